/*
 * Carries ragdoll settings as plain data: three times with preset defaults and a health table.
 */
namespace Throwdown.Game.Duel;

public class RagdollParameter
{
    public float GetUpAnimTransitionTime = 0.05f;
    public float GetUpTransitionTime = 0.05f;
    public float RagdollBlendTime = 0.5f;
    /// <summary>Health value per body part.</summary>
    public RagDollHealthDic RagDollHealth = new();
}
