using System.Numerics;
using Throwdown.Engine.Ragdoll;

namespace Throwdown.Game.Debug.Labs;

/// <summary>
/// Whether a fighter of the range stands ready on his stand: balanced (not knocked over, not getting up), his hips
/// at standing height over the stand and still. A fighter is put back on his stand by his own reset, which sets the
/// idle clip before it moves the body onto the skeleton, so the body takes the pose he stands in, not the fall or
/// get-up he was in the middle of.
/// </summary>
public sealed class RangeStance
{
    /// <summary>Hips this much lower than they stood at the start count as sunk (kneeling, sitting, lying).</summary>
    private const float k_Sunk = 0.15f;
    /// <summary>Hips this far along the stage from the stand count as elsewhere.</summary>
    private const float k_Away = 0.3f;
    /// <summary>Hips slower than this count as still.</summary>
    private const float k_Still = 0.5f;

    private readonly Character m_Fighter;
    private Vector3 m_Stand;
    private Quaternion m_Facing;
    private float m_HipsHeight = float.NaN;

    public RangeStance(Character i_Fighter) => m_Fighter = i_Fighter;

    public Character Fighter => m_Fighter;

    /// <summary>Where the fighter's hips are now, or his stand when he has none.</summary>
    public Vector3 Hips => m_Fighter.Puppet is { Muscles.Count: > 0 } puppet ? puppet.Muscles[0].Body.Position : m_Fighter.Transform.Position;

    /// <summary>Puts the fighter on <paramref name="i_Stand"/> facing <paramref name="i_Facing"/>, standing idle, healed and alive.</summary>
    public void Reset(Vector3 i_Stand, Quaternion i_Facing)
    {
        m_Stand = i_Stand;
        m_Facing = i_Facing;
        m_Fighter.CharacterReset(i_Stand, i_Facing);
        // The height his hips stand at, taken the first time he is put on his stand fresh.
        if (float.IsNaN(m_HipsHeight)) m_HipsHeight = Hips.Y - i_Stand.Y;
    }

    /// <summary>Puts him back on the stand he was last put on.</summary>
    public void ResetAgain() => Reset(m_Stand, m_Facing);

    /// <summary>Null when he stands ready, else what keeps him from it in a few words.</summary>
    public string? NotReady()
    {
        if (m_Fighter.IsPlayerDead) return "dead";
        var behaviour = m_Fighter.Behaviour;
        if (behaviour != null && behaviour.State == BalanceState.Unpinned) return "down";
        if (behaviour != null && behaviour.State == BalanceState.GetUp) return "getting up";
        var hips = Hips;
        if (!float.IsNaN(m_HipsHeight) && hips.Y - m_Stand.Y < m_HipsHeight - k_Sunk) return "not upright";
        if (MathF.Abs(hips.Z - m_Stand.Z) > k_Away) return "off his stand";
        var puppet = m_Fighter.Puppet;
        if (puppet is { Muscles.Count: > 0 } && puppet.Muscles[0].Body.Velocity.Length() > k_Still) return "swaying";
        return null;
    }
}
