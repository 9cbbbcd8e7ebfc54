using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons;

/// <summary>The knife left standing in a limb, a wall or the ground: the knife's look and nothing else.</summary>
public sealed class StickableKnifeDesign : PropDesign
{
    public override ePoolType PoolType => ePoolType.StickableKnife;
    // A stuck knife stays in its limb until the level ends, like the blades that stick themselves; past the
    // stock the oldest is taken back.
    public override int PoolStock => WeaponDesign.k_DuelStock;
    public override bool TakesBackOldest => true;

    public override GameObject Build(Scene scene)
    {
        var root = new GameObject(scene, PoolType.ToString());
        root.Transform.LocalScale = new System.Numerics.Vector3(WeaponDesign.k_LookScale);
        KnifeDesign.BuildKnife(new WeaponModel(scene, root.Transform));
        return root;
    }
}
