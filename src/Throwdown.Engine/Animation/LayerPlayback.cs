namespace Throwdown.Engine.Animation;

/// <summary>What one layer of an animator is playing now, and what it is fading from.</summary>
internal sealed class LayerPlayback
{
    public LayerPlayback(AnimatorLayer layer, int boneCount, bool[]? mask)
    {
        Layer = layer;
        Weight = layer.DefaultWeight;
        Mask = mask;
        Output = new Pose(boneCount);
        From = new Pose(boneCount);
    }

    public AnimatorLayer Layer { get; }
    public bool[]? Mask { get; }
    public float Weight;

    public int Current = -1;
    public AnimationClip? CurrentClip;
    public float CurrentTime;

    /// <summary>The state fading out (-1 for none); its pose comes from <see cref="From"/> when <see cref="FromSnapshot"/>.</summary>
    public int Previous = -1;
    public AnimationClip? PreviousClip;
    public float PreviousTime;
    public bool FromSnapshot;
    public float FadeElapsed;
    public float FadeDuration;

    public readonly Pose Output;
    public readonly Pose From;

    public bool Fading => Previous >= 0;

    /// <summary>Weight of the state faded into: 0 at the start of a fade, 1 when it has ended.</summary>
    public float FadeWeight => !Fading || FadeDuration <= 0f ? 1f : Math.Clamp(FadeElapsed / FadeDuration, 0f, 1f);

    public AnimatorState? CurrentState => Current < 0 ? null : Layer.States[Current];
    public AnimatorState? PreviousState => Previous < 0 ? null : Layer.States[Previous];

    public AnimatorStateInfo CurrentInfo => Info(CurrentState, CurrentClip, CurrentTime);
    public AnimatorStateInfo PreviousInfo => Info(PreviousState, PreviousClip, PreviousTime);

    private static AnimatorStateInfo Info(AnimatorState? state, AnimationClip? clip, float time) =>
        state == null || clip == null ? AnimatorStateInfo.None : new AnimatorStateInfo(state.Name, time / clip.Length, clip.Length, clip.Loop);
}
