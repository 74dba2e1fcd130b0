/*
 * Pins the text of the preference keys that are computed from a mode name. A key that came out
 * differently would no longer find a value stored under the old text.
 */
using Velmora.Game.State;

namespace Velmora.Game.Tests.Behavior;

public sealed class PrefKeysTests
{
    [Theory]
    [InlineData("CityMode", 3, "BuyLevelCityMode3", "LevelIndexCityMode", "LevelUnlockedCityMode", "intoFirstLevelCityMode", "CityMode_Unlocked")]
    [InlineData("RacingMode", 10, "BuyLevelRacingMode10", "LevelIndexRacingMode", "LevelUnlockedRacingMode", "intoFirstLevelRacingMode", "RacingMode_Unlocked")]
    public void ComputedKeys_MatchTheStoredNames_ForEachMode(string mode, int n, string buy, string index, string unlocked, string first, string modeUnlocked)
    {
        // The number is appended unchanged: 3 gives BuyLevelCityMode3, with no shift between index
        // and level number.
        Assert.Equal(buy, PrefKeys.BuyLevel(mode, n));
        Assert.Equal(index, PrefKeys.LevelIndex(mode));
        Assert.Equal(unlocked, PrefKeys.LevelUnlocked(mode));
        Assert.Equal(first, PrefKeys.IntoFirstLevel(mode));
        Assert.Equal(modeUnlocked, PrefKeys.ModeUnlocked(mode));
    }
}
