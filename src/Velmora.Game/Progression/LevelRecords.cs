using System.Globalization;
using Velmora.Engine.Device;
using Velmora.Engine.Prefs;
using Velmora.Game.Services;
using Velmora.Game.State;

namespace Velmora.Game.Progression;

/// <summary>
/// The saved records of each level beside the specified keys: the best time ("BestTime" + scene), the most stars
/// ("Stars" + scene) and, in Racing, the best place ("BestPosition" + scene). A run only ever improves them. Each
/// finished run is reported in the game's event style: the stars it earned, and a new best time when it set one.
/// </summary>
public static class LevelRecords
{
    public static float? BestTime(string sceneName) =>
        Prefs.HasKey(PrefKeys.BestTime(sceneName)) ? Prefs.GetFloat(PrefKeys.BestTime(sceneName)) : null;

    /// <summary>The level's stars, 0 when it was never finished.</summary>
    public static int Stars(string sceneName) => Math.Clamp(Prefs.GetInt(PrefKeys.Stars(sceneName)), 0, StarRules.Most);

    public static int? BestPosition(string sceneName) =>
        Prefs.HasKey(PrefKeys.BestPosition(sceneName)) ? Prefs.GetInt(PrefKeys.BestPosition(sceneName)) : null;

    /// <summary>Keeps what the run improved and reports it; the result carries the best time from before the run.</summary>
    public static void Keep(RunResult result)
    {
        var scene = result.sceneName;
        if (result.newBest)
        {
            Prefs.SetFloat(PrefKeys.BestTime(scene), result.report.time);
        }
        Prefs.SetInt(PrefKeys.Stars(scene), StarRules.Kept(Stars(scene), result.stars));
        if (result.report.position > 0 && (BestPosition(scene) is not { } place || result.report.position < place))
        {
            Prefs.SetInt(PrefKeys.BestPosition(scene), result.report.position);
        }
        Report(result);
    }

    private static void Report(RunResult result)
    {
        var mode = result.mode == PrefKeys.CityMode ? "PassengerMode" : result.mode == PrefKeys.RacingMode ? "RacingMode" : null;
        if (mode is null || Application.internetReachability == NetworkReachability.NotReachable)
        {
            return;
        }
        var level = result.levelIndex.ToString(CultureInfo.InvariantCulture);
        var analytics = FirebaseAnalyticsHandler.Instance;
        analytics?.LogFirebaseEvent(mode + ":" + result.stars.ToString(CultureInfo.InvariantCulture) + "StarsLevel" + level);
        if (result.newBest)
        {
            analytics?.LogFirebaseEvent(mode + ":NewBestTimeLevel" + level);
        }
    }
}
