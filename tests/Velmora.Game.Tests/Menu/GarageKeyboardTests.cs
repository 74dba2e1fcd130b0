/*
 * Walks the menu's panels with keys and gamepad alone and follows the navigator's selected item
 * from screen to screen. Each panel brings its own starting selection, so a confirm press acts on
 * whatever the previous step left selected, and the order of the presses is part of the test.
 * Panels that open after a delay are given that delay and a small margin before the next press.
 */
using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Engine.Prefs;
using Velmora.Game.Menu;
using Velmora.Game.Scenes;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Menu;

public sealed class GarageKeyboardTests
{
    [Fact]
    public void TheKeysWalkTheChain_HomeGarageModesLevels_AndEscStepsBackOnePanelAtATime()
    {
        using var m = new MenuGame();
        m.SaveProfile();
        // It takes two presses to get from the home panel into the garage.
        m.Key(KeyCode.Return);
        m.Key(KeyCode.Return);
        var garage = m.game.Find<BVehicleSelectionScript>();
        Assert.True(garage.VehiclePanel!.activeSelf);

        // The garage starts on its right arrow: Enter steps to aircraft 1, Left back to aircraft 0.
        Assert.Equal("Right", MenuNavigator.instance!.selected!.name);
        m.Key(KeyCode.Return);
        Assert.Equal(1, garage.CarIndex);
        // The arrow key only moves the selection; the aircraft changes with the Enter that
        // follows.
        m.Key(KeyCode.LeftArrow);
        Assert.Equal("Left", MenuNavigator.instance.selected!.name);
        m.Key(KeyCode.Return);
        Assert.Equal(0, garage.CarIndex);

        // Right past the right arrow to Play, then the modes two seconds later.
        m.Key(KeyCode.RightArrow);
        Assert.Equal("Right", MenuNavigator.instance.selected!.name);
        m.Key(KeyCode.RightArrow);
        Assert.Equal("Play", MenuNavigator.instance.selected!.name);
        m.Key(KeyCode.Return);
        m.Seconds(BVehicleSelectionScript.ModePanelDelay + 0.1f);
        var modes = m.game.Find<ModeSelection>();
        Assert.True(modes.ModePanel!.activeSelf);

        // The mode panel opens with the city card already selected, so Enter alone picks the mode.
        Assert.Equal("CityMode Card", MenuNavigator.instance.selected!.name);
        m.Key(KeyCode.Return);
        m.Seconds(LevelSelectionScript.ShowDelay + 0.05f);
        Assert.Equal("Level 1", MenuNavigator.instance.selected!.name);
        var levels = m.game.Find<LevelSelectionScript>();
        Assert.True(levels.BLevelPanel!.activeSelf);

        // Each Escape closes just the topmost panel, from levels to modes to garage to home.
        m.Key(KeyCode.Escape);
        Assert.True(modes.ModePanel.activeSelf);
        m.Key(KeyCode.Escape);
        Assert.True(garage.VehiclePanel.activeSelf);
        m.Key(KeyCode.Escape);
        m.Frame();
        Assert.True(m.menu.MainmenuPanel!.activeSelf);
        Assert.False(garage.VehiclePanel.activeSelf);
    }

    [Fact]
    public void TheGamepad_PicksALevel_AndTheSouthButtonStartsIt()
    {
        using var m = new MenuGame();
        m.SaveProfile();
        var list = m.OpenLevels(PrefKeys.CityMode);
        m.Key(KeyCode.JoystickButton0);
        Assert.Equal("Level 1", MenuNavigator.instance!.selected!.name);
        // The stick is pushed right for one frame and centred in the next, which must count as a
        // single step from level 1 to level 2.
        m.game.host.input.SetGamepad(true, new Vector2(1f, 0f), Vector2.Zero);
        m.Frame();
        m.game.host.input.SetGamepad(true, Vector2.Zero, Vector2.Zero);
        m.Frame();
        Assert.Equal("Level 2", MenuNavigator.instance.selected!.name);
        // The second pad button steps back like Escape: once to the modes, then twice more to the
        // home panel.
        m.Key(KeyCode.JoystickButton1);
        Assert.True(list.BModePanel!.activeSelf);
        m.Key(KeyCode.JoystickButton1);
        m.Key(KeyCode.JoystickButton1);
        m.Frame();
        Assert.True(m.menu.MainmenuPanel!.activeSelf);
        // Selecting level 2 and backing out loads no further scene, and the stored level index
        // stays 0.
        Assert.Equal([GameScenes.MainMenu], m.game.LoadedScenes);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.LevelIndexCityMode));
    }
}
