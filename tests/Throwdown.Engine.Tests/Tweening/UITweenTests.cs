/*
 * Checks the tween shortcuts of UI components: each must move its own property and leave the
 * neighbouring ones alone. Tweens are put on manual update, the bed steps them part of the way,
 * and the properties are compared with hand-worked midpoints or, for the punch, with the resting
 * position.
 */
using System.Numerics;
using Throwdown.Engine.Tweening;
using Throwdown.Engine.UI;

namespace Throwdown.Engine.Tests.Tweening;

public class UITweenTests
{
    [Fact]
    public void Rectangles_pictures_and_groups_tween_their_own_properties()
    {
        var bed = new TweenBed();
        var go = bed.NewObject("panel");
        var rect = go.AddComponent<RectTransform>();
        var image = go.AddComponent<Image>();
        var group = go.AddComponent<CanvasGroup>();
        rect.AnchoredPosition3D = new Vector3(10, 20, 5);
        image.Color = new Color(1, 0, 0, 1);

        rect.TweenAnchorPos(new Vector2(30, 40), 1f).SetEase(Ease.Linear).SetUpdate(UpdateType.Manual);
        rect.TweenSizeDelta(new Vector2(200, 100), 1f).SetEase(Ease.Linear).SetUpdate(UpdateType.Manual);
        image.TweenFade(0f, 1f).SetEase(Ease.Linear).SetUpdate(UpdateType.Manual);
        image.TweenFillAmount(0f, 1f).SetEase(Ease.Linear).SetUpdate(UpdateType.Manual);
        group.TweenFade(0.5f, 1f).SetEase(Ease.Linear).SetUpdate(UpdateType.Manual);
        // Read after the tweens are made but before any step, while the size is still the one they
        // start from.
        var startSize = rect.SizeDelta;
        bed.Step(0.5f);

        Assert.Equal(new Vector2(20, 30), rect.AnchoredPosition);
        Assert.Equal(5f, rect.AnchoredPosition3D.Z); // depth is not part of a 2D move
        Assert.Equal((startSize + new Vector2(200, 100)) / 2, rect.SizeDelta);
        Assert.Equal(new Color(1, 0, 0, 0.5f), image.Color);
        Assert.Equal(0.5f, image.FillAmount, 4);
        Assert.Equal(0.75f, group.Alpha, 4);
        // Each shortcut makes its component the tween's target, so killing by component finds 2 on
        // the rectangle, 2 on the image and 1 on the group, all still half done.
        Assert.Equal(5, bed.Manager.Kill(rect) + bed.Manager.Kill(image) + bed.Manager.Kill(group));
    }

    [Fact]
    public void A_label_runs_along_a_gradient_and_an_anchor_punch_springs_back()
    {
        var bed = new TweenBed();
        var go = bed.NewObject("label");
        var label = go.AddComponent<Label>();
        var rect = label.RectTransform;
        rect.AnchoredPosition = new Vector2(3, 4);
        label.TweenGradientColor(Gradient.FromTo(Color.Black, Color.White), 2f).SetUpdate(UpdateType.Manual);
        rect.TweenPunchAnchorPos(new Vector2(0, 10), 2f).SetUpdate(UpdateType.Manual);
        bed.Step(0.55f); // mid-swing: a swing boundary would sit exactly on the start
        // No ease is set and the gradient runs evenly: 0.55 / 2 = 0.275 of the way from black to
        // white.
        Assert.Equal(0.275f, label.Color.R, 4);
        Assert.Equal(1f, label.Color.A);
        Assert.NotEqual(new Vector2(3, 4), rect.AnchoredPosition);
        // This brings the total to the full 2 s, where the punch has to land exactly on its
        // starting position, with no tolerance.
        bed.Step(1.45f);
        Assert.Equal(Color.White, label.Color);
        Assert.Equal(new Vector2(3, 4), rect.AnchoredPosition);
    }
}
