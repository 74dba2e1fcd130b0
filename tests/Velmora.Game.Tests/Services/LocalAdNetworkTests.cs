/*
 * Exercises LocalAdNetwork, the advert SDK that runs on the local machine, from loading an advert
 * to closing its overlay. Network builds a host with a network under given settings, and LoadOne
 * requests an advert and runs the host until the answer has come; the tests then show it, advance
 * time and act on the stage's current overlay. Other tests put the network beneath the whole
 * service stack, parse its command-line options, install it through SdkSetup, and follow the
 * window's pause state.
 */
using Velmora.Engine.Device;
using Velmora.Engine.Hosting;
using Velmora.Engine.Runtime;
using Velmora.Game.Ads.Sdk;
using Velmora.Game.Sdk.Ads;

namespace Velmora.Game.Tests.Services;

public sealed class LocalAdNetworkTests
{
    /// <summary>
    /// The host is set to reachable because an offline load fails with code 2. The caller owns the
    /// returned host and must dispose it.
    /// </summary>
    private static (HeadlessHost host, LocalAdNetwork network) Network(LocalAdsSettings settings)
    {
        var host = new HeadlessHost();
        host.platform!.reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        return (host, new LocalAdNetwork(settings, null));
    }

    /// <summary>
    /// The answer comes through a callback while the host runs, so this waits for the load delay
    /// plus 0.1 seconds: a delay of 0.2 means a run of 0.3. On failure the advert is null and error
    /// holds the reason.
    /// </summary>
    private static IFullScreenAd? LoadOne(HeadlessHost host, LocalAdNetwork network, AdFormat format, out AdError? error)
    {
        IFullScreenAd? loaded = null;
        AdError? failure = null;
        network.Load(format, "unit", new AdRequest(), (ad, e) => (loaded, failure) = (ad, e));
        host.RunSeconds((float)network.settings.loadDelay + 0.1f);
        error = failure;
        return loaded;
    }

    /// <summary>
    /// The advert lasts 5 seconds. Closing at 3.0 earns nothing, closing at 5.2 earns one reward,
    /// and staying until 9.0 still earns one, so extra time does not pay twice.
    /// </summary>
    [Theory]
    [InlineData(3.0, 0)]
    [InlineData(5.2, 1)]
    [InlineData(9.0, 1)]
    public void RewardedOverlay_PaysOnlyWhenWatchedToTheEnd(double closeAfter, int rewards)
    {
        var (host, network) = Network(new LocalAdsSettings { loadDelay = 1, watchSeconds = 5, seed = 3 });
        using (host)
        {
            var ad = LoadOne(host, network, AdFormat.Rewarded, out _)!;
            var paid = 0;
            var closed = 0;
            var opened = 0;
            ad.opened += () => opened++;
            ad.closed += () => closed++;
            var values = new List<AdValue?>();
            ad.paid += values.Add;

            ad.Show(_ => paid++);
            host.RunSeconds((float)closeAfter, 0.1f);
            // The game clock is stopped while the overlay is up, yet the advert still runs to its
            // end, so its progress cannot depend on scaled time.
            Assert.Equal(0f, Time.timeScale);
            var overlay = network.stage.current!;
            Assert.True(overlay.closeVisible);
            overlay.Close();
            // The effects of closing are checked after one more frame, by which time the reward,
            // the closed event and the restored clock must all be in place.
            host.Step();

            Assert.Equal(rewards, paid);
            Assert.Equal((1, 1), (opened, closed));
            // The advert's paid event is separate from the player's reward: it reports one value
            // in every row, including the one closed early.
            Assert.Equal([new AdValue(2345, "USD")], values);
            Assert.Equal(1f, Time.timeScale);
            Assert.Null(network.showing);
            // A shown advert is spent and cannot be shown again; another showing needs another
            // load.
            Assert.False(ad.CanShowAd());
        }
    }

    /// <summary>
    /// With 5 seconds to watch and a close delay of 2, one second in leaves 4 on the countdown and
    /// no button. At 2.2 seconds the button is there, although the advert has not ended.
    /// </summary>
    [Fact]
    public void InterstitialOverlay_ShowsItsCloseButtonAfterTheDelay_AndCountsDown()
    {
        var (host, network) = Network(new LocalAdsSettings { loadDelay = 0.5, watchSeconds = 5, closeDelay = 2 });
        using (host)
        {
            var ad = LoadOne(host, network, AdFormat.Interstitial, out _)!;
            ad.Show();
            host.RunSeconds(1f, 0.1f);
            Assert.False(network.stage.current!.closeVisible);
            Assert.Equal("Advert ends in 4 s", network.stage.current.countdownText);
            host.RunSeconds(1.2f, 0.1f);
            Assert.True(network.stage.current.closeVisible);
        }
    }

    /// <summary>
    /// Rates of 0 and 1 make each outcome certain whatever the random draw. No fill gives code 3, a
    /// load failure gives 0 even with full fill, and being offline gives 2 even when both rates
    /// favour success. The -1 is this test's own mark for no error, and just then must an advert be
    /// returned.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0, true, 3)]
    [InlineData(1.0, 1.0, true, 0)]
    [InlineData(1.0, 0.0, false, 2)]
    [InlineData(1.0, 0.0, true, -1)]
    public void Loads_FailByFillFailureRateAndNetwork(double fill, double loadFailure, bool online, int errorCode)
    {
        var (host, network) = Network(new LocalAdsSettings { fill = fill, loadFailure = loadFailure, loadDelay = 0.2 });
        using (host)
        {
            host.platform!.reachability = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
            var ad = LoadOne(host, network, AdFormat.Interstitial, out var error);
            Assert.Equal(errorCode, error?.code ?? -1);
            Assert.Equal(errorCode == -1, ad is not null);
        }
    }

    [Fact]
    public void NoFill_EveryRewardedButtonGetsItsNotice_AndTheGameKeepsRunning()
    {
        using var filled = new ServicesHarness(adsSdk: () => new LocalAdNetwork(new LocalAdsSettings { fill = 0, loadDelay = 0.5 }, null));
        // Thirteen seconds carry the services past the staggered first loads, the last of which is
        // due at about eleven, so the presses below meet loads that have already failed.
        filled.Seconds(13f);
        var notices = 0;
        var rewards = 0;

        for (var press = 0; press < 3; press++)
        {
            filled.controller.ShowRewardedAd_Admob(0, () => rewards++, () => notices++);
            filled.Seconds(1f);
        }
        // These two calls take no callbacks, so their effect is judged by the clock still running
        // and no advert being on show.
        filled.controller.ShowInterstitialAd_Admob(0);
        filled.controller.ShowBannerAd_Admob(1);
        filled.Seconds(1f);

        Assert.Equal(3, notices);
        Assert.Equal(0, rewards);
        Assert.Equal(1f, Time.timeScale);
        // The harness placed the network made by its factory in the SDK services, so it is fetched
        // back from there.
        Assert.Null(((LocalAdNetwork)Velmora.Game.Sdk.SdkServices.current.ads!).showing);
    }

    /// <summary>
    /// Options may be separated by commas or spaces. The refused rows cover a bad value, a missing
    /// equals sign, an unknown key and a lookup address on another host; the install test below
    /// shows a loopback address being accepted. The expected text is matched as the start of the
    /// message, which may go on after it.
    /// </summary>
    [Theory]
    [InlineData("fill=0,consent=accept", null)]
    [InlineData("seed=12 watch=3 autoclose=1 region=other", null)]
    [InlineData("fill=2", "'fill=2' is not a valid advert option")]
    [InlineData("consent=maybe", "'consent=maybe' is not a valid advert option")]
    [InlineData("fill", "'fill' is not key=value")]
    [InlineData("colour=red", "'colour=red' is not a valid advert option")]
    [InlineData("country=USA", "'country=USA' is not a valid advert option")]
    [InlineData("lookup=https://geo.example.com/", "'lookup=https://geo.example.com/' is not a valid advert option")]
    public void Settings_ParseTheCommandLineOptions_OrSayWhichIsWrong(string text, string? error)
    {
        var message = new LocalAdsSettings().TryApply(text, out var settings);

        if (error is null)
        {
            Assert.Null(message);
            // The parsed fill tells the two valid rows apart: the first sets it to 0 and must
            // carry the consent, the second leaves it at its default and must carry the rest, with
            // region=other turning consentRequired off.
            Assert.True(settings.fill == 0 ? settings.consent == true : settings is { seed: 12, watchSeconds: 3, autoClose: 1, consentRequired: false });
        }
        else
        {
            Assert.StartsWith(error, message, StringComparison.Ordinal);
        }
    }

    // The stand-in's region answer and a lookup on this machine reach the advert layer; the command line's consent
    // answer is the one an unattended run reports, not the decline it would give without one.
    [Theory]
    [InlineData("consent=accept country=us lookup=http://127.0.0.1:8431/country", true, "us", "http://127.0.0.1:8431/country")]
    [InlineData(null, false, "", "")]
    public void Install_TakesTheCommandLinesRegionAndConsent_AndLogsWhatIsDecided(string? commandLine, bool accepted, string standIn, string lookup)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var lines = new List<string>();
        // The listener has to be attached before InstallLocal, which writes the decision to the
        // log as it runs.
        host.runtime.logMessageReceived += (_, line) => lines.Add(line);

        var options = Velmora.Game.Sdk.SdkSetup.InstallLocal(host.runtime, commandLine, config: null, unattended: true).adsOptions;

        Assert.Equal(accepted, options.cookieConsent);
        Assert.Equal(standIn, options.regionStandIn);
        Assert.Equal(lookup, options.regionLookupUrl);
        Assert.Equal(!accepted, lines.Any(l => l.Contains("answered 'decline'", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Focus is lost while the window is already paused, and that must add no state of its own: the
    /// list holds exactly one Background and one Foreground. The thread is noted inside the handler
    /// because what matters is where the event is raised.
    /// </summary>
    [Fact]
    public void MinimisingAndRestoringTheWindow_SendsTheAppToTheBackgroundAndBack_OnTheMainThread()
    {
        var (host, network) = Network(new LocalAdsSettings());
        using (host)
        {
            var states = new List<(AppState state, bool mainThread)>();
            network.appStateChanged += s => states.Add((s, MainThread.isMainThread));
            host.SetPaused(true);
            host.Step();
            host.SetFocus(false);
            host.Step();
            host.SetPaused(false);
            host.Step();

            Assert.Equal([(AppState.Background, true), (AppState.Foreground, true)], states);
        }
    }
}
