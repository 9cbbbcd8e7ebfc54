using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Animation;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Tweening;

namespace Throwdown.Game.Shop;

/// <summary>
/// A display fighter without physics (the shop's preview, the welcome screen's dancer): the fighter's skeleton
/// and animation graph with the same primitive body, dressed by a <see cref="PreviewSelector"/> and turning
/// slowly on its spot.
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

    /// <summary>The fighter's primitive body on the bones, meshes named "&lt;part&gt; Mesh" like the duel's.</summary>
    public static void Body(Scene scene, Transform[] i_Bones)
    {
        var plain = new Material("Figure Body", new Color(0.75f, 0.75f, 0.78f));
        plain.SetFloat(ShaderProperty.OutlineSize, 10f);
        plain.SetColor(ShaderProperty.OutlineColor, new Color(0.16f, 0.14f, 0.22f));
        foreach (var part in FighterSkeleton.Parts)
        {
            var mesh = new GameObject(scene, part + " Mesh", i_Bones[(int)part]);
            var r = mesh.AddComponent<MeshRenderer>();
            r.SharedMaterial = plain;
            switch (part)
            {
                case eBodyPart.Head:
                    r.Shape = PrimitiveShape.Sphere;
                    mesh.Transform.LocalPosition = new Vector3(0, FighterSkeleton.HeadRadius, 0);
                    mesh.Transform.LocalScale = new Vector3(FighterSkeleton.HeadRadius * 2f);
                    Eyes(scene, mesh.Transform);
                    break;
                case eBodyPart.Hips:
                    r.Shape = PrimitiveShape.Box;
                    mesh.Transform.LocalPosition = new Vector3(0, 0.02f, 0);
                    mesh.Transform.LocalScale = new Vector3(0.32f, 0.24f, 0.22f);
                    break;
                default:
                    var (radius, length, centre) = Capsule(part);
                    r.Shape = PrimitiveShape.Capsule;
                    mesh.Transform.LocalPosition = centre;
                    mesh.Transform.LocalScale = new Vector3(radius * 2f, length * 0.5f, radius * 2f);
                    break;
            }
        }
    }

    private static (float radius, float length, Vector3 centre) Capsule(eBodyPart part) => part switch
    {
        eBodyPart.Spine => (0.14f, FighterSkeleton.SpineLength + 0.06f, new Vector3(0, FighterSkeleton.SpineLength * 0.5f, 0)),
        eBodyPart.LUpperArm or eBodyPart.RUpperArm => (0.06f, FighterSkeleton.UpperArmLength + 0.06f, new Vector3(0, -FighterSkeleton.UpperArmLength * 0.5f, 0)),
        eBodyPart.LForeArm or eBodyPart.RForeArm => (0.055f, FighterSkeleton.ForeArmLength + 0.04f, new Vector3(0, -FighterSkeleton.ForeArmLength * 0.5f, 0)),
        eBodyPart.LThigh or eBodyPart.RThigh => (0.08f, FighterSkeleton.ThighLength + 0.08f, new Vector3(0, -FighterSkeleton.ThighLength * 0.5f, 0)),
        _ => (0.065f, 0.54f, new Vector3(0, -0.25f, 0)),
    };

    private static void Eyes(Scene scene, Transform head)
    {
        var eye = new Material("Figure Eye", new Color(0.08f, 0.08f, 0.1f));
        foreach (float side in new[] { -0.18f, 0.18f })
        {
            var go = new GameObject(scene, "Eye", head);
            go.Transform.LocalPosition = new Vector3(side, 0.1f, 0.44f);
            go.Transform.LocalScale = new Vector3(0.16f, 0.2f, 0.08f);
            var r = go.AddComponent<MeshRenderer>();
            r.Shape = PrimitiveShape.Sphere;
            r.SharedMaterial = eye;
            r.CastShadows = false;
        }
    }
}
