using Velmora.Engine.Device;
using Velmora.Engine.Input;
using Velmora.Engine.Runtime;

namespace Velmora.Engine.Hosting;

/// <summary>
/// Runs the game with no window and no audio device, on a clock the caller advances. Tests and benchmarks
/// script input through <see cref="input"/>, step frames of chosen length, and read what a window would show
/// through <see cref="view"/>. Calendar time is a
/// <see cref="ManualWallClock"/> (starting at the system's now unless the options give one) that each frame moves on
/// by its real seconds; the network, focus and pause are scripted through <see cref="platform"/> and
/// <see cref="SetFocus"/> / <see cref="SetPaused"/>.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrame = 1f / 60f;

    private FrameView? viewValue;

    public HeadlessHost(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        runtime = new GameRuntime(options with { wallClock = options.wallClock ?? new ManualWallClock() });
    }

    public GameRuntime runtime { get; }

    /// <summary>The calendar clock when it is a manual one (the default): set it, advance it, set it back.</summary>
    public ManualWallClock? wallClock => runtime.wallClock as ManualWallClock;

    /// <summary>The platform when it is the headless one (the default): script its network through it.</summary>
    public HeadlessPlatform? platform => runtime.device.platform as HeadlessPlatform;

    /// <summary>The window gains (true) or loses (false) the focus; behaviours and <c>Application.focusChanged</c> hear of it.</summary>
    public void SetFocus(bool focused) => runtime.SetApplicationState(focused, runtime.isPaused);

    /// <summary>The window is minimised (true: the focus goes first) or restored (false: the focus follows).</summary>
    public void SetPaused(bool paused) => runtime.SetApplicationState(!paused, paused);

    public InputState input => runtime.input;

    /// <summary>What a window would draw and play this frame, as any host reads it.</summary>
    public FrameView view => viewValue ??= new FrameView(runtime);

    /// <summary>Called between a frame's updates and its end, where a window would draw.</summary>
    public Action? onRender { get; set; }

    /// <summary>Runs one frame of <paramref name="realSeconds"/>.</summary>
    public void Step(float realSeconds = DefaultFrame)
    {
        wallClock?.Advance(realSeconds);
        runtime.RunFrame(realSeconds);
        onRender?.Invoke();
        runtime.EndFrame();
    }

    public void RunFrames(int count, float realSeconds = DefaultFrame)
    {
        for (var i = 0; i < count; i++)
        {
            Step(realSeconds);
        }
    }

    /// <summary>Runs frames of <paramref name="frame"/> seconds until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds, float frame = DefaultFrame)
    {
        var frames = (int)MathF.Ceiling((seconds / frame) - 1e-4f);
        RunFrames(frames, frame);
    }

    /// <summary>Runs frames until the game asks to quit or <paramref name="maxFrames"/> have run; returns the frames run.</summary>
    public int RunUntilQuit(int maxFrames, float realSeconds = DefaultFrame)
    {
        var frames = 0;
        while (frames < maxFrames && !runtime.quitRequested)
        {
            Step(realSeconds);
            frames++;
        }
        return frames;
    }

    public void Dispose() => runtime.Shutdown();
}
