using Velmora.Engine.Objects;

namespace Velmora.Game.Menu;

/// <summary>One play mode of the mode panel: its name (also its unlock key's prefix), panels, lock badge and price.</summary>
public sealed class ModeData
{
    public string modeName = string.Empty;

    /// <summary>This mode's own level-list panel, if it has one.</summary>
    public GameObject? levelPanel;

    /// <summary>The unlock offer shown when the locked mode is pressed.</summary>
    public GameObject? PopupPanel;

    public GameObject? LockImg;
    public int price;

    /// <summary>The unlock state; its configured value is the default of the saved key.</summary>
    public bool isUnlocked;
}
