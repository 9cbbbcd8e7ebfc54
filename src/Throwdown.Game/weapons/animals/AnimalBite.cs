using Throwdown.Engine.Ragdoll;

namespace Throwdown.Game.Weapons.Animals;

/// <summary>What an animal does to its victim as it latches on and as it lets go.</summary>
public static class AnimalBite
{
    /// <summary>How fast the victim's animation changes as a dog grabs it and lets go.</summary>
    public const float k_CrossFade = 0.05f;

    /// <summary>
    /// A chicken or shark hangs on: the victim stays down while bitten, tumbles with the given animations
    /// when knocked off balance, and shows the bitten face.
    /// </summary>
    public static void GrabVictim(DismembermentManager i_Victim, AnimatorEvent[] i_LoseBalance)
    {
        var behaviour = i_Victim.BehaviourPupper;
        if (behaviour != null)
        {
            behaviour.CanGetUp = false;
            behaviour.OnLoseBalance.Animations = i_LoseBalance;
        }
        BitFace(i_Victim);
    }

    /// <summary>The bite is over: the victim may get up again and loses balance the usual way.</summary>
    public static void ReleaseVictim(DismembermentManager i_Victim, AnimatorEvent[] i_LoseBalance)
    {
        var behaviour = i_Victim.BehaviourPupper;
        if (behaviour == null) return;
        behaviour.CanGetUp = true;
        behaviour.OnLoseBalance.Animations = i_LoseBalance;
    }

    public static void BitFace(DismembermentManager i_Victim)
    {
        var face = FaceArt.Get(GameConfig.Instance.GamePlay.AnimalBiteFace);
        if (face != null) i_Victim.ChanceFaceWithTexture(face);
    }
}
