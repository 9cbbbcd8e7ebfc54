namespace Throwdown.Game.Core.Config;

/// <summary>Kept as a group of its own so haptics tuning has a home; it holds nothing yet.</summary>
public class HapticsVariablesEditor : HapticsVariablesEditorBase { }
