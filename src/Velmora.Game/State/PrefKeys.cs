namespace Velmora.Game.State;

/// <summary>
/// Every key the game keeps in the preference store, in one place. Booleans are ints (1 = yes); clock values are
/// strings holding the decimal tick count of the local clock ("0" = never). Computed keys are a prefix followed by
/// a plain decimal index, or a mode name followed by a suffix.
/// </summary>
public static class PrefKeys
{
    // Mode names: the value of ModeName, part of the mode unlock key and of level scene names.
    public const string CityMode = "CityMode";
    public const string RacingMode = "RacingMode";

    // Settings.
    public const string SoundVolume = "SoundVolume";
    public const string MusicVolume = "MusicVolume";
    public const string GPMusicVolume = "GPMusicVolume";
    public const string MusicFirstTime = "MusicFirstTime";
    public const string QualityIndex = "QualityIndex";
    public const string ControlIndex = "ControlIndex";
    public const string QualitySetting = "QualitySetting";
    public const string BackgroundToggle = "BackgroundToggle";

    // The choices for the next level.
    public const string ModeName = "ModeName";
    public const string LevelIndexCityMode = "LevelIndexCityMode";
    public const string LevelIndexRacingMode = "LevelIndexRacingMode";
    public const string Vehicle = "Vehicle";
    public const string Character = "Character";
    public const string Weather = "Weather";

    // Progress and unlocks.
    public const string LevelUnlockedCityMode = "LevelUnlockedCityMode";
    public const string LevelUnlockedRacingMode = "LevelUnlockedRacingMode";
    public const string BuyLevelCityModePrefix = "BuyLevelCityMode";
    public const string BuyLevelRacingModePrefix = "BuyLevelRacingMode";
    public const string IntoFirstLevelCityMode = "intoFirstLevelCityMode";
    public const string IntoFirstLevelRacingMode = "intoFirstLevelRacingMode";
    public const string UnlockedSuffix = "_Unlocked";
    public const string BuyWeatherPrefix = "BuyWeather";
    public const string WeatherUnlocked = "WeatherUnlocked";
    public const string IntoFirstWeather = "intoFirstWeather";
    public const string BuyVehiclePrefix = "BuyVehicle";
    public const string TryBusPrefix = "TryBus";
    public const string RewardCarPrefix = "RewardCar";
    public const string CarRewardAD = "CarRewardAD";
    public const string BuyCharacterPrefix = "BuyCharacter";
    public const string TryCharPrefix = "TryChar";
    public const string ShopVehiclePrefix = "Vehicle";

    // Coins.
    public const string Score = "Score";
    public const string Coins = "Coins";
    public const string Coin = "Coin";
    public const string LevelTime = "LevelTime";

    // Rewards and prompts.
    public const string Day = "Day";
    public const string ClaimDayPrefix = "ClaimDay";
    public const string LastRewarded = "LastRewarded";
    public const string ShowRewardFromSplash = "ShowRewardFromSplash";
    public const string FirstTimePrefix = "FirstTime";
    public const string LastTimeClickedPrefix = "LastTimeClicked";
    public const string Rateus = "Rateus";

    // Records of the player's runs, kept beside the specified keys: a level's best time in seconds, its stars (1 to
    // 3), the best Racing finishing place (1 is first), and whether the best Racing run flies along as a ghost.
    public const string BestTimePrefix = "BestTime";
    public const string StarsPrefix = "Stars";
    public const string BestPositionPrefix = "BestPosition";
    public const string GhostShown = "GhostShown";

    // Profile.
    public const string SetProfile = "SetProfile";
    public const string ProfileName = "ProfileName";
    public const string GenderAge = "GenderAge";
    public const string GenderName = "GenderName";
    public const string Avatar = "Avatar";
    public const string Country = "Country";
    public const string SetAvatar1stTime = "SetAvatar1stTime";
    public const string SetName1stTime = "SetName1stTime";
    public const string SetAge1stTime = "SetAge1stTime";
    public const string SetGender1stTime = "SetGender1stTime";
    public const string SetCountry1stTime = "SetCountry1stTime";
    public const string ProfileImage = "ProfileImage";

    // Services.
    public const string AdsRemoved = "AdsRemoved";
    public const string AdsRemovedAll = "AdsRemovedAll";
    public const string ConsentForCookies = "gad_has_consent_for_cookies";
    public const string UserCountry = "UserCountry";
    public const string HasRequestedNotificationPermission = "HasRequestedNotificationPermission";
    public const string TipShown = "TipShown";

    /// <summary>"LevelIndexCityMode" or "LevelIndexRacingMode" for a mode name.</summary>
    public static string LevelIndex(string modeName) => "LevelIndex" + modeName;

    /// <summary>"LevelUnlockedCityMode" or "LevelUnlockedRacingMode" for a mode name.</summary>
    public static string LevelUnlocked(string modeName) => "LevelUnlocked" + modeName;

    /// <summary>"BuyLevel" + mode + n: 1 = level n of the mode is open.</summary>
    public static string BuyLevel(string modeName, int n) => "BuyLevel" + modeName + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>"intoFirstLevel" + mode: the mode's level list was opened once.</summary>
    public static string IntoFirstLevel(string modeName) => "intoFirstLevel" + modeName;

    /// <summary>Mode name + "_Unlocked": 1 = the mode can be selected.</summary>
    public static string ModeUnlocked(string modeName) => modeName + UnlockedSuffix;

    /// <summary>A fixed prefix followed by a plain decimal index ("RewardCar" + 0 → "RewardCar0").</summary>
    public static string Indexed(string prefix, int n) => prefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>"BestTime" + scene name ("BestTimeCityModeLevel3"): the level's best time, float seconds from hand-over to the finish.</summary>
    public static string BestTime(string sceneName) => BestTimePrefix + sceneName;

    /// <summary>"Stars" + scene name: the most stars the level has earned, 1 to 3.</summary>
    public static string Stars(string sceneName) => StarsPrefix + sceneName;

    /// <summary>"BestPosition" + scene name: the best finishing place in a Racing level, 1 is first.</summary>
    public static string BestPosition(string sceneName) => BestPositionPrefix + sceneName;
}
