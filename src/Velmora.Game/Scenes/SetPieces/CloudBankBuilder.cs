/*
 * Fills each cloud bank's box with stretched spheres and draws them all as one transparent object.
 * Build picks the colours for the weather, works out a puff count per bank and passes each puff's
 * centre and radii to Puff, which appends to the shared batch; the mesh is built once, after the
 * last puff. Each puff takes four random draws, so an extra draw or a changed count moves the
 * puffs after it.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Game.Content;
using Velmora.Game.Levels;

namespace Velmora.Game.Scenes.SetPieces;

/// <summary>Cloud banks: a few big see-through puffs filling each bank's box, all in one mesh, with nothing to collide with.</summary>
internal static class CloudBankBuilder
{
    private const int MaxPuffs = 14;

    public static void Build(CloudBankData[] banks, int weather, System.Random random)
    {
        if (banks.Length == 0)
        {
            return;
        }
        var batch = new MeshBatch("Cloud banks");
        var top = weather == 3 ? new Color(0.62f, 0.63f, 0.68f) : Color.white;
        var bottom = weather == 3 ? new Color(0.36f, 0.37f, 0.42f) : new Color(0.82f, 0.84f, 0.88f);
        foreach (var bank in banks)
        {
            var centre = LevelGeometry.Point(bank.position);
            var (w, h, d) = (bank.size[0], bank.size[1], bank.size[2]);
            // Wide, flat banks get more puffs: 200 by 100 and 40 high gives 20000 / 1920 = 10.4,
            // cut to 10.
            var puffs = Math.Clamp((int)(w * d / (h * h * 1.2f)), 3, MaxPuffs);
            for (var i = 0; i < puffs; i++)
            {
                var radius = h * (0.45f + (0.25f * random.NextSingle()));
                // The side spread is the box less one diameter, held at zero in a narrower box,
                // which centres the puff there. Drawn 1.4 radii wide, a puff can still pass the
                // box's side by up to 0.4 of a radius.
                var offset = new Vector3(
                    (random.NextSingle() - 0.5f) * MathF.Max(w - (radius * 2f), 0f),
                    (random.NextSingle() - 0.5f) * h * 0.3f,
                    (random.NextSingle() - 0.5f) * MathF.Max(d - (radius * 2f), 0f));
                // Puffs are wider than tall, like a cumulus.
                Puff(batch, centre + offset, new Vector3(radius * 1.4f, radius * 0.8f, radius * 1.4f), top, bottom);
            }
        }
        var clouds = new GameObject("Cloud banks");
        var renderer = clouds.AddComponent<MeshRenderer>();
        renderer.mesh = batch.Build(smooth: true);
        renderer.material = new Material("Cloud") { color = new Color(1f, 1f, 1f, 0.55f), blendMode = MaterialBlendMode.Transparent };
    }

    private static void Puff(MeshBatch batch, Vector3 centre, Vector3 radii, Color top, Color bottom)
    {
        const int around = 10;
        const int up = 6;
        // Triangle indices must start from here, as earlier puffs already fill the front of the
        // batch.
        var first = batch.vertexCount;
        for (var j = 0; j <= up; j++)
        {
            var phi = MathF.PI * j / up;
            var y = MathF.Cos(phi);
            var ring = MathF.Sin(phi);
            var color = Color.Lerp(bottom, top, (y + 1f) * 0.5f);
            for (var i = 0; i < around; i++)
            {
                var theta = MathF.PI * 2f * i / around;
                batch.Vertex(centre + new Vector3(MathF.Cos(theta) * ring * radii.X, y * radii.Y, MathF.Sin(theta) * ring * radii.Z), color);
            }
        }
        for (var j = 0; j < up; j++)
        {
            for (var i = 0; i < around; i++)
            {
                var next = (i + 1) % around;
                var a = first + (j * around);
                var b = a + around;
                batch.Triangle(a + i, a + next, b + next);
                batch.Triangle(a + i, b + next, b + i);
            }
        }
    }
}
