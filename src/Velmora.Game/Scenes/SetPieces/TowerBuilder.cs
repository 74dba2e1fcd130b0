/*
 * Stacks each tower from boxes in one batch, makes that batch a single solid object with the
 * facade texture, then hangs a glowing sprite over each tower as a child of that object. Shafts
 * must fill the batch before Solid builds the mesh from it; passing its result as the argument
 * ensures that order.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Game.Content;
using Velmora.Game.Levels;

namespace Velmora.Game.Scenes.SetPieces;

/// <summary>
/// Landmark skyscrapers: three stepped-back shafts with windows (lit at night like the districts), a crown and a
/// spire with a red warning light on its tip.
/// </summary>
internal static class TowerBuilder
{
    private static readonly Color[] Glass = [new(0.52f, 0.64f, 0.76f), new(0.62f, 0.66f, 0.7f), new(0.45f, 0.56f, 0.62f), new(0.74f, 0.72f, 0.66f)];
    private static readonly Color Crown = new(0.82f, 0.84f, 0.86f);
    private static readonly Color WarningLight = new(1f, 0.12f, 0.08f, 0.95f);

    public static void Build(TowerData[] towers, System.Random random)
    {
        if (towers.Length == 0)
        {
            return;
        }
        var batch = new MeshBatch("Towers");
        var solid = SetPieceShapes.Solid("Towers", Shafts(batch, towers, random), "Buildings", LevelCity.FacadeTexture());
        foreach (var tower in towers)
        {
            var tip = new GameObject("Warning light");
            tip.transform.SetParent(solid.transform, worldPositionStays: false);
            // Set in world space after parenting. This height equals the spire's top in Shafts: h
            // + 3 + (h * Spire - 3) = h * (1 + Spire), so change both together.
            tip.transform.position = new Vector3(tower.position[0], tower.height * (1f + TowerData.Spire), tower.position[1]);
            var glow = tip.AddComponent<FlatSprite>();
            glow.size = new Vector2(5f, 5f);
            glow.color = WarningLight;
            glow.faceCamera = true;
        }
    }

    private static MeshBatch Shafts(MeshBatch batch, TowerData[] towers, System.Random random)
    {
        foreach (var t in towers)
        {
            var at = new Vector3(t.position[0], 0f, t.position[1]);
            var (w, h) = (t.width, t.height);
            var glass = Glass[random.Next(Glass.Length)];
            // The three shafts take 0.55, 0.3 and 0.15 of the height and so end exactly at h: for
            // h = 200 the joints lie at 110 and 170.
            batch.Box(at, new Vector3(w, h * 0.55f, w), t.yaw, glass, windows: true);
            batch.Box(at + new Vector3(0f, h * 0.55f, 0f), new Vector3(w * 0.8f, h * 0.3f, w * 0.8f), t.yaw, glass * new Color(0.95f, 0.95f, 1f), windows: true);
            batch.Box(at + new Vector3(0f, h * 0.85f, 0f), new Vector3(w * 0.6f, h * 0.15f, w * 0.6f), t.yaw, glass * new Color(0.9f, 0.92f, 1f), windows: true);
            batch.Box(at + new Vector3(0f, h, 0f), new Vector3(w * 0.45f, 3f, w * 0.45f), t.yaw, Crown);
            // Starts on the 3-high crown and gives those 3 back from its length, so h * Spire must
            // exceed 3.
            batch.Box(at + new Vector3(0f, h + 3f, 0f), new Vector3(1.6f, (h * TowerData.Spire) - 3f, 1.6f), t.yaw, Crown);
        }
        return batch;
    }
}
