namespace Throwdown.Engine.Storage;

/// <summary>The type a preference was written as; a key keeps the type of its last write.</summary>
public enum PreferenceKind { Int, Float, String }
