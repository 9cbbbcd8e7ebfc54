using System.Numerics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Animation;

/// <summary>
/// Turns the upper body and then the head towards a point. The body's share of the turn is spread over the
/// body bones from the hips up, so the spine bends rather than kinks; the head then turns the rest of the way
/// by its own weight. Each bone looks along <see cref="LookAxis"/> in its own space.
/// </summary>
public sealed class LookAtSolver
{
    private Transform[] m_Body = Array.Empty<Transform>();
    private Transform? m_Head;

    public Vector3 LookAxis { get; set; } = Vector3.UnitZ;

    public Vector3 Position { get; private set; }
    public float Weight { get; private set; }
    public float BodyWeight { get; private set; }
    public float HeadWeight { get; private set; }
    public float EyesWeight { get; private set; }
    public float ClampWeight { get; private set; }

    public void Bind(Transform[] bodyBones, Transform? headBone)
    {
        m_Body = bodyBones;
        m_Head = headBone;
    }

    public void SetPosition(Vector3 position) => Position = position;

    /// <summary>
    /// Overall weight scales the others. Clamp 1 limits each bone to a quarter turn from where the pose put it,
    /// 0 leaves it free; the eyes weight is kept for callers (the fighters' eyes are painted on).
    /// </summary>
    public void SetWeight(float weight, float bodyWeight, float headWeight, float eyesWeight, float clampWeight)
    {
        Weight = Math.Clamp(weight, 0f, 1f);
        BodyWeight = Math.Clamp(bodyWeight, 0f, 1f);
        HeadWeight = Math.Clamp(headWeight, 0f, 1f);
        EyesWeight = Math.Clamp(eyesWeight, 0f, 1f);
        ClampWeight = Math.Clamp(clampWeight, 0f, 1f);
    }

    internal void ClearRequest() => Weight = 0f;

    /// <summary>Applies the current request to the bones, scaled by <paramref name="layerWeight"/>.</summary>
    internal void Apply(float layerWeight)
    {
        float w = Weight * layerWeight;
        if (w <= 0f) return;
        float maxAngle = MathF.PI * (1f - 0.5f * ClampWeight);
        if (m_Body.Length > 0 && BodyWeight > 0f)
        {
            // Each bone takes an equal share of what is left, so together they cover the body weight.
            float total = w * BodyWeight;
            for (int i = 0; i < m_Body.Length; i++)
            {
                float share = 1f - MathF.Pow(1f - total, 1f / m_Body.Length);
                Turn(m_Body[i], share, maxAngle);
            }
        }
        if (m_Head != null && HeadWeight > 0f) Turn(m_Head, w * HeadWeight, maxAngle);
    }

    private void Turn(Transform bone, float fraction, float maxAngle)
    {
        var from = bone.TransformDirection(LookAxis);
        var to = Position - bone.Position;
        if (to.LengthSquared() < 1e-10f || from.LengthSquared() < 1e-10f) return;
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        float cos = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        float angle = MathF.Acos(cos);
        if (angle < 1e-5f) return;
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-10f)
        {
            // Looking straight away from the target: turn about the bone's up axis.
            axis = bone.TransformDirection(Vector3.UnitY);
        }
        axis = Vector3.Normalize(axis);
        float turn = MathF.Min(angle, maxAngle) * fraction;
        bone.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(axis, turn) * bone.Rotation);
    }
}
