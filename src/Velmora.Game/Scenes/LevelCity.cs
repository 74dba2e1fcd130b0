/*
 * Turns a level's city data into merged meshes, colliders and moving cars. Build makes the
 * districts in order and then the roads, passing one Random through them all, so an added or
 * dropped draw changes the lots, heights and cars that come after it. Decoration draws from a
 * second generator seeded per district. Geometry is gathered in batches and becomes scene objects
 * at the end of each district or of the road network, while cars are separate objects that share
 * one mesh.
 */
using System.Numerics;
using Velmora.Engine.Animation.Splines;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Device;
using Velmora.Game.Content;
using Velmora.Game.Content.City;
using Velmora.Game.Flight;
using Velmora.Game.Levels;
using Random = System.Random;

namespace Velmora.Game.Scenes;

/// <summary>
/// The city of a level: each district's buildings baked into one mesh with one collider (tagged "Obstacle"), its
/// pavements and streets, the roads between districts and the traffic driving them.
/// </summary>
internal static class LevelCity
{
    public const string TrafficTag = "TrafficVehicle";

    private static readonly Color Pavement = new(0.62f, 0.62f, 0.6f);
    private static readonly Color Street = new(0.24f, 0.24f, 0.26f);
    private static readonly Color Park = new(0.3f, 0.5f, 0.26f);
    private static readonly Color LaneMark = new(0.92f, 0.9f, 0.75f);

    private static readonly Color[] CarPaints =
    [
        new(0.8f, 0.1f, 0.1f), new(0.95f, 0.8f, 0.1f), new(0.1f, 0.3f, 0.75f), new(0.9f, 0.9f, 0.92f), new(0.15f, 0.15f, 0.17f),
    ];

    public static void Build(EnvironmentData env, Random random)
    {
        var facade = FacadeTexture();
        for (var i = 0; i < env.city.Length; i++)
        {
            BuildDistrict(i, env.city[i], random, facade);
        }
        BuildRoads(env.roads, random);
    }

    /// <summary>One window tile: wall frame around a pane (the night's lit walls are the lights' own).</summary>
    internal static Texture2D FacadeTexture()
    {
        const int size = 16;
        var texture = new Texture2D(size, size, "Facade");
        var pane = new Color(0.32f, 0.4f, 0.5f);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Glass covers x 4 to 11 and y 3 to 11, leaving a frame of 4 at the sides, 3 at
                // the low y edge and 4 at the high one. Tiles side by side thus show 8 pixels of
                // wall between panes.
                var glass = x >= 4 && x < 12 && y >= 3 && y < 12;
                texture.SetPixel(x, y, glass ? pane : Color.white);
            }
        }
        texture.Apply();
        return texture;
    }

    private static void BuildDistrict(int index, CityBlockData d, Random random, Texture2D facade)
    {
        var detailed = QualitySettings.level > QualityLevel.Low;
        // The buildings' dress draws from its own sequence, so the level's seed places the same city as ever.
        var looks = new Random(index + 1);
        var buildings = new MeshBatch($"District {index} buildings");
        var trim = new MeshBatch($"District {index} building trim");
        var planting = new List<CombineInstance>();
        var ground = new MeshBatch($"District {index} ground");
        var center = new Vector3(d.center[0], 0f, d.center[1]);
        var size = new Vector2(d.columns, d.rows) * d.blockSize;
        // Extending the base by one street width gives the outer lots a full street on their far
        // side too, because a lot already stops half a street short of its cell's edge.
        ground.Box(center - new Vector3(0f, 0.2f, 0f), new Vector3(size.X + d.street, 0.28f, size.Y + d.street), 0f, Street);
        var lot = d.blockSize - d.street;
        var reach = MathF.Max(size.X, size.Y) * 0.5f;
        for (var gz = 0; gz < d.rows; gz++)
        {
            for (var gx = 0; gx < d.columns; gx++)
            {
                // Cells are counted from one corner and shifted back by half the district: 4
                // columns of 50 have their centres at -75, -25, 25 and 75.
                var lotCenter = center + new Vector3(((gx + 0.5f) * d.blockSize) - (size.X * 0.5f), 0f, ((gz + 0.5f) * d.blockSize) - (size.Y * 0.5f));
                // One lot in twelve is a little park.
                var park = random.Next(12) == 0;
                ground.Box(lotCenter, new Vector3(lot, 0.12f, lot), 0f, park ? Park : Pavement);
                if (park)
                {
                    // Planting draws from looks, so a tree count that differs by quality level
                    // leaves the main sequence alone, and with it the places and sizes of the
                    // buildings.
                    TreeLooks.AddPark(planting, lotCenter, lot, TreeLooks.PerPark(QualitySettings.level), looks);
                    continue;
                }
                // Taller towards the middle of the district: a downtown with lower streets round it.
                var downtown = 1f - Math.Clamp(Vector3.Distance(lotCenter, center) / reach, 0f, 1f);
                // The share of the height range is up to 0.7 from closeness to the centre plus up
                // to 0.6 from two multiplied draws, which favour low values; the sum is clamped to
                // 1. For a range of 10 to 110, downtown 0.5 and two draws of 0.5 give 0.35 + 0.15
                // = 0.5, so a height of 60.
                var height = d.minHeight + ((d.maxHeight - d.minHeight) * Math.Clamp((downtown * 0.7f) + (random.NextSingle() * random.NextSingle() * 0.6f), 0f, 1f));
                var color = CityPalettes.Pick(index, random);
                // The draw comes before the lot test, so it is used up even where the lot is too
                // small to split.
                var split = random.Next(3) == 0 && lot > 30f;
                if (split)
                {
                    // Two slimmer buildings share the lot.
                    var w = lot * 0.42f;
                    // Centres a quarter lot out and widths of 0.42 leave 0.08 of the lot between
                    // the two, about 3 on a lot of 38.
                    BuildingLooks.Add(buildings, trim, lotCenter + new Vector3(-lot * 0.25f, 0.1f, 0f), new Vector3(w, height * 0.8f, lot * 0.8f), 0f, color, looks, RoofKind.Plant, detailed);
                    BuildingLooks.Add(buildings, trim, lotCenter + new Vector3(lot * 0.25f, 0.1f, 0f), new Vector3(w, height, lot * 0.8f), 0f, color * new Color(0.92f, 0.92f, 0.95f), looks, RoofKind.Plant, detailed);
                    continue;
                }
                var footprint = lot * (0.7f + (0.2f * random.NextSingle()));
                var body = new Vector3(footprint, height, footprint * (0.75f + (0.25f * random.NextSingle())));
                // Heights over 55% of the range count as tall: above 65 for 10 to 110. If minimum
                // and maximum are equal nothing is tall, as the comparison is strict.
                var tall = height > d.minHeight + ((d.maxHeight - d.minHeight) * 0.55f);
                if (!tall)
                {
                    BuildingLooks.Add(buildings, trim, lotCenter + new Vector3(0f, 0.1f, 0f), body, 0f, color, looks, RoofKind.Plant, detailed);
                    continue;
                }
                // Tall buildings step back into a tower, crowned by a mast or a helipad.
                BuildingLooks.Add(buildings, trim, lotCenter + new Vector3(0f, 0.1f, 0f), body, 0f, color, looks, RoofKind.Plant, detailed);
                // The tower adds a quarter of the height on top, so a body of 100 ends at 125 and
                // the whole can pass maxHeight.
                var tower = new Vector3(body.X * 0.6f, height * 0.25f, body.Z * 0.6f);
                BuildingLooks.Add(buildings, trim, lotCenter + new Vector3(0f, height + 0.1f, 0f), tower, 0f, color * new Color(0.95f, 0.95f, 1f), looks,
                    looks.Next(2) == 0 ? RoofKind.Helipad : RoofKind.Mast, detailed);
            }
        }
        var district = new GameObject($"District {index}") { tag = LevelTerrain.ObstacleTag };
        LevelTerrain.Draw(district, buildings.Build(), "Buildings", facade);
        // Only the building batch gets a collider here; trim, trees and streets go on objects of
        // their own without this call or the tag.
        LevelTerrain.Collide(district, buildings);
        LevelTerrain.Draw(new GameObject($"District {index} trim"), trim.Build(), "Building trim");
        if (planting.Count > 0)
        {
            LevelTerrain.Draw(new GameObject($"District {index} trees"), MeshBuilder.Combine(planting, $"District {index} trees"), "Trees");
        }
        var streets = new GameObject($"District {index} streets");
        LevelTerrain.Draw(streets, ground.Build(), "Streets");
    }

    private static void BuildRoads(RoadData[] roads, Random random)
    {
        if (roads.Length == 0)
        {
            return;
        }
        var batch = new MeshBatch("Roads");
        var traffic = new GameObject("Traffic");
        var carMesh = CarMesh();
        for (var r = 0; r < roads.Length; r++)
        {
            var road = roads[r];
            var points = Array.ConvertAll(road.points, p => LevelGeometry.Ground(p));
            batch.Strip(points, road.width, 0.12f, Street);
            for (var i = 0; i + 1 < points.Length; i++)
            {
                var (a, b) = (points[i], points[i + 1]);
                var length = Vector3.Distance(a, b);
                // Atan2 with x first gives the heading from +z, which turns a mark's long z side
                // along the road: 0 for a segment along +z, 90 for one along +x.
                var yaw = MathF.Atan2(b.X - a.X, b.Z - a.Z) * 180f / MathF.PI;
                // Marks repeat every 24 and keep 6 clear at both ends. A segment of 60 gets two,
                // at 6 and 30; one of 12 or less gets none, which also keeps a zero length out of
                // the division.
                for (var s = 6f; s < length - 6f; s += 24f)
                {
                    batch.Box(Vector3.Lerp(a, b, s / length) + new Vector3(0f, 0.12f, 0f), new Vector3(0.6f, 0.03f, 10f), yaw, LaneMark);
                }
                RoadLooks.AddEdges(batch, a, b, road.width);
            }
            if (road.traffic > 0)
            {
                BuildTraffic(traffic.transform, r, points, road, carMesh, random);
            }
        }
        LevelTerrain.Draw(new GameObject("Roads"), batch.Build(), "Roads");
    }

    /// <summary>Vehicles going round the road: out on the right-hand lane and back on the other.</summary>
    private static void BuildTraffic(Transform parent, int road, Vector3[] points, RoadData data, Mesh carMesh, Random random)
    {
        var lane = data.width * 0.25f;
        var loop = new List<Vector3>();
        for (var pass = 0; pass < 2; pass++)
        {
            var ordered = pass == 0 ? points : [.. points.Reverse()];
            for (var i = 0; i < ordered.Length; i++)
            {
                var from = ordered[Math.Max(i - 1, 0)];
                var to = ordered[Math.Min(i + 1, ordered.Length - 1)];
                // The direction comes from the neighbours on both sides, or from one at the ends.
                // Right of it is (z, 0, -x), and the second pass runs backwards, so it lands on
                // the other lane: on a road along +z and 12 wide, x is 3 going out and -3 coming
                // back. These two points must differ, since normalizing a zero vector gives NaN.
                var along = Vector3.Normalize(to - from);
                loop.Add(ordered[i] + (new Vector3(along.Z, 0f, -along.X) * lane) + new Vector3(0f, 0.9f, 0f));
            }
        }
        // Closing the path joins the two lanes at both ends of the road, so one path serves all
        // its cars in both directions.
        var path = new SplinePath(loop, closed: true);
        for (var i = 0; i < data.traffic; i++)
        {
            var car = new GameObject($"Vehicle {road}.{i}") { tag = TrafficTag };
            car.transform.SetParent(parent, worldPositionStays: false);
            var body = new GameObject("Body");
            body.transform.SetParent(car.transform, worldPositionStays: false);
            var renderer = body.AddComponent<MeshRenderer>();
            renderer.mesh = carMesh;
            renderer.material = new Material("Car") { color = CarPaints[random.Next(CarPaints.Length)] };
            var hit = new GameObject("Hit");
            hit.transform.SetParent(car.transform, worldPositionStays: false);
            hit.transform.localPosition = new Vector3(0f, 2f, 0f);
            var sparks = hit.AddComponent<ParticleSystem>();
            sparks.loop = false;
            sparks.duration = 0.6f;
            sparks.startLifetime = 0.6f;
            sparks.startSpeed = 6f;
            sparks.startSize = 0.3f;
            sparks.startColor = new Color(1f, 0.7f, 0.2f);
            sparks.emissionRate = 60f;
            hit.SetActive(false);
            var collider = car.AddComponent<BoxCollider>();
            // The path runs 0.9 above the road points, half of this height, so the box reaches
            // down to them.
            collider.size = new Vector3(2.2f, 1.8f, 4.6f);
            car.AddComponent<TrafficCollision>();
            var mover = car.AddComponent<SplineAnimator>();
            mover.path = path;
            mover.speed = 9f + (random.NextSingle() * 5f);
            // Spreads the cars evenly at the start: 4 cars on a path of 400 begin at 0, 100, 200
            // and 300. Speeds are drawn per car, from 9 up to 14, so the gaps do not stay equal.
            mover.distance = path.length * i / data.traffic;
        }
    }

    private static Mesh CarMesh()
    {
        var batch = new MeshBatch("Car");
        batch.Box(new Vector3(0f, -0.5f, 0f), new Vector3(2f, 0.9f, 4.4f), 0f, Color.white);
        batch.Box(new Vector3(0f, 0.4f, -0.3f), new Vector3(1.8f, 0.7f, 2.2f), 0f, new Color(0.55f, 0.6f, 0.68f));
        return batch.Build();
    }
}
