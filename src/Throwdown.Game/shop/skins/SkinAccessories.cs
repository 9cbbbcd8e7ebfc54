/*
 * Builds skin accessories as small primitive objects parented to a bone, so they move with it.
 * Each public builder places its pieces through Piece, which takes its material from MaterialOf, a
 * static cache shared by all pieces of the same colour and flags. The caller's colour paints the
 * main shape, while some trims have fixed colours. An enum value without a case builds nothing.
 * Nothing is returned or replaced: the pieces are found under the bone, and a second call adds a
 * second set.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Shop;

/// <summary>
/// The hats, masks, shirt patterns and shoes of the skins, built from primitives in the space of the bone they
/// sit on (y up the bone, z the way the fighter faces). Sizes follow the fighter's head (0.14 m) and torso.
/// </summary>
public static class SkinAccessories
{
    /// <summary>
    /// Head heights are measured from the bone at the bottom of the head: the centre is one radius
    /// up (0.14) and the top two (0.28).
    /// </summary>
    private const float k_Head = FighterSkeleton.HeadRadius;
    /// <summary>
    /// Entries are never removed, so the cache grows by one material for each new combination of
    /// colour and flags and outlives any scene.
    /// </summary>
    private static readonly Dictionary<string, Material> s_Materials = new();

    /// <summary>
    /// Returns the shared material itself, so changing it afterwards changes every piece that uses
    /// it. A tint for a single renderer belongs in a property block, as FighterSkin does it.
    /// </summary>
    public static Material MaterialOf(Color i_Color, bool i_Transparent = false, bool i_Glow = false)
    {
        // The flags are part of the key, so the plain, transparent and glowing versions of a
        // colour stay separate. Colours with the same hex text share whichever material was made
        // first.
        string key = i_Color.ToHex() + (i_Transparent ? "t" : "") + (i_Glow ? "g" : "");
        if (s_Materials.TryGetValue(key, out var m)) return m;
        m = new Material("Skin " + key, i_Color) { Transparent = i_Transparent };
        // Glow is the piece's own colour at 60 percent, added as emission.
        if (i_Glow) m.SetColor(ShaderProperty.EmissionColor, i_Color * 0.6f);
        // Only opaque materials set an outline here; the transparent bubble must not get one from
        // this code.
        if (!i_Transparent)
        {
            m.SetFloat(ShaderProperty.OutlineSize, 8f);
            m.SetColor(ShaderProperty.OutlineColor, new Color(0.16f, 0.14f, 0.22f));
        }
        s_Materials[key] = m;
        return m;
    }

    /// <summary>One primitive under <paramref name="i_Holder"/>.</summary>
    private static void Piece(Scene scene, Transform i_Holder, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color, Vector3 euler = default, bool transparent = false, bool glow = false)
    {
        // The holder is the parent, so the position, scale and rotation below are local to the
        // bone.
        var go = new GameObject(scene, shape.ToString(), i_Holder);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        if (euler != default) go.Transform.LocalRotation = MathUtil.FromEuler(euler);
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.SharedMaterial = MaterialOf(color, transparent, glow);
        // A see-through piece casts no shadow, or the bubble would shade the figure like a solid
        // ball.
        r.CastShadows = !transparent;
    }

    public static void Hat(Scene scene, Transform head, eSkinHat hat, Color c)
    {
        // Hats that sit on the head are placed from its top; those that wrap around it use the
        // centre, k_Head.
        float top = k_Head * 2f;
        switch (hat)
        {
            case eSkinHat.Cap:
                Piece(scene, head, PrimitiveShape.Sphere, new(0, top - 0.06f, 0), new(0.3f, 0.16f, 0.3f), c);
                // The peak is centred at z 0.14, the front surface of the head, so it juts out
                // over the face.
                Piece(scene, head, PrimitiveShape.Box, new(0, top - 0.085f, 0.14f), new(0.22f, 0.02f, 0.14f), c);
                break;
            case eSkinHat.TopHat:
                Piece(scene, head, PrimitiveShape.Cylinder, new(0, top - 0.02f, 0), new(0.38f, 0.012f, 0.38f), c);
                Piece(scene, head, PrimitiveShape.Cylinder, new(0, top + 0.1f, 0), new(0.22f, 0.12f, 0.22f), c);
                // The band is slightly wider than the tube (0.225 against 0.22); at equal or
                // smaller width it would be lost in the tube's surface.
                Piece(scene, head, PrimitiveShape.Cylinder, new(0, top + 0.0f, 0), new(0.225f, 0.02f, 0.225f), new Color(0.8f, 0.1f, 0.15f));
                break;
            case eSkinHat.Crown:
                Piece(scene, head, PrimitiveShape.Cylinder, new(0, top + 0.0f, 0), new(0.25f, 0.05f, 0.25f), c);
                for (int i = 0; i < 5; i++)
                {
                    // Spaces five points evenly, 72 degrees apart, on a circle of radius 0.1.
                    // Point 0 has sine 0 and cosine 1, so it stands at the front, above the jewel.
                    float a = i * MathF.Tau / 5f;
                    Piece(scene, head, PrimitiveShape.Cone, new(MathF.Sin(a) * 0.1f, top + 0.09f, MathF.Cos(a) * 0.1f), new(0.06f, 0.09f, 0.06f), c);
                }
                Piece(scene, head, PrimitiveShape.Sphere, new(0, top + 0.0f, 0.125f), new(0.045f), new Color(0.85f, 0.1f, 0.2f));
                break;
            case eSkinHat.Helmet:
                // At 0.315 wide the shell encloses the 0.28 head, leaving a thin margin all round.
                Piece(scene, head, PrimitiveShape.Sphere, new(0, k_Head + 0.03f, -0.005f), new(0.315f, 0.3f, 0.315f), c);
                Piece(scene, head, PrimitiveShape.Box, new(0, top + 0.03f, -0.02f), new(0.03f, 0.08f, 0.26f), new Color(0.8f, 0.12f, 0.12f));
                break;
            case eSkinHat.Horns:
                // The horns mirror each other: x and the tilt change sign together, so both lean
                // outwards. Flipping only one would make a horn lean in over the head.
                Piece(scene, head, PrimitiveShape.Cone, new(0.11f, top - 0.01f, 0.01f), new(0.06f, 0.13f, 0.06f), c, new(0, 0, -35f));
                Piece(scene, head, PrimitiveShape.Cone, new(-0.11f, top - 0.01f, 0.01f), new(0.06f, 0.13f, 0.06f), c, new(0, 0, 35f));
                break;
            case eSkinHat.Headband:
                Piece(scene, head, PrimitiveShape.Cylinder, new(0, k_Head + 0.06f, 0), new(0.295f, 0.025f, 0.295f), c);
                // Negative z is the back of the head, so the two ribbon ends hang behind, spread
                // by opposite tilts.
                Piece(scene, head, PrimitiveShape.Box, new(0.03f, k_Head + 0.02f, -0.17f), new(0.03f, 0.12f, 0.02f), c, new(25f, 0, 15f));
                Piece(scene, head, PrimitiveShape.Box, new(-0.03f, k_Head + 0.02f, -0.17f), new(0.03f, 0.12f, 0.02f), c, new(25f, 0, -15f));
                break;
            case eSkinHat.Cowboy:
                Piece(scene, head, PrimitiveShape.Cylinder, new(0, top - 0.03f, 0), new(0.5f, 0.012f, 0.5f), c);
                Piece(scene, head, PrimitiveShape.Cylinder, new(0, top + 0.05f, 0), new(0.24f, 0.08f, 0.22f), c);
                // The crown is oval, so its band exceeds it by 0.005 on both axes to stay visible
                // all round.
                Piece(scene, head, PrimitiveShape.Cylinder, new(0, top + 0.0f, 0), new(0.245f, 0.015f, 0.225f), new Color(0.2f, 0.12f, 0.06f));
                break;
            case eSkinHat.Chef:
                Piece(scene, head, PrimitiveShape.Cylinder, new(0, top + 0.06f, 0), new(0.25f, 0.1f, 0.25f), c);
                Piece(scene, head, PrimitiveShape.Sphere, new(0, top + 0.19f, 0), new(0.34f, 0.2f, 0.34f), c);
                break;
            case eSkinHat.Bandana:
                Piece(scene, head, PrimitiveShape.Sphere, new(0, k_Head + 0.05f, -0.01f), new(0.3f, 0.23f, 0.3f), c);
                // The knot and the tail below it sit behind the head, at negative z.
                Piece(scene, head, PrimitiveShape.Sphere, new(0, k_Head + 0.03f, -0.16f), new(0.07f), c);
                Piece(scene, head, PrimitiveShape.Box, new(0.02f, k_Head - 0.04f, -0.17f), new(0.04f, 0.1f, 0.02f), c, new(20f, 0, 20f));
                break;
            case eSkinHat.Antenna:
                Piece(scene, head, PrimitiveShape.Cylinder, new(0, top + 0.06f, 0), new(0.02f, 0.07f, 0.02f), new Color(0.3f, 0.3f, 0.35f));
                Piece(scene, head, PrimitiveShape.Sphere, new(0, top + 0.14f, 0), new(0.07f), c, glow: true);
                break;
            case eSkinHat.Halo:
                Piece(scene, head, PrimitiveShape.Cylinder, new(0, top + 0.12f, 0), new(0.3f, 0.012f, 0.3f), c, glow: true);
                break;
            case eSkinHat.Bubble:
                // Both settings matter: alpha 0.3 makes the colour faint, while the flag makes the
                // material transparent and drops its outline and shadow.
                Piece(scene, head, PrimitiveShape.Sphere, new(0, k_Head, 0.0f), new(0.44f), c.WithAlpha(0.3f), transparent: true);
                Piece(scene, head, PrimitiveShape.Cylinder, new(0, 0.0f, 0), new(0.3f, 0.03f, 0.3f), new Color(0.75f, 0.78f, 0.82f));
                break;
            case eSkinHat.Mohawk:
                // Five tufts run from back to front, z -0.11 to 0.11. The middle one is highest,
                // at top + 0.03; its neighbours are 0.012 lower and the end ones 0.024 lower,
                // which gives an arc.
                for (int i = 0; i < 5; i++)
                    Piece(scene, head, PrimitiveShape.Box, new(0, top + 0.03f - MathF.Abs(i - 2) * 0.012f, -0.11f + i * 0.055f), new(0.035f, 0.09f, 0.05f), c);
                break;
        }
    }

    public static void Mask(Scene scene, Transform head, eSkinMask mask, Color c)
    {
        // Eye height is just above the head's centre: 0.17 with a radius of 0.14.
        float eyes = k_Head + 0.03f;
        switch (mask)
        {
            case eSkinMask.Ninja:
                Piece(scene, head, PrimitiveShape.Sphere, new(0, k_Head - 0.055f, 0.01f), new(0.3f, 0.19f, 0.29f), c);
                break;
            case eSkinMask.Eyepatch:
                // A cylinder stands along y, so a quarter turn about x makes its flat face look
                // forwards.
                Piece(scene, head, PrimitiveShape.Cylinder, new(-0.05f, eyes, 0.128f), new(0.07f, 0.01f, 0.07f), c, new(90f, 0, 0));
                Piece(scene, head, PrimitiveShape.Cylinder, new(0, eyes + 0.01f, 0), new(0.29f, 0.01f, 0.29f), c, new(0, 0, 12f));
                break;
            case eSkinMask.Beard:
                Piece(scene, head, PrimitiveShape.Sphere, new(0, k_Head - 0.09f, 0.07f), new(0.22f, 0.17f, 0.15f), c);
                Piece(scene, head, PrimitiveShape.Box, new(0, k_Head - 0.025f, 0.135f), new(0.12f, 0.025f, 0.03f), c);
                break;
            case eSkinMask.Visor:
                Piece(scene, head, PrimitiveShape.Box, new(0, eyes, 0.115f), new(0.25f, 0.065f, 0.07f), c, glow: true);
                break;
            case eSkinMask.ClownNose:
                Piece(scene, head, PrimitiveShape.Sphere, new(0, k_Head - 0.01f, 0.145f), new(0.075f), c);
                break;
            case eSkinMask.Goggles:
                Piece(scene, head, PrimitiveShape.Cylinder, new(0, eyes + 0.005f, 0), new(0.292f, 0.02f, 0.292f), new Color(0.15f, 0.15f, 0.18f));
                // Lenses are turned to face forwards like the eyepatch and mirrored about x = 0,
                // so the pair stays centred on the face.
                Piece(scene, head, PrimitiveShape.Cylinder, new(0.05f, eyes, 0.128f), new(0.075f, 0.025f, 0.075f), c, new(90f, 0, 0));
                Piece(scene, head, PrimitiveShape.Cylinder, new(-0.05f, eyes, 0.128f), new(0.075f, 0.025f, 0.075f), c, new(90f, 0, 0));
                break;
            case eSkinMask.Moustache:
                // Opposite tilts lower the outer end of each half, so the moustache droops at both
                // sides.
                Piece(scene, head, PrimitiveShape.Box, new(0.03f, k_Head - 0.035f, 0.133f), new(0.07f, 0.025f, 0.03f), c, new(0, 0, -12f));
                Piece(scene, head, PrimitiveShape.Box, new(-0.03f, k_Head - 0.035f, 0.133f), new(0.07f, 0.025f, 0.03f), c, new(0, 0, 12f));
                break;
        }
    }

    public static void Pattern(Scene scene, Transform spine, eSkinPattern pattern, Color c)
    {
        // The z at which flat pieces meet the chest; raising it lifts them off the shirt, lowering
        // it sinks them in.
        const float front = 0.137f;
        switch (pattern)
        {
            case eSkinPattern.Stripes:
                // Four rings around the torso, at heights 0.08, 0.18, 0.28 and 0.38.
                for (int i = 0; i < 4; i++)
                    Piece(scene, spine, PrimitiveShape.Cylinder, new(0, 0.08f + i * 0.1f, 0), new(0.292f, 0.022f, 0.292f), c);
                break;
            case eSkinPattern.Dots:
                // A grid of three by three, its middle column raised by half a row (0.05) to
                // stagger the dots. The outer columns sit 0.025 further back, at z 0.112 instead
                // of 0.137, to follow the rounded chest.
                for (int row = 0; row < 3; row++)
                    for (int col = -1; col <= 1; col++)
                        Piece(scene, spine, PrimitiveShape.Sphere, new(col * 0.07f, 0.1f + row * 0.1f + (col == 0 ? 0.05f : 0f), front - MathF.Abs(col) * 0.025f), new(0.045f), c);
                break;
            case eSkinPattern.Belt:
                Piece(scene, spine, PrimitiveShape.Cylinder, new(0, 0.04f, 0), new(0.296f, 0.035f, 0.296f), c);
                // The buckle is set 0.01 further out than the chest so that it shows in front of
                // the belt.
                Piece(scene, spine, PrimitiveShape.Box, new(0, 0.04f, front + 0.01f), new(0.07f, 0.06f, 0.02f), new Color(0.95f, 0.8f, 0.25f));
                break;
            case eSkinPattern.Sash:
                Piece(scene, spine, PrimitiveShape.Box, new(0, 0.23f, front - 0.01f), new(0.06f, 0.44f, 0.03f), c, new(0, 0, 38f));
                break;
            case eSkinPattern.Star:
                // Two equal squares, one turned by 45 degrees, form an eight-pointed star. The
                // 0.004 offset keeps their front faces out of the same plane, where they would
                // flicker.
                Piece(scene, spine, PrimitiveShape.Box, new(0, 0.3f, front), new(0.1f, 0.1f, 0.02f), c, new(0, 0, 45f));
                Piece(scene, spine, PrimitiveShape.Box, new(0, 0.3f, front + 0.004f), new(0.1f, 0.1f, 0.02f), c);
                break;
            case eSkinPattern.Patches:
                Piece(scene, spine, PrimitiveShape.Box, new(0.06f, 0.3f, front - 0.01f), new(0.08f, 0.07f, 0.03f), c, new(0, 0, 12f));
                Piece(scene, spine, PrimitiveShape.Box, new(-0.05f, 0.13f, front - 0.01f), new(0.09f, 0.06f, 0.03f), c, new(0, 0, -20f));
                // Unlike the other two patches, this one sits at the side of the torso, further
                // out in x and only half as far forward.
                Piece(scene, spine, PrimitiveShape.Box, new(0.1f, 0.08f, 0.07f), new(0.05f, 0.08f, 0.1f), c);
                break;
        }
    }

    /// <summary>A shoe at the foot end of a calf.</summary>
    public static void Shoe(Scene scene, Transform calf, Color c) =>
        Piece(scene, calf, PrimitiveShape.Box, new(0, -0.51f, 0.04f), new(0.11f, 0.07f, 0.21f), c);
}
