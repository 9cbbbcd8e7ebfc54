/*
 * Blends a muscle's four weights from their present values to given targets. MuscleAnimationDatas
 * finds or makes the entry for a muscle and hands it the targets; the entry stops its old tweens,
 * then either writes the values directly or starts one tween per weight. Clearing stops the tweens
 * but leaves the entries in the list, so a muscle's next blend reuses its entry.
 */
using Throwdown.Engine.Ragdoll;
using Throwdown.Engine.Tweening;

namespace Throwdown.Game.Duel;

/// <summary>One muscle's running blend towards a preset: a tween per weight.</summary>
public class MuscleAnimationData
{
    /// <summary>
    /// These delegates capture nothing: the muscle arrives as the target argument and is cast back,
    /// so one static set serves all entries and a blend needs no closures of its own.
    /// </summary>
    private static readonly TweenGetter<float> s_GetMapping = t => ((Muscle)t).MappingWeight;
    private static readonly TweenSetter<float> s_SetMapping = (t, v) => ((Muscle)t).MappingWeight = v;
    private static readonly TweenGetter<float> s_GetDamper = t => ((Muscle)t).MuscleDamper;
    private static readonly TweenSetter<float> s_SetDamper = (t, v) => ((Muscle)t).MuscleDamper = v;
    private static readonly TweenGetter<float> s_GetWeight = t => ((Muscle)t).MuscleWeight;
    private static readonly TweenSetter<float> s_SetWeight = (t, v) => ((Muscle)t).MuscleWeight = v;
    private static readonly TweenGetter<float> s_GetPin = t => ((Muscle)t).PinWeight;
    private static readonly TweenSetter<float> s_SetPin = (t, v) => ((Muscle)t).PinWeight = v;

    public MuscleAnimationData(Muscle i_Muscle) => Muscle = i_Muscle;

    public Muscle Muscle { get; }
    public Tween m_MappingWeightTween;
    public Tween m_MuscleDamperTween;
    public Tween m_MuscleWeightTween;
    public Tween m_PinWeightTween;

    /// <summary>Stops any blend where it is and blends from there to the four values over <paramref name="time"/> (at once when not above 0).</summary>
    public void Set(float mapping, float damper, float weight, float pin, float time)
    {
        // Old tweens must stop first, or they would keep writing the same weights against the new
        // values. On a new entry the fields still hold default(Tween), which Kill has to accept.
        Clear();
        if (time <= 0f)
        {
            Muscle.MappingWeight = mapping;
            Muscle.MuscleDamper = damper;
            Muscle.MuscleWeight = weight;
            Muscle.PinWeight = pin;
            return;
        }
        m_MappingWeightTween = Tweens.To(Muscle, s_GetMapping, s_SetMapping, mapping, time);
        m_MuscleDamperTween = Tweens.To(Muscle, s_GetDamper, s_SetDamper, damper, time);
        m_MuscleWeightTween = Tweens.To(Muscle, s_GetWeight, s_SetWeight, weight, time);
        m_PinWeightTween = Tweens.To(Muscle, s_GetPin, s_SetPin, pin, time);
    }

    public void Clear()
    {
        m_MappingWeightTween.Kill();
        m_MuscleDamperTween.Kill();
        m_MuscleWeightTween.Kill();
        m_PinWeightTween.Kill();
    }
}

/// <summary>The running blends of a fighter's muscles, at most one entry per muscle.</summary>
public class MuscleAnimationDatas
{
    public List<MuscleAnimationData> m_Muslces = new();

    public void Set(Muscle muscle, float mapping, float damper, float weight, float pin, float time) =>
        GetOrCreate(muscle).Set(mapping, damper, weight, pin, time);

    public MuscleAnimationData GetOrCreate(Muscle muscle)
    {
        // Matches by identity, not equality: a second entry for the same muscle could drive its
        // weights at the same time as the first.
        foreach (var entry in m_Muslces) if (ReferenceEquals(entry.Muscle, muscle)) return entry;
        var made = new MuscleAnimationData(muscle);
        m_Muslces.Add(made);
        return made;
    }

    public void Clear()
    {
        foreach (var entry in m_Muslces) entry.Clear();
    }
}
