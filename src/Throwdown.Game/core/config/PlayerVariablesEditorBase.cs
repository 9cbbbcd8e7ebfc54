/*
 * Declares no members, so PlayerVariablesEditor itself supplies the player settings.
 */
namespace Throwdown.Game.Core.Config;

public abstract class PlayerVariablesEditorBase { }
