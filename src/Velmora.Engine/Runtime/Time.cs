namespace Velmora.Engine.Runtime;

/// <summary>
/// The current runtime's clocks. Game time runs at <see cref="timeScale"/> of real time; at 0 it stops,
/// no fixed step runs and game-time waits hold. Inside a fixed step, <see cref="deltaTime"/> and
/// <see cref="time"/> report the fixed step's values.
/// </summary>
public static class Time
{
    private static Clock clock => GameRuntime.Current.clock;

    /// <summary>The game clock's speed: 0 stops game time, 1 runs it.</summary>
    public static float timeScale
    {
        get => clock.timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The game clock's speed must be a finite number of 0 or more.");
            }
            clock.timeScale = value;
        }
    }

    /// <summary>Game seconds of this frame (the fixed step inside FixedUpdate).</summary>
    public static float deltaTime => clock.inFixedStep ? clock.fixedDelta : clock.deltaTime;

    /// <summary>Real seconds of this frame, capped at <see cref="maximumDeltaTime"/>.</summary>
    public static float unscaledDeltaTime => clock.unscaledDeltaTime;

    public static float fixedDeltaTime
    {
        get => clock.fixedDelta;
        set
        {
            if (!(value > 0f) || value > 0.02f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be above 0 and at most 0.02 seconds.");
            }
            clock.fixedDelta = value;
        }
    }

    public static float maximumDeltaTime => clock.maximumDelta;

    /// <summary>Game seconds since start (the fixed clock inside FixedUpdate).</summary>
    public static float time => (float)(clock.inFixedStep ? clock.fixedTime : clock.time);

    public static double timeAsDouble => clock.inFixedStep ? clock.fixedTime : clock.time;

    public static float fixedTime => (float)clock.fixedTime;

    public static float unscaledTime => (float)clock.unscaledTime;

    /// <summary>Real seconds since start, uncapped.</summary>
    public static float realtimeSinceStartup => (float)clock.realtime;

    public static double realtimeSinceStartupAsDouble => clock.realtime;

    /// <summary>Game seconds since the last scene was loaded in place of the others.</summary>
    public static float timeSinceLevelLoad => (float)(clock.time - clock.sceneLoadTime);

    public static int frameCount => clock.frameCount;

    public static bool inFixedTimeStep => clock.inFixedStep;
}
