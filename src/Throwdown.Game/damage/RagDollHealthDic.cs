namespace Throwdown.Game.Damage;

/// <summary>Health value of each body part.</summary>
public class RagDollHealthDic : SerializedDictionary<eBodyPart, int> { }
