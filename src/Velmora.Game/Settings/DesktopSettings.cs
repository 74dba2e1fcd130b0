using Velmora.Engine.Device;
using Velmora.Engine.Prefs;
using Velmora.Engine.Runtime;

namespace Velmora.Game.Settings;

/// <summary>
/// The desktop's settings kept in the saved game under keys of their own: the window's mode and size, vertical
/// sync, the frame cap, the interface scale, the frame-rate read-out, pausing a flight when the window loses focus,
/// captions and the colour-blind palette. <see cref="current"/> is the run's; each change is saved at once.
/// </summary>
public sealed record DesktopSettings
{
    public const int MinUiScale = 75;
    public const int MaxUiScale = 150;

    /// <summary>The frame caps offered, frames a second; 0 is uncapped.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 0];

    // Uncapped: a rate no display reaches, so that the scenes' own pacing does not hold the game back either.
    private const int UncappedRate = 10000;

    public static DesktopSettings current { get; private set; } = new();

    public FullScreenMode mode { get; init; } = FullScreenMode.Windowed;

    public int width { get; init; } = 1280;

    public int height { get; init; } = 720;

    public bool vSync { get; init; } = true;

    /// <summary>Frames a second from <see cref="FrameCaps"/> (0 uncapped); -1 until the player picks one: the game then paces itself as it always has.</summary>
    public int frameCap { get; init; } = -1;

    public int uiScale { get; init; } = 100;

    public bool showFrameRate { get; init; }

    public bool pauseOnFocusLoss { get; init; } = true;

    public bool captions { get; init; }

    public bool colourBlindPalette { get; init; }

    /// <summary>The interface scale as a factor (0.75 to 1.5).</summary>
    public float uiScaleFactor => uiScale / 100f;

    /// <summary>Reads the saved settings (defaults for those never saved) into <see cref="current"/>.</summary>
    public static DesktopSettings Load()
    {
        var mode = Prefs.GetInt(SettingsKeys.DisplayMode);
        var cap = Prefs.GetInt(SettingsKeys.FrameCap, -1);
        current = new DesktopSettings
        {
            mode = Enum.IsDefined((FullScreenMode)mode) ? (FullScreenMode)mode : FullScreenMode.Windowed,
            width = Math.Clamp(Prefs.GetInt(SettingsKeys.DisplayWidth, 1280), 320, 16384),
            height = Math.Clamp(Prefs.GetInt(SettingsKeys.DisplayHeight, 720), 180, 16384),
            vSync = Prefs.GetInt(SettingsKeys.VSync, 1) == 1,
            frameCap = Array.IndexOf(FrameCaps, cap) >= 0 ? cap : -1,
            uiScale = Math.Clamp(Prefs.GetInt(SettingsKeys.UiScale, 100), MinUiScale, MaxUiScale),
            showFrameRate = Prefs.GetInt(SettingsKeys.ShowFrameRate) == 1,
            pauseOnFocusLoss = Prefs.GetInt(SettingsKeys.PauseOnFocusLoss, 1) == 1,
            captions = Prefs.GetInt(SettingsKeys.Captions) == 1,
            colourBlindPalette = Prefs.GetInt(SettingsKeys.ColourBlindPalette) == 1,
        };
        return current;
    }

    /// <summary>Forgets the run's settings (a new run reads them again with <see cref="Load"/>).</summary>
    public static void Reset() => current = new();

    /// <summary>Whether the player ever chose a display mode (until then the window keeps the size it opened at).</summary>
    public static bool displayChosen => Prefs.HasKey(SettingsKeys.DisplayMode);

    /// <summary>Makes <paramref name="settings"/> the run's, saves them and applies the frame pacing (the window's mode is applied by <see cref="ApplyDisplay"/>).</summary>
    public static void Use(DesktopSettings settings, bool saveDisplay = false)
    {
        current = settings;
        if (saveDisplay)
        {
            Prefs.SetInt(SettingsKeys.DisplayMode, (int)settings.mode);
            Prefs.SetInt(SettingsKeys.DisplayWidth, settings.width);
            Prefs.SetInt(SettingsKeys.DisplayHeight, settings.height);
        }
        Prefs.SetInt(SettingsKeys.VSync, settings.vSync ? 1 : 0);
        if (settings.frameCap >= 0)
        {
            Prefs.SetInt(SettingsKeys.FrameCap, settings.frameCap);
        }
        Prefs.SetInt(SettingsKeys.UiScale, settings.uiScale);
        Prefs.SetInt(SettingsKeys.ShowFrameRate, settings.showFrameRate ? 1 : 0);
        Prefs.SetInt(SettingsKeys.PauseOnFocusLoss, settings.pauseOnFocusLoss ? 1 : 0);
        Prefs.SetInt(SettingsKeys.Captions, settings.captions ? 1 : 0);
        Prefs.SetInt(SettingsKeys.ColourBlindPalette, settings.colourBlindPalette ? 1 : 0);
        Prefs.Save();
        settings.ApplyPacing();
    }

    /// <summary>Vertical sync and the frame cap; a frame rate given on the command line holds over the cap.</summary>
    public void ApplyPacing()
    {
        QualitySettings.vSyncCount = vSync ? 1 : 0;
        if (!frameRateFromCommandLine && frameCap >= 0)
        {
            Application.frameRateOverride = frameCap > 0 ? frameCap : UncappedRate;
        }
    }

    /// <summary>Puts the window in the chosen mode and size.</summary>
    public void ApplyDisplay() => Screen.SetDisplayMode(mode, width, height);

    /// <summary>True when the command line set the frame rate (the player's cap then waits for the next start).</summary>
    public static bool frameRateFromCommandLine { get; set; }
}
