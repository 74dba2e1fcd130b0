/*
 * Runs the advert services through ServicesHarness to check what happens at launch: the cookie
 * question, the region lookup, the request extras, the staggered first loads and the app-open
 * advert. A test sets its options, stored preferences and scripted web replies first, since the
 * harness builds the services and normally runs a frame in its constructor. It then advances
 * simulated time with Frames or Seconds and reads the result from the scripted SDK, the log and
 * the preferences. Time.timeScale is static, so it shows whether the question is holding the game.
 */
using Velmora.Engine.Prefs;
using Velmora.Engine.Runtime;
using Velmora.Engine.Scenes;
using Velmora.Engine.Web;
using Velmora.Game.Ads;
using Velmora.Game.Ads.Sdk;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Services;

public sealed class ConsentStartupTests
{
    /// <summary>
    /// Leaves cookieConsent unset, so the question is put to the player; the harness's own default
    /// options answer it with true.
    /// </summary>
    private static readonly AdsOptions AskPlayer = new() { debugMode = true };

    [Fact]
    public void FirstLaunch_ShowsTheCookiePanel_AndHoldsTheClock_UntilAnswered()
    {
        using var h = new ServicesHarness(AskPlayer);
        h.Seconds(5f);

        var panel = h.controller._CookieConsent;
        Assert.True(panel.consentPanel!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        // No advert may be requested, nor the SDK started, before the answer, although five
        // seconds have gone by.
        Assert.Empty(h.ads.allLoads);
        Assert.False(h.ads.initialized);

        // A scene enabling under the open question sets the clock running; the question stops it again.
        Time.timeScale = 1f;
        // A single frame is enough for the open question to stop the clock again, so the hold is
        // renewed while the panel is up, not set once.
        h.Frames(1);
        Assert.Equal(0f, Time.timeScale);

        panel.yesButton!.onClick.Invoke();
        h.Frames(1);

        Assert.False(panel.consentPanel.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(h.ads.initialized);
        // The -1 stands for a missing key, which keeps "nothing stored" apart from a stored
        // decline of 0.
        Assert.Equal(1, h.prefs.TryGet(PrefKeys.ConsentForCookies, out var stored) ? stored.intValue : -1);
        Assert.Equal(1, h.ads.preferences[PrefKeys.ConsentForCookies]);
        Assert.Contains(h.ads.allLoads, l => l.format == AdFormat.Interstitial);
    }

    /// <summary>
    /// Each row answers in one launch and looks at the following one. A decline (0) brings the
    /// panel back with the clock at 0 and the SDK not started; an accept (1) starts the SDK with no
    /// panel and logs the acceptance again.
    /// </summary>
    [Theory]
    [InlineData(0, true, "DECLINED")]
    [InlineData(1, false, "ACCEPTED")]
    public void NextLaunch_AsksAgainAfterADecline_AndStartsAtOnceAfterAnAccept(int stored, bool asksAgain, string logged)
    {
        // This store is handed to both harnesses and is how the answer reaches the second launch.
        // The first harness is disposed before the next one is built, so two hosts do not run at
        // once.
        var prefs = new MemoryPrefsStore();
        using (var first = new ServicesHarness(AskPlayer, prefs))
        {
            (stored == 1 ? first.controller._CookieConsent.yesButton : first.controller._CookieConsent.noButton)!.onClick.Invoke();
            Assert.True(first.Logged("Consent for cookies: " + logged));
        }

        using var next = new ServicesHarness(AskPlayer, prefs);

        Assert.Equal(asksAgain, next.controller._CookieConsent.consentPanel!.activeSelf);
        Assert.Equal(asksAgain ? 0f : 1f, Time.timeScale);
        Assert.Equal(!asksAgain, next.ads.initialized);
        Assert.Equal(!asksAgain, next.Logged("Consent for cookies: ACCEPTED"));
    }

    /// <summary>
    /// In these rows npa is "0" for Obtained and "1" for Required and NotRequired. The rdp extra
    /// appears for the United States in either letter case and has the same value as npa: Required
    /// with "us" gives "1" and "1". A null in the last column means the key is absent, because
    /// GetValueOrDefault then returns null.
    /// </summary>
    [Theory]
    [InlineData(ConsentStatus.Obtained, "US", "0", "0")]
    [InlineData(ConsentStatus.Required, "us", "1", "1")]
    [InlineData(ConsentStatus.NotRequired, "DE", "1", null)]
    [InlineData(ConsentStatus.Obtained, "", "0", null)]
    public void Requests_CarryNpaByConsentStatus_AndRdpOnlyForTheUnitedStates(ConsentStatus status, string country, string npa, string? rdp)
    {
        using var h = new ServicesHarness();
        h.ads.consentModule.consentStatus = status;
        h.manager.userCountryCode = country;

        var request = h.manager.CreateAdRequest();

        Assert.Equal(npa, request.extras["npa"]);
        Assert.Equal(rdp, request.extras.GetValueOrDefault("rdp"));
        Assert.True(h.Logged("userCountryCode " + country));
    }

    /// <summary>
    /// The body is trimmed and upper-cased before it is judged, so " us\n" becomes "US". The
    /// refused rows each break the rule differently: "USA" is too long, "1A" has a digit, and "ÜS"
    /// has two letters of which one is outside ASCII.
    /// </summary>
    [Theory]
    [InlineData(" us\n", "US")]
    [InlineData("De", "DE")]
    [InlineData("USA", null)]
    [InlineData("<html>blocked</html>", null)]
    [InlineData("1A", null)]
    [InlineData("ÜS", null)]
    [InlineData("", null)]
    public void RegionCheck_AcceptsOnlyTwoAsciiLetters_AndSavesOnlyThose(string body, string? expected)
    {
        const string Endpoint = "https://geo.example.test/country";
        var prefs = new MemoryPrefsStore();
        // Consent is given in the options, so no open question stands in the way of the region
        // check.
        using var h = new ServicesHarness(new AdsOptions { regionLookupUrl = Endpoint, cookieConsent = true }, prefs, web: new ScriptedWebClient().Respond(Endpoint, body));
        h.Seconds(0.5f);

        Assert.Equal(expected ?? "", h.manager.userCountryCode);
        Assert.Equal(expected is not null, prefs.TryGet(PrefKeys.UserCountry, out _));
        Assert.Equal(expected is null, h.log.warnings.Contains("[Region Check] Failed to detect country, defaulting to unknown."));
        // With a null expectation the searched text ends after the colon, so the assertion then
        // rules out a detection line for any country.
        Assert.Equal(expected is not null, h.Logged("[Region Check] Detected country: " + expected));
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("http://geo.example.test/country", true)]
    public void RegionCheck_WithoutAnHttpsEndpoint_FailsOnce_WithoutARequest(string endpoint, bool warns)
    {
        // The scripted client would answer "US" if asked, so an empty country confirms that the
        // reply was not used. An empty endpoint gives no address to script, hence the unused one.
        var web = new ScriptedWebClient().Respond(endpoint.Length == 0 ? "https://unused.example.test/" : endpoint, "US");
        using var h = new ServicesHarness(new AdsOptions { regionLookupUrl = endpoint, cookieConsent = true }, web: web);
        h.Seconds(0.5f);

        Assert.Empty(web.requests);
        Assert.Equal("", h.manager.userCountryCode);
        // Exactly one line is required over the half second, so a repeated attempt that failed
        // again would break the test.
        Assert.Single(h.log.lines, l => l.message == "[Region Check] Failed to detect country, defaulting to unknown.");
        Assert.Equal(warns, h.log.warnings.Any());
    }

    // The local stand-in answers the region lookup itself: the country it was given is detected, saved and used.
    [Theory]
    [InlineData("us", "US", true)]
    [InlineData("FR", "FR", false)]
    public void RegionCheck_TakesTheStandInsCountry_WithoutARequest(string given, string code, bool rdp)
    {
        // The given country is normalised like a web reply, "us" becoming "US". The web client has
        // no scripted reply, and the rdp extra shows that the detected country reaches the advert
        // requests.
        var prefs = new MemoryPrefsStore();
        var web = new ScriptedWebClient();
        using var h = new ServicesHarness(new AdsOptions { regionStandIn = given, cookieConsent = true }, prefs, web: web);
        h.Seconds(0.5f);

        Assert.Empty(web.requests);
        Assert.True(h.Logged("[Region Check] Detected country: " + code));
        Assert.True(prefs.TryGet(PrefKeys.UserCountry, out _));
        Assert.Equal(rdp, h.manager.CreateAdRequest().extras.ContainsKey("rdp"));
    }

    /// <summary>
    /// The two waits bracket the limit: at 4.8 seconds there is no warning yet, and at 5.2 seconds
    /// there is exactly one.
    /// </summary>
    [Fact]
    public void RegionCheck_GivesUpAfterFiveSeconds_WhenTheEndpointNeverAnswers()
    {
        const string Endpoint = "https://geo.example.test/slow";
        using var h = new ServicesHarness(new AdsOptions { regionLookupUrl = Endpoint, cookieConsent = true }, web: new ScriptedWebClient().Hang(Endpoint));
        h.Seconds(4.8f);
        Assert.Empty(h.log.warnings);

        h.Seconds(0.4f);

        Assert.Single(h.log.warnings, "[Region Check] Failed to detect country, defaulting to unknown.");
        Assert.Equal("", h.manager.userCountryCode);
    }

    [Fact]
    public void RegionCheck_UsesTheCachedCountry_WithoutARequest()
    {
        var prefs = new MemoryPrefsStore();
        // The country must be stored before the harness is built, because the cache is read by the
        // end of the first frame, the one the constructor runs.
        prefs.Set(PrefKeys.UserCountry, PrefsValue.String("FR"));
        var web = new ScriptedWebClient();
        using var h = new ServicesHarness(new AdsOptions { regionLookupUrl = "https://geo.example.test/", cookieConsent = true }, prefs, web: web);

        Assert.Equal("FR", h.manager.userCountryCode);
        Assert.Empty(web.requests);
        Assert.True(h.Logged("[Region Check] Loaded cached country: FR"));
    }

    /// <summary>
    /// The checks fall at about 0.1, 4.1 and 11.1 seconds, just after each load is due. The zero
    /// counts show that the next format in line has not been requested early.
    /// </summary>
    [Fact]
    public void FirstLoads_AreStaggered_InterstitialThenRewardedAfterFourThenRewardedInterstitialAfterEleven()
    {
        using var h = new ServicesHarness();
        h.Seconds(0.1f);
        Assert.Equal(1, h.ads.LoadCount(AdFormat.Interstitial));
        Assert.Equal(0, h.ads.LoadCount(AdFormat.Rewarded));

        h.Seconds(4f);
        Assert.Equal(1, h.ads.LoadCount(AdFormat.Rewarded));
        Assert.Equal(0, h.ads.LoadCount(AdFormat.RewardedInterstitial));

        h.Seconds(7f);
        Assert.Equal(1, h.ads.LoadCount(AdFormat.RewardedInterstitial));
    }

    /// <summary>
    /// The advert is left open, so the foreground event arrives while it is up. The unchanged show
    /// count and the single log line confirm that no second showing was begun.
    /// </summary>
    [Fact]
    public void ReturningToTheForeground_WhileAnAppOpenAdvertIsUp_DoesNothing()
    {
        using var h = new ServicesHarness();
        h.Frames(2);
        var ad = h.ads.Fill(AdFormat.AppOpen);
        h.manager.ShowAppOpenAdIfAvailable(0);
        Assert.Equal(1, ad.shows);
        h.Seconds(3f);

        h.ads.RaiseAppState(AppState.Foreground);
        h.Seconds(1f);

        Assert.Equal(1, ad.shows);
        Assert.Equal(1, h.LoggedCount("Showing AppOpen Ad."));
    }

    /// <summary>
    /// Both rows fill the advert after the scene steps, so the scene current at that moment
    /// decides: still in scene 0 it is shown once, already in scene 1 not at all.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void StartupAppOpen_ShowsOnlyInTheStartupScene_AndGivesUpForGoodOnceLeft(bool leaveFirst, int shows)
    {
        // The constructor's frame is held back so that the scenes are registered and scene 0 is
        // requested before the services first run.
        using var h = new ServicesHarness(firstFrame: false);
        SceneManager.buildList.Add("Start", _ => { });
        SceneManager.buildList.Add("Menu", _ => { });
        SceneManager.LoadScene(0);
        h.Frames(2);
        if (leaveFirst)
        {
            SceneManager.LoadScene(1);
            h.Frames(2);
        }

        var ad = h.ads.Fill(AdFormat.AppOpen);
        h.Seconds(2.5f);

        Assert.Equal(shows, ad.shows);
        // The startup chance is used up either way, by showing the advert or by leaving the scene.
        Assert.False(h.manager.CanShowAppOpenAtStartup);
    }
}
