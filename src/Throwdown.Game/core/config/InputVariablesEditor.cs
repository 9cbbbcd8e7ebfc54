/*
 * Makes the abstract input settings creatable, keeping the base's defaults.
 */
namespace Throwdown.Game.Core.Config;

public class InputVariablesEditor : InputVariablesEditorBase { }
