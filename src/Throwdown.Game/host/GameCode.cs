using System.Reflection;
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Physics;

namespace Throwdown.Game.Host;

/// <summary>The game's own code and the libraries it plays on, compiled before the first frame of a session.</summary>
public static class GameCode
{
    public static Assembly[] Assemblies => [typeof(EngineRun).Assembly, typeof(GameSession).Assembly, PhysicsWorld.SolverAssembly];

    /// <summary>Compiles them all (once a process: a second call finds them compiled); returns how many methods.</summary>
    public static int CompileAhead() => JitWarmup.Prepare(Assemblies);
}
