using Throwdown.Game.Damage;

namespace Throwdown.Game.Damage;

/// <summary>Damage dealt by each kind of obstacle.</summary>
public class ObstalceDic : SerializedDictionary<eObstaceType, int> { }
