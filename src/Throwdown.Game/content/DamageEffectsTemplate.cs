using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Tweening;

namespace Throwdown.Game.Content;

/// <summary>
/// The pooled effects of hits and deaths: the floating damage number, the head-shot label, the blood pop of a
/// hit, the splat of a cut, the drip from a stuck blade, the dust of a weapon striking the stage, the burst of a
/// death and the puff the opponent appears in.
/// </summary>
public static class DamageEffectsTemplate
{
    public const string k_HeadShotText = "HEADSHOT!";
    /// <summary>Line heights of the damage number and the head-shot label, in metres.</summary>
    public const float k_DamageNumberSize = 0.55f;
    public const float k_HeadShotSize = 0.5f;
    private static readonly Color s_Blood = Color.FromHex("#C8202A");
    private static readonly Color s_BloodDark = Color.FromHex("#7E0E16");
    private static readonly Color s_Smoke = Color.FromHex("#F2F2F2");
    private static readonly Color s_HeadShot = Color.FromHex("#FFD23F");
    private static readonly Color s_Dust = Color.FromHex("#E8DCC4");
    private static readonly Color s_Spark = Color.FromHex("#FFE7A0");

    public static Template DamagePopUp() => new("DamagePopUp", scene =>
    {
        var root = new GameObject(scene, "DamagePopUp");
        var scaler = root.AddComponent<Scaler>();
        scaler.Duration = 0.25f;
        scaler.Ease = Ease.OutBack;
        scaler.SetInitialScaleStart = true;
        scaler.InitialScale = new Vector3(0.4f);
        scaler.FinalScale = Vector3.One;
        var text = new GameObject(scene, "Text", root.Transform);
        var label = text.AddComponent<TextLabel3D>();
        label.Size = k_DamageNumberSize;
        label.OutlineWidth = 0.1f;
        root.AddComponent<PopUpTextDamage>();
        return root;
    });

    public static Template HeadShot() => new("HeadShotVFX", scene =>
    {
        var root = new GameObject(scene, "HeadShotVFX");
        var label = new GameObject(scene, "Text", root.Transform).AddComponent<TextLabel3D>();
        label.Text = k_HeadShotText;
        label.Size = k_HeadShotSize;
        label.Color = s_HeadShot;
        label.OutlineWidth = 0.12f;
        root.AddComponent<HeadShotEffect>();
        return root;
    });

    /// <summary>A quick spray of drops where a weapon lands.</summary>
    public static Template BloodPop() => Burst("BloodPop", 14, 2.5f, 0.07f, 0.5f, ParticleEmitterShape.Sphere);
    /// <summary>A jet along the cut.</summary>
    public static Template BloodSplat() => Burst("BloodSplat", 24, 4f, 0.08f, 0.7f, ParticleEmitterShape.Cone);
    /// <summary>The cloud of a body bursting.</summary>
    public static Template BloodExplosion() => Burst("BloodExplosion", 60, 6f, 0.12f, 1f, ParticleEmitterShape.Sphere);

    private static Template Burst(string name, int count, float speed, float size, float life, ParticleEmitterShape shape) => new(name, scene =>
    {
        var root = new GameObject(scene, name);
        var particles = root.AddComponent<ParticleSystem>();
        particles.Duration = life;
        particles.StartLifetime = new MinMax(life * 0.6f, life);
        particles.StartSpeed = new MinMax(speed * 0.4f, speed);
        particles.StartSize = new MinMax(size * 0.6f, size);
        particles.StartColor = s_Blood;
        particles.StartColorMax = s_BloodDark;
        particles.GravityModifier = 1f;
        particles.EmitterShape = shape;
        particles.ShapeRadius = 0.05f;
        particles.MaxParticles = count;
        particles.Bursts.Add(new ParticleBurst(0f, count));
        particles.RenderShape = ParticleShape.Sphere;
        root.AddComponent<ReturnWhenDone>().Kind = Enum.Parse<ePoolType>(name);
        return root;
    });

    /// <summary>
    /// Drops running from a stuck blade's wound for a few seconds. It rides on the limb (so it follows it as the
    /// fighter falls) while the drops it lets go fall in the world.
    /// </summary>
    public static Template BloodDrip() => new("BloodDrip", scene =>
    {
        var root = new GameObject(scene, "BloodDrip");
        var particles = root.AddComponent<ParticleSystem>();
        particles.Duration = 3f;
        particles.RateOverTime = 10f;
        particles.StartLifetime = new MinMax(0.35f, 0.6f);
        particles.StartSpeed = new MinMax(0.2f, 0.6f);
        particles.StartSize = new MinMax(0.03f, 0.05f);
        particles.StartColor = s_Blood;
        particles.StartColorMax = s_BloodDark;
        particles.GravityModifier = 1f;
        particles.EmitterShape = ParticleEmitterShape.Cone;
        particles.ShapeAngle = 20f;
        particles.MaxParticles = 12;
        particles.RenderShape = ParticleShape.Sphere;
        particles.WorldSpace = true;
        root.AddComponent<ReturnWhenDone>().Kind = ePoolType.BloodDrip;
        return root;
    });

    /// <summary>A puff of dust and a few sparks where a weapon strikes the ground, a wall or a prop.</summary>
    public static Template WallHit() => new("WallHit", scene =>
    {
        var root = new GameObject(scene, "WallHit");
        var particles = root.AddComponent<ParticleSystem>();
        particles.Duration = 0.45f;
        particles.StartLifetime = new MinMax(0.25f, 0.45f);
        particles.StartSpeed = new MinMax(1f, 3f);
        particles.StartSize = new MinMax(0.04f, 0.09f);
        particles.StartColor = s_Dust;
        particles.StartColorMax = s_Spark;
        particles.GravityModifier = 0.6f;
        particles.Drag = 3f;
        particles.EmitterShape = ParticleEmitterShape.Sphere;
        particles.ShapeRadius = 0.05f;
        particles.MaxParticles = 10;
        particles.Bursts.Add(new ParticleBurst(0f, 10));
        particles.RenderShape = ParticleShape.Cube;
        particles.SizeOverLifetime = FloatCurve.Linear(1f, 0.3f);
        root.AddComponent<ReturnWhenDone>().Kind = ePoolType.WallHit;
        return root;
    });

    public static Template SmokePuff() => new("SmokePuff", scene =>
    {
        var root = new GameObject(scene, "SmokePuff");
        var particles = root.AddComponent<ParticleSystem>();
        particles.Duration = 0.8f;
        particles.StartLifetime = new MinMax(0.5f, 0.8f);
        particles.StartSpeed = new MinMax(0.8f, 2f);
        particles.StartSize = new MinMax(0.35f, 0.7f);
        particles.StartColor = s_Smoke;
        particles.GravityModifier = -0.1f;
        particles.Drag = 2f;
        particles.EmitterShape = ParticleEmitterShape.Sphere;
        particles.ShapeRadius = 0.4f;
        particles.MaxParticles = 24;
        particles.Bursts.Add(new ParticleBurst(0f, 24));
        particles.SizeOverLifetime = FloatCurve.Linear(1f, 1.6f);
        root.AddComponent<ReturnWhenDone>().Kind = ePoolType.SmokePuff;
        return root;
    });
}
