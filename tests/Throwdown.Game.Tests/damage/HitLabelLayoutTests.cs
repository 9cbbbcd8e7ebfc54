/*
 * Strikes a fighter's head in a running duel, asks for the turn banner at once, then inspects 120
 * frames. In each frame Seen turns the active head-shot label and damage number into pixel boxes,
 * which are checked against the window, the banner and each other. Two closing checks make sure
 * the labels and the banner really appeared, since the checks inside the loop pass when nothing is
 * shown.
 */
using System.Numerics;
using Throwdown.Engine.Rendering;
using Throwdown.Game.Tests.Duel;

namespace Throwdown.Game.Tests.Damage;

/// <summary>
/// A head shot's labels as the player sees them: the "HEADSHOT!" label and the blow's rising damage number never
/// cover each other and stay in the window, and the turn banner that follows the blow waits until both are gone.
/// </summary>
public class HitLabelLayoutTests
{
    /// <summary>
    /// Four window sizes, wide and tall, times two structures times two victims give 16 cases.
    /// </summary>
    public static TheoryData<eLevelStructures, int, int, bool> Cases()
    {
        var data = new TheoryData<eLevelStructures, int, int, bool>();
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (720, 1280), (768, 1024) })
            foreach (var structure in new[] { eLevelStructures.Level_Structure_1, eLevelStructures.Level_Structure_14 })
                foreach (var opponent in new[] { true, false })
                    data.Add(structure, w, h, opponent);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_head_shots_label_and_number_lie_apart_and_the_turn_banner_waits_for_them(eLevelStructures structure, int width, int height, bool opponent)
    {
        using var duel = new DuelHarness(structure, i_Window: (width, height));
        duel.StartLevel();
        Character victim = opponent ? duel.Opponent : duel.Player;
        var head = victim.DismemberedManager!.m_BodyParts.First(p => p.m_Part == eBodyPart.Head);
        var knife = PoolManager.Instance.Dequeue(ePoolType.KnifeThrowable, Vector3.Zero)!.GetComponent<Throwables>()!;
        head.PushAllBody(Vector3.Zero, 5f, knife);
        var hud = HUDManager.Instance;
        // Asked for before any frame has run since the blow, so the banner has to hold itself back
        // while the labels are up.
        hud.ChangePopText(GameplayController.k_AITurnText);
        hud.PlayPopText();

        var camera = Camera.Main!;
        int together = 0;
        bool bannerShown = false;
        for (int frame = 0; frame < 120; frame++)
        {
            duel.Game.Host.RunFrame();
            var shot = Seen(ePoolType.HeadShotVFX, camera);
            var number = Seen(ePoolType.DamagePopUp, camera);
            bool banner = hud.m_PopUpText!.GameObject.ActiveInHierarchy;
            bannerShown |= banner;
            foreach (var (what, box) in new[] { ("the head-shot label", shot), ("the damage number", number) })
            {
                if (box is not { } b) continue;
                Assert.True(b.Min.X >= 0 && b.Max.X <= width && b.Min.Y >= 0 && b.Max.Y <= height, $"{what} {b} leaves the {width}x{height} window at frame {frame}");
                Assert.False(banner, $"the turn banner is up over {what} at frame {frame}");
            }
            if (shot is { } s && number is { } n)
            {
                // Boxes overlap only if their ranges overlap on both axes. Ranges of 100 to 300
                // and 300 to 380 merely touch, since 300 < 300 is false, and count as apart.
                together++;
                Assert.False(s.Min.X < n.Max.X && n.Min.X < s.Max.X && s.Min.Y < n.Max.Y && n.Min.Y < s.Max.Y,
                    $"the head-shot label {s} covers the damage number {n} at frame {frame} in a {width}x{height} window");
            }
        }
        Assert.True(together > 10, "the head-shot label and the number were hardly up together");
        Assert.True(bannerShown, "the turn banner never showed");
    }

    /// <summary>The screen box (pixels, top-left origin) of the one active label of a kind, grown or shrunk with its scale.</summary>
    private static (Vector2 Min, Vector2 Max)? Seen(ePoolType i_Kind, Camera i_Camera)
    {
        if (!PoolManager.Instance.ActiveObjects.TryGetValue(i_Kind, out var active) || active.List.Count == 0) return null;
        var label = active.List[0].GetComponentInChildren<TextLabel3D>()!;
        float size = label.Size * MathF.Abs(label.Transform.LossyScale.Y);
        // A label scaled down to almost nothing counts as gone, so the banner may show from then
        // on even if the pool still lists it as active.
        if (size < 0.05f) return null;
        var centre = i_Camera.WorldToScreenPoint(label.Transform.Position);
        // At depth Z the window's height spans 2 · Z · tan(FOV / 2) metres. With 720 px, 60
        // degrees and Z = 10 that is about 11.55 m, or 62 pixels per metre.
        float pixelsPerMetre = Screen.Height / (2f * centre.Z * MathF.Tan(i_Camera.FieldOfView * 0.5f * MathF.PI / 180f));
        float half = HitLabelLayout.WidthOf(label.Text, size) * 0.5f * pixelsPerMetre;
        float halfHeight = size * 0.5f * pixelsPerMetre;
        return (new Vector2(centre.X - half, centre.Y - halfHeight), new Vector2(centre.X + half, centre.Y + halfHeight));
    }
}
