/*
 * Covers the helpers that tie tasks, network state, chance, caller logging and timed movement to
 * the frame loop. Tasks are completed by hand through TaskCompletionSource, and host.Step or
 * RunFrames then lets routines and handlers react. LogRecorder captures what the runtime logs, so
 * failures can be checked there. The chance tests draw many samples and need no host.
 */
using System.Numerics;
using Velmora.Engine.Device;
using Velmora.Engine.Hosting;
using Velmora.Engine.Logging;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;
using Velmora.Extensions.Tests.Support;

namespace Velmora.Extensions.Tests.Behavior;

public sealed class TaskAndNetworkTests
{
    [Fact]
    public void AsRoutine_WaitsForTheTask_AndSurfacesItsFailureInTheRoutine()
    {
        using var host = new HeadlessHost();
        using var log = new LogRecorder(host.runtime);
        var ok = new TaskCompletionSource();
        var bad = new TaskCompletionSource();
        var runner = Runner.Create();
        var okRoutine = runner.StartCoroutine(ok.Task.AsRoutine());
        var badRoutine = runner.StartCoroutine(bad.Task.AsRoutine());
        // Three frames pass with both tasks pending, which shows that the routine waits for
        // completion and not for a fixed number of frames.
        host.RunFrames(3);
        Assert.False(okRoutine.isDone);

        ok.SetResult();
        bad.SetException(new InvalidOperationException("download failed"));
        // One frame is enough for both routines to notice that their tasks have finished.
        host.Step();

        Assert.True(okRoutine.isDone);
        Assert.True(badRoutine.isDone);
        // The failure ends the routine and reaches the log as an exception entry; it does not
        // escape from host.Step.
        Assert.Contains(log.lines, l => l.type == LogType.Exception && l.message.Contains("download failed", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Forget_HandsTheFailureToTheHandler_OnTheMainThread()
    {
        using var host = new HeadlessHost();
        var failing = new TaskCompletionSource();
        Exception? seen = null;
        var thread = -1;
        failing.Task.Forget(ex =>
        {
            seen = ex;
            thread = Environment.CurrentManagedThreadId;
        });

        // Fails the task on a pool thread. The handler must not run there, so nothing has been
        // seen until the host steps.
        await Task.Run(() => failing.SetException(new TimeoutException("slow")));
        Assert.Null(seen);
        // Read after the await, because the test may resume on a different thread. The thread that
        // calls Step is the one the handler must run on.
        var frameThread = Environment.CurrentManagedThreadId;
        host.Step();

        Assert.IsType<TimeoutException>(seen);
        Assert.Equal(frameThread, thread);
    }

    [Fact]
    public void Forget_LogsTheFailure_WithoutAHandler_AndIgnoresSuccess()
    {
        using var host = new HeadlessHost();
        using var log = new LogRecorder(host.runtime);
        // Both tasks are already finished when Forget is called, so it cannot rely on a completion
        // that is still to come.
        Task.FromException(new InvalidOperationException("lost")).Forget();
        Task.CompletedTask.Forget(_ => Assert.Fail("a finished task has no failure"));
        host.Step();
        // Exactly one line: the successful task adds nothing to the log.
        var line = Assert.Single(log.lines);
        Assert.Equal(LogType.Exception, line.type);
        Assert.Contains("lost", line.message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false, "with")]
    [InlineData(true, "without")]
    public void MethodWithInternetReachability_PicksTheActionByTheNetwork(bool offline, string expected)
    {
        // The simulated machine has no network: forcing the mode online must still reach the "with" side.
        var platform = new HeadlessPlatform { reachability = NetworkReachability.NotReachable };
        using var host = new HeadlessHost(new RuntimeOptions { platform = platform, networkMode = offline ? NetworkMode.Offline : NetworkMode.Online });
        var ran = new List<string>();
        VelmoraExtensions.MethodWithInternetReachability(() => ran.Add("with"), () => ran.Add("without"));
        // The overload with one action does nothing when offline, which is why "single" appears in
        // the online list alone.
        VelmoraExtensions.MethodWithInternetReachability(() => ran.Add("single"));
        VelmoraExtensions.MethodWithInternetReachability(
            (reward, notAvailable) => { ran.Add("advert"); reward?.Invoke(); },
            () => ran.Add("reward"),
            () => ran.Add("no network"),
            () => ran.Add("not available"));
        // Offline, the four-action overload runs only its no-network action. Online, the advert
        // action invokes the reward alone, so "not available" appears in neither list.
        Assert.Equal(offline ? ["without", "no network"] : ["with", "single", "advert", "reward"], ran);
        Assert.Equal(expected, ran[0]);
    }

    /// <summary>
    /// The case 1 of 1 shows that the draw excludes max: if 1 could be drawn, 1 &lt; 1 would fail
    /// some of the time.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 0)]
    [InlineData(100, 100, 1000)]
    [InlineData(1, 1, 1000)]
    public void TestChance_IsTrueWhenTheDrawIsBelowTheChance(int chance, int max, int expectedTrue)
    {
        var count = Enumerable.Range(0, 1000).Count(_ => VelmoraExtensions.TestChance(chance, max));
        Assert.Equal(expectedTrue, count);
    }

    [Fact]
    public void TestChance_OfThirtyInAHundred_IsTrueAboutThirtyPercent()
    {
        var count = Enumerable.Range(0, 20000).Count(_ => VelmoraExtensions.TestChance(30, 100));
        // The mean is 6000 and the standard deviation about 65, so the margin of 400 is roughly
        // six deviations and a chance failure is very unlikely.
        Assert.InRange(count, 5600, 6400);
    }

    [Fact]
    public void ExecuteWithCaller_LogsTheCallerFirst()
    {
        using var host = new HeadlessHost();
        using var log = new LogRecorder(host.runtime);
        var ran = false;
        VelmoraExtensions.ExecuteWithCaller(() => ran = true);
        Assert.True(ran);
        // Comparing the whole list also proves that just one info line was written.
        Assert.Equal(["Action called from: " + nameof(ExecuteWithCaller_LogsTheCallerFirst)], log.infos);
    }

    [Fact]
    public void Lerps_LandExactlyOnTheTarget()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("mover").transform;
        var runner = Runner.Create();
        // Sets the frame time to 0.1 seconds before the routine starts, since its first part runs
        // at once inside StartCoroutine and already moves by 4 * 0.1 = 0.4.
        host.Step(0.1f);
        runner.StartCoroutine(VelmoraExtensions.LerpMoveTo(t, new Vector3(4f, 0f, 0f), 1f));
        Assert.Equal(0.4f, t.position.X, 4);
        // Four more frames bring the elapsed time to 0.5 of 1 second, halfway to 4.
        host.RunFrames(4, 0.1f);
        Assert.Equal(2f, t.position.X, 4);
        // Runs well past the remaining half second. The exact comparison requires the final
        // position to be the target itself, with no overshoot or rounding left over.
        host.RunFrames(10, 0.1f);
        Assert.Equal(new Vector3(4f, 0f, 0f), t.position);

        var target = Euler.ToQuaternion(0f, 90f, 0f);
        runner.StartCoroutine(VelmoraExtensions.LerpRotateTo(t, target, 0.5f));
        // This overload takes Euler angles in degrees instead of a quaternion.
        runner.StartCoroutine(VelmoraExtensions.LerpRotateTo(new GameObject("spinner").transform, new Vector3(0f, 45f, 0f), 0.5f));
        // Ten frames make one second, twice the duration of either rotation.
        host.RunFrames(10, 0.1f);
        Assert.True(Quaternion.Dot(target, t.rotation) > 0.999999f);
        Assert.Equal(45f, GameObject.Find("spinner")!.transform.localEulerAngles.Y, 3);
    }
}
