using System.Collections;
using System.Globalization;
using System.Numerics;
using Velmora.Engine.Coroutines;
using Velmora.Engine.Device;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Game.Ads;
using Velmora.Game.Sdk;

namespace Velmora.App.Demos;

/// <summary>
/// The advert layer on its own: the cookie panel, banners top and bottom, and a button per advert path a screen
/// can take. Once consent is given it also plays a short tour by itself: a rewarded advert behind its 3-2-1
/// countdown, so that a scripted window run meets the overlay. Use --ads to change fill, delays and consent.
/// </summary>
internal sealed class AdsDemo : IDemo
{
    private static readonly Color Sky = Color.FromBytes(70, 130, 200);

    public string name => "ads";

    public string description => "the advert layer: cookie panel, banners, countdown, rewarded and interstitial overlays (see --ads)";

    public void Build(Scene scene)
    {
        var holder = new GameObject("PluginManager");
        var controller = AdsSetup.Build(holder.transform, SdkServices.current.adsOptions);

        var canvas = DefaultControls.CreateCanvas("Demo Canvas");
        var backdrop = DefaultControls.CreateImage("Sky", canvas.transform, Sky);
        backdrop.rectTransform.Stretch();
        backdrop.raycastTarget = false;
        var title = DefaultControls.CreateText("Title", canvas.transform, "<b>Velmora Flight</b> advert layer", 60f);
        title.color = Color.white;
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(1400f, 80f));
        var status = DefaultControls.CreateText("Status", canvas.transform, "Coins 0", 40f);
        status.color = Color.white;
        status.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(1600f, 60f));

        var panel = DefaultControls.CreateElement("Buttons", canvas.transform, new Vector2(700f, 620f));
        panel.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(700f, 620f));
        var column = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = 16f;
        column.childAlignment = TextAnchor.MiddleCenter;

        var tour = backdrop.gameObject.AddComponent<AdsDemoTour>();
        tour.controller = controller;
        tour.status = status;
        Button("Watch an advert: +100 coins", () => tour.WatchForCoins(false));
        Button("Same, after a 3-2-1 countdown", () => tour.WatchForCoins(true));
        Button("Interstitial", () => controller.ShowInterstitialAd_Admob(0));
        Button("Interstitial after a countdown", () => controller.ShowInterstitialAd_Loading_Admob(0));
        Button("Banners on / off", tour.ToggleBanners);
        Button("Privacy options", () => controller._admobManager?.OpenPrivacyOptions());

        void Button(string label, Action onClick)
        {
            var button = DefaultControls.CreateButton(label, panel.transform, label, new Vector2(700f, 84f));
            button.GetComponentInChildren<Text>()!.fontSize = 34f;
            button.onClick.AddListener(onClick);
        }
    }
}
