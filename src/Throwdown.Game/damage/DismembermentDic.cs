using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Damage;

/// <summary>Body part kind to the visible limb object of that part.</summary>
public class DismembermentDic : SerializedDictionary<eBodyPart, GameObject> { }
