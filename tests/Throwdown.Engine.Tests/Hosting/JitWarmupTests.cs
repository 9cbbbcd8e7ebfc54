using System.Runtime.CompilerServices;
using Throwdown.Engine.Hosting;

namespace Throwdown.Engine.Tests.Hosting;

public class JitWarmupTests
{
    // Outside the holder: reading one of its own fields would run its static constructor.
    private static bool s_HolderRan;

    private static class Holder
    {
        public static readonly int[] Values;

        static Holder()
        {
            Values = new int[4];
            s_HolderRan = true;
        }
    }

    [Fact]
    public void A_static_constructor_is_compiled_ahead_but_runs_only_at_its_types_first_use()
    {
        Assert.True(JitWarmup.Prepare(new[] { typeof(Holder) }) >= 1);
        Assert.False(s_HolderRan);

        long before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        RuntimeHelpers.RunClassConstructor(typeof(Holder).TypeHandle);
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - before;

        Assert.True(s_HolderRan);
        Assert.Equal(4, Holder.Values.Length);
        Assert.Equal(0, compiled);
    }

    public interface IScorer { int Score(int i_Value); }

    // Each case has its own types: once a type has been made, its virtual methods have entry points and any
    // preparing would compile them, so a case run after another must not find its type made already.
    public class Doubler
    {
        public virtual int Twice(int i_Value) => i_Value * 2 + Environment.ProcessorCount % 1;
    }

    public class Tripler : IScorer
    {
        public int Score(int i_Value) => i_Value * 3 + Environment.ProcessorCount % 1;
    }

    public static TheoryData<string, Type[], Func<object>, Func<object, int>> VirtualCalls => new()
    {
        { "a base's own virtual method", new[] { typeof(Doubler) }, () => new Doubler(), o => ((Doubler)o).Twice(4) },
        { "an interface method", new[] { typeof(Tripler) }, () => new Tripler(), o => ((IScorer)o).Score(4) },
    };

    [Theory]
    [MemberData(nameof(VirtualCalls))]
    public void A_virtual_method_opening_its_own_slot_is_compiled_before_its_type_is_first_made(string i_What, Type[] i_Types,
        Func<object> i_Make, Func<object, int> i_Call)
    {
        // The case's own lambdas compiled before anything is measured (compiling them makes none of the types).
        RuntimeHelpers.PrepareMethod(i_Make.Method.MethodHandle);
        RuntimeHelpers.PrepareMethod(i_Call.Method.MethodHandle);
        // As the game compiles ahead: before any object of the types exists.
        Assert.True(JitWarmup.Prepare(i_Types) >= 2); // the method and the constructor

        var made = i_Make();
        long before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        int result = i_Call(made);
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - before;

        Assert.True(result is 8 or 12, i_What);
        Assert.True(compiled == 0, $"{i_What}: {compiled} method(s) compiled at the first call");
    }
}
