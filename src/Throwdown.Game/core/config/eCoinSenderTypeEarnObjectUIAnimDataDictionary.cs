/*
 * Fixes the generic dictionary's types, keying earn animation data by coin sender.
 */
using Throwdown.Game.Collectables;

namespace Throwdown.Game.Core.Config;

public class eCoinSenderTypeEarnObjectUIAnimDataDictionary : SerializedDictionary<eCoinSenderType, EarnObjectUIAnimData> { }
