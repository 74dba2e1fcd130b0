/*
 * Checks that a faulty level file is refused with an error naming file, field and problem. Break
 * makes one named change to the shipped City level 3, and LevelFiles.Parse must throw for the
 * result. A counterpart test puts a ring through an arch and a canyon that leave it room, and
 * expects both to be accepted. Two more go through a temporary level folder: one loads a file that
 * belongs to another level, the other opens a broken level and looks for the fault on screen.
 */
using System.Text.Json.Nodes;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Game.Levels;
using Velmora.Game.State;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Robustness;

/// <summary>A damaged or inconsistent copy of a shipped level is refused with its file, field and fault.</summary>
public sealed class BrokenLevelFileTests
{
    /// <summary>
    /// Level indexes start at 0, so index 2 in the calls below is level 3 in the file name.
    /// </summary>
    private const string File3 = "CityModeLevel3.json";

    /// <summary>
    /// Each row holds the breakage, the field the error must name and a piece of its problem text.
    /// The breakage must match a case in Break letter for letter; an unknown one leaves the level
    /// intact, and the test then fails because nothing is thrown. A missing top-level part is
    /// reported against (document), since there is no field to point at.
    /// </summary>
    public static TheoryData<string, string, string> Breakages() => new()
    {
        { "route missing", "(document)", "route" },
        { "weather 7", "weather", "from 0 to 4" },
        { "unknown terrain field", "environment.terrain.colour", "colour" },
        { "ring reveals a missing ring", "route.rings[0].next", "\"r99\"" },
        { "ring reveals itself", "route.rings[1].next", "itself" },
        { "hidden ring nobody reveals", "route.rings[8].hidden", "never be flown" },
        { "duplicate ring id", "route.rings[1].id", "used by route.rings[0]" },
        { "short start position", "start.position", "must have 3" },
        { "text for a number", "level", "could not be converted" },
        { "cut off", "weather", "line 4" },
        { "opening film missing", "films.opening", "City levels 1 to 5" },
        { "lift-off after take-off", "films.opening.liftOffAt", "before takeoffDuration" },
        { "negative building height", "environment.city[0].minHeight", "above 0" },
        { "null ring", "route.rings[2]", "is null" },
        { "ring in a mountain", "route.rings[3].position", "inside mountain environment.mountains[0]" },
        { "ring among rooftops", "route.rings[0].position", "above the rooftops" },
        { "null path point", "films.finish.flyby[1]", "is null" },
        { "canyon of glass", "environment.setPieces.canyons[0].style", "must be one of \"buildings\", \"rock\", \"ice\"" },
        { "bridge deck in orbit", "environment.setPieces.bridges[0].deck", "at most 500" },
        { "forty-nine beacons", "environment.setPieces.beacons", "at most 48" },
        { "ring in a tower", "route.rings[2].position", "inside tower environment.setPieces.towers[0]" },
        { "ring in an arch's stone", "route.rings[4].position", "inside the stone of arch environment.setPieces.arches[0]" },
        { "ring in a canyon wall", "route.rings[4].position", "inside a wall of canyon environment.setPieces.canyons[0]" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void BrokenCopy_IsRefused_NamingFileAndField(string breakage, string field, string problem)
    {
        var text = Break(File.ReadAllText(LevelFiles.PathOf(PrefKeys.CityMode, 2)), breakage);

        // The text is parsed directly, so the file name is passed in only to be reported in the
        // error.
        var error = Assert.Throws<LevelFileException>(() => LevelFiles.Parse(text, File3));

        Assert.Equal(File3, error.file);
        Assert.Equal(field, error.field);
        Assert.Contains(problem, error.problem, StringComparison.Ordinal);
        Assert.StartsWith($"Level file '{File3}': {field}: ", error.Message, StringComparison.Ordinal);
        // The message has to stay on one line, even when the fault comes from the JSON parser.
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void RingsThroughAnArchOpeningAndDownACanyonGap_AreAccepted()
    {
        var root = JsonNode.Parse(File.ReadAllText(LevelFiles.PathOf(PrefKeys.CityMode, 2)))!.AsObject();
        var ring = root["route"]!["rings"]![4]!["position"]!.AsArray();
        var (x, y, z) = ((float)ring[0]!, (float)ring[1]!, (float)ring[2]!);
        // The arch stands centred on the ring, 40 wide and 15 higher than the ring's centre, so
        // the ring passes through the opening. Positions on the ground are x and z, without the
        // height.
        root["environment"]!["setPieces"]!["arches"] = JsonNode.Parse($"[{{ \"position\": [{x}, {z}], \"width\": 40, \"height\": {y + 15f} }}]");
        // The canyon's centre line runs through the ring for 200 each way along z, and a gap of 40
        // leaves 20 to each wall.
        root["environment"]!["setPieces"]!["canyons"] = JsonNode.Parse($"[{{ \"points\": [[{x}, {z - 200f}], [{x}, {z + 200f}]], \"gap\": 40, \"height\": 300 }}]");

        var level = LevelFiles.Parse(root.ToJsonString(), File3);

        Assert.Single(level.environment.setPieces.arches);
        Assert.Single(level.environment.setPieces.canyons);
    }

    [Fact]
    public void FileOfAnotherLevel_IsRefused()
    {
        using var folder = new LevelFolder();
        // The content is the level with index 3 under the name of index 2. It is well formed, so
        // only its own level number gives it away.
        File.Copy(LevelFiles.PathOf(PrefKeys.CityMode, 3), Path.Combine(folder.path, File3), overwrite: true);

        var error = Assert.Throws<LevelFileException>(() => LevelFiles.Load(PrefKeys.CityMode, 2));
        Assert.Equal("level", error.field);
    }

    [Fact]
    public void BrokenLevel_StillOpens_ShowingTheFaultInsteadOfTheLevel()
    {
        using var folder = new LevelFolder();
        var path = Path.Combine(folder.path, File3);
        // The broken copy must be in the folder before the harness opens the level.
        File.WriteAllText(path, Break(File.ReadAllText(path), "weather 7"));

        using var level = new LevelHarness(PrefKeys.CityMode, 2);
        level.Seconds(0.5f);

        // The same one-line message has to reach both the log and the screen label, while the
        // absent Route object shows that the level was not built.
        var expected = $"Level file '{File3}': weather: is 7; it must be from 0 to 4";
        Assert.Contains(expected, level.log);
        Assert.Equal(expected, Component.FindObjectOfType<ScreenLabel>()!.text);
        Assert.Null(GameObject.Find("Route"));
        Assert.DoesNotContain(level.log, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    private static string Break(string text, string breakage)
    {
        // These two cases work on the text itself. The cut-off text is no longer JSON, so it could
        // not be produced from a parsed tree; it ends on its fourth line, which is the line the
        // expected problem names.
        if (breakage == "cut off")
        {
            return "{\n \"mode\": \"CityMode\",\n \"level\": 3,\n \"weather\": ";
        }
        if (breakage == "text for a number")
        {
            // Relies on the exact spacing in the shipped file. Without a match the text stays
            // unchanged and the test fails for want of an error.
            return text.Replace("\"level\": 3", "\"level\": \"three\"", StringComparison.Ordinal);
        }
        var root = JsonNode.Parse(text)!.AsObject();
        var rings = root["route"]!["rings"]!.AsArray();
        var pieces = root["environment"]!["setPieces"]!.AsObject();
        switch (breakage)
        {
            case "route missing":
                root.Remove("route");
                break;
            case "weather 7":
                root["weather"] = 7;
                break;
            case "unknown terrain field":
                root["environment"]!["terrain"]!["colour"] = "green";
                break;
            case "ring reveals a missing ring":
                rings[0]!["next"] = "r99";
                break;
            case "ring reveals itself":
                // The second ring's own id is r2, so it now points at itself.
                rings[1]!["next"] = "r2";
                break;
            case "hidden ring nobody reveals":
                // The seventh ring is the one that reveals the hidden ninth ring, so without its
                // link the error is expected at rings[8], not at the ring changed here.
                rings[6]!.AsObject().Remove("next");
                break;
            case "duplicate ring id":
                rings[1]!["id"] = "r1";
                break;
            case "short start position":
                root["start"]!["position"] = new JsonArray(1, 2);
                break;
            case "opening film missing":
                root["films"]!.AsObject().Remove("opening");
                break;
            case "lift-off after take-off":
                // Only the lift-off moves; 30 lies past the film's takeoffDuration, which stays as
                // shipped.
                root["films"]!["opening"]!["liftOffAt"] = 30;
                break;
            case "ring in a mountain":
                var ring = rings[3]!["position"]!.AsArray();
                // The peak stands right at the ring's x and z, so the ring is inside the mountain
                // as long as it is lower than the 400 at its centre.
                root["environment"]!["mountains"] = JsonNode.Parse($"[{{ \"position\": [{ring[0]}, {ring[2]}], \"radius\": 120, \"height\": 400 }}]");
                break;
            case "ring among rooftops":
                var first = rings[0]!["position"]!.AsArray();
                root["environment"]!["city"]![0]!["center"] = JsonNode.Parse($"[{first[0]}, {first[2]}]");
                // Moving the district under the ring is not enough, so the ring also comes down to
                // 40, below the height demanded over rooftops.
                first[1] = 40;
                break;
            case "null ring":
                rings[2] = null;
                break;
            case "null path point":
                root["films"]!["finish"]!["flyby"]![1] = null;
                break;
            case "canyon of glass":
                pieces["canyons"] = JsonNode.Parse("[{ \"points\": [[3000, 3000], [3000, 3400]], \"style\": \"glass\" }]");
                break;
            case "bridge deck in orbit":
                pieces["bridges"] = JsonNode.Parse("[{ \"position\": [3000, 3000], \"deck\": 900 }]");
                break;
            case "forty-nine beacons":
                // One more than the 48 allowed, each with a position of its own.
                pieces["beacons"] = new JsonArray([.. Enumerable.Range(0, 49).Select(i => JsonNode.Parse($"{{ \"position\": [{i * 10}, 3000] }}"))]);
                break;
            case "ring in a tower":
                var inTower = rings[2]!["position"]!.AsArray();
                pieces["towers"]![0]!["position"] = JsonNode.Parse($"[{inTower[0]}, {inTower[2]}]");
                break;
            case "ring in an arch's stone":
                var inArch = rings[4]!["position"]!.AsArray();
                // Centred on the ring like the accepted arch, but only 10 wide instead of 40, so
                // the ring reaches into the stone.
                pieces["arches"] = JsonNode.Parse($"[{{ \"position\": [{inArch[0]}, {inArch[2]}], \"width\": 10, \"height\": 300 }}]");
                break;
            case "ring in a canyon wall":
                var inWall = rings[4]!["position"]!.AsArray();
                // The centre line is 40 to the side of the ring. With a gap of 60 the wall begins
                // 30 from that line, which puts the ring's centre 10 beyond the wall's face.
                var wallX = (float)inWall[0]! + 40f;
                pieces["canyons"] = JsonNode.Parse($"[{{ \"points\": [[{wallX}, {(float)inWall[2]! - 200f}], [{wallX}, {(float)inWall[2]! + 200f}]], \"gap\": 60, \"height\": 300 }}]");
                break;
            case "negative building height":
                root["environment"]!["city"]![0]!["minHeight"] = -5;
                break;
        }
        return root.ToJsonString();
    }
}
