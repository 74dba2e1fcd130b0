using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Game.Content.Effects;
using Velmora.Game.Content.Pilots;

namespace Velmora.Game.Content.Aircraft;

/// <summary>
/// Bakes an <see cref="AircraftDesign"/> into vertex-coloured meshes facing +Z (+X is the right wing): a lofted
/// round fuselage in its livery, airfoil wings and tail, landing gear, the movable control surfaces (ailerons,
/// elevator, rudder) as separate parts hinged where they meet the fixed surface, the canopy glass, the wreck, and
/// the propeller blades and blur disc, which lie in their own XZ plane so that the propeller object spins about
/// its up axis.
/// </summary>
public static class AircraftMeshes
{
    private static readonly Color Rubber = new(0.09f, 0.09f, 0.1f);
    private static readonly Color Steel = new(0.55f, 0.57f, 0.6f);
    private static readonly Color Soot = new(0.1f, 0.09f, 0.08f);
    private static readonly Color SeatColour = new(0.16f, 0.15f, 0.15f);

    /// <summary>Red on the left wing tip, green on the right, white on the tail: the navigation lights.</summary>
    public static readonly Color[] NavigationColours = [new(1f, 0.12f, 0.08f), new(0.1f, 1f, 0.3f), new(1f, 0.97f, 0.9f)];

    private const int FuselageRings = 30;
    private const int FuselageSides = 20;
    private const int AirfoilPoints = 7;
    private const float AileronHinge = 0.72f;
    private const float TailHinge = 0.64f;
    private const float Gap = 0.02f;

    /// <summary>Height of the aircraft's origin over the ground when it stands on its wheels.</summary>
    public const float RestHeight = 1.6f;

    /// <summary>Where the main wheels touch the ground, in the aircraft's own axes (z of the main gear).</summary>
    public static float MainGearZ(AircraftDesign d) => d.tailDragger ? d.length * 0.14f : -d.length * 0.06f;

    /// <summary>z of the third wheel: under the tail for a tail-dragger, under the nose otherwise.</summary>
    public static float ThirdWheelZ(AircraftDesign d) => d.tailDragger ? -d.length * 0.44f : d.length * 0.36f;

    /// <summary>
    /// The floor of 1.2 keeps slim aircraft from standing too narrow: a radius of 0.7 would give
    /// 1.19 and gets 1.2, while 0.8 gives 1.36.
    /// </summary>
    public static float GearTrack(AircraftDesign d) => Math.Max(1.2f, d.bodyRadius * 1.7f);

    /// <summary>The nose, where the propeller turns.</summary>
    public static Vector3 PropellerHub(AircraftDesign d) => new(0f, 0f, (d.length * 0.5f) + 0.5f);

    /// <summary>Where a tail-dragger's tail wheel touches the ground: just under the fuselage, so it sits a little nose-up.</summary>
    public static float TailWheelHeight(AircraftDesign d) => -(d.bodyRadius + 0.35f);

    /// <summary>
    /// Where the seated pilot's hips are: low enough that the head clears the fuselage top under a bubble, stands out
    /// of an open cockpit and sits in the cabin under a high wing.
    /// </summary>
    public static Vector3 Seat(AircraftDesign d)
    {
        var head = d.bodyRadius * (d.openCockpit ? 1.2f : d.bubbleCanopy ? 1.05f : 0.85f);
        var hips = head - ((PilotMeshes.NeckHeight + PilotMeshes.HeadCentre) * AircraftFactory.PilotScale);
        return new Vector3(0f, hips, CockpitZ(d) - 0.1f);
    }

    /// <summary>The three navigation lights: left tip, right tip, tail.</summary>
    public static Vector3[] NavigationLights(AircraftDesign d)
    {
        var wingTip = WingPoint(d, WingRoot(d), 1f, d.wingSpan * 0.5f + 0.06f, 0.35f, 0f);
        return [wingTip with { X = -wingTip.X }, wingTip, new Vector3(0f, d.bodyRadius * 0.36f, FuselageTail(d) - 0.04f)];
    }

    /// <summary>The fixed airframe: everything but the control surfaces, the glass and the propeller.</summary>
    public static Mesh Airframe(AircraftDesign d, string name) => MeshBuilder.Combine(AirframeParts(d, wrecked: false), name);

    /// <summary>The parts that follow the stick, each built about its hinge.</summary>
    public static IReadOnlyList<ControlSurfacePart> ControlSurfaces(AircraftDesign d)
    {
        var parts = new List<ControlSurfacePart>();
        var half = d.wingSpan * 0.5f;
        var (a0, a1) = AileronSpan(d);
        foreach (var side in new[] { -1f, 1f })
        {
            var inner = WingPoint(d, WingRoot(d), side, a0 + Gap, AileronHinge + Gap, 0f);
            var outer = WingPoint(d, WingRoot(d), side, a1 - Gap, AileronHinge + Gap, 0f);
            var axis = Vector3.Normalize(outer - inner) * side;
            var mesh = WingPanel(d, WingRoot(d), side, a0 + Gap, a1 - Gap, AileronHinge + Gap, 1f, WingColour(d), half, capEnds: true);
            parts.Add(new ControlSurfacePart(side < 0f ? "Left aileron" : "Right aileron", mesh, inner, axis, ControlAxis.Roll, side * 18f));
        }
        var tailRoot = TailplaneRoot(d);
        var elevatorFrom = WingPoint(d, tailRoot, 1f, 0f, TailHinge + Gap, 0f, tail: true);
        var elevator = new List<CombineInstance>();
        foreach (var side in new[] { -1f, 1f })
        {
            elevator.Add(new CombineInstance(WingPanel(d, tailRoot, side, 0f, (d.tailSpan * 0.5f) - 0.12f, TailHinge + Gap, 1f, d.paint, d.tailSpan * 0.5f, capEnds: true, tail: true),
                Matrix4x4.Identity, Color.white));
        }
        parts.Add(new ControlSurfacePart("Elevator", MeshBuilder.Combine(elevator, "Elevator"), elevatorFrom, Vector3.UnitX, ControlAxis.Pitch, -22f));
        var rudder = Fin(d, TailHinge + Gap, 1f, 0.18f, d.finHeight - 0.08f);
        var (bottom, top) = (FinPoint(d, 0.18f, TailHinge + Gap, 0f), FinPoint(d, d.finHeight - 0.08f, TailHinge + Gap, 0f));
        parts.Add(new ControlSurfacePart("Rudder", rudder, bottom, Vector3.Normalize(top - bottom), ControlAxis.Yaw, -25f));
        return [.. parts.Select(p => p with { mesh = Around(p.mesh, p.hinge) })];
    }

    /// <summary>The canopy glass (the windscreen of an open cockpit), meant for a see-through material.</summary>
    public static Mesh Canopy(AircraftDesign d)
    {
        var r = d.bodyRadius;
        var z = CockpitZ(d);
        if (d.openCockpit)
        {
            return Ellipsoid(new Vector3(0f, r * 0.9f, z + 0.62f), new Vector3(r * 0.5f, r * 0.32f, 0.12f), Color.white, "Windscreen");
        }
        var size = d.bubbleCanopy ? new Vector3(r * 0.56f, r * 0.62f, d.length * 0.17f) : new Vector3(r * 0.8f, r * 0.58f, d.length * 0.15f);
        return Ellipsoid(new Vector3(0f, r * (d.bubbleCanopy ? 0.72f : 0.55f), z), size, Color.white, "Canopy");
    }

    /// <summary>The crashed airframe: scorched, one wing torn off, fuselage buckled.</summary>
    public static Mesh Wreck(AircraftDesign d, string name)
    {
        var scorched = d with { paint = Color.Lerp(d.paint, Soot, 0.65f), trim = Color.Lerp(d.trim, Soot, 0.7f), accent = Color.Lerp(d.accent ?? d.trim, Soot, 0.7f) };
        var parts = AirframeParts(scorched, wrecked: true);
        parts.AddRange(ControlSurfaces(scorched).Where(s => s.name != "Right aileron")
            .Select(s => new CombineInstance(s.mesh, Matrix4x4.CreateTranslation(s.hinge), Color.white)));
        var bent = Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(10f, 4f, 22f)) * Matrix4x4.CreateTranslation(0f, -0.6f, 0f);
        return MeshBuilder.Combine([.. parts.Select(p => p with { transform = p.transform * bent })], name);
    }

    /// <summary>Propeller blades with their spinner, in the XZ plane of the propeller object.</summary>
    public static Mesh Propeller(AircraftDesign d, string name)
    {
        var parts = new List<CombineInstance>();
        var blade = Blade(d);
        for (var i = 0; i < d.propBlades; i++)
        {
            parts.Add(new CombineInstance(blade, Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(0f, 360f * i / d.propBlades, 0f)), Color.white));
        }
        parts.Add(new CombineInstance(Spinner(d), Matrix4x4.Identity, Color.white));
        return MeshBuilder.Combine(parts, name);
    }

    /// <summary>
    /// The blur of fast-turning blades: a see-through disc, faint in the middle, darker where the blades sweep and
    /// with a ring of the tips' colour, fading out at its rim. Both faces, since the chase camera sees it from behind.
    /// </summary>
    public static Mesh PropellerDisc(AircraftDesign d, string name)
    {
        var radius = d.propRadius;
        (float r, Color c)[] rings =
        [
            (0.3f, new Color(0.15f, 0.15f, 0.16f, 0f)),
            (radius * 0.45f, new Color(0.15f, 0.15f, 0.16f, 0.32f)),
            (radius * 0.82f, new Color(0.18f, 0.18f, 0.19f, 0.26f)),
            (radius * 0.88f, d.trim with { a = 0.4f }),
            (radius * 0.97f, d.trim with { a = 0.3f }),
            (radius * 1.02f, d.trim with { a = 0f }),
        ];
        return RadialDisc.Build(rings, name);
    }

    private static List<CombineInstance> AirframeParts(AircraftDesign d, bool wrecked)
    {
        var parts = new List<CombineInstance>
        {
            new(Fuselage(d), Matrix4x4.Identity, Color.white),
        };
        var r = d.bodyRadius;
        var half = d.length * 0.5f;
        if (d.bellyScoop)
        {
            parts.Add(new CombineInstance(Ellipsoid(new Vector3(0f, -r * 0.82f, -half * 0.05f), new Vector3(r * 0.42f, r * 0.36f, d.length * 0.16f), d.accent ?? d.trim, "Scoop"), Matrix4x4.Identity, Color.white));
        }
        // Seat back and coaming inside the cockpit, seen through the glass.
        parts.Add(Part(MeshBuilder.Box(new Vector3(r * 0.8f, r * 0.7f, 0.12f)), SeatColour, Seat(d) + new Vector3(0f, r * 0.4f, -0.28f), new Vector3(-12f, 0f, 0f)));

        // Wings: the fixed part (ailerons are separate), a second wing and its struts on a biplane.
        AddWing(parts, d, WingRoot(d), tornRight: wrecked);
        if (d.biplane)
        {
            var lower = WingRoot(d);
            var upper = lower + new Vector3(0f, r * 2.6f, 0.35f);
            foreach (var side in new[] { -1f, 1f })
            {
                parts.Add(new CombineInstance(WingPanel(d, upper, side, 0f, d.wingSpan * 0.5f, 0f, 1f, WingColour(d), d.wingSpan * 0.5f, capEnds: true), Matrix4x4.Identity, Color.white));
                var x = d.wingSpan * 0.36f;
                foreach (var along in new[] { 0.2f, 0.75f })
                {
                    parts.Add(Rod(WingPoint(d, lower, side, x, along, 0f), WingPoint(d, upper, side, x, along, 0f), 0.09f, Steel));
                }
                parts.Add(Rod(new Vector3(side * r * 0.45f, r * 0.7f, upper.Z), WingPoint(d, upper, side, r * 1.1f, 0.3f, 0f), 0.08f, Steel));
            }
        }
        if (d.wingStruts)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                parts.Add(Rod(new Vector3(side * r * 0.85f, -r * 0.55f, WingRoot(d).Z), WingPoint(d, WingRoot(d), side, d.wingSpan * 0.3f, 0.35f, -0.05f), 0.09f, Steel));
            }
        }

        // Tail: the fixed tailplane and fin; elevator and rudder are separate.
        foreach (var side in new[] { -1f, 1f })
        {
            parts.Add(new CombineInstance(WingPanel(d, TailplaneRoot(d), side, 0f, d.tailSpan * 0.5f, 0f, TailHinge, d.paint, d.tailSpan * 0.5f, capEnds: true, tail: true), Matrix4x4.Identity, Color.white));
        }
        parts.Add(new CombineInstance(Fin(d, 0f, TailHinge, 0f, d.finHeight), Matrix4x4.Identity, Color.white));

        AddGear(parts, d);
        // Navigation light bulbs.
        var lights = NavigationLights(d);
        for (var i = 0; i < lights.Length; i++)
        {
            parts.Add(Part(MeshBuilder.Sphere(0.08f, 8, 6), NavigationColours[i], lights[i], Vector3.Zero));
        }
        return parts;
    }

    private static void AddGear(List<CombineInstance> parts, AircraftDesign d)
    {
        var r = d.bodyRadius;
        var track = GearTrack(d);
        var mainZ = MainGearZ(d);
        var wheelRadius = AircraftFactory.WheelRadius;
        foreach (var side in new[] { -1f, 1f })
        {
            var wheel = new Vector3(side * track * 0.5f, -RestHeight + wheelRadius, mainZ);
            parts.Add(Rod(new Vector3(side * r * 0.45f, -r * 0.6f, mainZ), wheel + new Vector3(-side * 0.16f, 0f, 0f), 0.11f, Steel));
            AddWheel(parts, wheel, wheelRadius, 0.22f, d.trim);
        }
        var third = ThirdWheelZ(d);
        var thirdRadius = d.tailDragger ? wheelRadius * 0.55f : wheelRadius * 0.85f;
        var thirdWheel = new Vector3(0f, (d.tailDragger ? TailWheelHeight(d) : -RestHeight) + thirdRadius, third);
        parts.Add(Rod(new Vector3(0f, -r * 0.5f, third + 0.1f), thirdWheel + new Vector3(0f, thirdRadius * 0.6f, 0.1f), 0.09f, Steel));
        AddWheel(parts, thirdWheel, thirdRadius, 0.16f, d.trim);
    }

    /// <summary>A tyre with a coloured hub cap on each side.</summary>
    private static void AddWheel(List<CombineInstance> parts, Vector3 at, float radius, float width, Color hub)
    {
        parts.Add(Part(MeshBuilder.Cylinder(radius, width, 16), Rubber, at, new Vector3(0f, 0f, 90f)));
        parts.Add(Part(MeshBuilder.Cylinder(radius * 0.5f, width + 0.04f, 12), hub, at, new Vector3(0f, 0f, 90f)));
    }

    /// <summary>
    /// The fuselage skin from the tail to the cowling: an ellipse growing from a small tail cap to the cabin and
    /// easing into the cowling, its centre line rising toward the tail. Painted by the design's livery.
    /// </summary>
    private static Mesh Fuselage(AircraftDesign d)
    {
        var r = d.bodyRadius;
        var (tail, nose) = (FuselageTail(d), (d.length * 0.5f) + 0.42f);
        var cowl = Mathf.InverseLerp(tail, nose, (d.length * 0.5f) - 0.45f);
        var rings = new List<Vector3[]>();
        var stations = new float[FuselageRings];
        for (var i = 0; i < FuselageRings; i++)
        {
            // More rings toward the nose, where the shape turns fastest.
            var t = MathF.Pow((float)i / (FuselageRings - 1), 0.85f);
            stations[i] = t;
            var rear = Smooth(Math.Clamp(t / 0.62f, 0f, 1f));
            var front = Smooth(Math.Clamp((t - 0.62f) / 0.38f, 0f, 1f));
            var scale = Mathf.LerpUnclamped(0.13f, 1f, MathF.Sqrt(rear)) * Mathf.LerpUnclamped(1f, 0.84f, front * front);
            var lift = r * 0.36f * (1f - rear);
            var z = Mathf.LerpUnclamped(tail, nose, t);
            var ring = new Vector3[FuselageSides];
            for (var j = 0; j < FuselageSides; j++)
            {
                var a = MathF.Tau * j / FuselageSides;
                ring[j] = new Vector3(MathF.Cos(a) * r * scale, lift + (MathF.Sin(a) * r * scale * 1.04f), z);
            }
            rings.Add(ring);
        }
        var nose_ = d.nose ?? d.trim;
        var accent = d.accent ?? d.trim;
        return Loft.Build(rings, (i, j) =>
        {
            var t = (stations[i] + stations[i + 1]) * 0.5f;
            var a = MathF.Tau * (j + 0.5f) / FuselageSides;
            var (x, y) = (MathF.Cos(a), MathF.Sin(a));
            if (t > cowl)
            {
                return d.checkers && ((i + j) % 2 == 0) ? d.paint : nose_;
            }
            if (d.topStripes && y > 0f && MathF.Abs(x) is > 0.12f and < 0.4f && t > 0.08f)
            {
                return accent;
            }
            if (d.stripe && MathF.Abs(y - 0.05f) < 0.17f && t > 0.12f)
            {
                return accent;
            }
            if (d.belly is { } belly && y < -0.5f)
            {
                return belly;
            }
            return t < 0.07f ? accent : d.paint;
        }, capFirst: true, capLast: true, "Fuselage");
    }

    private static Vector3 WingRoot(AircraftDesign d) => new(0f, d.wingHeight * d.bodyRadius * 0.95f, d.length * 0.5f * (d.wingHeight > 0.5f ? 0.18f : 0.1f));

    private static Vector3 TailplaneRoot(AircraftDesign d) =>
        new(0f, d.tTail ? (d.bodyRadius * 0.2f) + d.finHeight - 0.04f : d.bodyRadius * 0.28f, TailZ(d) - (d.tTail ? d.finHeight * 0.6f : 0f));

    private static float FuselageTail(AircraftDesign d) => -d.length * 0.51f;

    private static float TailZ(AircraftDesign d) => -d.length * 0.5f * 0.9f;

    private static float CockpitZ(AircraftDesign d) => d.wingHeight > 0.5f ? d.length * 0.125f : d.length * 0.025f;

    private static float FinChord(AircraftDesign d) => d.wingChord * 0.9f;

    private static Color WingColour(AircraftDesign d) => d.wingColor ?? d.paint;

    /// <summary>Where along the half span the ailerons start and end.</summary>
    private static (float from, float to) AileronSpan(AircraftDesign d)
    {
        var half = d.wingSpan * 0.5f;
        return (half * 0.5f, half - Math.Max(0.35f, half * 0.08f));
    }

    /// <summary>
    /// A point on a wing (or tailplane) half: <paramref name="s"/> along the span from the root, <paramref name="x"/>
    /// along the chord from the leading edge (0) to the trailing edge (1), <paramref name="y"/> above the chord line in
    /// chords. The chord narrows by the taper, the leading edge sweeps back and the span tilts up by the dihedral.
    /// </summary>
    private static Vector3 WingPoint(AircraftDesign d, Vector3 root, float side, float s, float x, float y, bool tail = false)
    {
        var half = tail ? d.tailSpan * 0.5f : d.wingSpan * 0.5f;
        var frac = Math.Clamp(s / half, 0f, 1f);
        var rootChord = tail ? d.wingChord * 0.6f : d.wingChord;
        var chord = rootChord * Mathf.LerpUnclamped(1f, tail ? 0.7f : d.wingTaper, frac);
        var sweep = tail ? rootChord * 0.25f * frac : d.wingSweep * frac;
        var dihedral = tail ? 0f : MathF.Tan(d.dihedral * Mathf.Deg2Rad) * s;
        var leadingEdge = root.Z + (rootChord * 0.5f) - sweep;
        return new Vector3(side * s, root.Y + dihedral + (y * chord), leadingEdge - (x * chord));
    }

    /// <summary>The part of one wing half between two span stations and two chord fractions, with an airfoil section.</summary>
    private static Mesh WingPanel(AircraftDesign d, Vector3 root, float side, float from, float to, float x0, float x1, Color colour, float half, bool capEnds, bool tail = false)
    {
        const int steps = 6;
        var thickness = tail ? 0.1f : 0.14f;
        var rings = new List<Vector3[]>();
        var spans = new float[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var s = Mathf.LerpUnclamped(from, to, (float)i / steps);
            spans[i] = s;
            // The last tenth of the span rounds off in thickness toward the tip.
            var tip = Math.Clamp((s - (half * 0.9f)) / (half * 0.1f), 0f, 1f);
            var section = Airfoil(x0, x1, thickness * (1f - (0.55f * tip * tip)));
            rings.Add([.. section.Select(p => WingPoint(d, root, side, s, p.X, p.Y, tail))]);
        }
        var tipColour = tail ? d.trim : (d.wingColor is null ? d.trim : d.paint);
        return Loft.Build(rings, (i, _) => (spans[i] + spans[i + 1]) * 0.5f > half * 0.88f ? tipColour : colour, capEnds, capEnds, "Wing");
    }

    /// <summary>A wing half: the full chord inboard of the aileron and at the tip, the front of the chord along the aileron.</summary>
    private static void AddWing(List<CombineInstance> parts, AircraftDesign d, Vector3 root, bool tornRight)
    {
        var half = d.wingSpan * 0.5f;
        var (a0, a1) = AileronSpan(d);
        var colour = WingColour(d);
        foreach (var side in new[] { -1f, 1f })
        {
            parts.Add(new CombineInstance(WingPanel(d, root, side, 0f, a0, 0f, 1f, colour, half, capEnds: true), Matrix4x4.Identity, Color.white));
            if (tornRight && side > 0f)
            {
                continue;
            }
            parts.Add(new CombineInstance(WingPanel(d, root, side, a0, a1, 0f, AileronHinge, colour, half, capEnds: false), Matrix4x4.Identity, Color.white));
            parts.Add(new CombineInstance(WingPanel(d, root, side, a1, half, 0f, 1f, colour, half, capEnds: true), Matrix4x4.Identity, Color.white));
        }
    }

    /// <summary>A point on the fin: <paramref name="h"/> up from its base, <paramref name="x"/> along its chord, <paramref name="y"/> sideways in chords.</summary>
    private static Vector3 FinPoint(AircraftDesign d, float h, float x, float y)
    {
        var frac = Math.Clamp(h / d.finHeight, 0f, 1f);
        var rootChord = FinChord(d);
        var chord = rootChord * Mathf.LerpUnclamped(1f, 0.6f, frac);
        var leadingEdge = TailZ(d) + (rootChord * 0.45f) - (d.finHeight * 0.6f * frac);
        return new Vector3(y * chord, (d.bodyRadius * 0.2f) + h, leadingEdge - (x * chord));
    }

    /// <summary>The fin (or the rudder) between two heights and two chord fractions: paint below, trim in its top third.</summary>
    private static Mesh Fin(AircraftDesign d, float x0, float x1, float from, float to)
    {
        const int steps = 5;
        var rings = new List<Vector3[]>();
        var heights = new float[steps + 1];
        var section = Airfoil(x0, x1, 0.11f);
        for (var i = 0; i <= steps; i++)
        {
            var h = Mathf.LerpUnclamped(from, to, (float)i / steps);
            heights[i] = h;
            rings.Add([.. section.Select(p => FinPoint(d, h, p.X, p.Y))]);
        }
        var band = d.accent ?? d.trim;
        return Loft.Build(rings, (i, _) => (heights[i] + heights[i + 1]) * 0.5f > d.finHeight * 0.62f ? band : d.paint, capFirst: true, capLast: true, "Fin");
    }

    /// <summary>
    /// A closed airfoil outline between two chord fractions (x from the leading edge, y up, both in chords): the
    /// upper surface from back to front, then the lower from front to back; a symmetric section with a little camber.
    /// </summary>
    private static Vector2[] Airfoil(float x0, float x1, float thickness)
    {
        var points = new Vector2[2 * (AirfoilPoints + 1)];
        for (var k = 0; k <= AirfoilPoints; k++)
        {
            // Points bunch up toward the leading edge, where the outline curves most.
            var x = x0 + ((x1 - x0) * (1f - MathF.Cos(MathF.PI * 0.5f * k / AirfoilPoints)));
            var half = HalfThickness(x, thickness);
            var camber = 0.06f * thickness * 4f * x * (1f - x);
            points[AirfoilPoints - k] = new Vector2(x, camber + half);
            points[AirfoilPoints + 1 + k] = new Vector2(x, camber - half);
        }
        return points;
    }

    /// <summary>The half thickness of a classic four-digit section at chord fraction x, closed at the trailing edge.</summary>
    private static float HalfThickness(float x, float thickness)
    {
        var c = Math.Clamp(x, 0f, 1f);
        return 5f * thickness * ((0.2969f * MathF.Sqrt(c)) - (0.126f * c) - (0.3516f * c * c) + (0.2843f * c * c * c) - (0.1036f * c * c * c * c));
    }

    /// <summary>One blade along +X: narrow at the root, widest past the middle, rounded at the tip (painted), twisted.</summary>
    private static Mesh Blade(AircraftDesign d)
    {
        const int steps = 8;
        const int sides = 8;
        var rings = new List<Vector3[]>();
        for (var i = 0; i <= steps; i++)
        {
            var u = (float)i / steps;
            var along = Mathf.LerpUnclamped(0.18f, d.propRadius, u);
            var width = 0.09f + (0.16f * MathF.Sin(MathF.PI * MathF.Min(1f, (u * 0.85f) + 0.1f)));
            var twist = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Mathf.LerpUnclamped(0.55f, 0.18f, u));
            var ring = new Vector3[sides];
            for (var j = 0; j < sides; j++)
            {
                var a = MathF.Tau * j / sides;
                ring[j] = new Vector3(along, 0f, 0f) + Vector3.Transform(new Vector3(0f, MathF.Sin(a) * 0.035f, MathF.Cos(a) * width * 0.5f), twist);
            }
            rings.Add(ring);
        }
        return Loft.Build(rings, (i, _) => i >= steps - 1 ? d.trim : Rubber, capFirst: true, capLast: true, "Blade");
    }

    /// <summary>The spinner: a rounded cone along +Y in the trim colour.</summary>
    private static Mesh Spinner(AircraftDesign d)
    {
        const int steps = 6;
        var radius = d.bodyRadius * 0.42f;
        var rings = new List<Vector3[]>();
        for (var i = 0; i <= steps; i++)
        {
            var u = (float)i / steps;
            var r = radius * MathF.Sqrt(1f - (u * u * 0.97f));
            rings.Add([.. Enumerable.Range(0, 14).Select(j => new Vector3(MathF.Cos(MathF.Tau * j / 14f) * r, -0.1f + (u * 0.75f), MathF.Sin(MathF.Tau * j / 14f) * r))]);
        }
        return Loft.Build(rings, (_, _) => d.trim, capFirst: true, capLast: true, "Spinner");
    }

    /// <summary>A lofted ellipsoid, for glass and scoops.</summary>
    private static Mesh Ellipsoid(Vector3 centre, Vector3 radii, Color colour, string name)
    {
        const int steps = 10;
        const int sides = 16;
        var rings = new List<Vector3[]>();
        for (var i = 0; i <= steps; i++)
        {
            var angle = MathF.PI * i / steps;
            var (ring, along) = (MathF.Sin(angle), -MathF.Cos(angle));
            rings.Add([.. Enumerable.Range(0, sides).Select(j =>
                centre + new Vector3(MathF.Cos(MathF.Tau * j / sides) * radii.X * ring, MathF.Sin(MathF.Tau * j / sides) * radii.Y * ring, along * radii.Z))]);
        }
        return Loft.Build(rings, (_, _) => colour, capFirst: false, capLast: false, name);
    }

    /// <summary>A mesh moved so that <paramref name="pivot"/> is its origin.</summary>
    private static Mesh Around(Mesh mesh, Vector3 pivot) =>
        MeshBuilder.Combine([new CombineInstance(mesh, Matrix4x4.CreateTranslation(-pivot), Color.white)], mesh.name);

    /// <summary>A thin box from one point to another.</summary>
    private static CombineInstance Rod(Vector3 from, Vector3 to, float thickness, Color color)
    {
        var along = to - from;
        var rotation = Mathf.FromToRotation(Vector3.UnitY, Vector3.Normalize(along));
        return new CombineInstance(MeshBuilder.Cylinder(thickness * 0.5f, along.Length(), 8),
            Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation((from + to) * 0.5f), color);
    }

    /// <summary>
    /// Scales, turns, then moves the mesh, so position is in aircraft axes and unaffected by the
    /// other two. A null scale means full size.
    /// </summary>
    private static CombineInstance Part(Mesh mesh, Color color, Vector3 position, Vector3 euler, Vector3? scale = null) =>
        new(mesh, Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(euler)) * Matrix4x4.CreateTranslation(position), color);

    private static float Smooth(float t) => t * t * (3f - (2f * t));
}
