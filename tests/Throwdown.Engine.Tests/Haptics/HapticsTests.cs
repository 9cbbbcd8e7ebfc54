using Throwdown.Engine.Diagnostics;
using Throwdown.Engine.Haptics;

namespace Throwdown.Engine.Tests.Haptics;

public sealed class HapticsTests : IDisposable
{
    private sealed class Motor : IHapticsBackend
    {
        public readonly List<string> Played = new();
        public bool Broken;
        public bool IsAvailable => true;

        public void Play(HapticKind kind, bool defaultToRegularVibrate, bool allowVibrationOnLegacyDevices)
        {
            if (Broken) throw new InvalidOperationException("motor gone");
            Played.Add($"{kind} {defaultToRegularVibrate} {allowVibrationOnLegacyDevices}");
        }

        public void Vibrate()
        {
            if (Broken) throw new InvalidOperationException("motor gone");
            Played.Add("buzz");
        }
    }

    public HapticsTests() => HapticFeedback.Reset();

    public void Dispose() => HapticFeedback.Reset();

    [Fact]
    public void Kinds_and_flags_reach_the_device_as_asked()
    {
        var motor = new Motor();
        HapticFeedback.Backend = motor;
        HapticFeedback.Play(HapticKind.MediumImpact);
        HapticFeedback.Play(HapticKind.Failure, defaultToRegularVibrate: true, allowVibrationOnLegacyDevices: false);
        HapticFeedback.Vibrate();
        Assert.Equal(new[] { "MediumImpact False True", "Failure True False", "buzz" }, motor.Played);
        Assert.True(HapticFeedback.IsAvailable);
    }

    [Fact]
    public void Without_a_haptic_device_everything_is_quietly_ignored()
    {
        Assert.False(HapticFeedback.IsAvailable);
        HapticFeedback.Play(HapticKind.HeavyImpact);
        HapticFeedback.Vibrate();
        HapticFeedback.Backend = null;
        HapticFeedback.Play(HapticKind.Selection);
        Assert.False(HapticFeedback.IsAvailable);
    }

    [Fact]
    public void A_device_that_fails_is_reported_once_and_dropped_so_the_game_goes_on()
    {
        var messages = new List<string>();
        var sink = Log.Sink;
        Log.Sink = (_, m) => messages.Add(m);
        try
        {
            var motor = new Motor { Broken = true };
            HapticFeedback.Backend = motor;
            HapticFeedback.Play(HapticKind.Success);
            motor.Broken = false;
            HapticFeedback.Play(HapticKind.Success);
            HapticFeedback.Vibrate();

            Assert.Empty(motor.Played);
            Assert.False(HapticFeedback.IsAvailable);
            Assert.Single(messages);
            Assert.Contains("motor gone", messages[0]);
        }
        finally { Log.Sink = sink; }
    }
}
