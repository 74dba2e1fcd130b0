/*
 * Turns the level's EnvironmentData into scene objects. Build first gathers the level rectangles
 * from FlatAreas, then BuildGround samples a square height grid, using Distance and Smooth to fade
 * the hills out near those rectangles and UnderWater to sink the lake beds. Water, mountains and
 * runway follow as separate objects. The ground and the mountains draw from one shared Random in
 * that order, so for a given seed the number of draws made by the ground decides the shape of the
 * peaks. Draw and Collide are the public helpers that put a mesh or a triangle collider on an
 * object.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.Content;
using Velmora.Game.Levels;
using Random = System.Random;

namespace Velmora.Game.Scenes;

/// <summary>
/// The ground of a level: rolling grass flattened under the city, roads and runway and dipped under water, the
/// water surfaces (tagged "Water"), the mountains (tagged "Obstacle") and the runway the aircraft starts on.
/// </summary>
internal static class LevelTerrain
{
    public const string ObstacleTag = "Obstacle";
    public const string WaterTag = "Water";

    /// <summary>
    /// Added to both half sizes of city, runway and airstrip rectangles. Road and canyon corridors
    /// don't use it; they bring their own widening.
    /// </summary>
    private const float FlatMargin = 60f;
    /// <summary>
    /// Distance over which the hills grow from nothing at a flat rectangle's edge to full height.
    /// Halfway, at 130, Smooth gives 0.5 and the hills have half their height.
    /// </summary>
    private const float Blend = 260f;
    private const float WaterDepth = 6f;
    /// <summary>
    /// Cells along one side of the ground. The vertices number one more each way, 129 x 129 =
    /// 16641, and each draws one random value, so changing this also changes the mountains for the
    /// same seed.
    /// </summary>
    private const int Segments = 128;

    private static readonly Color Grass = new(0.38f, 0.52f, 0.3f);

    public static void Build(EnvironmentData env, Random random)
    {
        var flats = FlatAreas(env);
        BuildGround(env, flats, random);
        BuildWater(env);
        BuildMountains(env, random);
        BuildRunway(env.runway);
    }

    /// <summary>Rectangles (centre, half size, yaw) kept level: districts, the runway and the roads' corridors.</summary>
    private static List<(Vector2 center, Vector2 half, float yaw)> FlatAreas(EnvironmentData env)
    {
        var flats = new List<(Vector2, Vector2, float)>();
        foreach (var c in env.city)
        {
            // Half the city's extent: 6 columns of 80 give 240, which the margin then widens to
            // 300.
            var half = new Vector2(c.columns, c.rows) * (c.blockSize * 0.5f);
            flats.Add((new Vector2(c.center[0], c.center[1]), half + new Vector2(FlatMargin), 0f));
        }
        var r = env.runway;
        // Width lies on the rectangle's local X and length on its local Y, which is world Z at yaw
        // 0. Distance relies on the same layout.
        flats.Add((new Vector2(r.position[0], r.position[1]), new Vector2(r.width * 0.5f, r.length * 0.5f) + new Vector2(FlatMargin), r.yaw));
        foreach (var strip in env.setPieces.airstrips)
        {
            // The approach lights stand on the flat too.
            flats.Add((new Vector2(strip.position[0], strip.position[1]), new Vector2(strip.width * 0.5f, (strip.length * 0.5f) + 260f) + new Vector2(FlatMargin), strip.yaw));
        }
        foreach (var road in env.roads)
        {
            Corridor(road.points, (road.width * 0.5f) + 12f);
        }
        foreach (var canyon in env.setPieces.canyons)
        {
            Corridor(canyon.points, (canyon.gap * 0.5f) + canyon.depth);
        }
        return flats;

        void Corridor(float[][] points, float halfWidth)
        {
            // A path with fewer than two points adds nothing.
            for (var i = 0; i + 1 < points.Length; i++)
            {
                var a = new Vector2(points[i][0], points[i][1]);
                var b = new Vector2(points[i + 1][0], points[i + 1][1]);
                var along = b - a;
                // The yaw is measured from world Z towards X, hence X as the first argument: a
                // segment along Z gives 0 and one along X gives 90.
                var yaw = MathF.Atan2(along.X, along.Y) * 180f / MathF.PI;
                // The extra 12 at both ends makes neighbouring segments overlap, so a bend has no
                // gap between its rectangles.
                flats.Add(((a + b) * 0.5f, new Vector2(halfWidth, (along.Length() * 0.5f) + 12f), yaw));
            }
        }
    }

    /// <summary>
    /// Distance from a ground point to a turned rectangle, 0 anywhere inside it. The point is first
    /// rotated into the rectangle's own axes: with yaw 90 and half size (10, 50), a point 70 along
    /// world X becomes local (0, 70) and lies 20 outside.
    /// </summary>
    private static float Distance(Vector2 p, (Vector2 center, Vector2 half, float yaw) area)
    {
        var angle = -area.yaw * MathF.PI / 180f;
        var d = p - area.center;
        var local = new Vector2((d.X * MathF.Cos(angle)) + (d.Y * MathF.Sin(angle)), (-d.X * MathF.Sin(angle)) + (d.Y * MathF.Cos(angle)));
        // Negative differences mean the point is within that axis and are cut to 0, so the length
        // is measured straight to a side, or diagonally to a corner.
        var outside = Vector2.Max(Vector2.Abs(local) - area.half, Vector2.Zero);
        return outside.Length();
    }

    private static void BuildGround(EnvironmentData env, List<(Vector2 center, Vector2 half, float yaw)> flats, Random random)
    {
        var t = env.terrain;
        var tint = new Color(t.color[0], t.color[1], t.color[2]);
        // Random phases shift the waves, so the same hill settings give different ground for
        // different seeds.
        var (a, b, c) = (random.NextSingle() * 10f, random.NextSingle() * 10f, random.NextSingle() * 10f);
        var step = t.size / Segments;
        // Centres the grid on the world origin.
        var origin = -t.size * 0.5f;
        var heights = new float[(Segments + 1) * (Segments + 1)];
        var colors = new Color[heights.Length];
        for (var j = 0; j <= Segments; j++)
        {
            for (var i = 0; i <= Segments; i++)
            {
                var p = new Vector2(origin + (i * step), origin + (j * step));
                // With no flat rectangles this stays huge, Smooth clamps the ratio to 1 and the
                // hills keep their full height.
                var near = float.MaxValue;
                foreach (var area in flats)
                {
                    near = MathF.Min(near, Distance(p, area));
                }
                // The weights 0.6 and 0.4 sum to 1, which keeps the wave between -1 and 1; the
                // height formula depends on that range.
                var wave = (0.6f * MathF.Sin((p.X * 0.0031f) + a) * MathF.Cos((p.Y * 0.0027f) + b)) + (0.4f * MathF.Sin(((p.X + p.Y) * 0.0071f) + c));
                var mask = Smooth(near / Blend);
                // Maps the wave to 0..1 before scaling, so hills only rise from ground level. With
                // wave 0, hills 40 and a mask of 0.5 the height is 10.
                var height = (wave + 1f) * 0.5f * t.hills * mask;
                // Under water the ground sinks below the surface whatever the hills, so no hill rises through a lake.
                height += (-WaterDepth - height) * UnderWater(env, p);
                // Ties brightness to the wave, so crests are lighter than hollows, with a little
                // noise per vertex. The result runs from 0.70 to just under 1.08.
                var shade = 0.85f + (0.15f * wave) + (0.08f * random.NextSingle());
                heights[(j * (Segments + 1)) + i] = height;
                colors[(j * (Segments + 1)) + i] = new Color(tint.r * shade, tint.g * shade, tint.b * shade);
            }
        }
        // The skirts hang below the lowest a coarse edge can sag under the fine one: the hills and the water's dip.
        new LevelGround(Segments, origin, step, heights, colors).Build(new GameObject("Terrain"), new Material("Ground", MaterialShader.Ground), t.hills + WaterDepth + 4f);
    }

    /// <summary>1 inside a water area, falling to 0 a little way outside it.</summary>
    private static float UnderWater(EnvironmentData env, Vector2 p)
    {
        // The strongest area wins instead of adding up, so overlapping lakes don't dig deeper than
        // WaterDepth. The blend is applied after the flat mask, so water also sinks a flat
        // rectangle it overlaps.
        var depth = 0f;
        foreach (var w in env.water)
        {
            var d = Distance(p, (new Vector2(w.center[0], w.center[1]), new Vector2(w.size[0], w.size[1]) * 0.5f, 0f));
            // 1 up to the shoreline, 0.5 at 40 outside it and 0 from 80 on.
            depth = MathF.Max(depth, 1f - Smooth(d / 80f));
        }
        return depth;
    }

    /// <summary>
    /// Smoothstep: eases from 0 to 1 with no slope at either end, so blends meet their surroundings
    /// without a crease. Input outside 0..1 is clamped; 0.25 gives about 0.16.
    /// </summary>
    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - (2f * x));
    }

    private static void BuildWater(EnvironmentData env)
    {
        var material = new Material("Water", MaterialShader.Water) { color = new Color(0.16f, 0.36f, 0.52f) };
        for (var i = 0; i < env.water.Length; i++)
        {
            var w = env.water[i];
            var water = new GameObject($"Water {i}") { tag = WaterTag, layer = Layers.Water };
            water.transform.position = new Vector3(w.center[0], 0.3f, w.center[1]);
            var renderer = water.AddComponent<MeshRenderer>();
            renderer.mesh = WaterSurface(w.size[0], w.size[1]);
            renderer.material = material;
            var surface = water.AddComponent<BoxCollider>();
            surface.size = new Vector3(w.size[0], 2f, w.size[1]);
            // With a height of 2, this centre puts the collider's top level with the drawn surface
            // and its bottom 2 below.
            surface.center = new Vector3(0f, -1f, 0f);
        }
    }

    /// <summary>A water plane whose vertex colours' alpha is the shore: 1 at its edges, 0 from 45 m inside them (the foam).</summary>
    private static Mesh WaterSurface(float width, float depth)
    {
        const float Foam = 45f;
        var mesh = MeshBuilder.Plane(width, depth, 24);
        var colors = new Color[mesh.vertexCount];
        for (var i = 0; i < colors.Length; i++)
        {
            var v = mesh.vertices[i];
            // Distance to the nearest side: at width 400, a vertex at X 180 is 20 from the edge.
            var edge = MathF.Min((width * 0.5f) - MathF.Abs(v.X), (depth * 0.5f) - MathF.Abs(v.Z));
            colors[i] = new Color(1f, 1f, 1f, 1f - Smooth(edge / Foam));
        }
        mesh.colors = colors;
        return mesh;
    }

    private static void BuildMountains(EnvironmentData env, Random random)
    {
        if (env.mountains.Length == 0)
        {
            return;
        }
        const int rings = 9;
        const int spokes = 28;
        var batch = new MeshBatch("Mountains");
        var rock = new Color(0.45f, 0.41f, 0.36f);
        var snow = new Color(0.94f, 0.95f, 0.97f);
        foreach (var m in env.mountains)
        {
            var center = new Vector3(m.position[0], 0f, m.position[1]);
            // One factor from 0.8 to 1.2 per spoke, reused on all rings so that the outline stays
            // related from ring to ring.
            var bumps = new float[spokes];
            for (var s = 0; s < spokes; s++)
            {
                bumps[s] = 0.8f + (0.4f * random.NextSingle());
            }
            var peak = batch.Vertex(center + new Vector3(0f, m.height, 0f), snow);
            // Taken after the peak is added, so ring vertices start here and the triangle indices
            // below can be computed from ring and spoke.
            var first = batch.vertexCount;
            for (var r = 1; r <= rings; r++)
            {
                var f = (float)r / rings;
                for (var s = 0; s < spokes; s++)
                {
                    var angle = s * MathF.PI * 2f / spokes;
                    // Adding the ring number shifts the bumps by one spoke per ring, which twists
                    // the ridges instead of running them straight down.
                    var radius = m.radius * f * bumps[(s + r) % spokes];
                    // The power makes the slope fall steeply near the peak and flatten out at the
                    // foot, reaching 0 on the last ring. The bump varies the height by about 4%
                    // either way.
                    var height = m.height * MathF.Pow(1f - f, 1.3f) * (0.9f + (0.2f * bumps[s]) - 0.1f);
                    // With these constants the peak and the first two rings are snow; from the
                    // third ring, at most about 0.61 of the height, it is rock that darkens
                    // outwards.
                    var color = height > m.height * 0.62f ? snow : Color.Lerp(rock, rock * new Color(0.75f, 0.85f, 0.7f), f);
                    batch.Vertex(center + new Vector3(MathF.Cos(angle) * radius, MathF.Max(height, -2f), MathF.Sin(angle) * radius), color);
                }
            }
            for (var s = 0; s < spokes; s++)
            {
                // Wraps from the last spoke to spoke 0 to close the cone.
                var next = (s + 1) % spokes;
                batch.Triangle(peak, first + next, first + s);
                // Rings count from 0 here, unlike the vertex loop. Each of the eight bands is
                // split into two triangles per spoke, wound the same way as the cap around the
                // peak.
                for (var r = 0; r + 1 < rings; r++)
                {
                    var inner = first + (r * spokes);
                    var outer = inner + spokes;
                    batch.Triangle(inner + s, inner + next, outer + next);
                    batch.Triangle(inner + s, outer + next, outer + s);
                }
            }
        }
        var mountains = new GameObject("Mountains") { tag = ObstacleTag };
        Draw(mountains, batch.Build(smooth: true), "Rock", shader: MaterialShader.Ground);
        Collide(mountains, batch);
    }

    private static void BuildRunway(RunwayData r)
    {
        var batch = new MeshBatch("Runway");
        var asphalt = new Color(0.2f, 0.2f, 0.22f);
        var paint = new Color(0.95f, 0.95f, 0.92f);
        batch.Box(Vector3.Zero, new Vector3(r.width, 0.3f, r.length), 0f, asphalt);
        // Centre line dashes every 40, starting 60 in from one end: a length of 600 gives 12, from
        // -240 to 200.
        for (var z = (-r.length * 0.5f) + 60f; z < (r.length * 0.5f) - 60f; z += 40f)
        {
            batch.Box(new Vector3(0f, 0.3f, z), new Vector3(1.2f, 0.02f, 18f), 0f, paint);
        }
        foreach (var end in new[] { -1f, 1f })
        {
            // Bars across both runway ends, spaced 4 apart; a width of 30 gives seven.
            for (var x = (-r.width * 0.5f) + 3f; x < (r.width * 0.5f) - 2f; x += 4f)
            {
                batch.Box(new Vector3(x + 1f, 0.3f, end * ((r.length * 0.5f) - 20f)), new Vector3(1.6f, 0.02f, 24f), 0f, paint);
            }
        }
        var runway = new GameObject("Runway");
        // The mesh and the collider are built around the origin, so this one transform places and
        // turns both together.
        runway.transform.SetPositionAndRotation(new Vector3(r.position[0], 0f, r.position[1]), Euler.ToQuaternion(0f, r.yaw, 0f));
        Draw(runway, batch.Build(), "Runway");
        var slab = runway.AddComponent<BoxCollider>();
        slab.size = new Vector3(r.width, 0.3f, r.length);
        slab.center = new Vector3(0f, 0.15f, 0f);
    }

    public static void Draw(GameObject target, Mesh mesh, string material, Texture2D? texture = null, MaterialShader shader = MaterialShader.Lit)
    {
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = new Material(material, shader) { mainTexture = texture };
    }

    /// <summary>
    /// Copies the batch's positions and indices as they are now, so call it after the last vertex
    /// and triangle have been added.
    /// </summary>
    public static void Collide(GameObject target, MeshBatch batch)
    {
        var collider = target.AddComponent<MeshCollider>();
        collider.SetTriangles([.. batch.positions], [.. batch.indices]);
    }
}
