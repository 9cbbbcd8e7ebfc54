using System.Text.Json.Serialization;
using Throwdown.Game.Audio;
using Throwdown.Game.Collectables;

namespace Throwdown.Game.Collectables;

/// <summary>The older coin path's animations and haptics.</summary>
public class EarnObjectData
{
    public eCoinSenderTypeEarnObjectUIAnimDataDictionary EarnObjectUIAnimData = new();
    public bool IsPlayHapticsOnReceive = true;
    public HapticTypes ReceivedHaptics = HapticTypes.Selection;
    public HapticTypes EarningCompleteHaptics = HapticTypes.MediumImpact;
    public float HapticsCooldown = 0.3f;

    /// <summary>The animation of the default sender, or null when the table has none.</summary>
    [JsonIgnore]
    public Collectables.EarnObjectUIAnimData? DefaultEarnObjectUIAnimData =>
        EarnObjectUIAnimData.TryGetValue(eCoinSenderType.Default, out var data) ? data : null;
}
