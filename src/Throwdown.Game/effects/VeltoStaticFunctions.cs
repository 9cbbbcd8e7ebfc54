using System.Drawing;
using System.Numerics;
using Throwdown.Engine.Scenes;
using Throwdown.Game.Core;

namespace Throwdown.Game.Effects;

/// <summary>
/// The kit's shared maths and look-ups: range remapping (the drag length), angles to directions in the duel's
/// y–z plane (the opponent's aim), the weapon-to-pool table and a component look-up that contact handlers can
/// call every physics step without allocating.
/// </summary>
public static class VeltoStaticFunctions
{
    /// <summary>Scratch list of <see cref="GetComponentNoAlloc{T}(GameObject)"/>; always left empty.</summary>
    private static readonly List<Component> m_ComponentCache = new();

    private static readonly ePoolType[] s_WeaponPoolTypes =
    {
        ePoolType.KnifeThrowable,          // Knife
        ePoolType.GrenadeThrowable,        // Grenade
        ePoolType.TNTThrowable,            // TNT
        ePoolType.PhoneThrowable,          // MobilePhone
        ePoolType.RockThrowable,           // Rock
        ePoolType.BowlingBallThrowable,    // BowlingBall
        ePoolType.SpikesThrowable,         // BallWithSpikes
        ePoolType.HammerThrowable,         // Hammer
        ePoolType.MaseThrowable,           // Mase
        ePoolType.FootballThrowable,       // Football
        ePoolType.ClusterGrenadeThrowable, // ClusterGrenade
        ePoolType.HomingMissileThrowable,  // HomingMissle
        ePoolType.RPGThrowable,            // RPG
        ePoolType.AxeThrowable,            // Axe
        ePoolType.ButcherThrowable,        // ButcherKnife
        ePoolType.ChainSawThrowable,       // ChainSaw
        ePoolType.LaserSwordThrowable,     // LaserSword
        ePoolType.ScissorsThrowable,       // Scissors
        ePoolType.SwordThrowable,          // Sword
        ePoolType.ThorHammerThrowable,     // ThorsHammer
        ePoolType.WitchBombThrowable,      // WitchBomb
        ePoolType.HolyGrenadeThrowable,    // HolyGrenade
        ePoolType.MolotovThrowable,        // Molotov
        ePoolType.BananaThrowable,         // Banana
        ePoolType.ShurikenThrowable,       // Shuriken
        ePoolType.PoisonFlaskThrowable,    // PosionFlask
        ePoolType.SkunkThrowable,          // Skunk
        ePoolType.ChickenThrowable,        // Chicken
        ePoolType.ChihuhuaThrowable,       // Chihuahua
        ePoolType.SharkThrowable,          // Shark
    };

    /// <summary>The pool kind a weapon's thrown object is kept under; <see cref="ePoolType.CoinUI"/> (0) for an unknown weapon.</summary>
    public static ePoolType GetWeaponPoolTye(eWeaponType i_WeaponType) =>
        (uint)i_WeaponType < (uint)s_WeaponPoolTypes.Length ? s_WeaponPoolTypes[(int)i_WeaponType] : ePoolType.CoinUI;

    /// <summary>The object's first component of type T, or null, without allocating a result list.</summary>
    public static T? GetComponentNoAlloc<T>(GameObject i_Object) where T : class
    {
        i_Object.GetComponents(m_ComponentCache);
        T? found = null;
        for (int i = 0; i < m_ComponentCache.Count; i++)
        {
            if (m_ComponentCache[i] is T t)
            {
                found = t;
                break;
            }
        }
        m_ComponentCache.Clear();
        return found;
    }

    /// <summary>The same look-up on the object a component sits on.</summary>
    public static T? GetComponentNoAlloc<T>(Component i_Component) where T : class => GetComponentNoAlloc<T>(i_Component.GameObject);

    /// <summary>Appends every element of A to B and gives B.</summary>
    public static List<T> MergeLists<T>(List<T> i_ListA, List<T> i_ListB)
    {
        i_ListB.AddRange(i_ListA);
        return i_ListB;
    }

    /// <summary>Adds every pair of A to B and gives B; a key already in B fails (the two tables must not overlap).</summary>
    public static IDictionary<K, V> Merge2Dictionaries<K, V>(IDictionary<K, V> dicA, IDictionary<K, V> dicb)
    {
        foreach (var pair in dicA) dicb.Add(pair.Key, pair.Value);
        return dicb;
    }

    public static Vector3 Vector2To3(Vector2 i_Self) => new(i_Self.X, 0f, i_Self.Y);

    /// <summary>The unit direction at <paramref name="angle"/> degrees in the duel plane: y up, z towards the far side.</summary>
    public static Vector3 AngleToVector3(float angle)
    {
        float radians = angle * (MathF.PI / 180f);
        return new Vector3(0f, MathF.Sin(radians), MathF.Cos(radians));
    }

    /// <summary>The angle of (x, y) in radians.</summary>
    public static float Vector3ToAngle(float x, float y) => MathF.Atan2(y, x);

    public static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;

    /// <summary>Where <paramref name="value"/> lies between a and b, unclamped; a and b must differ.</summary>
    public static float InverseLerp(float a, float b, float value) => (value - a) / (b - a);

    public static float InverseLerpClamped(float a, float b, float value) => Clamp01(InverseLerp(a, b, value));

    public static float Lerp(float a, float b, float t) => b * t + (1f - t) * a;

    /// <summary>Exponential interpolation: equal steps of t multiply the value by equal factors.</summary>
    public static float Eerp(float a, float b, float t) => MathF.Pow(a, 1f - t) * MathF.Pow(b, t);

    public static float InverseEerp(float a, float b, float v) => MathF.Log(a / v) / MathF.Log(a / b);

    /// <summary>Per component, with t clamped to [0, 1].</summary>
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t)
    {
        t = Clamp01(t);
        return new Vector2(Lerp(a.X, b.X, t), Lerp(a.Y, b.Y, t));
    }

    /// <summary>Per component, unclamped.</summary>
    public static Vector2 InverseLerp(Vector2 a, Vector2 b, Vector2 v) =>
        new(InverseLerp(a.X, b.X, v.X), InverseLerp(a.Y, b.Y, v.Y));

    public static float Remap(float iMin, float iMax, float oMin, float oMax, float value)
    {
        float t = InverseLerp(iMin, iMax, value);
        return t * oMax + (1f - t) * oMin;
    }

    /// <summary>Per component, through the 2-vector lerp, so each component's t is clamped to [0, 1].</summary>
    public static Vector2 Remap(Vector2 iMin, Vector2 iMax, Vector2 oMin, Vector2 oMax, Vector2 value)
    {
        var t = InverseLerp(iMin, iMax, value);
        return new Vector2(Lerp(oMin.X, oMax.X, Clamp01(t.X)), Lerp(oMin.Y, oMax.Y, Clamp01(t.Y)));
    }

    /// <summary>A point of the input rectangle to the same place in the output rectangle (points outside land on its edge).</summary>
    public static Vector2 Remap(RectangleF iRect, RectangleF oRect, Vector2 iPos) =>
        Remap(new Vector2(iRect.Left, iRect.Top), new Vector2(iRect.Right, iRect.Bottom),
            new Vector2(oRect.Left, oRect.Top), new Vector2(oRect.Right, oRect.Bottom), iPos);

    public static float RemapClamped(float iMin, float iMax, float oMin, float oMax, float value)
    {
        float t = InverseLerpClamped(iMin, iMax, value);
        return t * oMax + (1f - t) * oMin;
    }
}
