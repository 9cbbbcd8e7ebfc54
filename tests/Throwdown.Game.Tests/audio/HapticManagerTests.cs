using Throwdown.Engine.Haptics;
using Throwdown.Game.Audio;
using Throwdown.Game.Core;
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.Audio;

public sealed class HapticManagerTests : IDisposable
{
    private sealed class Motor : IHapticsBackend
    {
        public readonly List<(HapticPattern Pattern, bool Regular, bool Legacy)> Played = new();
        public int Buzzes;
        public bool IsAvailable => true;
        public void Play(HapticPattern pattern, bool defaultToRegularVibrate, bool allowVibrationOnLegacyDevices) =>
            Played.Add((pattern, defaultToRegularVibrate, allowVibrationOnLegacyDevices));
        public void Vibrate() => Buzzes++;
    }

    private readonly GameFixture m_Game = new();
    private readonly Motor m_Motor = new();

    public HapticManagerTests() => HapticFeedback.Backend = m_Motor;

    public void Dispose()
    {
        HapticFeedback.Reset();
        m_Game.Dispose();
    }

    private HapticManager Boot()
    {
        var hub = m_Game.BootManagers();
        Assert.NotNull(hub.HapticManager);
        Assert.Same(hub.GetComponent<HapticManager>(), hub.HapticManager);
        return hub.HapticManager!;
    }

    public static TheoryData<HapticTypes> Kinds => new(Enum.GetValues<HapticTypes>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_reaches_the_motor_as_its_pattern_while_vibration_is_on(HapticTypes kind)
    {
        var haptics = Boot();
        haptics.Haptic(kind);
        haptics.Haptic(kind, defaultToRegularVibrate: true, allowVibrationOnLegacyDevices: false);

        Assert.Equal(new[] { (HapticPatterns.For(kind), false, true), (HapticPatterns.For(kind), true, false) }, m_Motor.Played);
    }

    [Fact]
    public void With_vibration_switched_off_nothing_plays_and_switching_it_on_takes_effect_at_once()
    {
        var haptics = Boot();
        StorageManager.Instance.IsVibrationOn = false;
        foreach (var kind in Enum.GetValues<HapticTypes>())
        {
            haptics.Haptic(kind);
            haptics.Haptic(kind, true, true);
        }
        haptics.Haptic((HapticTypes)9);
        Assert.Empty(m_Motor.Played);

        StorageManager.Instance.IsVibrationOn = true;
        haptics.Haptic(HapticTypes.HeavyImpact);
        Assert.Single(m_Motor.Played);
    }

    [Fact]
    public void With_the_hub_switch_off_nothing_plays_even_with_vibration_on()
    {
        var haptics = Boot();
        Managers.Instance.IsHapticEnabled = false;
        Assert.True(StorageManager.Instance.IsVibrationOn);

        haptics.Haptic(HapticTypes.Success);
        haptics.Haptic(HapticTypes.HeavyImpact, true, true);

        Assert.Empty(m_Motor.Played);
    }

    [Fact]
    public void Without_a_hub_nothing_plays()
    {
        var haptics = m_Game.Add<HapticManager>();
        haptics.Haptic(HapticTypes.HeavyImpact);
        Assert.Empty(m_Motor.Played);
        Assert.True(Managers.IsInstanceNull, "asking for a haptic must not bring up a hub");
    }

    [Theory]
    [InlineData(9)]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_value_that_names_no_kind_plays_a_success(int value)
    {
        var haptics = Boot();
        haptics.Haptic((HapticTypes)value);
        Assert.Equal(new[] { (HapticPatterns.For(HapticTypes.Success), false, true) }, m_Motor.Played);
    }

    [Fact]
    public void The_plain_vibration_goes_round_the_gate()
    {
        var haptics = Boot();
        StorageManager.Instance.IsVibrationOn = false;
        haptics.DummyFunction();
        Assert.Equal(1, m_Motor.Buzzes);
    }
}

public sealed class HapticPatternsTests
{
    [Fact]
    public void Every_kind_has_its_own_pattern_and_a_value_outside_the_kinds_has_none()
    {
        var patterns = Enum.GetValues<HapticTypes>().Select(HapticPatterns.For).ToList();
        Assert.All(patterns, p => Assert.False(p.IsNone));
        Assert.All(patterns, p => Assert.InRange(p.Intensity, 0.05f, 1f));
        Assert.Equal(patterns.Count, patterns.Distinct().Count());
        Assert.True(HapticPatterns.For((HapticTypes)7).IsNone);
        Assert.True(HapticPatterns.For((HapticTypes)(-1)).IsNone);
    }

    [Fact]
    public void Impacts_grow_heavier_and_notifications_are_told_apart_by_their_rhythm()
    {
        var light = HapticPatterns.For(HapticTypes.LightImpact);
        var medium = HapticPatterns.For(HapticTypes.MediumImpact);
        var heavy = HapticPatterns.For(HapticTypes.HeavyImpact);
        Assert.True(light.Intensity < medium.Intensity && medium.Intensity < heavy.Intensity);
        Assert.True(light.TotalDuration < medium.TotalDuration && medium.TotalDuration < heavy.TotalDuration);
        Assert.True(light.Sharpness > heavy.Sharpness, "a heavy thump is duller than a light tap");

        var selection = HapticPatterns.For(HapticTypes.Selection);
        Assert.True(selection.TotalDuration <= light.TotalDuration, "a selection tick is the shortest feel");
        Assert.Equal(1, selection.Pulses);
        Assert.Equal(2, HapticPatterns.For(HapticTypes.Success).Pulses);
        Assert.Equal(2, HapticPatterns.For(HapticTypes.Warning).Pulses);
        Assert.Equal(3, HapticPatterns.For(HapticTypes.Failure).Pulses);
        Assert.NotEqual(HapticPatterns.For(HapticTypes.Success).TotalDuration, HapticPatterns.For(HapticTypes.Warning).TotalDuration);
    }
}

public sealed class HapticsDemoTests : IDisposable
{
    private sealed class Motor : IHapticsBackend
    {
        public readonly List<HapticPattern> Played = new();
        public bool IsAvailable => true;
        public void Play(HapticPattern pattern, bool defaultToRegularVibrate, bool allowVibrationOnLegacyDevices)
        {
            Assert.False(defaultToRegularVibrate);
            Assert.True(allowVibrationOnLegacyDevices);
            Played.Add(pattern);
        }
        public void Vibrate() { }
    }

    private readonly GameFixture m_Game = new();
    private readonly Motor m_Motor = new();

    public HapticsDemoTests() => HapticFeedback.Backend = m_Motor;

    public void Dispose()
    {
        HapticFeedback.Reset();
        m_Game.Dispose();
    }

    [Fact]
    public void The_demo_makes_a_button_per_kind_beside_the_first_and_each_plays_its_own_kind()
    {
        m_Game.BootManagers();
        var panel = new Engine.Scenes.GameObject(m_Game.Scene, "Panel");
        panel.AddComponent<Engine.UI.RectTransform>();
        var original = new Engine.Scenes.GameObject(m_Game.Scene, "Button", panel.Transform);
        original.AddComponent<Engine.UI.RectTransform>().SizeDelta = new System.Numerics.Vector2(200, 60);
        original.AddComponent<Engine.UI.Image>().Color = new Engine.Color(0.2f, 0.4f, 0.6f);
        var button = original.AddComponent<Engine.UI.Button>();
        var stale = 0;
        button.OnClick.AddListener(() => stale++);
        new Engine.Scenes.GameObject(m_Game.Scene, "Text", original.Transform).AddComponent<Engine.UI.Label>().Text = "?";
        var demo = panel.AddComponent<HapticsDemo>();

        m_Game.Host.RunFrame();

        var kinds = Enum.GetValues<HapticTypes>();
        Assert.Equal(kinds.Length, demo.Buttons.Count);
        Assert.Same(button, demo.Buttons[0]);
        for (int i = 0; i < kinds.Length; i++)
        {
            var b = demo.Buttons[i];
            Assert.Same(panel.Transform, b.Transform.Parent);
            Assert.Equal(kinds[i].ToString(), b.GetComponentInChildren<Engine.UI.Label>()!.Text);
            Assert.Equal(new Engine.Color(0.2f, 0.4f, 0.6f), b.GetComponent<Engine.UI.Image>()!.Color);
            b.OnClick.Invoke();
        }
        Assert.Equal(0, stale);
        Assert.Equal(kinds.Select(HapticPatterns.For), m_Motor.Played);
    }
}
