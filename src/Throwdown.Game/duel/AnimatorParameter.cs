namespace Throwdown.Game.Duel;

/// <summary>Look-at weights of the fighters' animators.</summary>
public class AnimatorParameter
{
    public bool DisableIK;
    public float Weight = 1f;
    public float BodyWeight = 1f;
    public float HeadWeight = 1f;
}
