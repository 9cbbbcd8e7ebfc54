namespace Throwdown.Game.Core;

/// <summary>The pool's definition table: which kinds exist and how each is made.</summary>
public class DictionaryPoolTypeListPoolConfig : SerializedDictionary<ePoolType, PoolConfig> { }
