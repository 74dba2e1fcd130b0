/*
 * Covers the path of an analytics event from the game's handler to the SDK, and the local recorder
 * and report that keep and sum up events on disk. The handler tests run the whole service harness
 * and read what reached the scripted analytics. FirebaseAnalyticsHandler becomes ready a few
 * frames after start, following a dependency check, and ordinary events depend on that and on the
 * network. The recorder tests work in a temporary folder instead, which they delete in a finally
 * block.
 */
using Velmora.Engine.Objects;
using Velmora.Game.Ads.Sdk;
using Velmora.Game.Sdk.Analytics;
using Velmora.Game.Services;

namespace Velmora.Game.Tests.Services;

public sealed class AnalyticsTests
{
    /// <summary>
    /// Evaluated lazily, so the names are those present when the assert enumerates them.
    /// </summary>
    private static IEnumerable<string> Names(ServicesHarness h) => h.analytics.events.Select(e => e.name);

    [Fact]
    public void Events_AreDroppedBeforeReadiness_AndWithoutNetwork_AndSentOtherwise()
    {
        // Holding back the first frame keeps the handler unready, so the first event meets the
        // readiness check.
        using var h = new ServicesHarness(firstFrame: false);
        var handler = FirebaseAnalyticsHandler.Instance!;
        Assert.False(handler.isInitialized);
        handler.LogFirebaseEvent("Gerage");

        h.Frames(3);
        Assert.True(handler.isInitialized);
        handler.LogFirebaseEvent("PassengerMode:CompleteLevel" + 2);
        h.online = false;
        handler.LogFirebaseEvent("Setting");

        // Dropped events are not queued: the first one does not turn up once the handler is ready.
        // The app_open event comes from start-up itself.
        Assert.Equal(["app_open", "PassengerMode:CompleteLevel2"], Names(h));
    }

    [Fact]
    public void AppOpenEvent_IsSentOncePerRun_EvenIfReadinessIsAnnouncedAgain()
    {
        using var h = new ServicesHarness();
        h.Frames(3);
        var raised = 0;
        // Subscribed after the first announcement, so the counter sees only a repeat, and none is
        // expected.
        FirebaseAnalyticsHandler.OnFireEvent += () => raised++;

        // Readiness is announced again in two ways: by a direct call and by a second initializer
        // component that runs its own start-up.
        FirebaseAnalyticsHandler.Instance!.InitializeFirebase_Analytics();
        GameObject.Assemble(() => new GameObject("Second").AddComponent<FireBaseInitializer>());
        h.Frames(3);

        // Given a value, Assert.Single counts only the matching items, so other events may be
        // present.
        Assert.Single(Names(h), "app_open");
        Assert.Equal(0, raised);
        Assert.Equal("Google", h.analytics.properties[AnalyticsNames.UserPropertySignUpMethod]);
        Assert.Equal(TimeSpan.FromMinutes(30), h.analytics.inactivityTimeout);
    }

    /// <summary>
    /// A failed check has to switch off push as well as analytics: no event is sent and no topic is
    /// subscribed.
    /// </summary>
    [Fact]
    public void FailedDependencyCheck_LogsOneError_AndKeepsAnalyticsAndPushOff()
    {
        using var h = new ServicesHarness(analyticsStatus: DependencyStatus.UnavailableMissing);
        h.Frames(3);

        Assert.False(FirebaseAnalyticsHandler.Instance!.isInitialized);
        Assert.Single(h.log.errors, "Could not resolve all Firebase dependencies: UnavailableMissing");
        Assert.Empty(h.analytics.events);
        Assert.Empty(h.push.topics);
    }

    /// <summary>
    /// Revenue reports skip the network check that LogFirebaseEvent applies, so a payment made
    /// offline is still recorded.
    /// </summary>
    [Fact]
    public void PaidImpression_ReportsItsValueInCurrencyUnits_WhetherReadyOrOnlineOrNot()
    {
        using var h = new ServicesHarness();
        h.online = false;
        h.Frames(1);
        h.controller.ShowBannerAd_Admob(1);
        var banner = h.ads.banners.Single();

        banner.Pay(new AdValue(2345, "USD"));

        var report = h.analytics.events.Last();
        Assert.Equal("ad_impression", report.name);
        Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency"], report.parameters.Select(p => p.name));
        // The SDK gives the value in millionths of a currency unit: 2345 / 1,000,000 = 0.002345.
        Assert.Equal(0.002345, (double)report["value"]!);
        Assert.Equal("USD", report["currency"]);
        Assert.Equal("Banner", report["ad_format"]);
        Assert.Equal("velmora-banner-main", report["ad_unit_name"]);
        // One payment produces two ad_impression events. The asserts above describe the last of
        // them.
        Assert.Equal(2, h.analytics.events.Count(e => e.name == "ad_impression"));
    }

    [Fact]
    public void Recorder_WritesJsonLines_RotatesPastItsLimit_AndTheReportCountsThem()
    {
        var folder = Directory.CreateTempSubdirectory("velmora-analytics-").FullName;
        try
        {
            // Both are disposed before the files are read, the recorder first, so its output is
            // complete and the file is closed.
            using (var host = new Engine.Hosting.HeadlessHost())
            using (var recorder = new LocalAnalytics(folder, rotateBytes: 2000))
            {
                // Forty lines of more than 60 characters each exceed the 2000-byte limit, which
                // forces a rotation.
                for (var i = 0; i < 40; i++)
                {
                    recorder.LogEvent("RacingMode:Level" + (i % 3));
                }
                recorder.LogEvent("ad_impression", new AnalyticsParameter("value", 0.002345), new AnalyticsParameter("currency", "USD"));
            }
            Assert.True(new FileInfo(Path.Combine(folder, LocalAnalytics.FileName)).Length <= 2000);
            Assert.True(File.Exists(Path.Combine(folder, LocalAnalytics.RotatedFileName)));
            // The advert event was written last, so it must end the current file and not the
            // rotated one.
            var line = File.ReadLines(Path.Combine(folder, LocalAnalytics.FileName)).Last();
            Assert.Matches("""^\{"time":"[0-9T:.\-]+Z","session":"[0-9a-f]{12}","name":"ad_impression","params":\{"value":0.002345,"currency":"USD"\}\}$""", line);

            var output = new StringWriter();
            Assert.Equal(0, AnalyticsReport.Print(folder, output));
            Assert.Contains("ad_impression", output.ToString(), StringComparison.Ordinal);
            Assert.Contains("Advert revenue: 0.002345 USD", output.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Report_OfAnEmptyOrDamagedFolder_SaysSo_WithoutThrowing()
    {
        var folder = Directory.CreateTempSubdirectory("velmora-analytics-").FullName;
        try
        {
            var output = new StringWriter();
            Assert.Equal(1, AnalyticsReport.Print(folder, output));
            // The first line is broken JSON and the second is a valid event without params. The
            // report must skip and count the first and still return 0, where the empty folder gave
            // 1.
            File.WriteAllText(Path.Combine(folder, LocalAnalytics.FileName), "{not json\n{\"time\":\"t\",\"session\":\"s\",\"name\":\"Modes\"}\n");
            // A new writer keeps the text of the first report out of the checks below.
            output = new StringWriter();
            Assert.Equal(0, AnalyticsReport.Print(folder, output));
            Assert.Contains("1 events in 1 sessions", output.ToString(), StringComparison.Ordinal);
            Assert.Contains("1 damaged lines were skipped.", output.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
