using Velmora.Engine.Objects;
using Velmora.Game.Ads;
using Velmora.Game.Boot;
using Velmora.Game.Menu;
using Velmora.Game.Sdk;

namespace Velmora.Game.Scenes;

/// <summary>
/// Builds the "PluginManager" holder once per run: the objects under it live through every scene change.
/// The run-long services are added in <see cref="AddServices"/>; the holder's "Canvas_Plugin" stays its last child.
/// </summary>
public static class PluginHolder
{
    public const string Name = "PluginManager";

    public static PluginManager Build(LaunchOptions launch)
    {
        var holder = new GameObject(Name);
        var manager = holder.AddComponent<PluginManager>();
        var tuning = new GameObject("Device Tuning");
        tuning.transform.SetParent(holder.transform, false);
        tuning.AddComponent<Velmora.Tweaks>().keepLogOutput = launch.verbose;
        AddServices(holder.transform);
        manager.KeepCanvasLast();
        return manager;
    }

    /// <summary>The services that live for the whole run, each a child of the holder (adverts, analytics, push).</summary>
    private static void AddServices(Transform holder)
    {
        var ads = AdsSetup.Build(holder, SdkServices.current.adsOptions);

        // Keys and the gamepad drive every menu of the run, the cookie question included.
        var navigation = new GameObject("Menu Navigation");
        navigation.transform.SetParent(holder, false);
        navigation.AddComponent<MenuNavigator>();
        Settings.SettingsOverlay.Build(holder);
        if (ads._CookieConsent.consentPanel is { } consent)
        {
            MenuScreen.Add(consent, MenuScreen.CoverDepth + 10, first: ads._CookieConsent.yesButton);
        }
    }
}
