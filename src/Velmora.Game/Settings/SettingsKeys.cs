/*
 * Fixes the strings that desktop settings are stored under; a constant can be renamed freely, but
 * changing its text would leave values saved under the old text unread.
 */
namespace Velmora.Game.Settings;

/// <summary>The saved game's keys of the desktop settings.</summary>
public static class SettingsKeys
{
    public const string DisplayMode = "DisplayMode";
    public const string DisplayWidth = "DisplayWidth";
    public const string DisplayHeight = "DisplayHeight";
    public const string VSync = "VSync";
    public const string FrameCap = "FrameCap";
    public const string UiScale = "UiScale";
    public const string ShowFrameRate = "ShowFrameRate";
    public const string PauseOnFocusLoss = "PauseOnFocusLoss";
    public const string Captions = "Captions";
    public const string ColourBlindPalette = "ColourBlindPalette";
}
