using System.Numerics;
using Velmora.Engine.Device;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.Runtime;
using Velmora.Engine.UI;
using Velmora.Game.Boot;
using Velmora.Game.Content;
using Velmora.TestSupport;

namespace Velmora.Game.Tests.Support;

/// <summary>
/// The real game on the headless host: booted as the app boots it (build list, holder, scene 0 or a level),
/// with the configuration's addresses allowed, a store the test may share between launches, the log recorded with the real time of each line, and a
/// scripted mouse that clicks buttons where they are drawn.
/// </summary>
internal sealed class GameHarness : IDisposable
{
    public GameHarness(IPrefsStore? prefs = null, LaunchOptions? launch = null, bool boot = true, HeadlessPlatform? platform = null)
    {
        this.prefs = prefs ?? new MemoryPrefsStore();
        this.platform = platform ?? new HeadlessPlatform();
        host = new HeadlessHost(new RuntimeOptions { prefsStore = this.prefs, platform = this.platform, allowedAddresses = GameConfig.Current.Addresses });
        log = new LogRecorder(host.runtime);
        host.runtime.logMessageReceived += (type, message) => timedLines.Add((Time.realtimeSinceStartup, type, message));
        if (boot)
        {
            GameBoot.Start(GameConfig.Current, launch ?? new LaunchOptions { verbose = true });
        }
    }

    private readonly List<(float time, LogType type, string message)> timedLines = [];

    public IPrefsStore prefs { get; }

    public HeadlessPlatform platform { get; }

    public HeadlessHost host { get; }

    public LogRecorder log { get; }

    /// <summary>Every logged line with the real time it was written at.</summary>
    public IReadOnlyList<(float time, LogType type, string message)> lines => timedLines;

    public string[] LoadedScenes => SceneLoadCommandHelper.GetAllLoadedSceneNames();

    public void Frame(float seconds = HeadlessHost.DefaultFrame) => host.Step(seconds);

    public void Seconds(float seconds) => host.RunSeconds(seconds);

    /// <summary>Runs frames until <paramref name="done"/> holds, failing after <paramref name="limit"/> seconds.</summary>
    public void Until(Func<bool> done, float limit = 15f)
    {
        var frames = (int)(limit / HeadlessHost.DefaultFrame);
        for (var i = 0; i < frames && !done(); i++)
        {
            Frame();
        }
        Assert.True(done(), $"Not reached within {limit} s; loaded scenes: {string.Join(", ", LoadedScenes)}.");
    }

    public void UntilLoaded(params string[] scenes) => Until(() => LoadedScenes.SequenceEqual(scenes));

    public T Find<T>() where T : class => Component.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"No {typeof(T).Name} is loaded.");

    /// <summary>Presses and releases the left mouse button over the middle of the button as drawn.</summary>
    public void Click(Button button)
    {
        Frame();
        var centre = button.rectTransform.worldBounds.center;
        var point = new Vector2(centre.X, platform.screenHeight - centre.Y);
        host.input.SetMousePosition(point);
        host.input.SetKey(KeyCode.Mouse0, true);
        Frame();
        host.input.SetKey(KeyCode.Mouse0, false);
        Frame();
    }

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }
}
