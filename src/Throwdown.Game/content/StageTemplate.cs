using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Game.Core;

namespace Throwdown.Game.Content;

/// <summary>
/// The world the duel is played in before any level structure is placed: the main camera looking along +x at
/// the duel plane, the sun, the ground, a low hill range behind, and the two stand points on their pedestals.
/// </summary>
public static class StageTemplate
{
    public const string k_Name = "Stage";
    public const string k_PlayerStand = "Player Stand";
    public const string k_OpponentStand = "Opponent Stand";

    /// <summary>Half the distance between the two stand points, in metres along z.</summary>
    public const float k_StandHalfSpan = 4.2f;

    private static readonly Color s_Sky = Color.FromHex("#9FD3F2");
    private static readonly Color s_Grass = Color.FromHex("#7BC96F");
    private static readonly Color s_GrassDark = Color.FromHex("#5BA65A");
    private static readonly Color s_Stone = Color.FromHex("#D9CBB2");
    private static readonly Color s_StoneTop = Color.FromHex("#F1E6D0");
    private static readonly Color s_Hill = Color.FromHex("#A7D8A0");
    private static readonly Color s_HillFar = Color.FromHex("#C4E4C6");

    public static Template Create() => new(k_Name, Build);

    public static GameObject Build(Scene scene)
    {
        var root = new GameObject(scene, k_Name);

        var cameraObject = new GameObject(scene, "Main Camera", root.Transform) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(-15f, 3.2f, 0f);
        cameraObject.Transform.LookAt(new Vector3(0f, 1.6f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.ClearColor = s_Sky;

        var sun = new GameObject(scene, "Sun", root.Transform);
        // From behind the camera's left shoulder, so the faces the player sees are lit and shadows fall away.
        sun.Transform.LookAt(new Vector3(0.7f, -1f, 0.25f));
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.97f, 0.9f);
        light.Intensity = 0.75f;
        light.Ambient = new Color(0.34f, 0.37f, 0.44f);

        Box(scene, root, "Ground", new Vector3(4f, -0.5f, 0f), new Vector3(30f, 1f, 60f), s_Grass, shadows: false);
        Box(scene, root, "Ground Edge", new Vector3(-10.9f, -0.55f, 0f), new Vector3(0.2f, 0.9f, 60f), s_GrassDark, shadows: false);

        // Distant hills: flattened spheres well behind the duel plane, so they frame the fighters without competing.
        Hill(scene, root, new Vector3(26f, -4f, -14f), new Vector3(22f, 12f, 22f), s_HillFar);
        Hill(scene, root, new Vector3(24f, -5f, 10f), new Vector3(26f, 12f, 26f), s_HillFar);
        Hill(scene, root, new Vector3(16f, -6f, -3f), new Vector3(18f, 10f, 18f), s_Hill);

        Stand(scene, root, k_PlayerStand, -k_StandHalfSpan);
        Stand(scene, root, k_OpponentStand, k_StandHalfSpan);
        return root;
    }

    private static void Stand(Scene scene, GameObject root, string name, float z)
    {
        Box(scene, root, name + " Pedestal", new Vector3(0f, 0.3f, z), new Vector3(2.2f, 0.6f, 2.2f), s_Stone, shadows: true);
        Box(scene, root, name + " Top", new Vector3(0f, 0.63f, z), new Vector3(2.3f, 0.06f, 2.3f), s_StoneTop, shadows: false);
        var point = new GameObject(scene, name, root.Transform);
        point.Transform.Position = new Vector3(0f, 0.66f, z);
        // The opponent faces the player: fighters look along -z on the right, +z on the left.
        point.Transform.Rotation = MathUtil.FromEuler(0f, z > 0 ? 180f : 0f, 0f);
    }

    private static void Box(Scene scene, GameObject root, string name, Vector3 position, Vector3 size, Color color, bool shadows)
    {
        var go = new GameObject(scene, name, root.Transform) { Tag = eTags.Ground };
        go.Transform.Position = position;
        go.Transform.LocalScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Box;
        renderer.SharedMaterial = new Material(name, color);
        renderer.CastShadows = shadows;
    }

    private static void Hill(Scene scene, GameObject root, Vector3 position, Vector3 size, Color color)
    {
        var go = new GameObject(scene, "Hill", root.Transform);
        go.Transform.Position = position;
        go.Transform.LocalScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Sphere;
        renderer.SharedMaterial = new Material("Hill", color);
        renderer.CastShadows = false;
    }
}
