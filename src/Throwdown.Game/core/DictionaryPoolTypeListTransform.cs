/*
 * Maps each pool kind to a single Transform, not a list.
 */
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Core;

public class DictionaryPoolTypeListTransform : SerializedDictionary<ePoolType, Transform> { }
