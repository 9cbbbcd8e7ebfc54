/*
 * Makes the abstract HUD settings creatable, with the base's fields and key syncing.
 */
namespace Throwdown.Game.Core.Config;

public class HUDVariablesEditor : HUDVariablesEditorBase { }
