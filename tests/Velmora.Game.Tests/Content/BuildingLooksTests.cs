/*
 * Checks how BuildingLooks.Add splits a building between a walls batch and a trim batch. One test
 * turns a dressed building through several yaws and measures its trim in the building's own frame.
 * The other adds the same building with and without detail and compares vertex counts. Fixed
 * random seeds keep each run repeatable.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Game.Content;
using Velmora.Game.Content.City;

namespace Velmora.Game.Tests.Content;

public sealed class BuildingLooksTests
{
    /// <summary>
    /// The dress follows a turned building: every trim point, turned back, stays on the footprint (balconies and the
    /// plinth stand a little proud) and under the roof kit's height; the walls batch holds the body alone.
    /// </summary>
    [Theory]
    [InlineData(0f, RoofKind.Plant)]
    [InlineData(37f, RoofKind.Mast)]
    [InlineData(90f, RoofKind.Helipad)]
    [InlineData(-120f, RoofKind.Plant)]
    public void Dress_StaysOnTheTurnedFootprint(float yaw, RoofKind roof)
    {
        var (walls, trim) = (new MeshBatch("walls"), new MeshBatch("trim"));
        var at = new Vector3(100f, 0f, -40f);
        var size = new Vector3(20f, 24f, 14f);
        BuildingLooks.Add(walls, trim, at, size, yaw, new Color(0.7f, 0.5f, 0.4f), new System.Random(3), roof, detailed: true);

        Assert.Equal(20, walls.vertexCount);
        // Undoes the yaw: the angle is negated and turned from degrees into radians, so 90 becomes
        // about -1.57.
        var back = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -yaw * MathF.PI / 180f);
        Assert.All(trim.positions, p =>
        {
            // The position comes off before the turn, because the quaternion rotates about the
            // origin and not about the building.
            var local = Vector3.Transform(p - at, back);
            // For a width of 20 the limit is 10 + 2 = 12 either side of the centre; the depth of
            // 14 gives 9, and the height of 24 gives 54.
            Assert.InRange(MathF.Abs(local.X), 0f, (size.X * 0.5f) + 2f);
            Assert.InRange(MathF.Abs(local.Z), 0f, (size.Z * 0.5f) + 2f);
            Assert.InRange(local.Y, 0f, size.Y + 30f);
        });
    }

    [Fact]
    public void LowQuality_KeepsABuildingToItsBodyAndOneRoofBlock()
    {
        var (walls, detailedTrim, plainTrim) = (new MeshBatch("walls"), new MeshBatch("detailed"), new MeshBatch("plain"));
        BuildingLooks.Add(walls, detailedTrim, Vector3.Zero, new Vector3(20f, 24f, 14f), 0f, Color.white, new System.Random(1), RoofKind.Plant, detailed: true);
        // Same size, colour, seed and roof as the call above, so only the detail flag can account
        // for a difference in trim.
        BuildingLooks.Add(walls, plainTrim, Vector3.Zero, new Vector3(20f, 24f, 14f), 0f, Color.white, new System.Random(1), RoofKind.Plant, detailed: false);
        Assert.Equal(20, plainTrim.vertexCount);
        Assert.True(detailedTrim.vertexCount > 10 * plainTrim.vertexCount, $"{detailedTrim.vertexCount} against {plainTrim.vertexCount}");
    }
}
