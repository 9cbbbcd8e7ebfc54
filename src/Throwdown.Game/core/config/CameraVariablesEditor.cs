/*
 * Gives the abstract camera settings a type that can be created.
 */
namespace Throwdown.Game.Core.Config;

public class CameraVariablesEditor : CameraVariablesEditorBase { }
