using System.Numerics;

namespace Throwdown.Engine.Rendering;

public enum CameraProjection
{
    Perspective,
    Orthographic,
}

/// <summary>
/// The view a frame is drawn from. Matrices follow System.Numerics (row vectors: clip = world × View × Projection,
/// right-handed, depth 0–1); a column-major backend transposes them, or builds its camera from the pose fields.
/// </summary>
public struct CameraData
{
    public Vector3 Position;
    public Vector3 Forward;
    public Vector3 Up;
    public CameraProjection Projection;
    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView;
    /// <summary>Half the view's height in metres (orthographic).</summary>
    public float OrthographicSize;
    public float Near;
    public float Far;
    /// <summary>Width over height of the target.</summary>
    public float Aspect;
    public Color ClearColor;
    public Matrix4x4 View;
    public Matrix4x4 ProjectionMatrix;

    public readonly Matrix4x4 ViewProjection => View * ProjectionMatrix;

    /// <summary>Fills <see cref="View"/> and <see cref="ProjectionMatrix"/> from the pose and lens.</summary>
    public void UpdateMatrices()
    {
        var up = Up.LengthSquared() < 1e-12f ? Vector3.UnitY : Up;
        View = Matrix4x4.CreateLookAt(Position, Position + Forward, up);
        float near = MathF.Max(Near, 1e-4f), far = MathF.Max(Far, near + 1e-3f), aspect = Aspect > 0 ? Aspect : 1f;
        ProjectionMatrix = Projection == CameraProjection.Perspective
            ? Matrix4x4.CreatePerspectiveFieldOfView(Math.Clamp(FieldOfView, 0.01f, 179f) * MathUtil.Deg2Rad, aspect, near, far)
            : Matrix4x4.CreateOrthographic(2f * OrthographicSize * aspect, 2f * OrthographicSize, near, far);
    }

    /// <summary>
    /// A world point in screen pixels (origin top-left, y down) of a <paramref name="width"/> × <paramref name="height"/>
    /// target; z is the distance in front of the camera (negative behind it).
    /// </summary>
    public readonly Vector3 WorldToScreen(Vector3 world, float width, float height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        float depth = Vector3.Dot(world - Position, Vector3.Normalize(Forward));
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f * width, (1f - clip.Y / w) * 0.5f * height, depth);
    }

    /// <summary>The ray from the camera through a screen pixel (origin top-left, y down).</summary>
    public readonly Ray ScreenPointToRay(Vector2 screen, float width, float height)
    {
        float nx = screen.X / width * 2f - 1f, ny = 1f - screen.Y / height * 2f;
        Matrix4x4.Invert(ViewProjection, out var inverse);
        var nearPoint = Unproject(new Vector4(nx, ny, 0f, 1f), inverse);
        var farPoint = Unproject(new Vector4(nx, ny, 1f, 1f), inverse);
        return new Ray(nearPoint, Vector3.Normalize(farPoint - nearPoint));
    }

    private static Vector3 Unproject(Vector4 ndc, in Matrix4x4 inverse)
    {
        var p = Vector4.Transform(ndc, inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }
}
