namespace Velmora.Engine.Device;

/// <summary>How the game's window sits on its monitor.</summary>
public enum FullScreenMode
{
    /// <summary>A framed window of its own size.</summary>
    Windowed,

    /// <summary>A frameless window over the whole monitor, at the monitor's own resolution.</summary>
    Borderless,

    /// <summary>The monitor switched to the game's resolution, the game alone on it.</summary>
    FullScreen,
}
