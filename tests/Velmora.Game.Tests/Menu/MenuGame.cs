using Velmora.Engine.Device;
using Velmora.Engine.Input;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.Runtime;
using Velmora.Engine.UI;
using Velmora.Game.Ads;
using Velmora.Game.Boot;
using Velmora.Game.Content;
using Velmora.Game.Menu;
using Velmora.Game.Scenes;
using Velmora.Game.State;
using Velmora.Game.Sdk;
using Velmora.Game.Sdk.Analytics;
using Velmora.Game.Tests.Services;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Menu;

/// <summary>
/// The real game booted into the menu, with a wall clock the test sets, the network switch, and optionally the
/// advert services over a scripted SDK that fills every request (so rewarded buttons can be watched to the end).
/// </summary>
internal sealed class MenuGame : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 2, 9, 30, 0, DateTimeKind.Local);

    public MenuGame(IPrefsStore? prefs = null, bool adverts = false, bool online = true, DateTime? now = null, bool enterMenu = true, bool askCookies = false, string? controlsFile = null)
    {
        game = new GameHarness(prefs, boot: false);
        clock.Set(now ?? Start);
        this.online = online;
        var services = game.host.runtime.GetSystem<SdkServices>();
        if (adverts)
        {
            // The cookie question was answered at an earlier launch; while it is open the game clock stands still.
            if (!askCookies)
            {
                game.prefs.Set(PrefKeys.ConsentForCookies, PrefsValue.Int(1));
            }
            services.ads = ads;
            services.analytics = analytics;
            services.adsOptions = new AdsOptions { debugMode = true, cookieConsent = askCookies ? null : true };
        }
        GameBoot.Start(GameConfig.Current, new LaunchOptions { verbose = true, controlsFile = controlsFile });
        if (adverts)
        {
            // The holder built the advert layer over the scripted network; the test device is a strong one.
            game.host.onRender = AnswerAdverts;
            controller = AdsController.Instance!;
            controller._admobManager!.systemMemoryMiB = () => 8192;
            controller._admobManager.graphicsMemoryMiB = () => 0;
        }
        if (enterMenu)
        {
            game.UntilLoaded(GameScenes.MainMenu);
            game.Frame();
        }
    }

    public GameHarness game { get; }

    public ScriptedAdsSdk ads { get; } = new();

    /// <summary>Every advert the scripted network handed out, in order.</summary>
    public List<ScriptedAd> filled { get; } = [];

    public LocalAnalytics analytics { get; } = new(null);

    public AdsController? controller { get; private set; }

    public ManualWallClock clock => game.host.wallClock!;

    public bool online
    {
        set => game.platform.reachability = value ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
    }

    public PlayerProfile profile => game.Find<PlayerProfile>();

    public MainMenuScript menu => game.Find<MainMenuScript>();

    public DailyReward7 calendar => game.Find<DailyReward7>();

    public GeneralScript notices => game.Find<GeneralScript>();

    public IEnumerable<string> events => analytics.events.Select(e => e.name);

    public void Frame() => game.Frame();

    public void Seconds(float seconds) => game.Seconds(seconds);

    public void Click(Button button) => game.Click(button);

    /// <summary>Clicks the button called <paramref name="path"/> under <paramref name="root"/> (a path of child names).</summary>
    public void Click(GameObject root, string path) => Click(ButtonAt(root, path));

    public static Button ButtonAt(GameObject root, string path) =>
        root.transform.Find(path)?.GetComponent<Button>() ?? throw new InvalidOperationException($"No button '{path}' under '{root.name}'.");

    /// <summary>Presses and releases a key (or gamepad button) over two frames.</summary>
    public void Key(KeyCode key)
    {
        game.host.input.SetKey(key, true);
        Frame();
        game.host.input.SetKey(key, false);
        Frame();
    }

    /// <summary>
    /// Walks the profile form's three steps and saves it; the home panel shows two seconds later, and the calendar
    /// that opens itself when a reward waits is closed unless <paramref name="keepCalendar"/>.
    /// </summary>
    public void SaveProfile(string? name = null, string? age = null, bool keepCalendar = false)
    {
        var form = profile;
        if (name is not null)
        {
            form.TextInputName!.GetComponent<InputField>()!.text = name;
        }
        if (age is not null)
        {
            form.TextInputAge!.GetComponent<InputField>()!.text = age;
        }
        Click(form.ProfilePanel!, "NEXT");
        Click(form.AvatarPanel!, "NEXT");
        Click(form.CountryPanel!, "SAVE");
        Seconds(PlayerProfile.SaveDelay + 0.1f);
        if (!keepCalendar && calendar.DailyRewardPanel!.activeSelf)
        {
            Click(calendar.DailyRewardPanel, "Veil/Window/Close");
        }
    }

    /// <summary>Each frame: every waiting load is filled, and app-open and interstitial adverts close as soon as they show.</summary>
    private void AnswerAdverts()
    {
        while (ads.pending.Count > 0)
        {
            filled.Add(ads.Fill(ads.pending[0].format));
        }
        foreach (var ad in filled)
        {
            if (ad.format is Game.Ads.Sdk.AdFormat.AppOpen or Game.Ads.Sdk.AdFormat.Interstitial && ad.shows > closed.GetValueOrDefault(ad))
            {
                closed[ad] = ad.shows;
                ad.Close();
            }
        }
    }

    private readonly Dictionary<ScriptedAd, int> closed = [];

    /// <summary>The advert the next rewarded request will show.</summary>
    public ScriptedAd HeldRewarded() => (ScriptedAd)controller!._admobManager!._rewardedAd[0]!;

    /// <summary>Presses an advert button and watches the advert to its reward.</summary>
    public void Watch(Button button)
    {
        var ad = HeldRewarded();
        Click(button);
        ad.EarnReward();
        ad.Close();
        Frame();
    }

    public void Dispose() => game.Dispose();
}
