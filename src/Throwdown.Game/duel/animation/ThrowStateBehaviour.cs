using Throwdown.Engine.Animation;

namespace Throwdown.Game.Duel;

/// <summary>Lets go of the weapon layer as the throw finishes, so the arms fall back to the body's pose.</summary>
public sealed class ThrowStateBehaviour : StateMachineBehaviour
{
    public const float k_DropTime = 0.9f;

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (stateInfo.NormalizedTime > k_DropTime) animator.SetLayerWeight(FighterAnimatorGraph.k_WeaponLayer, 0f);
    }
}
