using System.Numerics;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.Decor;
using Velmora.Game.State;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Levels;

/// <summary>The set pieces of shipped levels as the aircraft meets them: solid where it must not fly, open where the route goes.</summary>
public sealed class SetPieceSceneTests
{
    public static TheoryData<string, int, float, float, float, string, float, float> Probes() => new()
    {
        // A ray straight down from the point: the tag it meets first and the height range it meets it in.
        { PrefKeys.CityMode, 0, 520f, 200f, 1000f, "Obstacle", 63f, 66f },     // Harbour Hop: on the bridge deck
        { PrefKeys.CityMode, 0, 520f, 50f, 1000f, "Water", 0f, 1f },           // under the deck, the harbour
        { PrefKeys.CityMode, 5, 50f, 400f, 1300f, "Untagged", -5f, 30f },      // Cloud Peaks: through a cloud bank to the ground
        { PrefKeys.CityMode, 6, 650f, 50f, 1000f, "Untagged", 0f, 1f },        // Airstrip Approach: the strip is ground to land on
        { PrefKeys.CityMode, 7, 0f, 400f, 950f, "Untagged", -1f, 1f },         // Canyon Run: down the gap to the street
        { PrefKeys.CityMode, 7, 55f, 400f, 950f, "Obstacle", 84f, 140f },      // onto a wall of the canyon
        { PrefKeys.RacingMode, 7, 0f, 400f, 1800f, "Obstacle", 110f, 140f },   // Tempest Trophy: onto a tunnel's roof
        { PrefKeys.RacingMode, 7, 0f, 60f, 1800f, "Untagged", -5f, 15f },      // inside it, the floor
        { PrefKeys.RacingMode, 0, 260f, 400f, 2900f, "Obstacle", 180f, 240f }, // Sky Sprint: onto a sea stack's top
    };

    [Theory]
    [MemberData(nameof(Probes))]
    public void RayDown_MeetsTheSetPieceAsBuilt(string mode, int index, float x, float y, float z, string tag, float low, float high)
    {
        using var level = new LevelHarness(mode, index);
        level.Seconds(0.1f);

        Assert.True(Physics.Raycast(new Vector3(x, y, z), -Vector3.UnitY, out var hit, y + 50f), "Nothing below.");
        var what = hit.collider.gameObject;
        Assert.Equal(tag, what.tag);
        Assert.True(hit.point.Y >= low && hit.point.Y <= high, $"{what.name} met at {hit.point.Y:F1}, expected from {low} to {high}.");
    }

    [Fact]
    public void NightLevel_LightsTheWindowsOfItsTowers_AsOfItsDistricts()
    {
        using var level = new LevelHarness(PrefKeys.CityMode, 2);
        level.Seconds(0.2f);

        var night = Component.FindObjectOfType<NightLights>()!;
        var towers = GameObject.Find("Towers")!.GetComponent<MeshRenderer>()!;
        Assert.True(night.isOn);
        Assert.Contains(towers, night.windows);
        Assert.Same(night.litWindows, towers.material);
    }
}
