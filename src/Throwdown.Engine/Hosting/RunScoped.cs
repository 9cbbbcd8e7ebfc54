using System.Linq.Expressions;
using System.Reflection;

namespace Throwdown.Engine.Hosting;

/// <summary>
/// State that lives in statics but belongs to one run: every <see cref="EngineRun"/> puts it back to its start
/// when it begins and again when it ends, so a second run in the same process sees nothing of the first.
/// </summary>
/// <remarks>
/// Two ways in. A static event of an included assembly needs nothing: it is set back to one empty handler (the
/// state <c>= delegate { };</c> gives it). Any other static (a singleton's slot, a table, a flag) registers its
/// reset once, usually from its type's static constructor: <c>static X() =&gt; RunScoped.OnReset(static () =&gt; s_Thing = null);</c>.
/// </remarks>
public static class RunScoped
{
    private static readonly object s_Gate = new();
    private static readonly List<Action> s_Resets = new();
    private static readonly List<Action> s_EndResets = new();
    private static readonly List<Assembly> s_Assemblies = new();
    private static readonly List<(FieldInfo Field, Delegate Empty)> s_Events = new();

    static RunScoped() => IncludeStaticEventsOf(typeof(RunScoped).Assembly);

    /// <summary>Runs <paramref name="reset"/> at the start and at the end of every run.</summary>
    public static void OnReset(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (s_Gate) s_Resets.Add(reset);
    }

    /// <summary>
    /// Runs <paramref name="reset"/> only when a run ends: for state that is prepared before a run starts and
    /// read while it boots (a table that content or a test fills in before the managers are built).
    /// </summary>
    public static void OnEnd(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (s_Gate) s_EndResets.Add(reset);
    }

    /// <summary>
    /// Makes every static field-like event declared in <paramref name="assembly"/> run-scoped (generic types
    /// excepted: their statics register through <see cref="OnReset"/>). Including an assembly twice does nothing.
    /// </summary>
    public static void IncludeStaticEventsOf(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        lock (s_Gate)
        {
            if (s_Assemblies.Contains(assembly)) return;
            s_Assemblies.Add(assembly);
            foreach (var type in LoadableTypes(assembly))
            {
                if (type.ContainsGenericParameters) continue;
                const BindingFlags flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
                foreach (var e in type.GetEvents(flags))
                {
                    // A field-like event is backed by a private field of its own name and type.
                    var field = type.GetField(e.Name, flags);
                    if (field == null || field.FieldType != e.EventHandlerType || field.IsInitOnly) continue;
                    s_Events.Add((field, EmptyHandler(field.FieldType)));
                }
            }
        }
    }

    /// <summary>The static events that runs reset (for tests that check a new event joined).</summary>
    public static IReadOnlyList<FieldInfo> StaticEvents
    {
        get
        {
            lock (s_Gate) return s_Events.Select(e => e.Field).ToArray();
        }
    }

    /// <summary>
    /// Puts every run-scoped static back to its start; <paramref name="runEnded"/> also clears what
    /// <see cref="OnEnd"/> registered. Runs call it; a test may too.
    /// </summary>
    public static void ResetAll(bool runEnded = true)
    {
        Action[] resets;
        (FieldInfo Field, Delegate Empty)[] events;
        lock (s_Gate)
        {
            resets = runEnded ? s_Resets.Concat(s_EndResets).ToArray() : s_Resets.ToArray();
            events = s_Events.ToArray();
        }
        foreach (var (field, empty) in events) field.SetValue(null, empty);
        foreach (var reset in resets) reset();
    }

    private static Delegate EmptyHandler(Type delegateType)
    {
        var invoke = delegateType.GetMethod("Invoke")!;
        var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType, p.Name)).ToArray();
        Expression body = invoke.ReturnType == typeof(void) ? Expression.Empty() : Expression.Default(invoke.ReturnType);
        return Expression.Lambda(delegateType, body, parameters).Compile();
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null)!; }
    }
}
