namespace Throwdown.Engine.Hosting;

/// <summary>
/// A module that the frame drives beside the components (physics, tweens, input, rendering).
/// Each hook runs at its fixed place in <see cref="EngineLoop.RunFrame"/>; systems run in <see cref="Order"/>.
/// </summary>
public interface IEngineSystem
{
    int Order => 0;
    /// <summary>Before anything else: input events are delivered here.</summary>
    void OnFrameStart() { }
    /// <summary>Once per physics step, after the components' physics-step hooks.</summary>
    void OnFixedStep() { }
    /// <summary>After the per-frame hooks and the delayed calls.</summary>
    void OnUpdate() { }
    /// <summary>After the late hooks.</summary>
    void OnLateUpdate() { }
    /// <summary>Last, after destroyed objects are gone: the render pass runs here.</summary>
    void OnFrameEnd() { }
}
