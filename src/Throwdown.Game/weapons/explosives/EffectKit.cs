using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons;

/// <summary>The particle pieces the explosive weapons' effects are made of: fireballs, smoke, sparks, flames.</summary>
public static class EffectKit
{
    private static readonly Gradient s_FadeOut = new(
        [new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)],
        [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0.85f, 0.5f), new GradientAlphaKey(0f, 1f)]);

    private static readonly Gradient s_Cooling = new(
        [new GradientColorKey(Color.White, 0f), new GradientColorKey(new Color(1f, 0.75f, 0.5f), 0.5f), new GradientColorKey(new Color(0.5f, 0.3f, 0.25f), 1f)],
        [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0.9f, 0.4f), new GradientAlphaKey(0f, 1f)]);

    public static ParticleSystem Child(Scene scene, Transform parent, string name)
    {
        var go = new GameObject(scene, name, parent);
        return go.AddComponent<ParticleSystem>();
    }

    /// <summary>A burst of glowing balls that swell and cool: the heart of a blast.</summary>
    public static ParticleSystem Fireball(ParticleSystem p, float scale, int count = 26)
    {
        p.PlayOnAwake = false;
        p.Duration = 0.5f;
        p.MaxParticles = count;
        p.Bursts.Add(new ParticleBurst(0f, count));
        p.EmitterShape = ParticleEmitterShape.Sphere;
        p.ShapeRadius = 0.15f * scale;
        p.StartSpeed = new MinMax(1.5f * scale, 4.5f * scale);
        p.StartLifetime = new MinMax(0.25f, 0.5f);
        p.StartSize = new MinMax(0.45f * scale, 0.95f * scale);
        p.Drag = 6f;
        // Blended, not added: on a bright sky an added fireball washes out to white.
        p.Additive = false;
        p.SizeOverLifetime = new FloatCurve((0f, 0.6f), (0.3f, 1.2f), (1f, 0.4f));
        p.ColorOverLifetime = s_Cooling;
        return p;
    }

    /// <summary>A white-hot flash at the heart of a blast, gone in a tenth of a second.</summary>
    public static ParticleSystem Flash(ParticleSystem p, float scale)
    {
        p.PlayOnAwake = false;
        p.Duration = 0.2f;
        p.MaxParticles = 3;
        p.Bursts.Add(new ParticleBurst(0f, 3));
        p.EmitterShape = ParticleEmitterShape.Sphere;
        p.ShapeRadius = 0.05f;
        p.StartSpeed = 0f;
        p.StartLifetime = new MinMax(0.08f, 0.14f);
        p.StartSize = new MinMax(1.2f * scale, 1.6f * scale);
        p.StartColor = Color.FromHex("#FFF6D8");
        p.Additive = true;
        p.SizeOverLifetime = FloatCurve.Linear(0.6f, 1.3f);
        p.ColorOverLifetime = s_FadeOut;
        return p;
    }

    /// <summary>Dark puffs that climb and spread after the flash.</summary>
    public static ParticleSystem Smoke(ParticleSystem p, float scale, int count = 18, float life = 1.4f)
    {
        p.PlayOnAwake = false;
        p.Duration = 0.6f;
        p.MaxParticles = count;
        p.Bursts.Add(new ParticleBurst(0.05f, count));
        p.EmitterShape = ParticleEmitterShape.Sphere;
        p.ShapeRadius = 0.3f * scale;
        p.StartSpeed = new MinMax(0.6f * scale, 2f * scale);
        p.StartLifetime = new MinMax(life * 0.6f, life);
        p.StartSize = new MinMax(0.4f * scale, 0.8f * scale);
        p.GravityModifier = -0.12f;
        p.Drag = 2.5f;
        p.SizeOverLifetime = FloatCurve.Linear(0.8f, 1.8f);
        p.ColorOverLifetime = s_FadeOut;
        return p;
    }

    /// <summary>Hot bits thrown out that fall as they fade.</summary>
    public static ParticleSystem Sparks(ParticleSystem p, float scale, int count = 30, ParticleShape shape = ParticleShape.Sphere)
    {
        p.PlayOnAwake = false;
        p.Duration = 0.5f;
        p.MaxParticles = count;
        p.Bursts.Add(new ParticleBurst(0f, count));
        p.EmitterShape = ParticleEmitterShape.Sphere;
        p.ShapeRadius = 0.1f;
        p.StartSpeed = new MinMax(3f * scale, 7f * scale);
        p.StartLifetime = new MinMax(0.4f, 0.9f);
        p.StartSize = new MinMax(0.04f * scale, 0.09f * scale);
        p.GravityModifier = 0.8f;
        p.Drag = 1f;
        p.RenderShape = shape;
        p.Additive = shape == ParticleShape.Billboard;
        p.SizeOverLifetime = FloatCurve.Linear(1f, 0.2f);
        return p;
    }

    /// <summary>Flames licking upwards without end, for as long as the object burns.</summary>
    public static ParticleSystem Flames(ParticleSystem p, float width, float height, Color hot, Color edge, float rate = 28f)
    {
        p.Looping = true;
        p.Duration = 1f;
        p.MaxParticles = (int)(rate * 1.2f) + 4;
        p.RateOverTime = rate;
        p.EmitterShape = ParticleEmitterShape.Cone;
        p.ShapeAngle = 12f;
        p.ShapeRadius = width;
        p.StartSpeed = new MinMax(height * 1.2f, height * 2.4f);
        p.StartLifetime = new MinMax(0.35f, 0.7f);
        p.StartSize = new MinMax(width * 0.9f, width * 1.8f);
        p.StartColor = hot;
        p.StartColorMax = edge;
        p.GravityModifier = -0.2f;
        p.Drag = 1.5f;
        p.Additive = true;
        p.SizeOverLifetime = new FloatCurve((0f, 0.7f), (0.25f, 1f), (1f, 0.15f));
        p.ColorOverLifetime = s_Cooling;
        // The cone opens along local +z: point it up.
        p.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI * 0.5f);
        return p;
    }

    /// <summary>A trail of puffs left behind a flying weapon (a rocket's exhaust, a fuse's smoke), off until lit.</summary>
    public static ParticleSystem Trail(ParticleSystem p, Color color, float size, float rate, float life)
    {
        p.PlayOnAwake = false;
        p.Looping = true;
        p.Duration = 1f;
        p.MaxParticles = (int)(rate * life) + 6;
        p.RateOverTime = rate;
        p.EmitterShape = ParticleEmitterShape.Sphere;
        p.ShapeRadius = size * 0.2f;
        p.StartSpeed = new MinMax(0.1f, 0.4f);
        p.StartLifetime = new MinMax(life * 0.6f, life);
        p.StartSize = new MinMax(size * 0.7f, size);
        p.StartColor = color;
        p.GravityModifier = -0.05f;
        p.Drag = 1f;
        p.SizeOverLifetime = FloatCurve.Linear(0.6f, 1.8f);
        p.ColorOverLifetime = s_FadeOut;
        return p;
    }

    /// <summary>A fuse's spitting sparks, off until lit.</summary>
    public static ParticleSystem FuseSparks(ParticleSystem p, Color color)
    {
        p.PlayOnAwake = false;
        p.Looping = true;
        p.Duration = 1f;
        p.MaxParticles = 24;
        p.RateOverTime = 40f;
        p.EmitterShape = ParticleEmitterShape.Sphere;
        p.ShapeRadius = 0.01f;
        p.StartSpeed = new MinMax(0.6f, 1.6f);
        p.StartLifetime = new MinMax(0.12f, 0.3f);
        p.StartSize = new MinMax(0.025f, 0.05f);
        p.StartColor = color;
        p.StartColorMax = Color.White;
        p.GravityModifier = 0.3f;
        p.Additive = true;
        return p;
    }

    /// <summary>
    /// A complete pooled blast of <paramref name="scale"/>: fireball and sparks under the smoke, which the
    /// effect's root carries (it lasts longest).
    /// </summary>
    public static GameObject Blast(Scene scene, ePoolType kind, BlastLook look, float scale)
    {
        var root = new GameObject(scene, kind.ToString());
        var smoke = Smoke(root.AddComponent<ParticleSystem>(), scale, life: 1.2f + 0.3f * scale);
        var fireball = Fireball(Child(scene, root.Transform, "Fireball"), scale, (int)(22 * scale) + 6);
        var sparks = Sparks(Child(scene, root.Transform, "Sparks"), scale, (int)(24 * scale) + 6);
        var flash = Flash(Child(scene, root.Transform, "Flash"), scale);
        var effect = root.AddComponent<BlastEffect>();
        effect.m_Kind = kind;
        effect.m_Smoke = smoke;
        effect.m_Fireball = fireball;
        effect.m_Sparks = sparks;
        effect.m_BuiltLook = look;
        return root;
    }
}
