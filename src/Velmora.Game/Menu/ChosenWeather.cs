namespace Velmora.Game.Menu;

/// <summary>
/// The weather picked in the menu's weather list, for the level that list starts. It lives in memory only: the
/// level keeps it for its retries, while any other level, a level started from the level list and a new launch
/// fly their own fixed weather.
/// </summary>
public static class ChosenWeather
{
    private static (string mode, int level, int weather)? choice;

    public static void Set(string mode, int level, int weather) => choice = (mode, level, weather);

    public static void Clear() => choice = null;

    /// <summary>The weather chosen for this level, or null when it flies its own.</summary>
    public static int? For(string mode, int level) => choice is { } c && c.mode == mode && c.level == level ? c.weather : null;
}
