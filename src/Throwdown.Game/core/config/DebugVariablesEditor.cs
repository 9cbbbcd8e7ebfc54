/*
 * Makes the abstract debug switches creatable; their build gate stays in the base.
 */
namespace Throwdown.Game.Core.Config;

public class DebugVariablesEditor : DebugVariablesEditorBase { }
