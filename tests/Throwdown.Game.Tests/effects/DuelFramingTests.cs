using System.Numerics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.UI;
using Throwdown.Game.Content;
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.Effects;

public class DuelFramingTests
{
    public static TheoryData<int, int, int> StagesAndWindows()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (720, 1280), (600, 1066), (1080, 2400), (1280, 720), (768, 1024), (1080, 1920) })
            for (int structure = 1; structure <= 14; structure++)
                data.Add(structure, w, h);
        return data;
    }

    public static TheoryData<int, int, int> StagesAndTallWindows()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (720, 1280), (768, 1024), (1080, 1920), (1080, 2400), (600, 1066) })
            for (int structure = 1; structure <= 14; structure++)
                data.Add(structure, w, h);
        return data;
    }

    /// <summary>
    /// A tall window's width sets the lens and leaves height over: the stage's blocks stand just over the weapon
    /// panel's row (clear of it), so the height over is sky above the fighters and not bare earth under the stage;
    /// only a stage too tall to rest there rises, as far as it must, with its top on the band's.
    /// </summary>
    [Theory]
    [MemberData(nameof(StagesAndTallWindows))]
    public void In_a_tall_window_the_stage_rests_on_the_weapon_row_with_the_sky_above(int structure, int width, int height)
    {
        using var game = new GameFixture(config: Duel.ShippedContent.Config());
        game.Store.SetInt("HighScoreLevel", structure);
        Screen.SetSize(width, height);
        GameBoot.Build(game.Scene, game.Loop, showSplash: false);
        game.Host.RunFrames(2);
        var camera = Camera.Main!;
        var span = LevelManager.Instance.CurrentLevelStructure!.m_Span;
        // Heights in pixels from the window's bottom.
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? 0f : -span.NearDepth, (i & 2) == 0 ? span.MinY : span.MaxY, (i & 4) == 0 ? span.MinZ : span.MaxZ);
            float y = height - camera.WorldToScreenPoint(corner).Y;
            low = MathF.Min(low, y);
            high = MathF.Max(high, y);
        }
        var hud = HUDManager.Instance;
        var canvas = hud.m_Canvas!.GetComponent<RectTransform>()!.CanvasBounds;
        var row = hud.m_WeaponSelection!.GetComponent<RectTransform>()!.CanvasBounds;
        float rowTop = (row.YMax - canvas.YMin) / canvas.Height * height;
        var bands = CameraManager.BandsFor((float)width / height);
        float bandTop = (1f - bands.Top) * height;
        Assert.True(low >= rowTop - 1f, $"the stage's foot at {low:0} px runs into the weapon row, whose top is at {rowTop:0} px, in {width}x{height}");
        bool rests = low <= rowTop + CameraManager.k_BandMargin * height + 2f;
        bool risen = high >= bandTop - 2f;
        Assert.True(rests || risen, $"the stage stands at {low:0}..{high:0} px, the row's top at {rowTop:0} px and the band's top at {bandTop:0} px in {width}x{height}");
        // The height the stage leaves over lies above it more than between it and the row.
        Assert.True(bandTop - high >= low - rowTop, $"more earth over the row ({low - rowTop:0} px) than sky under the labels ({bandTop - high:0} px) in {width}x{height}");
    }

    [Theory]
    [MemberData(nameof(StagesAndWindows))]
    public void Every_stage_fits_the_window_and_a_tall_window_is_filled_by_the_duel(int structure, int width, int height)
    {
        using var game = new GameFixture(config: Duel.ShippedContent.Config());
        game.Store.SetInt("HighScoreLevel", structure);
        Screen.SetSize(width, height);
        GameBoot.Build(game.Scene, game.Loop, showSplash: false);
        game.Host.RunFrames(2);
        var camera = Camera.Main!;
        var level = LevelManager.Instance.CurrentLevelStructure!;

        // Every block's front face, whose ends look widest, lies inside the window.
        int blocks = 0;
        float left = float.MaxValue, right = float.MinValue;
        foreach (var renderer in level.GameObject.GetComponentsInChildren<MeshRenderer>(true))
        {
            var go = renderer.Transform.Parent?.GameObject;
            if (go == null || renderer.Shape != PrimitiveShape.Box || !(go.CompareTag(eTags.Ground) || go.CompareTag(eTags.Obstacle))) continue;
            blocks++;
            var t = renderer.Transform;
            var min = t.Position - t.LossyScale / 2f;
            var max = t.Position + t.LossyScale / 2f;
            foreach (var y in new[] { min.Y, max.Y })
                foreach (var z in new[] { min.Z, max.Z })
                {
                    float x = AssertOnScreen(camera, new Vector3(min.X, y, z), width, height, $"{go.Name}'s corner");
                    left = MathF.Min(left, x);
                    right = MathF.Max(right, x);
                }
        }
        Assert.NotEqual(0, blocks);

        // Both fighters, head and drawn-back arm, are in.
        foreach (var (stand, side) in new[] { (level.m_PlayerPos!.Position, -1f), (level.m_AIPos!.Position, 1f) })
        {
            float x = AssertOnScreen(camera, stand + new Vector3(0f, 1.9f, side * 0.6f), width, height, "a fighter's head and shoulder");
            left = MathF.Min(left, x);
            right = MathF.Max(right, x);
        }

        // A tall window's width is the duel's: the stage and the fighters fill it from side to side, so they are
        // as big as they can be.
        if (height > width) Assert.True(right - left >= 0.85f * width, $"the duel takes {right - left:0} px of a {width} px window");
    }

    public static TheoryData<eLevelStructures, int, int, float> ArcsAndWindows()
    {
        var data = new TheoryData<eLevelStructures, int, int, float>();
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (720, 1280), (768, 1024), (1080, 1920) })
            foreach (var structure in new[] { eLevelStructures.Level_Structure_1, eLevelStructures.Level_Structure_7, eLevelStructures.Level_Structure_12, eLevelStructures.Level_Structure_14 })
                foreach (var angle in new[] { 30f, 60f, 90f })
                    data.Add(structure, w, h, angle);
        return data;
    }

    /// <summary>
    /// The opponent's drawn arc at his hardest throw, as steep as he throws: once the camera has made room for it,
    /// every point lies in the window and under the HUD's top labels (the level label sits at the top centre, where
    /// the arcs peak), and both fighters are still in.
    /// </summary>
    [Theory]
    [MemberData(nameof(ArcsAndWindows))]
    public void The_opponents_drawn_arc_stays_in_the_window_under_the_level_label(eLevelStructures structure, int width, int height, float angle)
    {
        using var duel = new Duel.DuelHarness(structure, i_Window: (width, height));
        duel.StartLevel();
        duel.GiveOpponentTheTurn();
        var ai = duel.Opponent;
        var p = duel.Game.Config.GamePlay.AiParameters;
        ai.m_CorrectShot = false;
        ai.m_RandomDir = AI.FacingAngleToVector3(MathF.Min(angle, p.PossibleAngleChecks.Y));
        ai.m_RandomForce = p.PossibleForceValueChecks.Y;
        duel.Game.Host.RunSeconds(1.5f);
        Assert.Equal(eGameplayState.AITurn, duel.Turns.CurrentGameState);

        var camera = Camera.Main!;
        var hud = HUDManager.Instance;
        var canvas = hud.m_Canvas!;
        var pill = hud.m_LevelText!.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.CanvasBounds;
        var window = canvas.GetComponent<RectTransform>()!.CanvasBounds;
        var line = ai.m_LineRenderer!;
        Assert.True(line.PositionCount > 1, "the opponent shows no arc");
        foreach (var point in line.Positions)
        {
            var at = UIProjection.WorldToCanvasPoint(canvas, camera, point);
            Assert.True(at.X >= window.XMin && at.X <= window.XMax && at.Y >= window.YMin, $"the arc's point {point} shows at {at}, out of the window {window} at {width}x{height}");
            Assert.True(at.Y < pill.YMin, $"the arc's point {point} shows at {at}, behind the level label {pill} at {width}x{height}");
        }
        foreach (var stand in new[] { duel.Level.m_PlayerPos!.Position, duel.Level.m_AIPos!.Position })
            AssertOnScreen(camera, stand + new Vector3(0f, 1.9f, 0f), width, height, "a fighter's head");
    }

    private static float AssertOnScreen(Camera camera, Vector3 point, int width, int height, string what)
    {
        var p = camera.WorldToScreenPoint(point);
        Assert.True(p.X >= 0 && p.X <= width && p.Y >= 0 && p.Y <= height, $"{what} at {point} shows at {p} in a {width}x{height} window");
        return p.X;
    }

    public static TheoryData<float, float, float, float> SpansAndAspects()
    {
        var data = new TheoryData<float, float, float, float>();
        foreach (var (width, top) in new[] { (12.8f, 4f), (8f, 6.5f), (20f, 3f), (5f, 9f) })
            foreach (var aspect in new[] { 16f / 9f, 21f / 9f, 9f / 16f, 3f / 4f })
                data.Add(width, top, 10f * Throwdown.Engine.MathUtil.Deg2Rad, aspect);
        data.Add(12.8f, 4f, 0f, 16f / 9f);
        data.Add(12.8f, 4f, 25f * Throwdown.Engine.MathUtil.Deg2Rad, 9f / 16f);
        return data;
    }

    [Theory]
    [MemberData(nameof(SpansAndAspects))]
    public void The_fit_shows_the_whole_span_inside_the_band_and_is_tight_on_one_side(float width, float top, float pitch, float aspect)
    {
        var span = new DuelSpan(-width / 2f + 1f, width / 2f + 1f, 1.2f, -0.6f, top);
        var home = new Vector3(-14f, 3f, 0f);
        var rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, pitch, 0f);
        var bands = new DuelFraming.Bands(0.2f, 0.1f);
        var fit = DuelFraming.For(span, home, rotation, aspect, bands);

        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var camera = home + new Vector3(0f, fit.Lift, fit.Along);
        float t = MathF.Tan(fit.FieldOfView * 0.5f * Throwdown.Engine.MathUtil.Deg2Rad);
        float bandTop = 1f - 2f * bands.Top, bandBottom = -1f + 2f * bands.Bottom;
        float high = float.MinValue, low = float.MaxValue, side = 0f;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? 0f : -span.NearDepth, (i & 2) == 0 ? span.MinY : span.MaxY, (i & 4) == 0 ? span.MinZ : span.MaxZ);
            var r = corner - camera;
            float depth = Vector3.Dot(r, forward);
            Assert.True(depth > 0f);
            high = MathF.Max(high, Vector3.Dot(r, up) / (depth * t));
            low = MathF.Min(low, Vector3.Dot(r, up) / (depth * t));
            side = MathF.Max(side, MathF.Abs(Vector3.Dot(r, right)) / (depth * t * aspect));
        }
        const float slack = 2e-3f;
        // A span too wide for the window even at the widest lens gets that lens.
        if (fit.FieldOfView >= DuelFraming.k_MaxFieldOfView - 0.01f) { Assert.True(side > 1f); return; }
        Assert.True(high <= bandTop + slack && low >= bandBottom - slack && side <= 1f + slack,
            $"the span reaches {low:0.000}..{high:0.000} of {bandBottom:0.00}..{bandTop:0.00} up and {side:0.000} across");
        // Narrowed as far as it goes: some edge of the span touches its limit.
        bool tight = MathF.Abs(high - bandTop) < slack || MathF.Abs(low - bandBottom) < slack || MathF.Abs(side - 1f) < slack;
        Assert.True(tight, $"a lens of {fit.FieldOfView:0.0} degrees leaves room all round: {low:0.000}..{high:0.000} up, {side:0.000} across");
        // The camera slides from its home only as far as it must: a slide leaves the span's top or bottom on its edge.
        if (MathF.Abs(fit.Lift) > 1e-3f)
            Assert.True(MathF.Abs(high - bandTop) < slack || MathF.Abs(low - bandBottom) < slack,
                $"a slide of {fit.Lift:0.000} m leaves the span at {low:0.000}..{high:0.000} of {bandBottom:0.00}..{bandTop:0.00}");
    }

    /// <summary>
    /// A resting line changes where the span stands: with height to spare its bottom sits on the line, and where
    /// that would lift its top out of the band it stands as high as the band allows instead; the whole span stays
    /// in (a tilted camera sees the span a little wider or narrower from another height, so the lens may differ).
    /// </summary>
    [Theory]
    [MemberData(nameof(SpansAndAspects))]
    public void A_resting_line_sets_the_spans_foot_on_it_and_leaves_the_lens_alone(float width, float top, float pitch, float aspect)
    {
        var span = new DuelSpan(-width / 2f + 1f, width / 2f + 1f, 1.2f, -0.6f, top);
        var home = new Vector3(-14f, 3f, 0f);
        var rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, pitch, 0f);
        var plain = DuelFraming.For(span, home, rotation, aspect, new DuelFraming.Bands(0.2f, 0.1f));
        var bands = new DuelFraming.Bands(0.2f, 0.1f, 0.3f);
        var fit = DuelFraming.For(span, home, rotation, aspect, bands);
        Assert.Equal(plain.Along, fit.Along, 4);
        if (pitch == 0f) Assert.Equal(plain.FieldOfView, fit.FieldOfView, 2);
        if (fit.FieldOfView >= DuelFraming.k_MaxFieldOfView - 0.01f) return;

        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var camera = home + new Vector3(0f, fit.Lift, fit.Along);
        float t = MathF.Tan(fit.FieldOfView * 0.5f * Throwdown.Engine.MathUtil.Deg2Rad);
        float high = float.MinValue, low = float.MaxValue, side = 0f;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? 0f : -span.NearDepth, (i & 2) == 0 ? span.MinY : span.MaxY, (i & 4) == 0 ? span.MinZ : span.MaxZ);
            var r = corner - camera;
            float depth = Vector3.Dot(r, forward);
            high = MathF.Max(high, Vector3.Dot(r, up) / (depth * t));
            low = MathF.Min(low, Vector3.Dot(r, up) / (depth * t));
            side = MathF.Max(side, MathF.Abs(Vector3.Dot(r, right)) / (depth * t * aspect));
        }
        const float slack = 2e-3f;
        float bandTop = 1f - 2f * bands.Top, bandBottom = -1f + 2f * bands.Bottom, rest = -1f + 2f * bands.Rest;
        Assert.True(high <= bandTop + slack && low >= bandBottom - slack && side <= 1f + slack,
            $"the span reaches {low:0.000}..{high:0.000} of {bandBottom:0.00}..{bandTop:0.00} up and {side:0.000} across");
        Assert.True(MathF.Abs(low - rest) < slack || MathF.Abs(high - bandTop) < slack,
            $"the span stands at {low:0.000}..{high:0.000}: neither on the resting line {rest:0.00} nor against the band's top {bandTop:0.00}");
    }
}
