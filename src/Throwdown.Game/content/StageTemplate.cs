using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Game.Core;

namespace Throwdown.Game.Content;

/// <summary>
/// The world the duel is played in before any level structure is placed: the main camera looking along +x at
/// the duel plane, the sun, a grass island with a row of trees and drifting clouds behind, and the two stand
/// points on their pedestals.
/// </summary>
public static class StageTemplate
{
    public const string k_Name = "Stage";
    public const string k_PlayerStand = "Player Stand";
    public const string k_OpponentStand = "Opponent Stand";

    /// <summary>Half the distance between the two stand points, in metres along z.</summary>
    public const float k_StandHalfSpan = 4.2f;

    private static readonly Color s_Sky = Color.FromHex("#9FD3F2");
    private static readonly Color s_Grass = Color.FromHex("#86CF74");
    private static readonly Color s_Soil = Color.FromHex("#B98A5E");
    private static readonly Color s_SoilDark = Color.FromHex("#946744");
    private static readonly Color s_Bedrock = Color.FromHex("#7A5538");
    private static readonly Color s_Stone = Color.FromHex("#D9CBB2");
    private static readonly Color s_StoneTop = Color.FromHex("#F1E6D0");
    private static readonly Color s_Trunk = Color.FromHex("#8A5A3B");
    private static readonly Color s_Leaves = Color.FromHex("#4FAF5B");
    private static readonly Color s_LeavesLight = Color.FromHex("#6CC46A");
    private static readonly Color s_Hill = Color.FromHex("#A7D8A0");
    private static readonly Color s_Cloud = Color.FromHex("#F7FBFF");
    private static readonly Color s_Outline = Color.FromHex("#2A2438");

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
        var framing = cameraObject.AddComponent<StageFraming>();
        framing.BaseFieldOfView = camera.FieldOfView;
        framing.Distance = Vector3.Distance(cameraObject.Transform.Position, new Vector3(0f, 1.6f, 0f));

        var sun = new GameObject(scene, "Sun", root.Transform);
        // From behind the camera's left shoulder, so the faces the player sees are lit and shadows fall away.
        sun.Transform.LookAt(new Vector3(0.7f, -1f, 0.25f));
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.97f, 0.9f);
        light.Intensity = 0.75f;
        light.Ambient = new Color(0.34f, 0.37f, 0.44f);

        // A grass island: the soil shows along its front so the stage reads as a stage, not an endless lawn.
        var island = Part(scene, root, "Island", PrimitiveShape.Box, new Vector3(2f, -0.35f, 0f), new Vector3(14f, 0.7f, 26f), s_Grass, outline: 0, ground: true);
        // The grass catches whatever falls off a level structure: fighters, weapons, pieces.
        island.AddComponent<Engine.Physics.BoxCollider>().Size = Vector3.One;
        Part(scene, root, "Island Soil", PrimitiveShape.Box, new Vector3(2.05f, -1.2f, 0f), new Vector3(13.9f, 1.1f, 25.9f), s_Soil, outline: 0, ground: true);
        // The roots reach far down, so a tall (portrait) window sees earth under the stage and never sky.
        Part(scene, root, "Island Roots", PrimitiveShape.Box, new Vector3(2.1f, -8.7f, 0f), new Vector3(12f, 14f, 23f), s_SoilDark, outline: 0, ground: true);
        // Below and beside them, earth all the way down and out to the sides for the tallest windows; its face
        // sits a little behind the roots' so the two never fight over the same pixels.
        Part(scene, root, "Island Bedrock", PrimitiveShape.Box, new Vector3(2.15f, -22.7f, 0f), new Vector3(12f, 40f, 48f), s_Bedrock, outline: 0, ground: true, shadows: false);

        Hill(scene, root, new Vector3(40f, -9f, -22f), new Vector3(36f, 22f, 36f));
        Hill(scene, root, new Vector3(44f, -10f, 16f), new Vector3(42f, 22f, 42f));

        float[] treeZ = { -11f, -7.8f, -1.5f, 2.4f, 8.1f, 11.2f };
        for (int i = 0; i < treeZ.Length; i++)
            Tree(scene, root, new Vector3(6.5f + (i % 2) * 1.6f, 0f, treeZ[i]), 0.85f + (i * 37 % 5) * 0.08f, i % 2 == 0 ? s_Leaves : s_LeavesLight);

        Cloud(scene, root, new Vector3(30f, 9.5f, -12f), 2.2f);
        Cloud(scene, root, new Vector3(34f, 11.5f, 6f), 2.8f);
        Cloud(scene, root, new Vector3(32f, 8.5f, 18f), 1.9f);
        return root;
    }

    private static void Stand(Scene scene, GameObject root, string name, float z)
    {
        Part(scene, root, name + " Pedestal", PrimitiveShape.Box, new Vector3(0f, 0.3f, z), new Vector3(2.2f, 0.6f, 2.2f), s_Stone, outline: 25, ground: true);
        Part(scene, root, name + " Top", PrimitiveShape.Box, new Vector3(0f, 0.63f, z), new Vector3(2.3f, 0.06f, 2.3f), s_StoneTop, outline: 20, ground: true);
        var point = new GameObject(scene, name, root.Transform);
        point.Transform.Position = new Vector3(0f, 0.66f, z);
        // The opponent faces the player: fighters look along -z on the right, +z on the left.
        point.Transform.Rotation = MathUtil.FromEuler(0f, z > 0 ? 180f : 0f, 0f);
    }

    private static void Tree(Scene scene, GameObject root, Vector3 foot, float size, Color leaves)
    {
        var tree = new GameObject(scene, "Tree", root.Transform);
        tree.Transform.Position = foot;
        tree.Transform.LocalScale = new Vector3(size, size, size);
        var trunk = Part(scene, tree, "Trunk", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.35f, 1.6f, 0.35f), s_Trunk, outline: 20, ground: false);
        trunk.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        var crown = Part(scene, tree, "Crown", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(1.9f, 1.7f, 1.9f), leaves, outline: 25, ground: false);
        crown.Transform.LocalPosition = new Vector3(0f, 2.2f, 0f);
        tree.AddComponent<ContactShadow>();
    }

    private static void Hill(Scene scene, GameObject root, Vector3 position, Vector3 size) =>
        Part(scene, root, "Hill", PrimitiveShape.Sphere, position, size, s_Hill, outline: 0, ground: false, shadows: false);

    private static void Cloud(Scene scene, GameObject root, Vector3 centre, float size)
    {
        var cloud = new GameObject(scene, "Cloud", root.Transform);
        cloud.Transform.Position = centre;
        ReadOnlySpan<Vector4> puffs = stackalloc Vector4[]
        {
            new(0f, 0f, 0f, 1f), new(0f, -0.15f, -1.1f, 0.75f), new(0f, -0.2f, 1.05f, 0.7f), new(0.2f, 0.45f, 0.35f, 0.65f),
        };
        foreach (var p in puffs)
        {
            var puff = Part(scene, cloud, "Puff", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(1.4f, 1f, 1.5f) * (p.W * size), s_Cloud, outline: 0, ground: false, shadows: false);
            puff.Transform.LocalPosition = new Vector3(p.X, p.Y, p.Z) * size;
            // Lit clouds turn grey on the side the camera sees; flat white reads as sky.
            puff.GetComponent<MeshRenderer>()!.SharedMaterial!.Unlit = true;
        }
    }

    private static GameObject Part(Scene scene, GameObject parent, string name, PrimitiveShape shape, Vector3 position, Vector3 size,
        Color color, float outline, bool ground, bool shadows = true)
    {
        var go = new GameObject(scene, name, parent.Transform);
        if (ground) go.Tag = eTags.Ground;
        go.Transform.Position = position;
        go.Transform.LocalScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        var material = new Material(name, color);
        if (outline > 0)
        {
            material.SetFloat(ShaderProperty.OutlineSize, outline);
            material.SetColor(ShaderProperty.OutlineColor, s_Outline);
        }
        renderer.SharedMaterial = material;
        renderer.CastShadows = shadows;
        return go;
    }
}
