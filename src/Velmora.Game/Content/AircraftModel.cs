/*
 * Places primitive meshes through Part, each with a colour, scale, turn and offset, and has
 * MeshBuilder.Combine merge them. Build makes the whole plane this way, while BuildWreck passes a
 * finished plane through Part as a single piece to tilt and squash it. Nothing is cached here, so
 * each call does the full geometry work again.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Content;

/// <summary>Procedural aircraft: a small high-wing plane built of primitives, baked into one vertex-coloured mesh facing +Z.</summary>
public static class AircraftModel
{
    /// <summary>Body, wing and tail colours by aircraft index.</summary>
    public static readonly Color[] Paints =
    [
        new(0.85f, 0.12f, 0.1f),
        new(0.1f, 0.35f, 0.8f),
        new(0.95f, 0.75f, 0.1f),
        new(0.15f, 0.6f, 0.3f),
        new(0.55f, 0.2f, 0.7f),
    ];

    private static readonly Color Trim = new(0.93f, 0.93f, 0.95f);
    private static readonly Color Canopy = new(0.12f, 0.16f, 0.22f);
    /// <summary>
    /// Also the colour BuildWreck mixes into the paint: at 0.7 a red of 0.85 becomes 0.85 + (0.12 -
    /// 0.85) * 0.7, about 0.34.
    /// </summary>
    private static readonly Color Soot = new(0.12f, 0.11f, 0.1f);

    public static Mesh Build(Color paint, string name = "Aircraft")
    {
        var capsule = MeshBuilder.Capsule(0.9f, 7f, 16, 10);
        var nose = MeshBuilder.Cone(0.75f, 1.4f, 16);
        var canopy = MeshBuilder.Sphere(0.6f, 16, 10);
        var wing = MeshBuilder.Box(new Vector3(11f, 0.18f, 1.7f));
        var tail = MeshBuilder.Box(new Vector3(3.8f, 0.14f, 0.9f));
        var fin = MeshBuilder.Box(new Vector3(0.14f, 1.7f, 1.2f));
        var prop = MeshBuilder.Box(new Vector3(2.6f, 0.18f, 0.06f));
        // One wheel mesh is placed three times: a pair at x = 1.1 and -1.1, and a tail wheel set
        // 0.2 higher.
        var wheel = MeshBuilder.Cylinder(0.32f, 0.2f, 12);
        return MeshBuilder.Combine(
        [
            Part(capsule, paint, Vector3.Zero, new Vector3(90f, 0f, 0f)),
            Part(nose, Trim, new Vector3(0f, 0f, 4.1f), new Vector3(90f, 0f, 0f)),
            Part(canopy, Canopy, new Vector3(0f, 0.75f, 1.3f), Vector3.Zero, new Vector3(1f, 0.8f, 1.8f)),
            Part(wing, paint, new Vector3(0f, 0.55f, 0.6f), Vector3.Zero),
            Part(tail, paint, new Vector3(0f, 0.1f, -3.2f), Vector3.Zero),
            Part(fin, Trim, new Vector3(0f, 0.95f, -3.2f), Vector3.Zero),
            Part(prop, Soot, new Vector3(0f, 0f, 4.85f), new Vector3(0f, 0f, 30f)),
            Part(wheel, Soot, new Vector3(1.1f, -1.25f, 1.2f), new Vector3(0f, 0f, 90f)),
            Part(wheel, Soot, new Vector3(-1.1f, -1.25f, 1.2f), new Vector3(0f, 0f, 90f)),
            Part(wheel, Soot, new Vector3(0f, -1.05f, -3.1f), new Vector3(0f, 0f, 90f)),
        ],
        name);
    }

    /// <summary>The crashed look: the same plane blackened and bent.</summary>
    public static Mesh BuildWreck(Color paint) =>
        MeshBuilder.Combine(
        [
            Part(Build(Color.Lerp(paint, Soot, 0.7f), "Wreck parts"), Color.white, Vector3.Zero, new Vector3(8f, 0f, 18f), new Vector3(1f, 0.8f, 0.9f)),
        ],
        "Aircraft wreck");

    /// <summary>
    /// System.Numerics multiplies row vectors from the left, so the order is scale, then turn, then
    /// move. Scale therefore acts along the part's own axes, and the position is neither turned nor
    /// scaled. A null scale means full size, since Vector3.One cannot be a default argument.
    /// </summary>
    private static CombineInstance Part(Mesh mesh, Color color, Vector3 position, Vector3 euler, Vector3? scale = null) =>
        new(mesh, Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(euler)) * Matrix4x4.CreateTranslation(position), color);
}
