using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Animation;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Tweening;

namespace Throwdown.Game.Shop;

/// <summary>
/// A display fighter without physics (the shop's preview, the welcome screen's dancer): the fighter's skeleton
/// and animation graph with the <see cref="FighterBody"/>, dressed by a <see cref="PreviewSelector"/> and
/// turning slowly on its spot.
/// </summary>
public static class SkinFigure
{
    public const string k_AnimatedName = "Animated";

    public static PreviewSelector Build(Scene scene, Transform i_Parent, string i_Name, bool i_Rotate = true, bool i_Manual = false, string? i_Wearing = null)
    {
        var root = new GameObject(scene, i_Name, i_Parent);
        var turntable = new GameObject(scene, "Turntable", root.Transform);
        var animated = new GameObject(scene, k_AnimatedName, turntable.Transform);
        var bones = FighterSkeleton.Build(scene, animated.Transform);
        var animator = animated.AddComponent<Animator>();
        animator.Graph = FighterAnimatorGraph.Graph;
        Body(scene, bones);

        var spin = turntable.AddComponent<Rotator>();
        spin.FinalLocalRotation = new Vector3(0, 360f, 0);
        spin.Duration = 7f;
        spin.Ease = Ease.Linear;
        spin.LoopCount = -1;
        spin.LoopType = LoopType.Incremental;
        spin.PlayWhenEnabled = true;
        spin.UseTweenID = true;
        spin.TweenID = TweenIDsBase.NoKillOnReset;
        spin.Enabled = i_Rotate;

        var selector = SkinWardrobe.Dress<PreviewSelector>(scene, animated.Transform, i_Manual, i_Wearing);
        selector.m_Rotator = spin;
        selector.m_Animator = animator;
        selector.IsRotate = i_Rotate;
        return selector;
    }

    /// <summary>The fighter's body on the bones in one plain outlined material, for a skin to paint.</summary>
    public static void Body(Scene scene, Transform[] i_Bones)
    {
        var plain = new Material("Figure Body", new Color(0.75f, 0.75f, 0.78f));
        plain.SetFloat(ShaderProperty.OutlineSize, 10f);
        plain.SetColor(ShaderProperty.OutlineColor, new Color(0.16f, 0.14f, 0.22f));
        FighterBody.Build(scene, i_Bones, plain, plain, plain);
    }
}
