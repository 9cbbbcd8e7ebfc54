/*
 * Plays scale changes step by step as one tween sequence. ScaleAnimation holds one step list for
 * scaling in and one for scaling out, and keeps the running sequence so that KillSequence can stop
 * it. Call KillSequence before starting either list, because a start only replaces the stored
 * handle and does not stop the earlier sequence.
 */
using System.Numerics;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Tweening;

namespace Throwdown.Game.UI;

/// <summary>One step of a stepwise scale animation.</summary>
public struct ScaleAnimationStep
{
    public Vector3 Scale;
    public float Time;
    public Ease Ease;
    public float Delay;

    public ScaleAnimationStep(Vector3 i_Scale, float i_Time, Ease i_Ease, float i_Delay = 0f)
    {
        Scale = i_Scale;
        Time = i_Time;
        Ease = i_Ease;
        Delay = i_Delay;
    }
}

/// <summary>A list of scale steps played in order as one sequence.</summary>
public class ScaleAnimationArrayData
{
    public List<ScaleAnimationStep> m_Steps = new();

    public float FullTime
    {
        get
        {
            float sum = 0f;
            // A negative delay counts as zero, matching Start, which adds no pause for it: steps
            // of 0.2 with delay 0.1 and 0.1 with delay -1 sum to 0.4.
            foreach (var s in m_Steps) sum += s.Time + MathF.Max(0f, s.Delay);
            return sum;
        }
    }

    public int StepCount => m_Steps.Count;

    public Sequence Start(Transform i_Transform, float i_Multiplier = 1f)
    {
        var sequence = Tweens.Sequence();
        foreach (var s in m_Steps)
        {
            if (s.Delay > 0f) sequence.AppendInterval(s.Delay);
            // The multiplier changes the target scale of each step but not its timing; an empty
            // list yields a sequence with no steps.
            sequence.Append(i_Transform.TweenScale(s.Scale * i_Multiplier, s.Time).SetEase(s.Ease));
        }
        return sequence;
    }
}

/// <summary>Scales its object in or out through a list of steps (the flag list's pop).</summary>
public class ScaleAnimation : Component
{
    public ScaleAnimationArrayData m_ScaleInAniamtion = new();
    public ScaleAnimationArrayData m_ScaleOutAnimation = new();
    public Sequence m_CurrentSequence;

    public void StartScale() => m_CurrentSequence = m_ScaleInAniamtion.Start(Transform);
    public void StartScaleOut() => m_CurrentSequence = m_ScaleOutAnimation.Start(Transform);
    public void KillSequence() => m_CurrentSequence.Kill();
}
