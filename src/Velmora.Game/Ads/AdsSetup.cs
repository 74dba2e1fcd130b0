/*
 * Assembles the advert, analytics and push objects under one holder and returns the advert
 * controller that fronts them. Build takes or makes the shared canvas, creates the manager and
 * copies the options into it, then creates the controller and links the two in both directions.
 * The two panel builders draw on that canvas and hand their objects to the controller through its
 * _LoadingAdStuff and _CookieConsent, so the controller has nothing to look up by name. Both
 * panels are left inactive. Only the canvas is looked up before it is made, so Build is meant to
 * run once per holder.
 */
using System.Numerics;
using Velmora.Engine.Device;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;
using Velmora.Game.Ads.Sdk;
using Velmora.Game.Menu;
using Velmora.Game.Services;

namespace Velmora.Game.Ads;

/// <summary>
/// Builds the run-long services under the holder: the advert facade with its countdown and cookie panels, the
/// format manager with its ad units, the analytics initializer and front, and the push handler.
/// </summary>
public static class AdsSetup
{
    /// <summary>
    /// Serves both the lookup in Build and the naming in CreateCanvas; the two must agree or a
    /// canvas already under the holder would not be found again.
    /// </summary>
    public const string CanvasName = "Canvas_Plugin";

    /// <summary>Above the game's panels, below the advert network's own overlays.</summary>
    public const int CanvasOrder = 20000;

    private static readonly Color PanelInk = Color.FromBytes(24, 28, 40);

    /// <summary>
    /// Throws on a null holder or null options before any object is created, so those failures
    /// leave nothing half built under the holder.
    /// </summary>
    public static AdsController Build(Transform holder, AdsOptions options)
    {
        ArgumentNullException.ThrowIfNull(holder);
        ArgumentNullException.ThrowIfNull(options);
        // A holder with no child of this name, or whose child carries no Canvas, gets a new
        // canvas; otherwise the existing one is reused with its own settings.
        var canvas = holder.Find(CanvasName)?.GetComponent<Canvas>() ?? CreateCanvas(holder);

        var managerObject = new GameObject("AdmobManager");
        managerObject.transform.SetParent(holder, false);
        var manager = managerObject.AddComponent<AdmobManager>();
        Configure(manager, options);

        var controllerObject = new GameObject("AdsController");
        controllerObject.transform.SetParent(holder, false);
        var controller = controllerObject.AddComponent<AdsController>();
        controller.TestMode = options.testMode;
        controller.DebugMode = options.debugMode;
        controller._admobManager = manager;
        // Until this link is set the manager's PrintStatus writes nothing, because it reads the
        // debug switch from the controller.
        manager.adsController = controller;
        BuildCountdownPanel(canvas.transform, controller._LoadingAdStuff);
        BuildCookiePanel(canvas.transform, controller._CookieConsent, options.privacyPolicyUrl);

        var analytics = new GameObject("Firebase");
        analytics.transform.SetParent(holder, false);
        analytics.AddComponent<FirebaseAnalyticsHandler>();
        analytics.AddComponent<FireBaseInitializer>();
        // Push logging has its own switch, so it can be on while the controller's debugMode is
        // off, and the other way round.
        analytics.AddComponent<FirebaseMessagingHandler>().DebugMode = options.pushDebugMode;
        return controller;
    }

    /// <summary>
    /// Copies the options into the manager and fixes the choices that no option covers. The order
    /// of the banner units matters: BannerSlots.TopUnit (1) and BottomUnit (2) are indexes into
    /// that array, so a unit inserted before them would shift both.
    /// </summary>
    private static void Configure(AdmobManager manager, AdsOptions options)
    {
        manager._AskCookieConsent = true;
        // Null is passed on as it is and means that the player is still to be asked; true or false
        // is an answer given ahead.
        manager.presetCookieConsent = options.cookieConsent;
        manager.regionLookupUrl = options.regionLookupUrl;
        manager.regionStandIn = options.regionStandIn;
        // With this off, lowDeviceSpecs judges by system and graphics memory alone, and being
        // offline does not make a device count as weak.
        manager.CheckInternetConnectivity = false;
        manager.StopShowingAdsOnLowEndDevices = true;
        // Zero or a negative number of minutes turns the cool-down off. The default of 1 gives
        // UseCoolDown true and CoolDownTime 1, the minutes being copied without conversion.
        manager.UseCoolDown = options.interstitialCoolDownMinutes > 0f;
        manager.CoolDownTime = options.interstitialCoolDownMinutes;
        manager.CanShowAppOpen = true;
        manager.CanShowAppOpenAtStartup = true;
        manager.Advanced = new AdmobManager.@advanced { HideAllBannersWhenFullScreenAdShown = true };
        // Slot 0 is a spare full-width strip; the scenes show slot 1 at the top and slot 2 at the bottom.
        manager._BannerAdUnit =
        [
            new() { ANDROID = options.bannerUnit, _AdPosition = AdPosition.Bottom, adSize = BannerAdSize.adaptiveSize },
            new() { ANDROID = options.bannerUnit, _AdPosition = AdPosition.Top, adSize = BannerAdSize.Banner },
            new() { ANDROID = options.bannerUnit, _AdPosition = AdPosition.Bottom, adSize = BannerAdSize.Banner },
        ];
        // Each full-screen format gets one unit, so 0 is its only configured slot.
        manager._InterstitialAdUnit = [new() { ANDROID = options.interstitialUnit }];
        manager._RewardedAdUnit = [new() { ANDROID = options.rewardedUnit }];
        manager._RewardedInterstitalAdUnit = [new() { ANDROID = options.rewardedInterstitialUnit }];
        manager._AppOpenAdUnit = [new() { ANDROID = options.appOpenUnit }];
    }

    private static Canvas CreateCanvas(Transform holder)
    {
        var canvas = DefaultControls.CreateCanvas(CanvasName, CanvasOrder);
        canvas.expandToFit = true;
        canvas.transform.SetParent(holder, false);
        return canvas;
    }

    /// <summary>
    /// Builds the countdown in two forms inside one panel, digits and a bar, and stores both so
    /// that the controller can switch between them.
    /// </summary>
    private static void BuildCountdownPanel(Transform canvas, AdsController._loadingAdStuff stuff)
    {
        var black = DefaultControls.CreateImage("BlackBackgroundImageForBanners", canvas, Color.black);
        black.rectTransform.Stretch();
        black.gameObject.SetActive(false);
        stuff.BlackBackgroundImageForBanners = black.gameObject;

        var backdrop = DefaultControls.CreateImage("FullScreenBackGround", canvas, Color.FromBytes(6, 10, 20, 210));
        backdrop.rectTransform.Stretch();
        backdrop.gameObject.SetActive(false);
        stuff._FullScreenBackGround = backdrop.gameObject;

        var panel = DefaultControls.CreateImage("Timer_Panel", canvas, Color.FromBytes(245, 247, 252), new Vector2(620f, 320f));
        panel.cornerRadius = 28f;
        panel.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620f, 320f));
        stuff._Timer_Panel = panel.gameObject;
        var title = DefaultControls.CreateText("Title", panel.transform, "Advert starting", 44f);
        title.color = PanelInk;
        title.fontStyle = FontStyle.Bold;
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(560f, 60f));

        var digits = DefaultControls.CreateElement("LoadingType_Integer", panel.transform, new Vector2(560f, 160f));
        digits.Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(560f, 160f));
        var display = DefaultControls.CreateText("CountdownDisplay", digits.transform, "3", 130f);
        display.color = DefaultControls.Accent;
        display.fontStyle = FontStyle.Bold;
        display.rectTransform.Stretch();
        stuff.LoadingType_Integer = digits.gameObject;
        stuff._CountdownDisplay = display;

        var barRoot = DefaultControls.CreateElement("LoadingType_Bar", panel.transform, new Vector2(520f, 60f));
        barRoot.Place(new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(520f, 60f));
        var bar = DefaultControls.CreateSlider("Loading_Bar", barRoot.transform, new Vector2(520f, 40f));
        // The bar only displays progress; the player must not be able to drag it.
        bar.interactable = false;
        bar.value = 0f;
        stuff.LoadingType_Bar = barRoot.gameObject;
        stuff.Loading_Bar = bar;
        // The digits stay active and the bar does not, so activating the panel alone shows the
        // digits.
        barRoot.gameObject.SetActive(false);
        panel.gameObject.SetActive(false);
    }

    private static void BuildCookiePanel(Transform canvas, AdsController._cookieConsent consent, string privacyPolicyUrl)
    {
        var backdrop = DefaultControls.CreateImage("ConsentPanel", canvas, Color.FromBytes(6, 10, 20, 200));
        backdrop.rectTransform.Stretch();
        // The hold sits on the backdrop, so it works only while the question is open. It only ever
        // writes zero to the time scale: closing the panel ends the hold but does not start the
        // clock again.
        backdrop.gameObject.AddComponent<ConsentClockHold>();
        var card = DefaultControls.CreateImage("Card", backdrop.transform, Color.FromBytes(250, 250, 252), new Vector2(1040f, 560f));
        card.cornerRadius = 28f;
        card.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1040f, 560f));
        var title = DefaultControls.CreateText("Title", card.transform, "Cookies and your privacy", 54f);
        title.color = PanelInk;
        title.fontStyle = FontStyle.Bold;
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(960f, 70f));
        var body = DefaultControls.CreateText(
            "Body",
            card.transform,
            "Velmora Flight is free to play because it shows adverts. We and our advert partners use cookies and "
            + "similar data on this device to show adverts and to see how the game is played. Do you accept?",
            32f,
            TextAnchor.UpperLeft);
        body.color = PanelInk;
        body.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(920f, 200f));
        var no = DefaultControls.CreateButton("NoButton", card.transform, "Decline", new Vector2(320f, 86f));
        // The buttons mirror each other about the card's centre: 320 wide at offsets of -190 and
        // 190, they span -350 to -30 and 30 to 350, leaving a gap of 60.
        no.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(-190f, 56f), new Vector2(320f, 86f));
        var yes = DefaultControls.CreateButton("YesButton", card.transform, "Accept", new Vector2(320f, 86f));
        ((Image)yes.targetGraphic!).color = DefaultControls.Accent;
        yes.GetComponentInChildren<Text>()!.color = Color.white;
        yes.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(190f, 56f), new Vector2(320f, 86f));
        foreach (var button in new[] { yes, no })
        {
            var label = button.GetComponentInChildren<Text>()!;
            label.fontSize = 36f;
            label.fontStyle = FontStyle.Bold;
        }
        // A null or empty address leaves the link out altogether, and the rest of the card keeps
        // its layout.
        if (!string.IsNullOrEmpty(privacyPolicyUrl))
        {
            var link = DefaultControls.CreateButton("PrivacyPolicy", card.transform, "Read the privacy policy", new Vector2(420f, 50f));
            ((Image)link.targetGraphic!).color = Color.clear;
            // The button's own graphic is made transparent, so only this accent-coloured label
            // shows and the button reads as a text link.
            var label = link.GetComponentInChildren<Text>()!;
            label.color = DefaultControls.Accent;
            label.fontSize = 28f;
            link.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 165f), new Vector2(420f, 50f));
            link.onClick.AddListener(() => AddressOpener.Open(privacyPolicyUrl));
        }
        // No click handlers are attached to the two answer buttons here; they are handed over for
        // the controller's side to use.
        consent.consentPanel = backdrop.gameObject;
        consent.yesButton = yes;
        consent.noButton = no;
        backdrop.gameObject.SetActive(false);
    }
}
