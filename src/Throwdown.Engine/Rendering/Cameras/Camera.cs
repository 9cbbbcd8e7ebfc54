using System.Numerics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Rendering;

/// <summary>
/// The eye the scene is drawn from: the object's position, looking along its forward (+z) axis. The main
/// camera (<see cref="Main"/>) draws the frame; screen conversions use the window's size.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";
    private static readonly List<Camera> s_Enabled = new();

    public CameraProjection Projection { get; set; } = CameraProjection.Perspective;

    public bool Orthographic
    {
        get => Projection == CameraProjection.Orthographic;
        set => Projection = value ? CameraProjection.Orthographic : CameraProjection.Perspective;
    }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    /// <summary>Half the view's height in metres when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;
    public float NearClipPlane { get; set; } = 0.1f;
    public float FarClipPlane { get; set; } = 500f;
    public Color ClearColor { get; set; } = new(0.53f, 0.72f, 0.9f);
    /// <summary>Layers this camera draws (bit per layer); all by default.</summary>
    public int CullingMask { get; set; } = -1;
    /// <summary>Width over height; zero follows the screen.</summary>
    public float AspectOverride { get; set; }

    public float Aspect => AspectOverride > 0 ? AspectOverride : (float)Screen.Width / Math.Max(1, Screen.Height);

    /// <summary>
    /// The camera tagged "MainCamera" in the active scene, or else the first enabled camera there; null when
    /// the scene has none.
    /// </summary>
    public static Camera? Main
    {
        get
        {
            var scene = Scene.Active;
            Camera? first = null;
            for (int i = 0; i < s_Enabled.Count; i++)
            {
                var c = s_Enabled[i];
                if (c.Scene != scene || !c.IsActiveAndEnabled) continue;
                if (c.Tag == MainCameraTag) return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>The view and lens for a target of the given size.</summary>
    public CameraData GetData(int width, int height)
    {
        var t = Transform;
        var data = new CameraData
        {
            Position = t.Position,
            Forward = t.Forward,
            Up = t.Up,
            Projection = Projection,
            FieldOfView = FieldOfView,
            OrthographicSize = OrthographicSize,
            Near = NearClipPlane,
            Far = FarClipPlane,
            Aspect = AspectOverride > 0 ? AspectOverride : (float)width / Math.Max(1, height),
            ClearColor = ClearColor,
        };
        data.UpdateMatrices();
        return data;
    }

    /// <summary>A world point in screen pixels (origin top-left, y down); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => GetData(Screen.Width, Screen.Height).WorldToScreen(world, Screen.Width, Screen.Height);

    /// <summary>A world point as a fraction of the view: (0, 0) top-left, (1, 1) bottom-right; z as for screen points.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = WorldToScreenPoint(world);
        return new Vector3(p.X / Screen.Width, p.Y / Screen.Height, p.Z);
    }

    /// <summary>The ray from the camera through a screen pixel (origin top-left, y down).</summary>
    public Ray ScreenPointToRay(Vector2 screen) => GetData(Screen.Width, Screen.Height).ScreenPointToRay(screen, Screen.Width, Screen.Height);

    /// <summary>The world point at <paramref name="screen"/>'s pixel, <c>screen.Z</c> metres in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        float along = Vector3.Dot(ray.Direction, Transform.Forward);
        return ray.Origin + ray.Direction * (MathF.Abs(along) < 1e-6f ? screen.Z : (screen.Z - Vector3.Dot(ray.Origin - Transform.Position, Transform.Forward)) / along);
    }

    internal static void ResetForRun() => s_Enabled.Clear();

    protected internal override void OnEnable() => s_Enabled.Add(this);
    protected internal override void OnDisable() => s_Enabled.Remove(this);
}
