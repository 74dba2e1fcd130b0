using System.Numerics;
using Velmora.Engine.Device;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Content.City;

/// <summary>
/// Trees and bushes for parks: round broadleaf trees, conifers and low bushes in a few greens, scattered over a lot.
/// Each is a placement of a few shared low-poly shapes, so a district's whole planting bakes into one mesh (one
/// draw). How many grow depends on the quality level: none at low, a few at medium, a dense park at high.
/// </summary>
public static class TreeLooks
{
    private static readonly Mesh Trunk = MeshBuilder.Cylinder(0.28f, 3f, 6);
    private static readonly Mesh Crown = MeshBuilder.Sphere(2.2f, 8, 6);
    private static readonly Mesh Conifer = MeshBuilder.Cone(1.9f, 6f, 8);
    private static readonly Mesh Bush = MeshBuilder.Sphere(1.1f, 7, 5);
    private static readonly Color Bark = new(0.36f, 0.26f, 0.18f);

    private static readonly Color[] Greens =
    [
        new(0.22f, 0.46f, 0.2f), new(0.3f, 0.52f, 0.22f), new(0.18f, 0.38f, 0.22f), new(0.4f, 0.55f, 0.24f),
    ];

    /// <summary>How many trees a park lot gets at a quality level.</summary>
    public static int PerPark(QualityLevel quality) => quality switch
    {
        QualityLevel.Low => 0,
        QualityLevel.Medium => 5,
        _ => 16,
    };

    /// <summary>Plants <paramref name="count"/> trees and about as many bushes on a square lot <paramref name="size"/> wide.</summary>
    public static void AddPark(List<CombineInstance> planting, Vector3 centre, float size, int count, System.Random looks)
    {
        var reach = size * 0.42f;
        for (var i = 0; i < count; i++)
        {
            var at = centre + new Vector3(((looks.NextSingle() * 2f) - 1f) * reach, 0.1f, ((looks.NextSingle() * 2f) - 1f) * reach);
            var scale = 0.75f + (looks.NextSingle() * 0.6f);
            var green = Greens[looks.Next(Greens.Length)];
            planting.Add(Place(Trunk, at + new Vector3(0f, 1.5f * scale, 0f), scale, Bark));
            if (looks.Next(3) == 0)
            {
                planting.Add(Place(Conifer, at + new Vector3(0f, 5f * scale, 0f), scale, green * 0.85f));
            }
            else
            {
                planting.Add(Place(Crown, at + new Vector3(0f, 4.2f * scale, 0f), scale, green));
                planting.Add(Place(Crown, at + new Vector3(0.9f * scale, 3.4f * scale, 0.5f * scale), scale * 0.7f, green * 1.1f));
            }
            var bush = centre + new Vector3(((looks.NextSingle() * 2f) - 1f) * reach, 0.3f, ((looks.NextSingle() * 2f) - 1f) * reach);
            planting.Add(new CombineInstance(Bush, Matrix4x4.CreateScale(1.2f, 0.7f, 1.2f) * Matrix4x4.CreateTranslation(bush), Greens[looks.Next(Greens.Length)] * 0.9f));
        }
    }

    private static CombineInstance Place(Mesh mesh, Vector3 at, float scale, Color colour) =>
        new(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(at), colour);
}
