using System.Numerics;
using Velmora.Engine.Animation;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Game.Content;
using Velmora.Game.Decor;
using Velmora.Game.Levels;

namespace Velmora.Game.Scenes;

/// <summary>
/// A level's moving scenery: the airfield's radar dish, which starts turning as the aircraft comes by, and ripples
/// drifting over every water surface.
/// </summary>
internal static class LevelScenery
{
    public const float DishTurn = 6f;

    public static void Build(Scene scene, LevelFile level)
    {
        RadarDish(level);
        Ripples(scene);
    }

    /// <summary>A lattice tower by the runway with a dish on a turning head; the head's turn is switched on by a <see cref="Rotator"/> zone around the airfield.</summary>
    private static void RadarDish(LevelFile level)
    {
        var runway = level.environment.runway;
        var centre = LevelGeometry.Ground(runway.position);
        var yaw = runway.yaw * MathF.PI / 180f;
        var along = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var across = new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw));
        var start = LevelGeometry.Point(level.start.position) with { Y = 0f };
        // Across the runway from the parked police cars, a little way down it.
        var side = Vector3.Dot(start - centre, across) > 0f ? 1f : -1f;
        var at = start + (across * side * ((runway.width * 0.5f) + 40f)) + (along * 150f);

        var radar = new GameObject("Radar");
        radar.transform.position = at;
        var tower = new MeshBatch("Radar tower");
        tower.Box(Vector3.Zero, new Vector3(3f, 14f, 3f), 0f, new Color(0.82f, 0.84f, 0.86f));
        tower.Box(new Vector3(0f, 14f, 0f), new Vector3(4.2f, 1f, 4.2f), 0f, new Color(0.3f, 0.32f, 0.35f));
        LevelTerrain.Draw(radar, tower.Build(), "Radar tower");

        var head = new GameObject("Radar head");
        head.transform.SetParent(radar.transform, worldPositionStays: false);
        head.transform.localPosition = new Vector3(0f, 15f, 0f);
        var dish = new MeshBatch("Radar dish");
        dish.Box(Vector3.Zero, new Vector3(0.8f, 2.2f, 0.8f), 0f, new Color(0.3f, 0.32f, 0.35f));
        dish.Box(new Vector3(0f, 1.6f, 0.6f), new Vector3(9f, 3.2f, 0.35f), 0f, Color.white);
        dish.Box(new Vector3(0f, 2.9f, -0.5f), new Vector3(0.3f, 0.3f, 2.4f), 0f, new Color(0.9f, 0.2f, 0.15f));
        LevelTerrain.Draw(head, dish.Build(), "Radar dish");
        var turn = new AnimationClip("Turn", DishTurn) { loop = true };
        turn.AddEulerAngles(string.Empty, Interpolation.Linear, (0f, Vector3.Zero), (DishTurn * 0.5f, new Vector3(0f, 180f, 0f)), (DishTurn, new Vector3(0f, 360f, 0f)));
        var controller = new AnimatorController();
        controller.AddState("Turn", turn);
        var animator = head.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        animator.enabled = false;

        var zone = new GameObject("Radar zone");
        zone.transform.SetParent(radar.transform, worldPositionStays: false);
        var volume = zone.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(700f, 300f, 700f);
        zone.AddComponent<Rotator>().rotator = head;
    }

    /// <summary>Every water surface gets soft light and dark ripples that drift slowly across it.</summary>
    private static void Ripples(Scene scene)
    {
        var ripples = RippleTexture();
        foreach (var root in scene.GetRootGameObjects())
        {
            if (!root.CompareTag(LevelTerrain.WaterTag) || root.GetComponent<MeshRenderer>() is not { material: { } water } renderer)
            {
                continue;
            }
            var size = root.GetComponent<BoxCollider>()?.size ?? new Vector3(100f, 1f, 100f);
            renderer.material = new Material(water)
            {
                mainTexture = ripples,
                mainTextureScale = new Vector2(size.X / 45f, size.Z / 45f),
            };
            var drift = root.AddComponent<AnimatedUVs>();
            drift.speedx = 0.02f;
            drift.speedY = 0.035f;
        }
    }

    /// <summary>A tiling pattern of gentle light and dark wavelets, mostly white so the water keeps its colour.</summary>
    private static Texture2D RippleTexture()
    {
        const int size = 64;
        var texture = new Texture2D(size, size, "Ripples");
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var u = x * 2f * MathF.PI / size;
                var v = y * 2f * MathF.PI / size;
                var wave = (MathF.Sin((u * 2f) + (MathF.Sin(v * 3f) * 0.8f)) * 0.5f) + (MathF.Sin((v * 5f) + (MathF.Cos(u) * 1.2f)) * 0.5f);
                var shade = 0.9f + (wave * 0.12f);
                texture.SetPixel(x, y, new Color(shade, shade + 0.02f, shade + 0.04f, 1f));
            }
        }
        texture.Apply();
        return texture;
    }
}
