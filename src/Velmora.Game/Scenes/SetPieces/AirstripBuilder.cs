/*
 * Turns each strip's data into one object at its ground position and yaw, holding the drawn
 * markings, a box collider and the approach glows. Build places the object and adds collider and
 * glows, while Markings only collects boxes in the strip's own space. There z runs along the
 * strip, the threshold is at minus half the length and the approach lies beyond it. Both methods
 * use the same bar count and spacing, which keeps the glows above their bars.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.Content;
using Velmora.Game.Levels;

namespace Velmora.Game.Scenes.SetPieces;

/// <summary>
/// Landing strips: asphalt with centre line, threshold bars and touchdown marks, a row of approach light bars out
/// before the threshold, glide-slope lights beside it and a windsock. The strip is solid ground to land on.
/// </summary>
internal static class AirstripBuilder
{
    private const int ApproachBars = 6;
    /// <summary>
    /// With six bars the row reaches 240 out from the threshold.
    /// </summary>
    private const float BarSpacing = 40f;

    private static readonly Color Asphalt = new(0.2f, 0.2f, 0.22f);
    private static readonly Color Paint = new(0.95f, 0.95f, 0.92f);
    private static readonly Color Post = new(0.3f, 0.3f, 0.32f);
    private static readonly Color Lamp = new(1f, 0.95f, 0.75f, 0.9f);

    public static void Build(AirstripData[] strips)
    {
        for (var s = 0; s < strips.Length; s++)
        {
            var strip = strips[s];
            var root = new GameObject($"Airstrip {s}");
            root.transform.SetPositionAndRotation(LevelGeometry.Ground(strip.position), Euler.ToQuaternion(0f, strip.yaw, 0f));
            LevelTerrain.Draw(root, Markings(strip).Build(), "Runway");
            var slab = root.AddComponent<BoxCollider>();
            slab.size = new Vector3(strip.width, 0.3f, strip.length);
            // Raised by half its thickness, so the collider runs from 0 to 0.3 and its top matches
            // the drawn asphalt.
            slab.center = new Vector3(0f, 0.15f, 0f);
            // One glow per approach bar, brightest nearest the threshold, so the line reads from far out.
            for (var i = 1; i <= ApproachBars; i++)
            {
                var glow = new GameObject($"Approach light {i}");
                glow.transform.SetParent(root.transform, worldPositionStays: false);
                // On a strip 600 long the glows stand at z -340 to -540, level with the bars that
                // Markings draws.
                glow.transform.localPosition = new Vector3(0f, 3f, (-strip.length * 0.5f) - (i * BarSpacing));
                var sprite = glow.AddComponent<FlatSprite>();
                sprite.size = new Vector2(7f, 7f);
                sprite.color = Lamp;
                sprite.faceCamera = true;
            }
        }
    }

    private static MeshBatch Markings(AirstripData strip)
    {
        var batch = new MeshBatch("Airstrip");
        var (half, w) = (strip.length * 0.5f, strip.width);
        batch.Box(Vector3.Zero, new Vector3(w, 0.3f, strip.length), 0f, Asphalt);
        // Centre-line dashes, 16 long with gaps of 20. A 600 strip gets 14, from z -230 to 238;
        // one of 110 or less gets none.
        for (var z = -half + 70f; z < half - 40f; z += 36f)
        {
            batch.Box(new Vector3(0f, 0.3f, z), new Vector3(0.9f, 0.02f, 16f), 0f, Paint);
        }
        // Threshold bars, 1.4 wide with gaps of 1.8, as many as the width allows: a strip 30 wide
        // gets nine.
        for (var x = (-w * 0.5f) + 2.5f; x < (w * 0.5f) - 1.5f; x += 3.2f)
        {
            batch.Box(new Vector3(x + 0.8f, 0.3f, -half + 14f), new Vector3(1.4f, 0.02f, 20f), 0f, Paint);
        }
        foreach (var side in new[] { -1f, 1f })
        {
            batch.Box(new Vector3(side * w * 0.25f, 0.3f, -half + 110f), new Vector3(w * 0.18f, 0.02f, 24f), 0f, Paint);
            // Edge lines, 0.6 inside the border and 2 short of both ends.
            batch.Box(new Vector3(side * ((w * 0.5f) - 0.6f), 0.3f, 0f), new Vector3(0.5f, 0.02f, strip.length - 4f), 0f, Paint);
        }
        for (var i = 1; i <= ApproachBars; i++)
        {
            var z = -half - (i * BarSpacing);
            batch.Box(new Vector3(0f, 0f, z), new Vector3(0.5f, 2.4f, 0.5f), 0f, Post);
            // Crossbars shrink outwards, from 13 wide at the first to 8 at the sixth.
            batch.Box(new Vector3(0f, 2.4f, z), new Vector3(14f - i, 0.5f, 0.6f), 0f, Post);
            for (var x = -3; x <= 3; x++)
            {
                // Seven lamps spread over slightly less than the bar: on the first they run from
                // -6 to 6 in steps of 2.
                batch.Box(new Vector3(x * (13f - i) / 6f, 2.9f, z), new Vector3(0.7f, 0.4f, 0.7f), 0f, Paint);
            }
        }
        // Glide-slope lights left of the threshold: two red, two white.
        for (var i = 0; i < 4; i++)
        {
            // The first two, nearer the strip, are red; the row starts 10 beyond its edge and
            // continues outwards.
            batch.Box(new Vector3((-w * 0.5f) - 10f - (i * 4f), 0f, -half + 120f), new Vector3(2.5f, 1.2f, 1.2f), 0f, i < 2 ? new Color(0.9f, 0.15f, 0.1f) : Paint);
        }
        var sock = new Vector3((w * 0.5f) + 14f, 0f, -half + 60f);
        batch.Box(sock, new Vector3(0.4f, 7f, 0.4f), 0f, Post);
        batch.Box(sock + new Vector3(1.8f, 6f, 0f), new Vector3(3.6f, 1.1f, 1.1f), 90f, new Color(1f, 0.45f, 0.1f));
        return batch;
    }
}
