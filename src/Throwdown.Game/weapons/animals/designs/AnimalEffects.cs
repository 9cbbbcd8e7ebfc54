/*
 * Builds the pooled particle effects that the thrown animals leave behind: bursts of feathers or
 * blood, a running drip, and a feather trail. For the played-once kinds, the base Build creates
 * the object, lets the subclass fill in its particle system through Shape, then adds the component
 * that returns it to the pool. Most Shape methods call Burst for the common settings and then add
 * their own gravity, drag and look. The feather trail builds itself outside this path because it
 * loops. The chicken's colours and the shared blood colours tint the particles.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons.Animals;

/// <summary>A played-once particle effect of the animals that goes back to the pool when its particles are gone.</summary>
public abstract class AnimalBurstDesign : PropDesign
{
    public override int PoolStock => 2;

    /// <summary>
    /// Called once from Build, on a particle system that has just been added and before
    /// ReturnWhenDone joins it. An override must set up the emission itself, by calling Burst or by
    /// giving a rate.
    /// </summary>
    protected abstract void Shape(ParticleSystem particles);

    public override GameObject Build(Scene scene)
    {
        var root = new GameObject(scene, PoolType.ToString());
        var particles = root.AddComponent<ParticleSystem>();
        Shape(particles);
        // Kind comes from PoolType, so the object goes back under the same kind it was built for.
        root.AddComponent<ReturnWhenDone>().Kind = PoolType;
        return root;
    }

    /// <summary>
    /// Fires all the particles at time zero, and MaxParticles equals the burst's count so the cap
    /// doesn't cut it. Lifetimes run from 60 to 100 percent of life: the feathers' 1.8 gives 1.08
    /// to 1.8 seconds, so they don't vanish together. Call it once per system, since it adds to
    /// Bursts and a second call would stack another burst under a cap replaced by the newer count.
    /// </summary>
    protected static void Burst(ParticleSystem p, int count, float life, MinMax speed, MinMax size, Color color, Color? colorMax)
    {
        p.Duration = life;
        p.StartLifetime = new MinMax(life * 0.6f, life);
        p.StartSpeed = speed;
        p.StartSize = size;
        p.StartColor = color;
        p.StartColorMax = colorMax;
        p.MaxParticles = count;
        p.Bursts.Add(new ParticleBurst(0f, count));
        p.EmitterShape = ParticleEmitterShape.Sphere;
        p.ShapeRadius = 0.05f;
    }
}

/// <summary>A cloud of white feathers where a chicken lets go, drifting down slowly.</summary>
public sealed class FeatherExplosionDesign : AnimalBurstDesign
{
    public override ePoolType PoolType => ePoolType.FeatherExplosion;

    protected override void Shape(ParticleSystem p)
    {
        Burst(p, 40, 1.8f, new MinMax(1.2f, 3.5f), new MinMax(0.05f, 0.1f), ChickenDesign.s_Feather, ChickenDesign.s_Wing);
        // Weak gravity with strong drag stops the outward burst quickly and leaves the feathers
        // sinking slowly; raising one without the other loses the drift.
        p.GravityModifier = 0.12f;
        p.Drag = 2.5f;
        p.AngularVelocity = new MinMax(-6f, 6f);
        p.RenderShape = ParticleShape.Cube;
        p.SizeOverLifetime = FloatCurve.Linear(1f, 0.6f);
    }
}

/// <summary>A shark's bite: a big spray of blood.</summary>
public sealed class BloodExplosion02Design : AnimalBurstDesign
{
    public override ePoolType PoolType => ePoolType.BloodExplosion_02;

    protected override void Shape(ParticleSystem p)
    {
        Burst(p, 36, 0.8f, new MinMax(1.5f, 4.5f), new MinMax(0.06f, 0.12f), AnimalEffectColors.Blood, AnimalEffectColors.BloodDark);
        p.GravityModifier = 1f;
        p.RenderShape = ParticleShape.Sphere;
    }
}

/// <summary>A peck or a small dog's bite: a few drops.</summary>
public sealed class BloodExplosion03Design : AnimalBurstDesign
{
    public override ePoolType PoolType => ePoolType.BloodExplosion_03;
    public override int PoolStock => 3;

    protected override void Shape(ParticleSystem p)
    {
        Burst(p, 12, 0.55f, new MinMax(1f, 2.5f), new MinMax(0.04f, 0.07f), AnimalEffectColors.Blood, AnimalEffectColors.BloodDark);
        p.GravityModifier = 1f;
        p.RenderShape = ParticleShape.Sphere;
    }
}

/// <summary>Blood running down from a shark bite for a few seconds.</summary>
public sealed class BloodDrip02Design : AnimalBurstDesign
{
    public override ePoolType PoolType => ePoolType.BloodDrip_02;

    protected override void Shape(ParticleSystem p)
    {
        // Skips Burst because the drops come steadily: 14 a second over 4 seconds is about 56 in
        // total. With lifetimes up to 0.7 seconds, about 10 are alive at once, which fits under
        // the cap of 16.
        p.Duration = 4f;
        p.RateOverTime = 14f;
        p.StartLifetime = new MinMax(0.4f, 0.7f);
        p.StartSpeed = new MinMax(0.3f, 0.8f);
        p.StartSize = new MinMax(0.035f, 0.06f);
        p.StartColor = AnimalEffectColors.Blood;
        p.StartColorMax = AnimalEffectColors.BloodDark;
        p.GravityModifier = 1f;
        p.EmitterShape = ParticleEmitterShape.Cone;
        p.ShapeAngle = 15f;
        p.MaxParticles = 16;
        p.RenderShape = ParticleShape.Sphere;
        // Drops already released stay on their own path in the world instead of moving with the
        // wound.
        p.WorldSpace = true;
    }
}

/// <summary>Loose feathers trailing from a chicken in flight; it rides on the chicken and never ends by itself.</summary>
public sealed class FlyFeathersDesign : PropDesign
{
    public override ePoolType PoolType => ePoolType.FlyFeathers;
    public override int PoolStock => 3;

    /// <summary>
    /// Adds no ReturnWhenDone, since a looping system has no end to wait for; whoever takes this
    /// effect has to give it back.
    /// </summary>
    public override GameObject Build(Scene scene)
    {
        var root = new GameObject(scene, PoolType.ToString());
        var p = root.AddComponent<ParticleSystem>();
        p.Looping = true;
        p.Duration = 1f;
        // At 18 a second and at most 1.1 seconds each, about 20 feathers are alive, below the cap
        // of 24. Raise the cap along with the rate or lifetime, or the trail will thin out.
        p.RateOverTime = 18f;
        p.StartLifetime = new MinMax(0.6f, 1.1f);
        p.StartSpeed = new MinMax(0.2f, 0.8f);
        p.StartSize = new MinMax(0.04f, 0.08f);
        p.StartColor = ChickenDesign.s_Feather;
        p.StartColorMax = ChickenDesign.s_Wing;
        p.GravityModifier = 0.1f;
        p.Drag = 2f;
        p.AngularVelocity = new MinMax(-5f, 5f);
        p.EmitterShape = ParticleEmitterShape.Sphere;
        p.ShapeRadius = 0.1f;
        p.MaxParticles = 24;
        p.RenderShape = ParticleShape.Cube;
        p.SizeOverLifetime = FloatCurve.Linear(1f, 0.4f);
        return root;
    }
}

public static class AnimalEffectColors
{
    public static readonly Color Blood = Color.FromHex("#C8202A");
    public static readonly Color BloodDark = Color.FromHex("#7E0E16");
}
