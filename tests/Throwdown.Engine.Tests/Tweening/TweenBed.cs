using Throwdown.Engine.Scenes;
using Throwdown.Engine.Tweening;

namespace Throwdown.Engine.Tests.Tweening;

/// <summary>A fresh engine with a tween manager on its loop, and a float property to tween.</summary>
public sealed class TweenBed
{
    public TweenBed(float frameSeconds = 1f / 60f)
    {
        Engine = new EngineFixture(frameSeconds);
        Manager = Engine.Loop.AddSystem(new TweenManager());
    }

    public EngineFixture Engine { get; }
    public TweenManager Manager { get; }
    public float Value { get; set; }

    public GameObject NewObject(string name = "thing") => new(Engine.Scene, name);

    /// <summary>A tween of <see cref="Value"/> advanced only by <see cref="Step"/>, so times are exact.</summary>
    public Tween Manual(float end, float duration, Ease ease = Ease.Linear) =>
        Manager.To(() => Value, v => Value = v, end, duration).SetEase(ease).SetUpdate(UpdateType.Manual);

    public void Step(float seconds) => Manager.ManualUpdate(seconds, seconds);

    /// <summary>Advances manual tweens in equal slices (so pass boundaries fall between steps).</summary>
    public void StepMany(float seconds, int slices)
    {
        for (int i = 0; i < slices; i++) Step(seconds / slices);
    }
}
