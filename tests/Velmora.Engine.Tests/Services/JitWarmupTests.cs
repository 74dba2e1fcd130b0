/*
 * Measures whether code prepared by JitWarmup.Start still needs compiling when it is first called.
 * The test awaits the warm-up of three nested types, then FirstCalls runs them for the first time
 * and returns how many methods the runtime compiled on that thread for each call. Nothing may
 * touch Flag or Picker before that, or the count would be zero without any warm-up.
 */
using System.Runtime;
using System.Runtime.CompilerServices;
using Velmora.Engine.Runtime;

namespace Velmora.Engine.Tests.Services;

public sealed class JitWarmupTests
{
    // What the warm-up has compiled costs the calling thread no compilation: a call through an interface (whose
    // implementation PrepareMethod alone leaves uncompiled) and a generic method over a struct, two calls deep.
    [Fact]
    public async Task WarmedCode_IsNotCompiledAgainOnFirstCall()
    {
        var compiled = await JitWarmup.Start(1, [typeof(Flag), typeof(Picker), typeof(Cell)]);
        Assert.True(compiled > 0);
        Assert.Equal((0L, 0L), FirstCalls());
    }

    /// <summary>
    /// Stays synchronous so that both readings of a pair come from the same thread; after an await
    /// the test may continue on another one.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (long throughInterface, long generic) FirstCalls()
    {
        IFlag flag = new Flag();
        var before = JitInfo.GetCompiledMethodCount(currentThread: true);
        flag.Raise();
        var throughInterface = JitInfo.GetCompiledMethodCount(currentThread: true) - before;
        before = JitInfo.GetCompiledMethodCount(currentThread: true);
        Picker.Far();
        return (throughInterface, JitInfo.GetCompiledMethodCount(currentThread: true) - before);
    }

    private interface IFlag
    {
        void Raise();
    }

    private sealed class Flag : IFlag
    {
        public int raised;

        /// <summary>
        /// Inlining is forbidden here and in Picker because an inlined method has no compilation of
        /// its own to count.
        /// </summary>
        [MethodImpl(MethodImplOptions.NoInlining)]
        public void Raise() => raised++;
    }

    private readonly record struct Cell(int x, int y);

    private static class Picker
    {
        /// <summary>
        /// The struct argument matters: the runtime compiles generic code separately for each value
        /// type, so Pick and Later need versions for Cell. The returned value is ignored by the
        /// test.
        /// </summary>
        [MethodImpl(MethodImplOptions.NoInlining)]
        public static int Far() => Pick(new Cell(1, 2), new Cell(3, 4)).x;

        [MethodImpl(MethodImplOptions.NoInlining)]
        private static T Pick<T>(T a, T b) where T : struct => Later(a, b);

        [MethodImpl(MethodImplOptions.NoInlining)]
        private static T Later<T>(T a, T b) where T : struct => a.Equals(b) ? a : b;
    }
}
