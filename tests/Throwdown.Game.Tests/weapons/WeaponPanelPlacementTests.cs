/*
 * Checks that the weapon buttons cover nothing the player needs to see, for every level structure
 * in seven window sizes. Each case starts a duel, waits for the selection turn and collects the
 * visible buttons' bounds on the canvas. It then builds world boxes for the fighters, the gap
 * between them, the obstacles and the props. OnCanvas projects each box through the main camera
 * into the same canvas space, where it must not overlap any button.
 */
using System.Numerics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.UI;
using Throwdown.Game.Content;
using Throwdown.Game.Tests.Duel;

namespace Throwdown.Game.Tests.Weapons;

public class WeaponPanelPlacementTests
{
    /// <summary>
    /// The cases are the product of window sizes and enum values, so a new level structure is
    /// covered without a change here.
    /// </summary>
    public static TheoryData<eLevelStructures, int, int> StagesAndWindows()
    {
        var data = new TheoryData<eLevelStructures, int, int>();
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (2560, 1080), (1024, 768), (720, 1280), (768, 1024), (1080, 1920) })
            foreach (var structure in Enum.GetValues<eLevelStructures>())
                data.Add(structure, w, h);
        return data;
    }

    /// <summary>
    /// While the player picks a weapon, every button of the panel keeps off both fighters, every obstacle and prop
    /// of the stage, and the stretch between the fighters where the throws fly: the player chooses while watching
    /// what he is about to throw over.
    /// </summary>
    [Theory]
    [MemberData(nameof(StagesAndWindows))]
    public void The_panel_leaves_the_fighters_and_the_stages_middle_in_view(eLevelStructures structure, int width, int height)
    {
        using var duel = new DuelHarness(structure, i_Window: (width, height),
            i_Tune: c => c.GamePlay.MatchMakingParameters.MinMaxVelocity = new Vector2(3000, 3000));
        GameManager.Instance.StartGame();
        Assert.True(duel.Game.Host.RunUntil(() => HUDManager.Instance.IsWeaponSelectionVisible, 1200), "the selection turn never came");
        duel.Game.Host.RunSeconds(0.5f);
        var panel = HUDManager.Instance.WeaponSelectionPanel!;
        Assert.True(panel.m_Holder!.ActiveInHierarchy, "the panel is not showing at the selection turn");
        var buttons = panel.m_Buttons.Where(b => b.GameObject.ActiveInHierarchy).Select(b => b.GetComponent<RectTransform>()!.CanvasBounds).ToList();
        Assert.NotEmpty(buttons);

        // The level data is read again for its obstacles and props. Single also fails the test if
        // a structure has no level data or more than one.
        var data = LevelBuilder.LoadAll(Path.Combine(GameAssets.DefaultContentRoot, LevelBuilder.k_LevelsFolder)).Single(d => d.Structure == structure);
        var player = duel.Level.m_PlayerPos!.Position;
        var ai = duel.Level.m_AIPos!.Position;
        // A fighter is a flat box 0.6 m wide and 1.95 m tall standing on its position. The stretch
        // starts 0.5 m inside each fighter, so fighters at z = -4 and 4 leave -3.5 to 3.5, and it
        // reaches from the lower feet to 1.9 m above the higher ones.
        var things = new List<(string What, Vector3 Min, Vector3 Max)>
        {
            ("the player", player + new Vector3(0f, 0f, -0.3f), player + new Vector3(0f, 1.95f, 0.3f)),
            ("the opponent", ai + new Vector3(0f, 0f, -0.3f), ai + new Vector3(0f, 1.95f, 0.3f)),
            ("the stretch between the fighters", new Vector3(0f, MathF.Min(player.Y, ai.Y), MathF.Min(player.Z, ai.Z) + 0.5f),
                new Vector3(0f, MathF.Max(player.Y, ai.Y) + 1.9f, MathF.Max(player.Z, ai.Z) - 0.5f)),
        };
        foreach (var block in data.Obstacles)
        {
            // The box runs from half the depth on the negative x side to the plane x = 0. Props
            // below use a fixed 0.4 m instead.
            var (min, max) = Box(block.Center.Y, block.Center.Z, block.Size.Y, block.Size.Z, -0.5f * block.Depth);
            things.Add((block.Name, min, max));
        }
        foreach (var prop in data.Props)
        {
            var (min, max) = Box(prop.Center.Y, prop.Center.Z, prop.Size.Y, prop.Size.Z, -0.4f);
            things.Add((prop.Kind.ToString(), min, max));
        }

        var canvas = HUDManager.Instance.m_Canvas!;
        var camera = Camera.Main!;
        foreach (var (what, min, max) in things)
        {
            var seen = OnCanvas(canvas, camera, min, max);
            foreach (var button in buttons)
            {
                var common = button.Intersect(seen);
                // An overlap needs both a positive width and a positive height, so a button that
                // just touches an edge passes.
                Assert.True(common.Width <= 0f || common.Height <= 0f, $"a weapon button {button} covers {what} {seen} at {width}x{height}");
            }
        }
    }

    /// <summary>
    /// The sizes are taken as absolute values, so a negative one still gives a minimum below the
    /// maximum: y = 1 with height -2 spans 0 to 2.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) Box(float y, float z, float height, float width, float near) =>
        (new Vector3(near, y - MathF.Abs(height) * 0.5f, z - MathF.Abs(width) * 0.5f), new Vector3(0f, y + MathF.Abs(height) * 0.5f, z + MathF.Abs(width) * 0.5f));

    /// <summary>The box around a world box's corners as the HUD's canvas sees them.</summary>
    private static UIRect OnCanvas(Canvas canvas, Camera camera, Vector3 min, Vector3 max)
    {
        // The limits start inside out, so the first corner sets both.
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            // The three bits of i choose the corner: 5 sets bits 1 and 4, which gives max X, min Y
            // and max Z. All eight are needed, since under perspective any of them can be the
            // outermost.
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var at = UIProjection.WorldToCanvasPoint(canvas, camera, corner);
            lo = Vector2.Min(lo, at);
            hi = Vector2.Max(hi, at);
        }
        return UIRect.FromMinMax(lo, hi);
    }
}
