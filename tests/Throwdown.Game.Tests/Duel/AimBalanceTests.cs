using System.Numerics;

namespace Throwdown.Game.Tests.Duel;

/// <summary>A fighter holding a steep aim leans into it with his upper body but keeps his feet.</summary>
public sealed class AimBalanceTests
{
    /// <param name="up">The aim's height.</param>
    /// <param name="forward">The aim along the stage, towards the opponent when positive.</param>
    [Theory]
    [InlineData(1f, 0.05f)]   // straight up
    [InlineData(1f, -0.4f)]   // up and back over the shoulder
    [InlineData(-1f, 0.3f)]   // steeply down in front
    [InlineData(-0.6f, -1f)]  // low behind
    public void A_fighter_held_at_a_steep_aim_stays_standing(float up, float forward)
    {
        using var stage = new DuelStage();
        var player = stage.Player;
        var look = player.m_AnimatorController!;
        look.SetLayerWeight(FighterAnimatorGraph.k_WeaponLayer, 1);
        float towards = MathF.Sign(stage.AI.Transform.Position.Z - player.Transform.Position.Z);
        for (int i = 0; i < 4 * 60; i++)
        {
            look.m_LookPosition = new Vector3(0f, up, forward * towards);
            stage.RunFrame();
            Assert.False(player.IsDown, $"the fighter fell {i / 60f:0.00} s into the aim");
        }
        Assert.True(look.AimBlend > 0.99f);
    }
}
