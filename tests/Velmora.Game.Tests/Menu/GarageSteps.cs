using Velmora.Engine.Objects;
using Velmora.Engine.UI;
using Velmora.Game.Menu;
using Velmora.Game.Scenes;

namespace Velmora.Game.Tests.Menu;

/// <summary>The ways into the garage chain's screens, by their real buttons.</summary>
internal static class GarageSteps
{
    public static BVehicleSelectionScript OpenGarage(this MenuGame m)
    {
        m.Click(m.menu.MainmenuPanel!, "Play");
        return m.game.Find<BVehicleSelectionScript>();
    }

    public static CharacterSelection OpenPilots(this MenuGame m)
    {
        var garage = m.OpenGarage();
        m.Click(garage.VehiclePanel!, "Pilots");
        m.Frame();
        return m.game.Find<CharacterSelection>();
    }

    /// <summary>Garage → Play (aircraft 0) → the mode panel two seconds later.</summary>
    public static ModeSelection OpenModes(this MenuGame m)
    {
        var garage = m.OpenGarage();
        m.Click(garage.Play!.transform.Find("Play")!.GetComponent<Button>()!);
        m.Seconds(BVehicleSelectionScript.ModePanelDelay + 0.1f);
        return m.game.Find<ModeSelection>();
    }

    /// <summary>Modes → a mode's card → its level list 0.1 s later.</summary>
    public static LevelSelectionScript OpenLevels(this MenuGame m, string mode)
    {
        var modes = m.OpenModes();
        m.Click(modes.ModePanel!, mode + " Card");
        m.Seconds(LevelSelectionScript.ShowDelay + 0.05f);
        return m.game.Find<LevelSelectionScript>();
    }

    public static VehicleSelection OpenShop(this MenuGame m)
    {
        m.Click(m.menu.MainmenuPanel!, "Shop");
        return m.game.Find<VehicleSelection>();
    }

    public static Button Button(GameObject root, string path) => MenuGame.ButtonAt(root, path);

    /// <summary>Loads the menu scene again (the profile form stays closed within a launch).</summary>
    public static void ReloadMenu(this MenuGame m)
    {
        Engine.Scenes.SceneManager.LoadScene(GameScenes.MainMenu);
        m.game.UntilLoaded(GameScenes.MainMenu);
        m.Seconds(0.2f);
    }
}
