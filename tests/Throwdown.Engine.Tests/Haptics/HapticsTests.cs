/*
 * Covers the static haptics front end and the timing of pulse patterns. A fake motor is set as the
 * backend and writes down what reaches it, so the tests can tell calls that were passed on from
 * calls that were swallowed. Since the backend belongs to the whole process, it is reset before
 * and after each test.
 */
using Throwdown.Engine.Diagnostics;
using Throwdown.Engine.Haptics;

namespace Throwdown.Engine.Tests.Haptics;

public sealed class HapticsTests : IDisposable
{
    /// <summary>
    /// Notes each call as text, intensity x pulses followed by the two flags, or throws while
    /// Broken is set.
    /// </summary>
    private sealed class Motor : IHapticsBackend
    {
        public readonly List<string> Played = new();
        public bool Broken;
        public bool IsAvailable => true;

        public void Play(HapticPattern pattern, bool defaultToRegularVibrate, bool allowVibrationOnLegacyDevices)
        {
            if (Broken) throw new InvalidOperationException("motor gone");
            Played.Add($"{pattern.Intensity}x{pattern.Pulses} {defaultToRegularVibrate} {allowVibrationOnLegacyDevices}");
        }

        public void Vibrate()
        {
            if (Broken) throw new InvalidOperationException("motor gone");
            Played.Add("buzz");
        }
    }

    /// <summary>
    /// xUnit makes a new instance for each test, so this constructor and Dispose bracket every one
    /// of them.
    /// </summary>
    public HapticsTests() => HapticFeedback.Reset();

    public void Dispose() => HapticFeedback.Reset();

    [Fact]
    public void Patterns_and_flags_reach_the_device_as_asked()
    {
        var motor = new Motor();
        HapticFeedback.Backend = motor;
        HapticFeedback.Play(Medium);
        HapticFeedback.Play(new HapticPattern(0.25f, 1f, 0.03f, Pulses: 3, Gap: 0.05f), defaultToRegularVibrate: true, allowVibrationOnLegacyDevices: false);
        HapticFeedback.Play(HapticPattern.None);
        HapticFeedback.Play(new HapticPattern(0.5f, 0.5f, 0f));
        HapticFeedback.Vibrate();
        // Five calls leave three entries: the None pattern and the one with zero duration are
        // dropped before they reach the motor. The first entry also pins the defaults, False for
        // regular vibration and True for legacy devices.
        Assert.Equal(new[] { "0.6x1 False True", "0.25x3 True False", "buzz" }, motor.Played);
        Assert.True(HapticFeedback.IsAvailable);
    }

    private static readonly HapticPattern Medium = new(0.6f, 0.5f, 0.04f);

    [Theory]
    [InlineData(0.00f, 0.8f)]
    [InlineData(0.029f, 0.8f)]
    [InlineData(0.031f, 0f)]
    [InlineData(0.055f, 0.8f)]
    [InlineData(0.105f, 0.8f)]
    [InlineData(0.131f, 0f)]
    [InlineData(-0.01f, 0f)]
    public void A_pattern_buzzes_in_its_pulses_and_rests_between_them(float t, float expected)
    {
        // Pulses start every 0.03 + 0.02 = 0.05 s, so it buzzes over 0 to 0.03, 0.05 to 0.08 and
        // 0.10 to 0.13. No gap follows the last pulse, which makes the total 3 * 0.03 + 2 * 0.02 =
        // 0.13.
        var pattern = new HapticPattern(0.8f, 1f, 0.03f, Pulses: 3, Gap: 0.02f);
        Assert.Equal(0.13f, pattern.TotalDuration, 4);
        Assert.Equal(expected, pattern.StrengthAt(t), 4);
    }

    [Fact]
    public void Without_a_haptic_device_everything_is_quietly_ignored()
    {
        Assert.False(HapticFeedback.IsAvailable);
        HapticFeedback.Play(new HapticPattern(1f, 0f, 0.06f));
        HapticFeedback.Vibrate();
        HapticFeedback.Backend = null;
        HapticFeedback.Play(new HapticPattern(0.2f, 1f, 0.01f));
        Assert.False(HapticFeedback.IsAvailable);
    }

    [Fact]
    public void A_device_that_fails_is_reported_once_and_dropped_so_the_game_goes_on()
    {
        var messages = new List<string>();
        // The log sink is static too, so it is kept here and put back in the finally block even if
        // an assertion fails.
        var sink = Log.Sink;
        Log.Sink = (_, m) => messages.Add(m);
        try
        {
            var motor = new Motor { Broken = true };
            HapticFeedback.Backend = motor;
            HapticFeedback.Play(Medium);
            // The motor works again from here, so an empty list shows that it was dropped after
            // the first failure, not that it went on failing.
            motor.Broken = false;
            HapticFeedback.Play(Medium);
            HapticFeedback.Vibrate();

            Assert.Empty(motor.Played);
            Assert.False(HapticFeedback.IsAvailable);
            Assert.Single(messages);
            Assert.Contains("motor gone", messages[0]);
        }
        finally { Log.Sink = sink; }
    }
}
