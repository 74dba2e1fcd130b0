using System.Diagnostics;
using Velmora.Engine.Coroutines;
using Velmora.Engine.Device;
using Velmora.Engine.Input;
using Velmora.Engine.Logging;
using Velmora.Engine.Prefs;
using Velmora.Engine.Scenes;

namespace Velmora.Engine.Runtime;

/// <summary>
/// Owns one running game: its objects, scenes, clocks, routines, preferences and systems, and the frame.
/// A host creates it, feeds it input and real time, and draws between <see cref="RunFrame"/> and <see cref="EndFrame"/>.
/// One frame, in order:
/// <list type="number">
/// <item>the host polls input (and reports focus and pause between frames);</item>
/// <item>clocks advance (real step capped, game step = real × timeScale); work posted to the main thread and
/// <c>await</c> continuations run (what they post waits for the next frame); systems' EarlyUpdate (input axes,
/// web request outcomes);</item>
/// <item>fixed steps of game time: pending Starts, FixedUpdate, systems' FixedStep (physics and contacts), WaitForFixedUpdate resumes;</item>
/// <item>systems' BeforeUpdate (interpolated body poses); pending Starts;</item>
/// <item>Update;</item>
/// <item>routines, delayed calls; systems' Update (tweens, then animation, task failures, audio);</item>
/// <item>LateUpdate; systems' LateUpdate;</item>
/// <item>the host draws;</item>
/// <item>WaitForEndOfFrame resumes;</item>
/// <item>destroy queue, scene switches; changed preferences saved every few seconds; systems' EndFrame.</item>
/// </list>
/// Systems run in the order of <see cref="SystemOrder"/> within each phase. On shutdown: behaviours'
/// OnApplicationQuit and the quitting event, systems' Shutdown, every object destroyed, preferences saved.
/// </summary>
public sealed partial class GameRuntime : IDisposable
{
    [ThreadStatic]
    private static GameRuntime? threadCurrent;
    private static GameRuntime? processCurrent;

    private readonly List<RuntimeSystem> systems = [];
    private readonly Dictionary<Type, RuntimeSystem> systemsByType = [];
    private bool disposed;

    internal readonly Clock clock = new();
    internal readonly UpdateList fixedUpdates = new(0);
    internal readonly UpdateList updates = new(1);
    internal readonly UpdateList lateUpdates = new(2);
    internal readonly CoroutineScheduler routines;
    internal readonly DelayedCallQueue delayedCalls;
    internal readonly SceneSystem scenes;

    public GameRuntime(RuntimeOptions options)
    {
        this.options = options;
        prefs = options.prefsStore ?? new MemoryPrefsStore();
        device = new DeviceState(options.platform ?? new HeadlessPlatform(), options.allowedAddresses, options.networkMode);
        wallClock = options.wallClock ?? SystemWallClock.instance;
        seed = options.seed ?? System.Random.Shared.Next();
        random = new System.Random(seed);
        mainThreadContext = new MainThreadContext(Environment.CurrentManagedThreadId);
        input = new InputState();
        routines = new CoroutineScheduler(this);
        delayedCalls = new DelayedCallQueue(this);
        scenes = new SceneSystem(this);
        threadCurrent = this;
        processCurrent = this;
    }

    /// <summary>The runtime of this thread (or, from other threads, of the process). Throws when none runs.</summary>
    public static GameRuntime Current => threadCurrent ?? processCurrent
        ?? throw new InvalidOperationException("No game runtime is running: create a host first.");

    /// <summary>True while a runtime exists.</summary>
    public static bool HasCurrent => (threadCurrent ?? processCurrent) is not null;

    public RuntimeOptions options { get; }

    /// <summary>The preference store behind <see cref="Prefs.Prefs"/>.</summary>
    public IPrefsStore prefs { get; }

    public DeviceState device { get; }

    /// <summary>Device input as the host last read it.</summary>
    public InputState input { get; }

    /// <summary>Where <see cref="WallClock"/> reads local and UTC time.</summary>
    public IWallClock wallClock { get; }

    /// <summary>The seed the random draws started from: the one given in the options, or the one picked for this run.</summary>
    public int seed { get; private set; }

    /// <summary>The generator behind <see cref="Mathematics.Random"/>; main thread only.</summary>
    public System.Random random { get; private set; }

    /// <summary>The main thread's context: installed while a frame runs, drained once a frame just after the clocks advance.</summary>
    public MainThreadContext mainThreadContext { get; }

    /// <summary>Set when the game asked to quit; the host ends its loop.</summary>
    public bool quitRequested { get; internal set; }

    /// <summary>The system of type <typeparamref name="T"/>, created and registered on first use.</summary>
    public T GetSystem<T>() where T : RuntimeSystem, new()
    {
        if (systemsByType.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }
        var system = new T { runtime = this };
        systemsByType.Add(typeof(T), system);
        // A loop, not FindIndex with a lambda: the lambda's closure would be allocated on every call, found or not.
        var index = 0;
        while (index < systems.Count && systems[index].Order <= system.Order)
        {
            index++;
        }
        systems.Insert(index, system);
        try
        {
            system.Initialize();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, typeof(T).Name);
        }
        return system;
    }

    /// <summary>The system of type <typeparamref name="T"/> if one was created.</summary>
    public T? FindSystem<T>() where T : RuntimeSystem =>
        systemsByType.TryGetValue(typeof(T), out var existing) ? (T)existing : null;

    /// <summary>
    /// Runs one frame up to drawing: clocks, fixed steps, starts, updates, routines, late updates.
    /// <paramref name="loadingSeconds"/> is the part of <paramref name="realDeltaSeconds"/> spent building scenes,
    /// which passes in real time but not in game time.
    /// </summary>
    public void RunFrame(float realDeltaSeconds, float loadingSeconds = 0f)
    {
        MakeCurrent();
        mainThreadContext.threadId = Environment.CurrentManagedThreadId;
        contextBeforeFrame = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(mainThreadContext);
        clock.Advance(realDeltaSeconds, loadingSeconds);
        input.BeginFrame(clock.unscaledDeltaTime);
        mainThreadContext.Drain();
        RunSystems(SystemPhase.EarlyUpdate);
        RunFixedSteps();
        RunSystems(SystemPhase.BeforeUpdate);
        RunPendingStarts();
        RunUpdateList(updates, UpdatePhase.Update);
        routines.ResumeFrame();
        delayedCalls.Run();
        RunSystems(SystemPhase.Update);
        RunUpdateList(lateUpdates, UpdatePhase.LateUpdate);
        RunSystems(SystemPhase.LateUpdate);
    }

    /// <summary>Finishes the frame after drawing: end-of-frame routines, destroys, scene switches, autosave.</summary>
    public void EndFrame()
    {
        routines.ResumeEndOfFrame();
        ApplyDestroyQueue();
        var loadStarted = Stopwatch.GetTimestamp();
        var loaded = scenes.ProcessLoads();
        ApplyDestroyQueue();
        loadingSeconds = loaded ? (float)Stopwatch.GetElapsedTime(loadStarted).TotalSeconds : 0f;
        PrefsAutosave();
        RunSystems(SystemPhase.EndFrame);
        input.EndFrame();
        if (SynchronizationContext.Current == mainThreadContext)
        {
            SynchronizationContext.SetSynchronizationContext(contextBeforeFrame);
        }
        contextBeforeFrame = null;
    }

    private SynchronizationContext? contextBeforeFrame;

    /// <summary>Real seconds the last frame's end spent building and unloading scenes (0 when it changed none).</summary>
    public float loadingSeconds { get; private set; }

    internal void Reseed(int value)
    {
        seed = value;
        random = new System.Random(value);
    }

    /// <summary>Runs a whole frame with nothing drawn.</summary>
    public void Frame(float realDeltaSeconds)
    {
        RunFrame(realDeltaSeconds);
        EndFrame();
    }

    private void RunFixedSteps()
    {
        var steps = 0;
        var step = clock.fixedDelta;
        // A step runs once the backlog is within a small share of a step of it. Frames one step long then run one
        // step each even when the measured frame lengths wobble by rounding or the display's timing (the backlog
        // would otherwise sit right at the threshold and give zero, then two steps); the borrowed time is paid back
        // by the next frames, so no game time is lost or gained.
        var threshold = step * (1.0 - Clock.StepTolerance);
        while (clock.fixedAccumulator >= threshold)
        {
            if (steps == clock.maxFixedStepsPerFrame)
            {
                // Too far behind: drop the backlog rather than spiral.
                clock.fixedAccumulator = 0;
                break;
            }
            clock.fixedAccumulator -= step;
            clock.fixedTime += step;
            clock.fixedStepCount++;
            clock.inFixedStep = true;
            try
            {
                RunPendingStarts();
                RunUpdateList(fixedUpdates, UpdatePhase.FixedUpdate);
                RunSystems(SystemPhase.FixedStep);
                routines.ResumeFixedStep();
            }
            finally
            {
                clock.inFixedStep = false;
            }
            steps++;
        }
    }

    private void PrefsAutosave()
    {
        if (prefs.isDirty && clock.realtime - lastAutosave >= options.autosaveSeconds)
        {
            lastAutosave = clock.realtime;
            prefs.Save();
        }
    }

    private double lastAutosave;

    /// <summary>Asks the host to end the game after this frame.</summary>
    public void RequestQuit() => quitRequested = true;

    /// <summary>Orderly stop: systems shut down, every object is destroyed, preferences are saved.</summary>
    public void Shutdown()
    {
        if (disposed)
        {
            return;
        }
        MakeCurrent();
        RaiseQuitting();
        RunSystems(SystemPhase.Shutdown);
        scenes.UnloadAll(includePersistent: true);
        prefs.Save();
        disposed = true;
        if (threadCurrent == this)
        {
            threadCurrent = null;
        }
        if (processCurrent == this)
        {
            processCurrent = null;
        }
    }

    public void Dispose() => Shutdown();

    internal void MakeCurrent()
    {
        threadCurrent = this;
        processCurrent = this;
    }

    private enum SystemPhase
    {
        EarlyUpdate,
        FixedStep,
        BeforeUpdate,
        Update,
        LateUpdate,
        EndFrame,
        Shutdown,
    }

    private void RunSystems(SystemPhase phase)
    {
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            try
            {
                switch (phase)
                {
                    case SystemPhase.EarlyUpdate:
                        system.EarlyUpdate();
                        break;
                    case SystemPhase.FixedStep:
                        system.FixedStep(clock.fixedDelta);
                        break;
                    case SystemPhase.BeforeUpdate:
                        system.BeforeUpdate();
                        break;
                    case SystemPhase.Update:
                        system.Update();
                        break;
                    case SystemPhase.LateUpdate:
                        system.LateUpdate();
                        break;
                    case SystemPhase.EndFrame:
                        system.EndFrame();
                        break;
                    default:
                        system.Shutdown();
                        break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, system.GetType().Name);
            }
        }
    }
}
