using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Animation;
using Throwdown.Engine.Ragdoll;
using Throwdown.Engine.Scenes;
using Throwdown.Game.Core;

namespace Throwdown.Game.Duel;

/// <summary>
/// A fighter's body: the animated skeleton (under "Animated", with the fighter's graph) and the ragdoll that
/// follows it (under "Ragdoll", one body per <see cref="eBodyPart"/>, indexed by it), with its balance.
/// </summary>
public sealed class FighterPuppet
{
    /// <summary>The layer of the fighters' body parts.</summary>
    public const int k_BodyLayer = 9;

    private FighterPuppet(GameObject root, Animator animator, Transform[] bones, Puppet puppet, BalanceBehaviour balance)
    {
        Root = root;
        Animator = animator;
        Bones = bones;
        Puppet = puppet;
        Balance = balance;
    }

    public GameObject Root { get; }
    public Animator Animator { get; }
    public Transform[] Bones { get; }
    public Puppet Puppet { get; }
    public BalanceBehaviour Balance { get; }

    public Muscle Muscle(eBodyPart part) => Puppet.Muscles[IndexOf(part)];

    /// <summary>The muscle index of a body part (the puppet orders its parts parents first).</summary>
    public static int IndexOf(eBodyPart part) => Array.IndexOf(FighterSkeleton.Parts, part);

    /// <summary>
    /// Builds a fighter standing at <paramref name="feet"/>, facing +z or, with <paramref name="facingLeft"/>, -z.
    /// <paramref name="groundMask"/> is what it is laid on when it gets up.
    /// </summary>
    public static FighterPuppet Build(Scene scene, string name, Vector3 feet, bool facingLeft, int groundMask)
    {
        var root = new GameObject(scene, name);
        var animated = new GameObject(scene, "Animated", root.Transform);
        animated.Transform.SetPositionAndRotation(feet, Facing(facingLeft));
        var bones = FighterSkeleton.Build(scene, animated.Transform);
        var animator = animated.AddComponent<Animator>();
        animator.LookAtBodyBones = FighterAnimatorGraph.LookAtBody;
        animator.LookAtHeadBone = FighterAnimatorGraph.LookAtHead;
        animator.Graph = FighterAnimatorGraph.Graph;

        var ragdoll = new GameObject(scene, "Ragdoll", root.Transform);
        var puppet = root.AddComponent<Puppet>();
        var balance = root.AddComponent<BalanceBehaviour>();
        balance.GroundMask = groundMask;
        balance.GetUpFrontState = FighterAnimatorGraph.GetUpFront;
        balance.GetUpBackState = FighterAnimatorGraph.GetUpBack;
        puppet.Build(animator, Definitions(bones), ragdoll.Transform, k_BodyLayer, balance);
        return new FighterPuppet(root, animator, bones, puppet, balance);
    }

    public static Quaternion Facing(bool facingLeft) => facingLeft ? MathUtil.AngleAxis(180f, Vector3.UnitY) : Quaternion.Identity;

    /// <summary>
    /// The parts in <see cref="FighterSkeleton.Parts"/> order. Limits are degrees about the bone's x axis:
    /// positive swings a hanging limb back and leans the trunk forward, so knees bend positive and elbows negative.
    /// </summary>
    private static MuscleDefinition[] Definitions(Transform[] bones)
    {
        const float calfReach = FighterSkeleton.HipsHeight - 0.04f - FighterSkeleton.ThighLength - 0.005f;
        MuscleDefinition Part(eBodyPart part, MuscleGroup group) =>
            new(part.ToString(), group, FighterSkeleton.Parent(part) is eBodyPart p ? IndexOf(p) : -1, bones[(int)part]);

        var defs = new List<MuscleDefinition>();
        foreach (var part in FighterSkeleton.Parts)
        {
            defs.Add(part switch
            {
                eBodyPart.Hips => Part(part, MuscleGroup.Hips) with
                {
                    Shape = MuscleShape.Box, Size = new Vector3(0.3f, 0.24f, 0.22f), Center = new Vector3(0, 0.02f, 0), Mass = 8f,
                },
                eBodyPart.Spine => Part(part, MuscleGroup.Spine) with
                {
                    Radius = 0.13f, Length = FighterSkeleton.SpineLength + 0.04f, Center = new Vector3(0, FighterSkeleton.SpineLength * 0.5f, 0),
                    Mass = 12f, LowerLimit = -35f, UpperLimit = 60f, Strength = 1f,
                },
                eBodyPart.Head => Part(part, MuscleGroup.Head) with
                {
                    Shape = MuscleShape.Sphere, Radius = FighterSkeleton.HeadRadius, Center = new Vector3(0, FighterSkeleton.HeadRadius, 0),
                    Mass = 4f, LowerLimit = -45f, UpperLimit = 45f, Strength = 0.3f,
                },
                eBodyPart.LUpperArm or eBodyPart.RUpperArm => Part(part, MuscleGroup.Arm) with
                {
                    Radius = 0.055f, Length = FighterSkeleton.UpperArmLength + 0.04f, Center = new Vector3(0, -FighterSkeleton.UpperArmLength * 0.5f, 0),
                    Mass = 2f, LowerLimit = -200f, UpperLimit = 80f, Strength = 0.3f,
                },
                eBodyPart.LForeArm or eBodyPart.RForeArm => Part(part, MuscleGroup.Hand) with
                {
                    Radius = 0.05f, Length = FighterSkeleton.ForeArmLength + 0.02f, Center = new Vector3(0, -FighterSkeleton.ForeArmLength * 0.5f, 0),
                    Mass = 1.5f, LowerLimit = -150f, UpperLimit = 30f, Strength = 0.15f,
                },
                eBodyPart.LThigh or eBodyPart.RThigh => Part(part, MuscleGroup.Leg) with
                {
                    Radius = 0.075f, Length = FighterSkeleton.ThighLength + 0.06f, Center = new Vector3(0, -FighterSkeleton.ThighLength * 0.5f, 0),
                    Mass = 6f, LowerLimit = -125f, UpperLimit = 40f, Strength = 0.8f,
                },
                _ => Part(part, MuscleGroup.Foot) with
                {
                    Radius = FighterSkeleton.LimbRadius, Length = calfReach + 0.02f, Center = new Vector3(0, 0.01f - calfReach * 0.5f, 0),
                    Mass = 4f, LowerLimit = -3f, UpperLimit = 140f, Strength = 0.6f,
                },
            });
        }
        return defs.ToArray();
    }
}
