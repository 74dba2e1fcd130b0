using System.Numerics;
using Velmora.Engine.Mathematics;

namespace Velmora.Game.Content.City;

/// <summary>
/// How a city building looks, added to a district's mesh: a walled body whose sides carry the window facade, a
/// darker ground floor, a band every few floors, balconies on lower blocks, a parapet round the roof and the roof's
/// kit: plant boxes, a water tank on legs, an antenna mast, or a helipad on a tall tower. Placement (where, how big)
/// is the caller's; this only dresses the box.
/// </summary>
public static class BuildingLooks
{
    /// <summary>Height of one storey, in metres; the facade texture's window rows are laid to it.</summary>
    public const float Storey = 4f;

    private static readonly Color Roof = new(0.3f, 0.3f, 0.32f);
    private static readonly Color Steel = new(0.5f, 0.52f, 0.55f);
    private static readonly Color Tank = new(0.46f, 0.34f, 0.24f);
    private static readonly Color Pad = new(0.2f, 0.22f, 0.24f);
    private static readonly Color Paint = new(0.95f, 0.95f, 0.9f);

    /// <summary>
    /// A building standing on <paramref name="baseCentre"/>: its body into <paramref name="walls"/> (what is solid to
    /// fly into), everything that dresses it into <paramref name="trim"/> (drawn only). Returns the top of its walls. Without
    /// <paramref name="detailed"/> (the low quality level) only the body and one roof block are built.
    /// </summary>
    public static float Add(MeshBatch walls, MeshBatch trim, Vector3 baseCentre, Vector3 size, float yaw, Color wall, System.Random random, RoofKind roof, bool detailed)
    {
        var batch = new Turned(trim, baseCentre, yaw);
        var (w, h, d) = (size.X, size.Y, size.Z);
        walls.Box(baseCentre, size, yaw, wall, windows: true);
        if (!detailed)
        {
            batch.Box(baseCentre + new Vector3(w * 0.2f, h, 0f), new Vector3(w * 0.3f, 2.5f, d * 0.3f), 0f, Roof);
            return h;
        }
        // Ground floor: a darker plinth a little proud of the wall.
        batch.Box(baseCentre, new Vector3(w + 0.4f, MathF.Min(Storey, h * 0.3f), d + 0.4f), 0f, wall * 0.72f);
        // A band every four storeys (every two on short blocks).
        var every = h > Storey * 10f ? 4 : 2;
        for (var y = Storey * every; y < h - Storey; y += Storey * every)
        {
            batch.Box(baseCentre + new Vector3(0f, y, 0f), new Vector3(w + 0.5f, 0.35f, d + 0.5f), 0f, wall * 1.12f);
        }
        if (h < Storey * 9f && random.Next(2) == 0)
        {
            // Balconies along the front, one per storey above the ground floor.
            var front = baseCentre + new Vector3(0f, 0f, (d * 0.5f) + 0.6f);
            for (var y = Storey * 1.5f; y < h - Storey * 0.5f; y += Storey)
            {
                batch.Box(front + new Vector3(0f, y - 1f, 0f), new Vector3(w * 0.7f, 0.25f, 1.2f), 0f, wall * 1.1f);
                batch.Box(front + new Vector3(0f, y - 0.75f, 0.55f), new Vector3(w * 0.7f, 0.9f, 0.1f), 0f, wall * 0.8f);
            }
        }
        // Parapet round the roof.
        var top = baseCentre + new Vector3(0f, h, 0f);
        foreach (var (offset, extent) in new[] { (new Vector3(0f, 0f, d * 0.5f), new Vector3(w, 1f, 0.4f)), (new Vector3(0f, 0f, -d * 0.5f), new Vector3(w, 1f, 0.4f)), (new Vector3(w * 0.5f, 0f, 0f), new Vector3(0.4f, 1f, d)), (new Vector3(-w * 0.5f, 0f, 0f), new Vector3(0.4f, 1f, d)) })
        {
            batch.Box(top + offset, extent, 0f, wall * 0.9f);
        }
        AddRoof(batch, top, w, d, random, roof);
        return h;
    }

    /// <summary>A batch seen through a turn about the building's base: boxes placed as if the building were unturned.</summary>
    private readonly struct Turned(MeshBatch batch, Vector3 pivot, float yaw)
    {
        private readonly Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);

        public void Box(Vector3 at, Vector3 size, float angle, Color colour) =>
            batch.Box(pivot + Vector3.Transform(at - pivot, turn), size, yaw + angle, colour);
    }

    private static void AddRoof(Turned batch, Vector3 top, float w, float d, System.Random random, RoofKind roof)
    {
        switch (roof)
        {
            case RoofKind.Helipad:
                var pad = MathF.Min(w, d) * 0.75f;
                batch.Box(top, new Vector3(pad, 0.5f, pad), 0f, Pad);
                // The H, in three strokes.
                var stroke = pad * 0.36f;
                batch.Box(top + new Vector3(-stroke * 0.4f, 0.5f, 0f), new Vector3(stroke * 0.14f, 0.06f, stroke), 0f, Paint);
                batch.Box(top + new Vector3(stroke * 0.4f, 0.5f, 0f), new Vector3(stroke * 0.14f, 0.06f, stroke), 0f, Paint);
                batch.Box(top + new Vector3(0f, 0.5f, 0f), new Vector3(stroke * 0.8f, 0.06f, stroke * 0.14f), 0f, Paint);
                batch.Box(top + new Vector3(0f, 0.5f, pad * 0.46f), new Vector3(pad, 0.07f, pad * 0.06f), 0f, new Color(0.95f, 0.75f, 0.15f));
                break;
            case RoofKind.Mast:
                batch.Box(top, new Vector3(w * 0.3f, 3f, d * 0.3f), 0f, Roof);
                batch.Box(top + new Vector3(0f, 3f, 0f), new Vector3(0.6f, 12f + (random.NextSingle() * 10f), 0.6f), 0f, Steel);
                batch.Box(top + new Vector3(0f, 8f, 0f), new Vector3(3f, 0.2f, 0.2f), 0f, Steel);
                break;
            default:
                // Plant boxes and, often, a water tank on its legs.
                batch.Box(top + new Vector3(w * 0.18f, 0f, -d * 0.15f), new Vector3(w * 0.28f, 2.2f, d * 0.25f), 0f, Roof);
                batch.Box(top + new Vector3(-w * 0.2f, 0f, d * 0.2f), new Vector3(2.2f, 1.4f, 2.2f), 0f, Steel);
                if (random.Next(3) != 0)
                {
                    var at = top + new Vector3(-w * 0.22f, 0f, -d * 0.22f);
                    foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
                    {
                        batch.Box(at + new Vector3(x * 1.1f, 0f, z * 1.1f), new Vector3(0.25f, 2.6f, 0.25f), 0f, Steel);
                    }
                    batch.Box(at + new Vector3(0f, 2.6f, 0f), new Vector3(3f, 3.2f, 3f), 45f, Tank);
                    batch.Box(at + new Vector3(0f, 2.6f, 0f), new Vector3(3f, 3.2f, 3f), 0f, Tank);
                    batch.Box(at + new Vector3(0f, 5.8f, 0f), new Vector3(2.2f, 0.9f, 2.2f), 22.5f, Tank * 0.85f);
                }
                break;
        }
    }
}
