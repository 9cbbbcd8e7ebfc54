/*
 * Names the closed dictionary type that maps collectable types to their data.
 */
using Throwdown.Game.Collectables;

namespace Throwdown.Game.Collectables;

public class TypeCollectableDataDictionary : SerializedDictionary<eCollectableType, CollectableData> { }
