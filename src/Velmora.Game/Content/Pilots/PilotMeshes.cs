/*
 * Builds a pilot as one vertex-coloured mesh out of simple solids placed at fixed offsets. Head
 * and Seated each gather coloured, placed parts in a list and merge them with MeshBuilder.Combine;
 * Seated calls Head and lifts the result onto the neck, so a change to the face or headwear shows
 * in both. Add places the spheres, boxes and cylinders, Limb stretches a capsule between two
 * joints, and AddHeadwear appends to the list that Head is filling. Nothing is cached, so every
 * call builds a new mesh.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Content.Pilots;

/// <summary>
/// Vertex-coloured meshes of a pilot, in metres, facing +Z: the head with its face (eyes, brows, nose, a smile,
/// cheeks, a moustache on some) and headwear, built about the neck; and the seated figure the cockpit carries,
/// built about the hips with the hands on the stick.
/// </summary>
public static class PilotMeshes
{
    /// <summary>Height of the neck over the hips of the seated figure.</summary>
    public const float NeckHeight = 0.68f;

    /// <summary>Height of the head's centre over the neck.</summary>
    public const float HeadCentre = 0.2f;

    /// <summary>
    /// These colours do not vary with the PilotLook. Ink serves the pupils, the goggle rims and the
    /// captain's band and peak, so changing it touches them all.
    /// </summary>
    private static readonly Color Ink = new(0.08f, 0.07f, 0.07f);
    private static readonly Color White = new(0.97f, 0.97f, 0.96f);
    private static readonly Color Lips = new(0.62f, 0.24f, 0.22f);
    private static readonly Color Lens = new(0.3f, 0.58f, 0.74f);
    private static readonly Color Leather = new(0.42f, 0.26f, 0.14f);

    /// <summary>The head about the neck: neck, face, ears, features and headwear in one mesh.</summary>
    public static Mesh Head(PilotLook look)
    {
        var parts = new List<CombineInstance>();
        var skin = look.skin;
        Add(parts, MeshBuilder.Cylinder(0.07f, 0.14f, 10), skin * 0.9f, new Vector3(0f, 0.03f, 0f));
        // HeadCentre moves only this sphere. The features and headwear carry their own heights
        // above the neck, so a new value here needs the same shift in them.
        Add(parts, MeshBuilder.Sphere(0.15f, 20, 14), skin, new Vector3(0f, HeadCentre, 0.02f));
        Add(parts, MeshBuilder.Sphere(0.1f, 12, 8), skin, new Vector3(0f, 0.13f, 0.06f), scale: new Vector3(0.95f, 0.8f, 1f));
        // Mirrors one half of the face: side flips x and also the turns about Y and Z, since a
        // reflection in x reverses those two.
        foreach (var side in new[] { -1f, 1f })
        {
            Add(parts, MeshBuilder.Sphere(0.035f, 8, 6), skin * 0.94f, new Vector3(side * 0.148f, 0.19f, 0f), scale: new Vector3(0.6f, 1f, 1f));
            Add(parts, MeshBuilder.Sphere(0.028f, 10, 8), White, new Vector3(side * 0.052f, 0.215f, 0.146f), scale: new Vector3(1f, 1.15f, 0.55f));
            // The pupil must stand out beyond the white to be seen: its front is at z 0.161 +
            // 0.016 * 0.6 = 0.1706, the white's at 0.146 + 0.028 * 0.55 = 0.1614.
            Add(parts, MeshBuilder.Sphere(0.016f, 8, 6), Ink, new Vector3(side * 0.052f, 0.213f, 0.161f), scale: new Vector3(1f, 1.1f, 0.6f));
            Add(parts, MeshBuilder.Box(new Vector3(0.056f, 0.014f, 0.02f)), look.hair * 0.85f, new Vector3(side * 0.054f, 0.258f, 0.145f), new Vector3(0f, 0f, side * -9f));
            Add(parts, MeshBuilder.Sphere(0.026f, 8, 6), Color.Lerp(skin, new Color(0.95f, 0.45f, 0.42f), 0.35f), new Vector3(side * 0.088f, 0.168f, 0.128f), scale: new Vector3(1f, 0.7f, 0.5f));
            // The corners of the smile.
            Add(parts, MeshBuilder.Box(new Vector3(0.022f, 0.012f, 0.016f)), Lips, new Vector3(side * 0.034f, 0.141f, 0.146f), new Vector3(0f, -8f * side, side * 28f));
        }
        Add(parts, MeshBuilder.Sphere(0.024f, 8, 6), skin * 0.92f, new Vector3(0f, 0.185f, 0.166f), scale: new Vector3(0.9f, 1.25f, 1f));
        Add(parts, MeshBuilder.Box(new Vector3(0.046f, 0.013f, 0.018f)), Lips, new Vector3(0f, 0.134f, 0.153f));
        if (look.moustache)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                // Before the tilt each half is 0.039 wide either side of x 0.026, so the two
                // overlap at the middle and read as one moustache.
                Add(parts, MeshBuilder.Sphere(0.03f, 8, 6), look.hair, new Vector3(side * 0.026f, 0.158f, 0.156f), new Vector3(0f, 0f, side * -14f), new Vector3(1.3f, 0.5f, 0.5f));
            }
        }
        AddHeadwear(parts, look);
        return MeshBuilder.Combine(parts, "Pilot head");
    }

    /// <summary>The pilot in the seat, about the hips: torso, collar, arms reaching forward to the stick, gloves and the head.</summary>
    public static Mesh Seated(PilotLook look)
    {
        var parts = new List<CombineInstance>();
        // The height includes the round ends, so the torso spans y 0.02 to 0.64. The neck
        // cylinder's lower end also lands at 0.64 (NeckHeight + 0.03 - 0.07), and the collar
        // around it hides the seam.
        Add(parts, MeshBuilder.Capsule(0.2f, 0.62f, 14, 10), look.suit, new Vector3(0f, 0.33f, 0f));
        Add(parts, MeshBuilder.Sphere(0.13f, 12, 8), look.collar, new Vector3(0f, 0.6f, 0.05f), scale: new Vector3(1.3f, 0.5f, 1f));
        Add(parts, MeshBuilder.Box(new Vector3(0.42f, 0.05f, 0.3f)), look.trim, new Vector3(0f, 0.12f, 0f));
        foreach (var side in new[] { -1f, 1f })
        {
            var shoulder = new Vector3(side * 0.25f, 0.52f, 0f);
            var elbow = new Vector3(side * 0.24f, 0.3f, 0.26f);
            // The gloves have radius 0.06, so hands at x 0.07 either side leave a gap of 0.02
            // between them for the stick.
            var hand = new Vector3(side * 0.07f, 0.3f, 0.46f);
            // Both limbs use the same elbow point, so their round ends overlap there and the bend
            // shows no gap.
            parts.Add(Limb(shoulder, elbow, 0.07f, look.suit));
            parts.Add(Limb(elbow, hand, 0.06f, look.suit));
            Add(parts, MeshBuilder.Sphere(0.06f, 10, 8), look.trim, hand);
            Add(parts, MeshBuilder.Sphere(0.085f, 10, 8), look.trim, shoulder + new Vector3(0f, 0.02f, 0f), scale: new Vector3(1f, 0.6f, 1f));
        }
        // The head already carries a colour for each of its parts, so it goes in with white
        // instead of a tint.
        parts.Add(new CombineInstance(Head(look), Matrix4x4.CreateTranslation(0f, NeckHeight, 0f), Color.white));
        return MeshBuilder.Combine(parts, "Seated pilot");
    }

    /// <summary>
    /// Works in the same neck-based space as Head, and draws whatever hair shows besides brows and
    /// moustache; only the captain's cap has any.
    /// </summary>
    private static void AddHeadwear(List<CombineInstance> parts, PilotLook look)
    {
        switch (look.headwear)
        {
            case Headwear.LeatherCap:
                Add(parts, MeshBuilder.Sphere(0.165f, 18, 12), Leather, new Vector3(0f, 0.27f, -0.035f), scale: new Vector3(1.02f, 0.85f, 1f));
                foreach (var side in new[] { -1f, 1f })
                {
                    Add(parts, MeshBuilder.Box(new Vector3(0.035f, 0.11f, 0.09f)), Leather, new Vector3(side * 0.152f, 0.18f, -0.005f));
                    // The lens is narrower than the dark cylinder below but longer and slightly
                    // further forward, so it shows as glass inside a rim. Both need the same tilt
                    // to stay aligned.
                    Add(parts, MeshBuilder.Cylinder(0.038f, 0.035f, 12), Lens, new Vector3(side * 0.052f, 0.31f, 0.118f), new Vector3(62f, 0f, 0f));
                    Add(parts, MeshBuilder.Cylinder(0.046f, 0.028f, 12), Ink, new Vector3(side * 0.052f, 0.308f, 0.11f), new Vector3(62f, 0f, 0f));
                }
                break;
            case Headwear.CaptainCap:
                // Sits back from the face: its front reaches z 0.121 while the skull's reaches
                // 0.17, so hair covers the top and back only.
                Add(parts, MeshBuilder.Sphere(0.156f, 16, 10), look.hair, new Vector3(0f, 0.225f, -0.035f));
                Add(parts, MeshBuilder.Sphere(0.065f, 10, 8), look.hair, new Vector3(0f, 0.2f, -0.17f));
                Add(parts, MeshBuilder.Cylinder(0.162f, 0.04f, 18), Ink, new Vector3(0f, 0.31f, -0.01f), new Vector3(-6f, 0f, 0f));
                Add(parts, MeshBuilder.Cylinder(0.178f, 0.09f, 18), look.suit, new Vector3(0f, 0.37f, -0.02f), new Vector3(-10f, 0f, 0f), new Vector3(1f, 1f, 1.08f));
                Add(parts, MeshBuilder.Box(new Vector3(0.2f, 0.016f, 0.1f)), Ink, new Vector3(0f, 0.3f, 0.15f), new Vector3(18f, 0f, 0f));
                Add(parts, MeshBuilder.Sphere(0.026f, 8, 6), look.trim, new Vector3(0f, 0.355f, 0.172f), scale: new Vector3(1.3f, 1f, 0.5f));
                break;
            // Takes RaceHelmet and also any value without a case of its own, so a new Headwear
            // member appears as a helmet until it gets one.
            default:
                Add(parts, MeshBuilder.Sphere(0.178f, 18, 12), look.trim, new Vector3(0f, 0.245f, -0.05f));
                // The stripe's top is at y 0.43, just above the shell's 0.423, which keeps it
                // visible along the crown.
                Add(parts, MeshBuilder.Box(new Vector3(0.05f, 0.03f, 0.34f)), look.suit, new Vector3(0f, 0.415f, -0.05f));
                Add(parts, MeshBuilder.Box(new Vector3(0.27f, 0.05f, 0.05f)), new Color(0.12f, 0.16f, 0.24f), new Vector3(0f, 0.33f, 0.118f), new Vector3(-15f, 0f, 0f));
                break;
        }
    }

    /// <summary>A capsule from one joint to the next.</summary>
    private static CombineInstance Limb(Vector3 from, Vector3 to, float radius, Color color)
    {
        // The joints must differ: equal points give length zero and the division below yields NaN.
        var along = to - from;
        var length = along.Length();
        var rotation = Mathf.FromToRotation(Vector3.UnitY, along / length);
        // The radius is added at both ends so the centres of the round caps fall on the joints.
        // The upper arm is about 0.341 long and gets a capsule of 0.341 + 0.14 = 0.481, centred
        // midway between shoulder and elbow.
        return new CombineInstance(MeshBuilder.Capsule(radius, length + (radius * 2f), 10, 6),
            Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation((from + to) * 0.5f), color);
    }

    /// <summary>
    /// Scale comes first, then rotation, then translation, as row-vector matrices apply from left
    /// to right. Scaling therefore follows the part's own axes, and the offset is neither stretched
    /// nor turned.
    /// </summary>
    private static void Add(List<CombineInstance> parts, Mesh mesh, Color color, Vector3 at, Vector3? euler = null, Vector3? scale = null) =>
        parts.Add(new CombineInstance(mesh,
            Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(euler ?? Vector3.Zero)) * Matrix4x4.CreateTranslation(at), color));
}
