/*
 * Maps each pool kind to a list of scene objects.
 */
namespace Throwdown.Game.Core;

public class DictionaryPoolTypeListSceneObject : SerializedDictionary<ePoolType, SceneObjectList> { }
