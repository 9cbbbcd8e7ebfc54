using Throwdown.Engine.Scenes;
using Throwdown.Game.Effects;

namespace Throwdown.Game.Content;

/// <summary>
/// The owner of the game's time scale and the freeze-frame trigger: slow motion and hit freezes asked for
/// anywhere in the duel go through these two.
/// </summary>
public static class TimeEffectsTemplate
{
    public const string k_Name = "Time Effects";

    public static Template Create() => new(k_Name, scene =>
    {
        var root = new GameObject(scene, k_Name);
        root.AddComponent<VeltoTimeManager>();
        root.AddComponent<VeltoFreezeFrame>();
        return root;
    });
}
