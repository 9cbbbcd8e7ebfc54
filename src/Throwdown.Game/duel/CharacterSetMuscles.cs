/*
 * Applying a preset walks the puppet's muscles and hands each one's values, looked up by its
 * group, to the shared m_MuscleAnimationDatas, which is cleared on disable and destroy.
 */
using Throwdown.Engine.Ragdoll;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Duel;

/// <summary>Blends the strength of a fighter's muscles between its stored presets: its normal stance and its attack.</summary>
public class CharacterSetMuscles : Component
{
    public Puppet? Puppet;
    public MusclePropData? m_NormalData;
    public MusclePropData? m_AttactData;
    public MuscleAnimationDatas m_MuscleAnimationDatas = new();

    /// <summary>
    /// A Puppet that is already assigned is kept; otherwise the parent search comes before the
    /// children.
    /// </summary>
    protected override void Awake() => Puppet ??= GetComponentInParent<Puppet>() ?? GetComponentInChildren<Puppet>(true);

    public void SetNormalData() => SetMuscleData(m_NormalData);
    public void SetAttackData() => SetMuscleData(m_AttactData);

    public void SetMuscleData(MusclePropData? i_Data)
    {
        // A missing preset or puppet leaves the entries from an earlier call untouched.
        if (i_Data == null || Puppet == null) return;
        foreach (var muscle in Puppet.Muscles)
        {
            var group = muscle.Group;
            // The four strengths vary by group, but Time is shared by the whole preset.
            m_MuscleAnimationDatas.Set(muscle, i_Data.GetMappingWeight(group), i_Data.GetMuscleDamper(group),
                i_Data.GetMuscleWeight(group), i_Data.GetPinWeight(group), i_Data.Time);
        }
    }

    protected override void OnDisable() => m_MuscleAnimationDatas.Clear();
    protected override void OnDestroy() => m_MuscleAnimationDatas.Clear();
}
