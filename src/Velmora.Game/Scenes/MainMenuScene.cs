using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Game.Ads;
using Velmora.Game.Content;
using Velmora.Game.Flight;
using Velmora.Game.Menu;
using Velmora.Game.Scenes.Menu;
using Velmora.Game.State;

namespace Velmora.Game.Scenes;

/// <summary>
/// Build scene 1, the menu: the airfield and the garage set behind the interface, the sound manager with the saved
/// volumes, the wallet, and the panel chain — profile form (first load of each launch), home, the way to a level,
/// settings, calendar, exit dialog, notices and covers — driven by mouse, keys and gamepad.
/// </summary>
public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        var config = GameConfig.Current;
        // Trials last one menu load: they end here, not when a screen first opens.
        BVehicleSelectionScript.ClearTrials();
        VehicleSelection.ClearTrials();
        var sound = SoundRig.AddSoundManager(config.menuMusic);
        sound.ButtonsSound!.volume = Prefs.GetFloat(PrefKeys.SoundVolume, 1f);
        sound.ButtonsSound1!.volume = Prefs.GetFloat(PrefKeys.SoundVolume, 1f);
        sound.NotificationSound!.volume = Prefs.GetFloat(PrefKeys.SoundVolume, 1f);
        sound.MusicSound!.volume = Prefs.GetFloat(PrefKeys.MusicVolume, 1f);

        var (camera, backdrop, garageSet) = MenuBackdrop.Build(scene);
        var canvas = UiSkin.Canvas("Menu Canvas");
        var ui = canvas.transform;
        var controllers = new GameObject("Menu Controllers");
        var wallet = controllers.AddComponent<CoinsManager>();

        var panels = new MenuPanels
        {
            canvas = canvas,
            ui = ui,
            camera = camera,
            garageSet = garageSet,
            backdrop = backdrop,
            home = Root(ui, "Main Menu Panel"),
            garage = Root(ui, "Vehicle Panel"),
            pilots = Root(ui, "Character Panel"),
            shop = Root(ui, "Shop Panel"),
            modes = Root(ui, "Mode Panel"),
            levels = Root(ui, "Level Panel"),
            weather = Root(ui, "Weather Panel"),
            profile = Root(ui, "Player Profile Panel"),
            settings = Root(ui, "Settings Panel"),
            calendar = Root(ui, "Daily Reward Panel"),
            exitDialog = Root(ui, "Exit Dialog"),
            notices = NoticesBuilder.Build(controllers, ui, config.tips),
        };

        // The banners come with the menu, not with the home panel, which waits behind the profile form at every launch.
        BannerSlots.Show();
        var home = HomePanelBuilder.Build(panels);
        SettingsPanelBuilder.Build(panels, home.script);
        ExitDialogBuilder.Build(panels, home.script);
        ProfilePanelBuilder.Build(panels, controllers, home);
        var calendar = CalendarPanelBuilder.Build(panels, controllers, home);
        GarageChainBuilder.Build(panels, controllers, home, calendar);
        WeatherPanelBuilder.Build(panels);

        wallet.coinTxt = [.. panels.coinLabels];
    }

    /// <summary>An empty, switched-off, full-screen panel root.</summary>
    private static GameObject Root(Transform ui, string name)
    {
        var root = DefaultControls.CreateElement(name, ui);
        root.Stretch();
        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}
