using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons.Animals;

/// <summary>A thrown animal's design: its look is built on the animal skeleton, which flaps and trots through the animal graph.</summary>
public abstract class AnimalDesign : WeaponDesign
{
    public override Vector3 GripEuler => Vector3.Zero;

    public sealed override void BuildModel(WeaponModel model)
    {
        var animal = new AnimalModel(model.Root.Scene, model.Root.Transform);
        BuildAnimal(animal);
        animal.AddAnimator();
        DecorateRoot(model.Root.Transform.Parent!.GameObject);
    }

    /// <summary>The animal's pieces on its bones.</summary>
    public abstract void BuildAnimal(AnimalModel animal);

    /// <summary>What the animal carries besides its look (trails, hanging points), on the weapon's root; its component finds them by name.</summary>
    public virtual void DecorateRoot(GameObject root) { }
}

/// <summary>
/// The latched copy of an animal: the same look, a light body that the weld holds to the struck part (with a
/// small trigger so it has a shape to weigh and turn with, touching nothing), and its biting component.
/// </summary>
public abstract class AnimalStickableDesign : PropDesign
{
    public override int PoolStock => 2;

    protected abstract void BuildAnimal(AnimalModel animal);

    protected abstract AnimalStickable CreateComponent();

    /// <summary>Where the blood of a bite comes out, in the animal's frame: its jaws.</summary>
    protected abstract Vector3 Mouth { get; }

    public override GameObject Build(Scene scene)
    {
        var root = new GameObject(scene, PoolType.ToString());
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 0.2f;
        body.Enabled = false;
        var shape = root.AddComponent<SphereCollider>();
        shape.Radius = 0.08f * AnimalModel.k_Scale;
        shape.IsTrigger = true;
        root.Layer = PlayerCloudSensor.k_Layer;
        var joint = root.AddComponent<FixedJoint>();
        joint.Enabled = false;
        var animal = new AnimalModel(scene, root.Transform);
        BuildAnimal(animal);
        var animator = animal.AddAnimator();
        var mouth = new GameObject(scene, "Blood Spawn", root.Transform);
        mouth.Transform.LocalPosition = Mouth;
        var stickable = CreateComponent();
        stickable.m_Parent = root;
        stickable.m_Animator = animator;
        stickable.m_BloodSpawnPos = mouth.Transform;
        stickable.m_Joint = joint;
        stickable.m_Body = body;
        stickable.m_ReturnType = PoolType;
        root.AddComponent(stickable);
        return root;
    }
}
