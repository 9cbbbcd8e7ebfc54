/*
 * Pins the text shown for a blow's value, and proves by reference and by allocated bytes that a
 * repeated lookup after Prepare makes no new string.
 */
using Throwdown.Game.Damage;

namespace Throwdown.Game.Tests.Damage;

public class DamageNumberTextsTests
{
    [Theory]
    [InlineData(-12f, "-12")]
    [InlineData(-7.5f, "-7.5")]
    [InlineData(-3.75f, "-3.75")]
    [InlineData(-0.25f, "-0.25")]
    [InlineData(0f, "0")]
    [InlineData(-400f, "-400")]
    [InlineData(-800.5f, "-800.5")]
    [InlineData(-1.3f, "-1.3")]
    public void A_blow_shows_its_value_as_written_plainly(float i_Value, string i_Shown) =>
        Assert.Equal(i_Shown, DamageNumberTexts.TextOf(i_Value));

    // A Molotov's splash strikes at half strength: its number must not be written in the frame of the blow.
    [Theory]
    [InlineData(-7.5f)]
    [InlineData(-12.25f)]
    [InlineData(-30f)]
    public void A_blow_in_quarters_is_looked_up_without_writing_a_text(float i_Value)
    {
        DamageNumberTexts.Prepare();
        // This lookup lies outside the measured span, so the zero below speaks for the second one.
        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        string first = DamageNumberTexts.TextOf(i_Value);
        long before = GC.GetAllocatedBytesForCurrentThread();
        string again = DamageNumberTexts.TextOf(i_Value);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(first, again);
        Assert.Equal(0, allocated);
    }
}
