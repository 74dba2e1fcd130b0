/*
 * Checks that game code returns to the main thread, whether through await in a behaviour or
 * through MainThread.Post. Both kinds of work wait until the host steps a frame, so the tests note
 * the frame count and thread beside each event. A step runs posted work before Update, and work
 * posted meanwhile waits for the next step.
 */
using Velmora.Engine.Hosting;
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;

namespace Velmora.Engine.Tests.Services;

public sealed class MainThreadTests
{
    private sealed class Awaiter : Behaviour
    {
        public readonly List<(string what, int frame, int thread)> seen = [];
        /// <summary>
        /// Must be set before the second step: Start runs in frame 1, and the code after the yield
        /// reads the gate in frame 2.
        /// </summary>
        public TaskCompletionSource? gate;

        protected override async void Start()
        {
            Note("start");
            await Task.Yield();
            Note("after yield");
            // The blocking wait occupies a pool thread, so frames go on while the gate is closed.
            await Task.Run(() => gate!.Task.Wait());
            Note("after work");
        }

        private void Note(string what) => seen.Add((what, Time.frameCount, Environment.CurrentManagedThreadId));
    }

    [Fact]
    public void Await_InGameCode_ResumesOnTheMainThread_InTheNextFrame()
    {
        using var host = new HeadlessHost();
        var main = Environment.CurrentManagedThreadId;
        var awaiter = new GameObject("a").AddComponent<Awaiter>();
        awaiter.gate = new TaskCompletionSource();
        host.Step();
        Assert.Equal([("start", 1, main)], awaiter.seen);

        host.Step();
        Assert.Equal(("after yield", 2, main), awaiter.seen[^1]);
        awaiter.gate.SetResult();
        // The limit of 200 frames turns a continuation that never arrives into a failed check
        // instead of an endless loop.
        for (var frame = 0; frame < 200 && awaiter.seen.Count < 3; frame++)
        {
            // The work runs on a pool thread; wait for it between frames, as a slow frame would.
            Thread.Sleep(1);
            host.Step();
        }
        Assert.Equal("after work", awaiter.seen[^1].what);
        Assert.Equal(main, awaiter.seen[^1].thread);
        // Outside a step the test's thread must not be left with the engine's context, or the test
        // runner's own awaits would be queued for frames that never come.
        Assert.NotEqual(typeof(MainThreadContext), SynchronizationContext.Current?.GetType());
    }

    [Fact]
    public void Post_FromAnyThread_RunsEarlyInTheNextFrame_AndPostsDuringTheDrainWaitAFrame()
    {
        using var host = new HeadlessHost();
        var frames = new List<(string what, int frame, bool main)>();
        void Note(string what) => frames.Add((what, Time.frameCount, MainThread.isMainThread));
        new GameObject("u").AddComponent<Runner>().onUpdate = () => Note("update");

        var other = new Thread(() => MainThread.Post(() =>
        {
            Note("posted");
            MainThread.Post(() => Note("posted again"));
        }));
        other.Start();
        // Joining guarantees that the post is queued before the first step; the empty list then
        // shows that posting by itself runs nothing.
        other.Join();
        Assert.Empty(frames);
        host.Step();
        host.Step();

        // Frame 1 runs the post and then Update; the nested post is held back to frame 2, where it
        // again precedes Update. A post that reposts itself therefore cannot stall a frame.
        Assert.Equal([("posted", 1, true), ("update", 1, true), ("posted again", 2, true), ("update", 2, true)], frames);
        Assert.Throws<ArgumentNullException>(() => MainThread.Post(null!));
    }

    [Fact]
    public void AFailingPost_IsLogged_AndTheRestStillRuns()
    {
        using var host = new HeadlessHost();
        using var log = new LogRecorder(host.runtime);
        var ran = false;
        // Queued ahead of the working one, so its exception would stop the second post if it were
        // not caught for each item.
        MainThread.Post(() => throw new InvalidOperationException("broken"));
        MainThread.Post(() => ran = true);
        host.Step();
        Assert.True(ran);
        Assert.Contains(log.lines, l => l.message.Contains("broken", StringComparison.Ordinal));
    }

    private sealed class Runner : Behaviour
    {
        public Action? onUpdate;

        protected override void Update() => onUpdate?.Invoke();
    }
}
