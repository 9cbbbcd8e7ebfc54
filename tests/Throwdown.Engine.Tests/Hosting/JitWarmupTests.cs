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
}
