using Velmora.Engine.Objects;
using Velmora.Game.Menu;

namespace Velmora.Game.Scenes.Menu;

/// <summary>
/// The way from the home panel to a level: garage (with the pilots beside it) → modes → levels, and the hangar
/// shop off the home panel. Hands the menu camera to the garage's orbit control when the garage opens and lets
/// the calendar's aircraft show as owned at once.
/// </summary>
public static class GarageChainBuilder
{
    public static void Build(MenuPanels panels, GameObject controllers, HomePanelBuilder.Parts home, DailyReward7 calendar)
    {
        var garage = GaragePanelBuilder.Build(panels);
        PilotPanelBuilder.Build(panels, garage);
        var levels = LevelPanelBuilder.Build(panels, controllers);
        ModePanelBuilder.Build(panels, [levels.cityContent, levels.racingContent]);
        ShopPanelBuilder.Build(panels, garage, home);

        home.script.onGarageOpened = () =>
        {
            garage.orbit.enabled = true;
            garage.orbit.ResetValues();
        };
        calendar.onAircraftGiven = () =>
        {
            if (BVehicleSelectionScript.instance is { IsAlive: true } shown)
            {
                shown.CheckLock();
            }
        };
    }
}
