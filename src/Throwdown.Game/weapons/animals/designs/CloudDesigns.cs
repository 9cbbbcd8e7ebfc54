using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons.Animals;

/// <summary>
/// A lingering cloud: billowing puffs and a sensing volume riding on a kinematic body (which a walking skunk
/// can carry along), on the layer ray casts skip. Its volume sits a little above its origin, where the gas rises.
/// </summary>
public abstract class CloudDesign : PropDesign
{
    public override int PoolStock => 2;

    protected abstract float Radius { get; }
    protected abstract Color Puff { get; }
    protected abstract Color PuffDark { get; }
    protected abstract LingeringCloud CreateComponent();

    /// <summary>
    /// The height of the volume's centre above the cloud's origin: the volume clears the floor it was put on by
    /// more than the broad phase's margin, since the physics allocates at every step a trigger's box meets another.
    /// </summary>
    protected virtual float Rise => Radius + 0.15f;

    public override GameObject Build(Scene scene)
    {
        var root = new GameObject(scene, PoolType.ToString()) { Layer = PlayerCloudSensor.k_Layer };
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var volume = root.AddComponent<SphereCollider>();
        volume.Radius = Radius;
        volume.Center = new Vector3(0f, Rise, 0f);
        volume.IsTrigger = true;
        var puffs = new GameObject(scene, "Puffs", root.Transform);
        puffs.Transform.LocalPosition = new Vector3(0f, Rise, 0f);
        var particles = puffs.AddComponent<ParticleSystem>();
        Billow(particles);
        root.AddComponent<KinematicFollower>().m_Body = body;
        var cloud = CreateComponent();
        cloud.m_Particles = new[] { particles };
        root.AddComponent(cloud);
        return root;
    }

    protected virtual void Billow(ParticleSystem p)
    {
        p.Looping = true;
        p.PlayOnAwake = true;
        p.Duration = 1f;
        p.RateOverTime = 48f;
        p.StartLifetime = new MinMax(1.2f, 2.2f);
        p.StartSpeed = new MinMax(0.1f, 0.45f);
        p.StartSize = new MinMax(Radius * 0.6f, Radius * 1.05f);
        p.StartColor = Puff;
        p.StartColorMax = PuffDark;
        p.GravityModifier = -0.03f;
        p.Drag = 0.8f;
        p.EmitterShape = ParticleEmitterShape.Sphere;
        p.ShapeRadius = Radius * 0.65f;
        p.MaxParticles = 110;
        p.RenderShape = ParticleShape.Billboard;
        p.SizeOverLifetime = FloatCurve.Linear(0.6f, 1.25f);
        p.ColorOverLifetime = new Gradient(
            [new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)],
            [new GradientAlphaKey(0f, 0f), new GradientAlphaKey(0.9f, 0.15f), new GradientAlphaKey(0.75f, 0.7f), new GradientAlphaKey(0f, 1f)]);
    }
}

/// <summary>The poison flask's gas: a toxic green fog shot with purple.</summary>
public sealed class PoisonGasDesign : CloudDesign
{
    public override ePoolType PoolType => ePoolType.PoisonGas;
    protected override float Radius => 1.05f;
    protected override Color Puff => Color.FromHex("#7CE84A");
    protected override Color PuffDark => Color.FromHex("#8E4FC9");
    protected override LingeringCloud CreateComponent() => new GasPoison();
}

/// <summary>The skunk's stink: a sickly yellow-olive haze.</summary>
public sealed class SkunkPoisonDesign : CloudDesign
{
    public override ePoolType PoolType => ePoolType.SkunkPoison;
    public override int PoolStock => 3;
    protected override float Radius => 0.9f;
    protected override Color Puff => Color.FromHex("#C9D33C");
    protected override Color PuffDark => Color.FromHex("#7D8A2A");
    protected override LingeringCloud CreateComponent() => new SkunkPoison();
}

/// <summary>A cartoon scuffle: a tumbling cloud of pale dust with yellow stars flying out of it.</summary>
public sealed class FightVFXDesign : CloudDesign
{
    public override ePoolType PoolType => ePoolType.FightVFX;
    public override int PoolStock => 1;
    protected override float Radius => 0.9f;
    protected override Color Puff => Color.FromHex("#F3EBDD");
    protected override Color PuffDark => Color.FromHex("#C9BBA5");

    protected override LingeringCloud CreateComponent() => new FightVFX();

    public override GameObject Build(Scene scene)
    {
        var root = base.Build(scene);
        var cloud = root.GetComponent<FightVFX>()!;
        var puffs = cloud.m_Particles[0];
        puffs.Looping = false;
        puffs.Duration = 4f;
        cloud.m_Particle = puffs;
        var stars = new GameObject(scene, "Stars", puffs.Transform).AddComponent<ParticleSystem>();
        stars.Duration = 4f;
        stars.RateOverTime = 6f;
        stars.StartLifetime = new MinMax(0.5f, 0.8f);
        stars.StartSpeed = new MinMax(1.5f, 3f);
        stars.StartSize = new MinMax(0.08f, 0.14f);
        stars.StartColor = Color.FromHex("#FFD23F");
        stars.EmitterShape = ParticleEmitterShape.Sphere;
        stars.ShapeRadius = 0.3f;
        stars.MaxParticles = 8;
        stars.RenderShape = ParticleShape.Cube;
        stars.AngularVelocity = new MinMax(-8f, 8f);
        cloud.m_Particles = new[] { puffs, stars };
        return root;
    }
}
