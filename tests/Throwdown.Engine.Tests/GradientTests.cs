/*
 * Checks gradient evaluation, where colour and alpha have separate key lists that are looked up
 * independently and joined in one result. The cases cover blending, fixed steps, times outside the
 * keys, and missing keys.
 */
namespace Throwdown.Engine.Tests;

public class GradientTests
{
    /// <summary>
    /// The colour keys are given out of time order on purpose of the check: blending is right only
    /// if they are taken by time. Alpha reaches 0 at 0.25 and stays there.
    /// </summary>
    private static readonly Gradient s_Ramp = new(
        [new GradientColorKey(Color.Blue, 0.5f), new GradientColorKey(Color.Red, 0f), new GradientColorKey(Color.Green, 1f)],
        [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 0.25f)]);

    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 1f)]
    [InlineData(0.25f, 0.5f, 0f, 0.5f, 0f)]
    [InlineData(0.125f, 0.75f, 0f, 0.25f, 0.5f)]
    [InlineData(0.5f, 0f, 0f, 1f, 0f)]
    [InlineData(0.75f, 0f, 0.5f, 0.5f, 0f)]
    [InlineData(1f, 0f, 1f, 0f, 0f)]
    [InlineData(-3f, 1f, 0f, 0f, 1f)]  // clamped
    [InlineData(7f, 0f, 1f, 0f, 0f)]
    public void Blended_colour_and_alpha_keys_mix_separately(float t, float r, float g, float b, float a)
    {
        // At 0.125 the colour is a quarter of the way from red to blue, (0.75, 0, 0.25), while
        // alpha is halfway to its own second key, 0.5.
        var c = s_Ramp.Evaluate(t);
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(b, c.B, 4);
        Assert.Equal(a, c.A, 4);
    }

    [Fact]
    public void Fixed_mode_holds_each_key_until_the_next()
    {
        var g = new Gradient(
            [new GradientColorKey(Color.Red, 0f), new GradientColorKey(Color.Blue, 0.5f)],
            [new GradientAlphaKey(0.2f, 0f), new GradientAlphaKey(0.8f, 0.6f)], GradientMode.Fixed);
        // A key takes over exactly at its own time, so 0.5 is already blue, while alpha holds 0.2
        // until 0.6.
        Assert.Equal(new Color(1, 0, 0, 0.2f), g.Evaluate(0.49f));
        Assert.Equal(new Color(0, 0, 1, 0.2f), g.Evaluate(0.5f));
        Assert.Equal(new Color(0, 0, 1, 0.8f), g.Evaluate(0.9f));
    }

    [Fact]
    public void An_empty_gradient_is_opaque_white_and_a_single_key_is_flat()
    {
        Assert.Equal(Color.White, new Gradient().Evaluate(0.3f));
        var one = new Gradient([new GradientColorKey(Color.Gray, 0.7f)], []);
        Assert.Equal(Color.Gray, one.Evaluate(0f));
        Assert.Equal(Color.Gray, one.Evaluate(1f));
        Assert.Equal(Color.White, new Gradient().Evaluate(float.NaN));
    }
}
