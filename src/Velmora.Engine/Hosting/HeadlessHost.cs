using Velmora.Engine.Input;
using Velmora.Engine.Runtime;

namespace Velmora.Engine.Hosting;

/// <summary>
/// Runs the game with no window and no audio device, on a clock the caller advances. Tests and benchmarks
/// script input through <see cref="input"/>, step frames of chosen length, and read what a window would show
/// through <see cref="view"/>.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrame = 1f / 60f;

    private FrameView? viewValue;

    public HeadlessHost(RuntimeOptions? options = null)
    {
        runtime = new GameRuntime(options ?? new RuntimeOptions());
    }

    public GameRuntime runtime { get; }

    public InputState input => runtime.input;

    /// <summary>What a window would draw and play this frame, as any host reads it.</summary>
    public FrameView view => viewValue ??= new FrameView(runtime);

    /// <summary>Called between a frame's updates and its end, where a window would draw.</summary>
    public Action? onRender { get; set; }

    /// <summary>Runs one frame of <paramref name="realSeconds"/>.</summary>
    public void Step(float realSeconds = DefaultFrame)
    {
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
