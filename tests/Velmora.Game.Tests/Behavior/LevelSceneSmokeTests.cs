/*
 * Builds one level through the harness, lets it run for a second, then judges it only by its log.
 */
using Velmora.Game.State;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Behavior;

public sealed class LevelSceneSmokeTests
{
    [Fact]
    public void CityLevel3_Builds_WithoutErrors()
    {
        // The index counts from zero, so 2 is the third level.
        using var level = new LevelHarness(PrefKeys.CityMode, 2);
        level.Seconds(1f);
        Assert.Contains("Plane Is In City Mode", level.log);
        Assert.Equal(Array.Empty<string>(), level.log.Where(l => l.Contains("exception", StringComparison.OrdinalIgnoreCase) || l.Contains("error", StringComparison.OrdinalIgnoreCase)).ToArray());
    }
}
