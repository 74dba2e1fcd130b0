using System.Diagnostics;
using Raylib_cs;
using Velmora.Engine.Device;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Logging;
using Velmora.Engine.Raylib.Drawing;
using Velmora.Engine.Raylib.UI;
using Velmora.Engine.Rendering;
using Velmora.Engine.Runtime;

namespace Velmora.Engine.Raylib;

/// <summary>
/// Runs the game in a native desktop window: each frame it reads the devices into the runtime's input, runs the
/// frame, draws the scene and then the interface, takes any screenshot due, presents, and streams the mix to the
/// sound device. F11 and Alt+Enter toggle full screen, F12 writes a screenshot to the data folder. The window's focus
/// and minimised state reach the game as application focus and pause. Closing the window ends the game in order
/// (quitting raised, preferences saved).
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private readonly HostOptions options;
    private readonly HashSet<int> screenshotFrames;
    private readonly GraphicsResources resources;
    private readonly SceneDrawer drawer;
    private readonly UiRenderer ui;
    private readonly RaylibAudioOutput audio;
    private readonly FrameView view;
    private readonly RaylibInput input;
    private readonly SynchronizationContext? previousContext;
    private long frameStarted = Stopwatch.GetTimestamp();
    private float loadingSeconds;
    private bool disposed;

    /// <summary>Opens the window and creates the runtime; throws <see cref="InvalidOperationException"/> when no window can be opened.</summary>
    public RaylibHost(HostOptions options, RuntimeOptions runtimeOptions)
    {
        this.options = options;
        screenshotFrames = [.. options.screenshotFrames];
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            // Raylib's GLFW crashes the process rather than failing when it finds no display at all.
            throw new InvalidOperationException("The game window could not be opened: there is no display (DISPLAY is not set).");
        }
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampled window: the scene drawer multisamples its own buffer as the quality level asks.
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        OpenWindow(options, runtimeOptions.dataFolder);
        if (!RL.IsWindowReady())
        {
            throw new InvalidOperationException("The game window could not be opened: no display or no OpenGL 3.3 driver.");
        }
        // Escape belongs to the game (back, pause), not to closing the window.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(320, 180);
        SetIcon(options.iconPath);
        if (options.fullScreen)
        {
            RL.ToggleBorderlessWindowed();
        }
        var platform = new RaylibPlatform();
        runtime = new GameRuntime(runtimeOptions with { platform = platform, wallClock = SystemWallClock.instance });
        // The window's thread is the game's main thread: awaits anywhere on it resume in a frame.
        previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(runtime.mainThreadContext);
        platform.ApplyFrameSettings(runtime.device.targetFrameRate, runtime.device.vSyncCount);
        runtime.device.qualityChanged += OnQualityChanged;
        view = new FrameView(runtime);
        resources = new GraphicsResources(options.fontPath);
        drawer = new SceneDrawer(resources);
        ui = new UiRenderer(resources);
        // One unseen frame that uses every drawing program once, so the first level does not pay for it.
        RL.BeginDrawing();
        drawer.WarmUp(RL.GetRenderWidth(), RL.GetRenderHeight());
        RL.ClearBackground(Raylib_cs.Color.Black);
        RL.EndDrawing();
        input = new RaylibInput();
        audio = new RaylibAudioOutput(options.mute);
        var memory = platform.graphicsMemorySize;
        var renderer = platform.graphicsDeviceName;
        Log.Info($"Window {options.width}x{options.height} open on {renderer} ({(memory > 0 ? $"{memory} MB graphics memory" : "graphics memory unknown")}), monitor {platform.currentResolution}.");
        if (AutomaticQuality.IsSoftwareRenderer(renderer))
        {
            Log.Info($"{renderer} is a software renderer: the automatic quality is {AutomaticQuality.RendererCap(renderer)} unless the player saved a level.");
        }
    }

    public GameRuntime runtime { get; }

    /// <summary>Frames drawn so far.</summary>
    public int frame { get; private set; }

    /// <summary>Graphics calls of the last frame drawn.</summary>
    public int drawCalls => drawer.drawCalls;

    /// <summary>Mesh renderers drawn and culled in the last frame.</summary>
    public (int visible, int culled) renderers => (drawer.visibleRenderers, drawer.culledRenderers);

    /// <summary>Runs frames until the window closes, the game quits or the frame limit is reached; returns the frames run.</summary>
    public int Run()
    {
        while (Step())
        {
        }
        return frame;
    }

    /// <summary>Runs and draws one frame; false once the game should end.</summary>
    public bool Step()
    {
        if (RL.WindowShouldClose())
        {
            return false;
        }
        runtime.SetApplicationState(RL.IsWindowFocused(), RL.IsWindowMinimized());
        input.Read(runtime.input);
        var screenshotNow = HandleHostKeys(runtime.input, runtime.device.platform);
        // The frame's real time runs from the last frame's start, and the scene building at that frame's end passes
        // in real time only: a level's first frame does not run the load's length in physics steps.
        var now = Stopwatch.GetTimestamp();
        var realDelta = (float)Stopwatch.GetElapsedTime(frameStarted, now).TotalSeconds;
        frameStarted = now;
        runtime.RunFrame(realDelta, loadingSeconds);
        RL.BeginDrawing();
        drawer.Draw(view, RL.GetRenderWidth(), RL.GetRenderHeight());
        ui.Draw(runtime);
        frame++;
        if (screenshotNow)
        {
            Screenshot.Write(runtime.options.dataFolder, Screenshot.TimeName(runtime.wallClock.now));
        }
        if (options.screenshotDir is { } folder && screenshotFrames.Contains(frame))
        {
            Screenshot.Write(folder, Screenshot.FrameName(frame));
        }
        RL.EndDrawing();
        audio.Pump(view.audio);
        var endStarted = Stopwatch.GetTimestamp();
        runtime.EndFrame();
        drawer.EndFrame(view);
        // Building a scene and letting go of the last one's buffers is the loading screen's time, not play's.
        loadingSeconds = runtime.loadingSeconds > 0f ? (float)Stopwatch.GetElapsedTime(endStarted).TotalSeconds : 0f;
        return !runtime.quitRequested && !(frame >= options.quitAfterFrames);
    }

    /// <summary>
    /// Opens the window from the data folder: raylib writes its own F12 capture ("screenshotNNN.png") into the
    /// folder that was current when the window opened, and that must not be wherever the game was started from.
    /// </summary>
    private static void OpenWindow(HostOptions options, string dataFolder)
    {
        var started = Environment.CurrentDirectory;
        var moved = false;
        try
        {
            Directory.CreateDirectory(dataFolder);
            Directory.SetCurrentDirectory(dataFolder);
            moved = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Could not open the window from the data folder ({e.Message}); raylib's F12 capture goes to {started}.");
        }
        try
        {
            RL.InitWindow(options.width, options.height, options.title);
        }
        finally
        {
            if (moved)
            {
                Directory.SetCurrentDirectory(started);
            }
        }
    }

    private static void SetIcon(string? path)
    {
        if (path is null || !File.Exists(path))
        {
            return;
        }
        var image = RL.LoadImage(path);
        if (image.Width > 0)
        {
            RL.SetWindowIcon(image);
        }
        RL.UnloadImage(image);
    }

    // Read from the input state, not raylib, so that a quick tap of these keys counts too.
    private static bool HandleHostKeys(InputState keys, IPlatform platform)
    {
        var alt = keys.GetKey(KeyCode.LeftAlt) || keys.GetKey(KeyCode.RightAlt);
        if (keys.GetKeyDown(KeyCode.F11) || (alt && keys.GetKeyDown(KeyCode.Return)))
        {
            platform.fullScreen = !platform.fullScreen;
        }
        return keys.GetKeyDown(KeyCode.F12);
    }

    private void OnQualityChanged(QualityLevel level) =>
        Log.Info($"Quality {level}: anti-aliasing {QualityProfile.ForLevel(level).antiAliasing}x, detail, sky and effects follow now.");

    /// <summary>Ends the game in order (systems, objects, preferences), then closes sound and the window.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        runtime.device.qualityChanged -= OnQualityChanged;
        runtime.Shutdown();
        SynchronizationContext.SetSynchronizationContext(previousContext);
        drawer.Dispose();
        resources.Dispose();
        audio.Dispose();
        input.Dispose();
        RL.CloseWindow();
    }
}
