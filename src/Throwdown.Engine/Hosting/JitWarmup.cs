using System.Reflection;
using System.Runtime.CompilerServices;

namespace Throwdown.Engine.Hosting;

/// <summary>
/// Compiles the code of the given assemblies before the first frame. The game runs with tiered compilation off,
/// so every method is compiled once, fully optimised, at its first call: without this, the first knife that
/// strikes, the first death and the first screen of a session would each stall their frame by a few
/// milliseconds while the compiler works. Done on the calling thread, before the run starts, so nothing of the
/// game runs beside it. Static constructors are compiled too (a screen's first opening would otherwise compile
/// its class's and its lambdas' initialisers in that frame) but not run: they still run at their type's first
/// use, as they always do. Generic code is compiled at its first use with the types it is used with.
/// </summary>
public static class JitWarmup
{
    private const BindingFlags k_Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
        | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Compiles every non-generic method and constructor with a body; returns how many were compiled.</summary>
    public static int Prepare(params Assembly[] i_Assemblies)
    {
        int prepared = 0;
        foreach (var assembly in i_Assemblies) prepared += Prepare(LoadableTypes(assembly));
        return prepared;
    }

    /// <summary>Compiles the methods and constructors, static ones included, of <paramref name="i_Types"/>.</summary>
    public static int Prepare(IEnumerable<Type> i_Types)
    {
        int prepared = 0;
        foreach (var type in i_Types)
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(k_Declared)) prepared += TryPrepare(method);
            foreach (var constructor in type.GetConstructors(k_Declared)) prepared += TryPrepare(constructor);
        }
        return prepared;
    }

    private static int TryPrepare(MethodBase i_Method)
    {
        if (i_Method.IsAbstract || i_Method.ContainsGenericParameters) return 0;
        var flags = i_Method.MethodImplementationFlags;
        if ((flags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return 0;
        if ((i_Method.Attributes & MethodAttributes.PinvokeImpl) != 0) return 0;
        try
        {
            // A virtual method that opens a new slot (an interface method, a base's own virtual) has no entry
            // point until something asks for one, and preparing it without one compiles nothing: its first call,
            // mid-frame, would compile it. Asking for its address first gives it one without calling it.
            if (i_Method.IsVirtual) i_Method.MethodHandle.GetFunctionPointer();
            RuntimeHelpers.PrepareMethod(i_Method.MethodHandle);
            return 1;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or BadImageFormatException or TypeLoadException)
        {
            // Methods the runtime cannot compile ahead (some interop and dynamic shapes) compile at their first call.
            return 0;
        }
    }

    private static IEnumerable<Type> LoadableTypes(Assembly i_Assembly)
    {
        try
        {
            return i_Assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t != null)!;
        }
    }
}
