using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons;

/// <summary>A star left in a limb, edge on, half sunk in.</summary>
public sealed class ShurikenStickableDesign : PropDesign
{
    public override ePoolType PoolType => ePoolType.ShurikenStickable;
    public override int PoolStock => 6;
    public override bool TakesBackOldest => true;

    public override GameObject Build(Scene scene)
    {
        var root = new GameObject(scene, PoolType.ToString());
        var model = new WeaponModel(scene, root.Transform);
        ShurikenDesign.BuildStar(model, 0.07f);
        // The object looks along the way it went in; the star stands across that, like a blade.
        model.Root.Transform.LocalRotation = MathUtil.FromEuler(0f, 90f, 0f);
        model.Root.Transform.LocalPosition = new Vector3(0f, 0f, 0.02f);
        return root;
    }
}
