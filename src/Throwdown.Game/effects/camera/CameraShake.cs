using System.Numerics;
using Throwdown.Engine.Rendering;

namespace Throwdown.Game.Effects;

/// <summary>The shape of a shake: how fast the view wobbles, for how long, and how strongly overall.</summary>
public class CameraShakeSignal
{
    public float Frequency = 14f;
    public float Duration = 0.4f;
    public float Amplitude = 1f;
}

/// <summary>Shakes the view when weapons and barrels explode, through the camera rig's impulse source.</summary>
[ExecutionOrder(eExecutionOrder.CameraBehaviour)]
public class CameraShake : Singleton<CameraShake>
{
    public CameraImpulseSource? Impulse;
    public CameraShakeSignal? i_Asset;
    /// <summary>The shake's direction and strength.</summary>
    public Vector3 Velocity = new(0f, -0.3f, 0.2f);
    public Vector3 position = Vector3.Zero;
    public float ShakeIntensity = 1f;

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        Impulse ??= GetComponent<CameraImpulseSource>() ?? AddComponent<CameraImpulseSource>();
        if (i_Asset != null)
        {
            Impulse.Frequency = i_Asset.Frequency;
            Impulse.Duration = i_Asset.Duration;
            Impulse.Amplitude = i_Asset.Amplitude;
        }
    }

    public void PlayCamShake() => PlayCamShake(ShakeIntensity);

    public void PlayCamShake(float i_Itensity) => Impulse?.GenerateImpulseAt(position, Velocity * i_Itensity);
}
