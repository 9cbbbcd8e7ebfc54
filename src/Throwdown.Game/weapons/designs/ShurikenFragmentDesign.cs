/*
 * Builds a complete pooled object in one call, where a weapon design hands out its parts
 * separately. Body, collider and look are in place before ShurikenFragments is attached, so that
 * order should be kept.
 */
using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons;

/// <summary>A small star flung from a burst shuriken: a swept little body that sticks in a fighter.</summary>
public sealed class ShurikenFragmentDesign : PropDesign
{
    public override ePoolType PoolType => ePoolType.ShurikenFragments;
    public override int PoolStock => 10;

    public override GameObject Build(Scene scene)
    {
        var root = new GameObject(scene, PoolType.ToString()) { Tag = eTags.Throwable };
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 0.2f;
        body.IsBullet = true;
        // No drag and no practical cap on spin: the star keeps whirling until something touches
        // it.
        body.AngularDrag = 0f;
        body.MaxAngularVelocity = float.MaxValue;
        var c = root.AddComponent<SphereCollider>();
        c.Radius = 0.05f;
        c.Material = new PhysicsMaterial(0.6f, 0.2f);
        ShurikenDesign.BuildStar(new WeaponModel(scene, root.Transform), 0.06f);
        root.AddComponent<ShurikenFragments>();
        return root;
    }
}
