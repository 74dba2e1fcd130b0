using Velmora.Engine.Device;
using Velmora.Engine.Hosting;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.Runtime;
using Velmora.Engine.Web;
using Velmora.Game.Ads;
using Velmora.Game.Ads.Sdk;
using Velmora.Game.Sdk;
using Velmora.Game.Sdk.Analytics;
using Velmora.Game.Sdk.Push;
using Velmora.TestSupport;

namespace Velmora.Game.Tests.Services;

/// <summary>
/// The run-long services on a headless host, as the holder builds them, over a scripted advertising SDK, the
/// local analytics recorder (in memory) and the local push service. Online unless told otherwise.
/// </summary>
internal sealed class ServicesHarness : IDisposable
{
    public ServicesHarness(
        AdsOptions? options = null,
        IPrefsStore? prefs = null,
        Action<AdmobManager>? configure = null,
        ScriptedWebClient? web = null,
        string version = "1.4",
        Velmora.Game.Services.DependencyStatus analyticsStatus = Velmora.Game.Services.DependencyStatus.Available,
        Func<Velmora.Game.Ads.Sdk.IAdsSdk>? adsSdk = null,
        string? dataFolder = null,
        bool online = true,
        bool firstFrame = true)
    {
        this.prefs = prefs ?? new MemoryPrefsStore();
        host = new HeadlessHost(new RuntimeOptions
        {
            prefsStore = this.prefs,
            version = version,
            webClient = web,
            dataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "velmora-ads-tests"),
        });
        host.platform!.reachability = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        log = new LogRecorder(host.runtime);
        var services = host.runtime.GetSystem<SdkServices>();
        services.ads = adsSdk?.Invoke() ?? ads;
        analytics = new LocalAnalytics(null, analyticsStatus);
        services.analytics = analytics;
        push = new LocalPush(dataFolder);
        services.push = push;
        GameObject.Assemble(() =>
        {
            var holder = new GameObject("PluginManager");
            Component.DontDestroyOnLoad(holder);
            controller = AdsSetup.Build(holder.transform, options ?? new AdsOptions { debugMode = true, pushDebugMode = true, cookieConsent = true });
            manager = controller._admobManager!;
            manager.systemMemoryMiB = () => 8192;
            manager.graphicsMemoryMiB = () => 0;
            configure?.Invoke(manager);
        });
        if (firstFrame)
        {
            host.Step();
        }
    }

    public HeadlessHost host { get; }

    public IPrefsStore prefs { get; }

    public ScriptedAdsSdk ads { get; } = new();

    public LocalAnalytics analytics { get; }

    public LocalPush push { get; }

    public LogRecorder log { get; }

    public AdsController controller { get; private set; } = null!;

    public AdmobManager manager { get; private set; } = null!;

    public bool online
    {
        set => host.platform!.reachability = value ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
    }

    public void Frames(int count = 1) => host.RunFrames(count);

    public void Seconds(float seconds, float frame = Engine.Hosting.HeadlessHost.DefaultFrame) => host.RunSeconds(seconds, frame);

    /// <summary>
    /// Services past their staggered first loads, with the rewarded advert loaded (or its load failed) and no
    /// rewarded interstitial to fall back on: a rewarded button then either plays the advert or says none is ready.
    /// </summary>
    public static ServicesHarness WithRewardedAdvert(bool filled)
    {
        var services = new ServicesHarness();
        services.Seconds(12f);
        if (services.ads.pending.Any(l => l.format == AdFormat.Rewarded))
        {
            if (filled)
            {
                services.ads.Fill(AdFormat.Rewarded);
            }
            else
            {
                services.ads.FailLoad(AdFormat.Rewarded);
            }
        }
        if (services.ads.pending.Any(l => l.format == AdFormat.RewardedInterstitial))
        {
            services.ads.FailLoad(AdFormat.RewardedInterstitial);
        }
        return services;
    }

    /// <summary>Lines of the format manager and facade as written (frames stripped).</summary>
    public bool Logged(string text) => log.lines.Any(l => l.message.Contains(text, StringComparison.Ordinal));

    public int LoggedCount(string text) => log.lines.Count(l => l.message.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }
}
