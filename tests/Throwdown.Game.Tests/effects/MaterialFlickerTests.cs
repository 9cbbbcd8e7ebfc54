/*
 * Checks how a Velto_MaterialFlicker flashes the colour of a renderer and when it refuses to.
 * Build puts the flicker on a parent object with a box renderer on its child and runs one frame,
 * so the flicker has started before a test calls StartFlicker. The tests then step the host frame
 * by frame and read the colour through ResolveMaterial, which gives what the renderer shows, not
 * what the shared material holds.
 */
using Throwdown.Engine;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;
using Throwdown.Game.Effects;
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.Effects;

public sealed class MaterialFlickerTests : IDisposable
{
    private static readonly Color Blue = new(0f, 0f, 1f, 1f);
    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private readonly GameFixture m_Game = new();

    public void Dispose() => m_Game.Dispose();

    private (Velto_MaterialFlicker flicker, MeshRenderer renderer) Build(PropertyType mode, Material? shared = null)
    {
        var go = new GameObject(m_Game.Scene, "crate");
        var model = new GameObject(m_Game.Scene, "model", go.Transform);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Box;
        renderer.SharedMaterial = shared ?? new Material("crate", Blue);
        var flicker = go.AddComponent<Velto_MaterialFlicker>();
        flicker.PropertyType = mode;
        m_Game.Host.RunFrame(); // starts: finds the renderer among the children
        return (flicker, renderer);
    }

    [Theory]
    [InlineData(PropertyType.PropertyName)]
    [InlineData(PropertyType.Color)]
    public void A_flicker_alternates_every_flicker_speed_and_ends_on_the_original_colour(PropertyType mode)
    {
        var (flicker, renderer) = Build(mode);
        flicker.StartFlicker();
        var seen = new List<Color>();
        // The colour is read before the frame runs, so seen[0] is what StartFlicker itself
        // painted. 24 frames are 0.4 s, twice the flicker's length.
        for (int i = 0; i < 24; i++)
        {
            seen.Add(renderer.ResolveMaterial().Color);
            m_Game.Host.RunFrame();
        }
        Assert.False(flicker.IsFlickering);
        Assert.Equal(Blue, renderer.ResolveMaterial().Color);
        // 0.04 s halves at 60 frames a second: red for 3 frames, then blue for 3, over 0.2 s.
        Assert.Equal(Red, seen[0]);
        Assert.Equal(Blue, seen[3]);
        Assert.Equal(Red, seen[6]);
        // Starting red and ending blue, five switches make three red spells.
        int switches = seen.Zip(seen.Skip(1)).Count(p => p.First != p.Second);
        Assert.InRange(switches, 5, 6);
    }

    [Fact]
    public void Flashing_the_main_colour_leaves_other_objects_with_the_same_material_alone()
    {
        var shared = new Material("shared", Blue);
        var (flicker, renderer) = Build(PropertyType.Color, shared);
        flicker.StartFlicker();
        // No frame has run since StartFlicker, so the flash must show at once; painting it into
        // the shared material would tint the other objects that use it.
        Assert.Equal(Red, renderer.ResolveMaterial().Color);
        Assert.Equal(Blue, shared.Color);
    }

    [Fact]
    public void A_flicker_in_unscaled_time_ends_during_a_freeze()
    {
        var (flicker, renderer) = Build(PropertyType.PropertyName);
        flicker.timeScaling = TimeScaling.Unscaled;
        flicker.FlickerSpeed = 0f;
        Time.TimeScale = 0f;
        flicker.StartFlicker();
        // At scale 0 scaled time stands still, so a flicker counting it would not end; 20 frames
        // are a third of a second of real time.
        m_Game.Host.RunFrames(20);
        Assert.False(flicker.IsFlickering);
        Assert.Equal(Blue, renderer.ResolveMaterial().Color);
    }

    [Fact]
    public void Without_the_named_property_or_with_the_same_colour_nothing_flashes()
    {
        var (flicker, renderer) = Build(PropertyType.PropertyName);
        flicker.PropertyName = "_Missing";
        var other = new GameObject(m_Game.Scene, "other").AddComponent<Velto_MaterialFlicker>();
        // Set before the frame that starts this flicker, so its start already meets the missing
        // name. The renderer is given by hand because this object has no child to search.
        other.PropertyName = "_Missing";
        other.TargetRenderer = renderer;
        other.PropertyType = PropertyType.PropertyName;
        m_Game.Host.RunFrame();
        other.StartFlicker();
        Assert.False(other.IsFlickering);

        flicker.FlickerColor = Blue;
        flicker.StartFlicker();
        Assert.False(flicker.IsFlickering);
        Assert.Equal(Blue, renderer.ResolveMaterial().Color);

        var bare = new GameObject(m_Game.Scene, "bare").AddComponent<Velto_MaterialFlicker>();
        m_Game.Host.RunFrame();
        bare.StartFlicker();
        Assert.False(bare.IsFlickering);
    }
}
