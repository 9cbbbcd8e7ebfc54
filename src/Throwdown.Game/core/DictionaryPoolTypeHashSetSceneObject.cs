/*
 * Maps each pool kind to a hash set of scene objects.
 */
namespace Throwdown.Game.Core;

public class DictionaryPoolTypeHashSetSceneObject : SerializedDictionary<ePoolType, SceneObjectHashSet> { }
