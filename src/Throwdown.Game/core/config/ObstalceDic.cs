using Throwdown.Game.Damage;

namespace Throwdown.Game.Core.Config;

/// <summary>Damage dealt by each kind of obstacle.</summary>
public class ObstalceDic : SerializedDictionary<eObstaceType, int> { }
