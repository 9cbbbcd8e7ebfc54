/*
 * Drives one scene together with a list of systems kept sorted by Order. A host calls RunFrame
 * once per frame with the real elapsed seconds; Time turns that into zero or more fixed steps, and
 * each phase runs the scene's hooks before the systems' matching ones.
 */
using Throwdown.Engine.Timing;

using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Hosting;

/// <summary>
/// One frame of the game, the same in every host: input → physics steps → per-frame hooks → delayed calls
/// and tweens → late hooks → destroys → render.
/// </summary>
public sealed class EngineLoop
{
    private readonly List<IEngineSystem> m_Systems = new();

    public EngineLoop(Scene scene)
    {
        Scene = scene;
        Scene.Active = scene;
    }

    public Scene Scene { get; }
    public IReadOnlyList<IEngineSystem> Systems => m_Systems;

    /// <summary>Fixed steps run in the most recent frame.</summary>
    public int LastFixedSteps { get; private set; }

    public T AddSystem<T>(T system) where T : IEngineSystem
    {
        // Skips past equal Orders, so systems that share one run in the order they were added.
        int i = 0;
        while (i < m_Systems.Count && m_Systems[i].Order <= system.Order) i++;
        m_Systems.Insert(i, system);
        return system;
    }

    public T? GetSystem<T>() where T : class, IEngineSystem
    {
        foreach (var s in m_Systems) if (s is T t) return t;
        return null;
    }

    public void RemoveSystem(IEngineSystem system) => m_Systems.Remove(system);

    public void RunFrame(float realDeltaSeconds)
    {
        // Set again each frame because constructing another loop makes that loop's scene the
        // active one.
        Scene.Active = Scene;
        Time.BeginFrame(realDeltaSeconds);
        for (int i = 0; i < m_Systems.Count; i++) m_Systems[i].OnFrameStart();
        Scene.RunPendingStarts();

        int steps = 0;
        while (Time.BeginFixedStep())
        {
            // The finally closes the step even when a hook throws; the exception still leaves
            // RunFrame, and LastFixedSteps keeps the earlier frame's count.
            try
            {
                Scene.RunFixedUpdate();
                for (int i = 0; i < m_Systems.Count; i++) m_Systems[i].OnFixedStep();
            }
            finally { Time.EndFixedStep(); }
            steps++;
        }
        LastFixedSteps = steps;

        Scene.RunUpdate();
        Scene.Scheduler.Tick();
        for (int i = 0; i < m_Systems.Count; i++) m_Systems[i].OnUpdate();
        Scene.RunLateUpdate();
        for (int i = 0; i < m_Systems.Count; i++) m_Systems[i].OnLateUpdate();
        // Runs after the late hooks, so objects queued for destruction during the frame are
        // handled before OnFrameEnd.
        Scene.ProcessDestroyQueue();
        for (int i = 0; i < m_Systems.Count; i++) m_Systems[i].OnFrameEnd();
    }
}
