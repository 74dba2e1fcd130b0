using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Game.Menu;

namespace Velmora.Game.Scenes.Menu;

/// <summary>
/// What the menu scene's panel builders share. <see cref="MainMenuScene"/> makes the canvas, the camera, the 3D
/// garage set root, the shared notices and loading covers, and one empty, switched-off, full-screen root per panel
/// of the chain; each builder (<c>XxxPanelBuilder.Build(MenuPanels)</c>) fills its own root, adds its coin labels to
/// <see cref="coinLabels"/> and marks its screens for the keys with <see cref="MenuScreen.Add"/>. Panel order on
/// screen follows the roots' order under <see cref="ui"/>: the chain's panels, then dialogs, then notices and covers.
/// </summary>
public sealed class MenuPanels
{
    public required Canvas canvas { get; init; }

    /// <summary>The canvas's transform; panel roots hang here.</summary>
    public required Transform ui { get; init; }

    /// <summary>The menu camera, also the garage camera (<c>V_Cam</c>) that the garage's orbit camera drives.</summary>
    public required Camera camera { get; init; }

    /// <summary>The 3D garage set (<c>Gerage</c>): the turntable, aircraft and pilots go under it.</summary>
    public required GameObject garageSet { get; init; }

    /// <summary>The sky and the airfield around the garage set.</summary>
    public required GameObject backdrop { get; init; }

    /// <summary>The profile form, shown first at each launch.</summary>
    public required GameObject profile { get; init; }

    /// <summary>The home panel (<c>MainmenuPanel</c>).</summary>
    public required GameObject home { get; init; }

    /// <summary>Garage aircraft selection (<c>VehiclePanel</c>).</summary>
    public required GameObject garage { get; init; }

    public required GameObject pilots { get; init; }

    public required GameObject shop { get; init; }

    /// <summary>Mode selection (<c>Modepanel</c>).</summary>
    public required GameObject modes { get; init; }

    /// <summary>The level lists (<c>BLevelPanel</c>).</summary>
    public required GameObject levels { get; init; }

    public required GameObject weather { get; init; }

    public required GameObject settings { get; init; }

    public required GameObject calendar { get; init; }

    public required GameObject exitDialog { get; init; }

    /// <summary>No-internet and no-advert notices, the loading cover and the advert cover.</summary>
    public required GeneralScript notices { get; init; }

    /// <summary>Every label that shows the wallet; the scene hands them to the wallet once all builders ran.</summary>
    public List<Text> coinLabels { get; } = [];
}
