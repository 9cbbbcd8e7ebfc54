/*
 * Names the closed dictionary type that maps coin senders to flight data.
 */
using Throwdown.Game.Collectables;

namespace Throwdown.Game.Collectables;

public class eCoinSenderTypeEarnObjectUIAnimDataDictionary : SerializedDictionary<eCoinSenderType, EarnObjectUIAnimData> { }
