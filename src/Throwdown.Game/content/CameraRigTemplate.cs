using System.Numerics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Game.Effects;

namespace Throwdown.Game.Content;

/// <summary>
/// The camera rig: the manager at the top, the gimbal at the stage camera's pose with its dolly, the gameplay
/// camera riding the dolly, the win camera that flies to the survivor, and the shake's impulse source.
/// The virtual cameras start switched off; the level events switch them.
/// </summary>
public static class CameraRigTemplate
{
    public const string k_Name = "Camera Rig";

    /// <summary>Where the win camera sits from the survivor's centre: in front, a little above.</summary>
    public static readonly Vector3 k_WinOffset = new(-6.5f, 0.9f, 0f);
    /// <summary>Where the win camera looks from the survivor's feet: just above them in a tall window.</summary>
    public static readonly Vector3 k_WinLook = new(0f, 0.15f, 0f);
    /// <summary>
    /// In a wide window, over his head: he stands in the lower half, under the level-end screen's title (looking at
    /// his feet put his head and raised arms behind "关卡" and "完成!").
    /// </summary>
    public static readonly Vector3 k_WinLookLandscape = new(0f, 1.7f, 0f);

    /// <param name="i_CameraPosition">The stage camera's place; the gameplay camera starts there.</param>
    public static Template Create(Vector3 i_CameraPosition, Quaternion i_CameraRotation) =>
        new(k_Name, scene => Build(scene, i_CameraPosition, i_CameraRotation));

    public static GameObject Build(Scene scene, Vector3 i_CameraPosition, Quaternion i_CameraRotation)
    {
        var root = new GameObject(scene, k_Name);

        var gimbal = new GameObject(scene, CameraManager.k_Gimbal, root.Transform);
        gimbal.Transform.Position = i_CameraPosition;
        gimbal.Transform.Rotation = i_CameraRotation;
        var dolly = new GameObject(scene, CameraManager.k_Dolly, gimbal.Transform);

        var gameplay = new GameObject(scene, CameraManager.k_GameplayCam, dolly.Transform).AddComponent<VirtualCamera>();
        gameplay.Damping = 0f;
        gameplay.GameObject.SetActive(false);

        var win = new GameObject(scene, CameraManager.k_WinCam, root.Transform).AddComponent<VirtualCamera>();
        win.Transform.SetPositionAndRotation(i_CameraPosition, gimbal.Transform.Rotation);
        win.FollowOffset = k_WinOffset;
        win.LookAtOffset = k_WinLook;
        win.Damping = 0.35f;
        win.Priority = 20;
        win.GameObject.SetActive(false);

        var shake = new GameObject(scene, "Camera Shake", root.Transform);
        var impulse = shake.AddComponent<CameraImpulseSource>();
        impulse.UseUnscaledTime = true;
        shake.AddComponent<CameraShake>().Impulse = impulse;

        root.AddComponent<CameraManager>();
        return root;
    }
}
