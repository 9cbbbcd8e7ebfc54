/*
 * Files collectable records by type; HUDVariablesEditorBase.onValueChanged copies each key into
 * its record.
 */
using Throwdown.Game.Collectables;

namespace Throwdown.Game.Core.Config;

public class TypeCollectableDataDictionary : SerializedDictionary<eCollectableType, CollectableData> { }
