using System.Runtime.CompilerServices;
using Throwdown.Engine.Hosting;

namespace Throwdown.Game.Core;

/// <summary>
/// Joins the game's static events to every run's reset as soon as the game is loaded, so a new run never hears
/// the handlers of the one before. New static events need nothing more than <c>= delegate { };</c>.
/// </summary>
internal static class RunScopedStatics
{
    // Meant for libraries too here: whoever loads the game (the executable, a test, a benchmark) must get it.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Include() => RunScoped.IncludeStaticEventsOf(typeof(RunScopedStatics).Assembly);
}
