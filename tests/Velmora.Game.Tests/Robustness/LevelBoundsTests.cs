/*
 * Feeds the level parser numbers and counts that are valid JSON but outside its bounds, and checks
 * that the refusal names the field. Each case changes a fresh copy of City level 3 through small
 * node builders, then parses it. The closing test goes the other way: it builds a level at or just
 * inside several bounds, opens it in a harness and lets it run for three seconds without a fault
 * in the log.
 */
using System.Text.Json.Nodes;
using Velmora.Game.Levels;
using Velmora.Game.State;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Robustness;

/// <summary>
/// Level files that are well formed but hold numbers or counts no level needs: refused with the field, so that a
/// file that passes builds in bounded time and memory and flies without a fault.
/// </summary>
public sealed class LevelBoundsTests
{
    private const string File3 = "CityModeLevel3.json";

    /// <summary>
    /// Parsed anew on each call, so one case's changes cannot reach another. Index 2 is level 3.
    /// </summary>
    private static JsonObject Level3() => JsonNode.Parse(File.ReadAllText(LevelFiles.PathOf(PrefKeys.CityMode, 2)))!.AsObject();

    /// <summary>
    /// A JsonNode can have only one parent, so the callback has to return a new node for each
    /// index, even when the points are meant to be equal.
    /// </summary>
    private static JsonArray Points(int count, Func<int, JsonNode> point) => new([.. Enumerable.Range(0, count).Select(point)]);

    private static JsonNode Road(JsonArray points) => new JsonObject { ["points"] = points, ["traffic"] = 2 };

    /// <summary>
    /// Wraps one path as the whole backgroundAircraft list, which is why the expected fields start
    /// at backgroundAircraft[0].
    /// </summary>
    private static JsonNode Loop(JsonArray path) => new JsonArray(new JsonObject { ["path"] = path });

    /// <summary>
    /// Some limits apply to a sum, and the error names the entry that passes it. Six roads of 40000
    /// make 240000; five reach exactly 200000, so roads[5] is named. A district has 40 x 34 = 1360
    /// lots; seven make 9520 and the eighth brings 10880, past 10000. An aircraft path closes by
    /// itself, so a last point equal to the first counts as a repeat. The 100000 rings also run
    /// past x 25000, yet the count must be reported, so it has to be checked before the positions.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string, string> Hostile => new()
    {
        { "runway length 3e38", l => l["environment"]!["runway"]!["length"] = 3e38, "environment.runway.length", "at most 10000" },
        { "terrain of 3e38", l => l["environment"]!["terrain"]!["size"] = 3e38, "environment.terrain.size", "at most 50000" },
        { "start at 3e38", l => l["start"]!["position"]![0] = 3e38, "start.position[0]", "from -25000 to 25000" },
        { "start far below", l => l["start"]!["position"]![1] = -1e6, "start.position[1]", "from -2000 to 10000" },
        { "start turned 1e30 degrees", l => l["start"]!["rotation"]![1] = 1e30, "start.rotation[1]", "from -1440 to 1440" },
        {
            "road point at 2147483648",
            l => l["environment"]!["roads"] = new JsonArray(Road(new JsonArray(new JsonArray(0, 0), new JsonArray(2147483648L, 0)))),
            "environment.roads[0].points[1][0]",
            "from -25000 to 25000"
        },
        {
            "road of three equal points",
            l => l["environment"]!["roads"] = new JsonArray(Road(Points(3, _ => new JsonArray(100, 200)))),
            "environment.roads[0].points[1]",
            "is where point 0 is"
        },
        {
            "1001-point road",
            l => l["environment"]!["roads"] = new JsonArray(Road(Points(1001, i => new JsonArray(i, 0)))),
            "environment.roads[0].points",
            "at most 1000"
        },
        {
            "six roads of 40 km",
            l => l["environment"]!["roads"] = new JsonArray([.. Enumerable.Range(0, 6).Select(r => Road(new JsonArray(new JsonArray(-20000, r * 100), new JsonArray(20000, r * 100))))]),
            "environment.roads[5].points",
            "at most 200000 long together"
        },
        {
            "background aircraft at -2147483649",
            l => l["route"]!["backgroundAircraft"] = Loop(new JsonArray(new JsonArray(-2147483649L, 300, 0), new JsonArray(0, 300, 100), new JsonArray(100, 300, 0))),
            "route.backgroundAircraft[0].path[0][0]",
            "from -25000 to 25000"
        },
        {
            "background loop closing on its first point",
            l => l["route"]!["backgroundAircraft"] = Loop(new JsonArray(new JsonArray(0, 300, 0), new JsonArray(0, 300, 100), new JsonArray(100, 300, 0), new JsonArray(0, 300, 0))),
            "route.backgroundAircraft[0].path[0]",
            "is where point 3 is"
        },
        {
            "100000 rings",
            l => l["route"]!["rings"] = Points(100_000, i => new JsonObject { ["id"] = $"x{i}", ["position"] = new JsonArray(i, 500, 0) }),
            "route.rings",
            "at most 500"
        },
        {
            "201 mountains",
            l => l["environment"]!["mountains"] = Points(201, i => new JsonObject { ["position"] = new JsonArray(20000, i * 10) }),
            "environment.mountains",
            "at most 200"
        },
        {
            "districts of 10800 lots",
            l => l["environment"]!["city"] = Points(8, i => new JsonObject { ["center"] = new JsonArray(-20000 + (i * 3000), 20000), ["columns"] = 40, ["rows"] = 34 }),
            "environment.city[7].columns",
            "at most 10000"
        },
        { "ring radius 1e30", l => l["route"]!["rings"]![0]!["radius"] = 1e30, "route.rings[0].radius", "at most 500" },
        { "colour past 1", l => l["environment"]!["terrain"]!["color"]![1] = 7, "environment.terrain.color[1]", "from 0 to 1" },
        { "film of 1e9 seconds", l => l["films"]!["finish"]!["duration"] = 1e9, "films.finish.duration", "at most 600" },
        {
            "canyon of two equal points",
            l => l["environment"]!["setPieces"] = JsonNode.Parse("""{"canyons":[{"points":[[9000,9000],[9000,9000]]}]}"""),
            "environment.setPieces.canyons[0].points[1]",
            "is where point 0 is"
        },
        {
            "bridge turned 3e38 degrees",
            l => l["environment"]!["setPieces"] = JsonNode.Parse("""{"bridges":[{"position":[9000,9000],"yaw":3e38}]}"""),
            "environment.setPieces.bridges[0].yaw",
            "from -1440 to 1440"
        },
    };

    /// <summary>
    /// The change runs inside the test on its own copy, and the result goes through JSON text
    /// again, so the parser sees what a file would hold.
    /// </summary>
    [Theory]
    [MemberData(nameof(Hostile))]
    public void HostileNumberOrCount_IsRefused_NamingTheField(string label, Action<JsonObject> change, string field, string problem)
    {
        var level = Level3();
        change(level);

        var error = Assert.Throws<LevelFileException>(() => LevelFiles.Parse(level.ToJsonString(), File3));

        // Compared by hand instead of with Assert.Equal, so a failure shows the case's label and
        // the whole error message.
        Assert.True(error.field == field, $"{label}: {error.Message}");
        Assert.Contains(problem, error.problem, StringComparison.Ordinal);
    }

    [Fact]
    public void LevelAtTheBounds_Loads_AndFlies_WithoutAFault()
    {
        using var folder = new LevelFolder();
        var level = Level3();
        // One inside the limits of 25000 across and 10000 up. Terrain size and runway length below
        // sit exactly on theirs, 50000 and 10000.
        level["start"]!["position"] = new JsonArray(24_999, 9_999, -24_999);
        level["environment"]!["terrain"]!["size"] = 50_000;
        level["environment"]!["terrain"]!["hills"] = 500;
        level["environment"]!["runway"]!["length"] = 10_000;
        // The points are distinct but only 0.5 apart in x or z, so the road passes the check for
        // repeated points and still gives the road builder and its traffic very short stretches
        // with a bend.
        level["environment"]!["roads"] = new JsonArray(new JsonObject
        {
            ["points"] = new JsonArray(new JsonArray(24_000, 24_000), new JsonArray(24_000.5, 24_000), new JsonArray(24_001, 24_000.5)),
            ["traffic"] = 12,
        });
        // The same idea for a flying loop: legs of 0.2 to about 0.28 long, one above the lowest
        // allowed height of -2000.
        level["route"]!["backgroundAircraft"] = Loop(new JsonArray(new JsonArray(-24_999, -1_999, 0), new JsonArray(-24_999, -1_999, 0.2), new JsonArray(-24_998.8, -1_999, 0)));
        // Written before the harness starts, since the harness loads the level by mode and index
        // from the folder.
        File.WriteAllText(Path.Combine(folder.path, File3), level.ToJsonString());

        using var harness = new LevelHarness(PrefKeys.CityMode, 2);
        harness.Seconds(3f);

        // A refused level is logged with the words Level file and does not throw out of the
        // harness, so the log must be free of that text too, or a refusal would pass as a clean
        // flight.
        Assert.DoesNotContain(harness.log, l => l.Contains("Exception", StringComparison.Ordinal) || l.Contains("Level file", StringComparison.Ordinal));
    }
}
