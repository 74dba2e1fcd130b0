using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.Content.Effects;
using Velmora.Game.Content.Pilots;
using Velmora.Game.Flight;

namespace Velmora.Game.Content.Aircraft;

/// <summary>
/// Builds the five aircraft. <see cref="Build"/> makes a flyable one for the gameplay scene: a body tagged "Player"
/// with its hull, wing and trigger colliders, the flight model tuned for the design, stick input, boost, flips and a
/// spinning propeller; its children are the intact model (0), the wreck shown after a crash (1), the wing-tip trails
/// (2) and the wheels on their suspension (3). The model carries the moving control surfaces, the canopy glass
/// over the seated pilot, the propeller with its blur disc and the navigation lights' night glow.
/// <see cref="BuildDisplay"/> makes the same model without physics, for the garage turntable.
/// </summary>
public static class AircraftFactory
{
    public const string PlayerTag = "Player";
    /// <summary>
    /// AircraftMeshes reads this for the drawn wheels too, so a change moves both the picture and
    /// the wheel colliders.
    /// </summary>
    public const float WheelRadius = 0.38f;
    public const float SuspensionTravel = 0.3f;
    public const float BoostAcceleration = 9f;
    public const float FlipTorque = 26f;

    /// <summary>The seated pilot's size against the garage figure's metres, so head and shoulders fit under the canopy.</summary>
    public const float PilotScale = 0.8f;

    private static readonly Color CanopyGlass = new(0.62f, 0.8f, 0.95f, 0.38f);

    public static int Count => AircraftDesigns.All.Length;

    /// <summary>A flyable aircraft with <paramref name="pilot"/> in the seat, inactive and frozen until the level controller picks it and the throttle opens.</summary>
    public static GameObject Build(int index, Transform? parent = null, int pilot = 0)
    {
        var design = AircraftDesigns.Get(index);
        var aircraft = new GameObject($"Aircraft {index} {design.name}") { tag = PlayerTag };
        aircraft.SetActive(false);
        aircraft.transform.SetParent(parent, worldPositionStays: false);

        var body = aircraft.AddComponent<Rigidbody>();
        body.mass = design.mass;
        body.drag = design.drag;
        body.angularDrag = design.angularDrag;
        body.isKinematic = true;
        body.interpolation = RigidbodyInterpolation.Interpolate;
        body.collisionDetectionMode = CollisionDetectionMode.Continuous;
        AddColliders(aircraft, design);

        BuildModel(design, pilot, aircraft.transform, out var propOn, out var propOff);
        var wreck = Renderer(aircraft.transform, "Wreck", AircraftMeshes.Wreck(design, design.name + " wreck"));
        AddWreckSmoke(wreck);
        CrashEffects.Build(wreck);
        wreck.SetActive(false);
        var trail = BuildTrails(aircraft.transform, design);
        trail.SetActive(false);
        BuildWheels(aircraft.transform, design);

        var controller = aircraft.AddComponent<AeroplaneController>();
        Tune(controller, design);
        aircraft.AddComponent<AeroplaneUserControl2Axis>();
        // A boost is worth about a third of the cruise on top; a flip turns the aircraft over once.
        aircraft.AddComponent<AeroplaneBooster>().boostAcceleration = BoostAcceleration;
        aircraft.AddComponent<AeroplaneFlip>().flipTorque = FlipTorque;
        var prop = aircraft.AddComponent<EdgePlaneControl>();
        prop.propOn = propOn;
        prop.propOff = propOff;
        aircraft.AddComponent<AircraftProfile>().design = design;
        return aircraft;
    }

    /// <summary>The aircraft's model with its turning propeller and nothing else: for showing it in the garage.</summary>
    public static GameObject BuildDisplay(int index, Transform? parent = null, int pilot = 0) => BuildDisplay(AircraftDesigns.Get(index), parent, pilot);

    /// <summary>A design's model with its turning propeller: a garage aircraft, or one repainted in another livery.</summary>
    public static GameObject BuildDisplay(AircraftDesign design, Transform? parent = null, int pilot = 0)
    {
        var root = new GameObject($"Display {design.name}");
        root.transform.SetParent(parent, worldPositionStays: false);
        BuildModel(design, pilot, root.transform, out var propOn, out var propOff);
        var prop = root.AddComponent<EdgePlaneControl>();
        prop.propOn = propOn;
        prop.propOff = propOff;
        return root;
    }

    /// <summary>The flight model's tuning for a design.</summary>
    public static void Tune(AeroplaneController c, AircraftDesign d)
    {
        // Mass, drag and angular drag are not part of this copy. Build sets them on the Rigidbody,
        // so calling Tune alone does not turn one aircraft fully into another.
        c.m_MaxEnginePower = d.throttleMaximum;
        c.m_Lift = d.lift;
        c.m_ZeroLiftSpeed = d.zeroLiftSpeed;
        c.m_RollEffect = d.rollEffect;
        c.m_PitchEffect = d.pitchEffect;
        c.m_YawEffect = d.yawEffect;
        c.m_BankedTurnEffect = d.bankedTurnEffect;
        c.m_AerodynamicEffect = d.aerodynamicEffect;
        c.m_AutoTurnPitch = d.autoTurnPitch;
        c.m_AutoRollLevel = d.autoRollLevel;
        c.m_AutoPitchLevel = d.autoPitchLevel;
        c.m_AirBrakesEffect = d.airBrakesEffect;
        c.m_ThrottleChangeSpeed = d.throttleChangeSpeed;
        c.m_DragIncreaseFactor = d.dragIncreaseFactor;
    }

    private static GameObject BuildModel(AircraftDesign design, int pilot, Transform parent, out GameObject propOn, out GameObject propOff)
    {
        var model = Renderer(parent, "Model", AircraftMeshes.Airframe(design, design.name));
        foreach (var part in AircraftMeshes.ControlSurfaces(design))
        {
            var surface = Renderer(model.transform, part.name, part.mesh);
            surface.transform.localPosition = part.hinge;
            var moves = surface.AddComponent<ControlSurface>();
            moves.axis = part.axis;
            moves.input = part.input;
            moves.fullDeflection = part.fullDeflection;
        }
        var seated = Renderer(model.transform, "Pilot", PilotMeshes.Seated(PilotLooks.Get(pilot)));
        seated.transform.localPosition = AircraftMeshes.Seat(design);
        seated.transform.localScale = new Vector3(PilotScale, PilotScale, PilotScale);
        var glass = Renderer(model.transform, "Canopy", AircraftMeshes.Canopy(design));
        glass.GetComponent<MeshRenderer>()!.material = new Material("Canopy glass") { blendMode = MaterialBlendMode.Transparent, color = CanopyGlass };
        AddNavigationGlows(model, design);
        model.AddComponent<DetailParts>().parts = [seated, glass];

        var hub = new GameObject("Propeller");
        hub.transform.SetParent(model.transform, worldPositionStays: false);
        hub.transform.localPosition = AircraftMeshes.PropellerHub(design);
        // The propeller objects' up axis points along the aircraft's nose, so they spin about it.
        hub.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        var blades = AircraftMeshes.Propeller(design, design.name + " propeller");
        propOn = Renderer(hub.transform, "PropOn", blades);
        propOff = Renderer(hub.transform, "PropOff", blades);
        propOff.SetActive(false);
        var disc = Renderer(propOn.transform, "Blur", AircraftMeshes.PropellerDisc(design, design.name + " propeller blur"));
        disc.GetComponent<MeshRenderer>()!.material = new Material("Propeller blur", MaterialShader.Unlit) { blendMode = MaterialBlendMode.Transparent };
        disc.AddComponent<PropellerBlur>();
        return model;
    }

    /// <summary>
    /// Soft glows round the three navigation lights, switched on at night: three crossed discs fading from the
    /// light's colour to nothing, drawn additively, so the glow looks round from any side.
    /// </summary>
    private static void AddNavigationGlows(GameObject model, AircraftDesign design)
    {
        var lights = AircraftMeshes.NavigationLights(design);
        var glows = new GameObject[lights.Length];
        for (var i = 0; i < lights.Length; i++)
        {
            var colour = AircraftMeshes.NavigationColours[i];
            var disc = RadialDisc.Build([(0f, colour with { a = 0.9f }), (0.18f, colour with { a = 0.55f }), (0.7f, colour with { a = 0f })], "Navigation glow", 16);
            var glow = MeshBuilder.Combine(
                [.. new[] { Vector3.Zero, new Vector3(90f, 0f, 0f), new Vector3(0f, 0f, 90f) }
                    .Select(turn => new CombineInstance(disc, Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(turn)), Color.white))],
                "Navigation glow");
            glows[i] = Renderer(model.transform, "Navigation glow " + i, glow);
            glows[i].transform.localPosition = lights[i];
            glows[i].GetComponent<MeshRenderer>()!.material = new Material("Navigation glow", MaterialShader.Unlit) { blendMode = MaterialBlendMode.Additive };
            glows[i].SetActive(false);
        }
        model.AddComponent<NavigationLights>().glows = glows;
    }

    private static void AddColliders(GameObject aircraft, AircraftDesign d)
    {
        var r = d.bodyRadius;
        var hull = aircraft.AddComponent<BoxCollider>();
        // The box is longer than the fuselage and shifted forward to take in the nose: a length of
        // 8 gives 8.8, from -4.2 to 4.6, just past the propeller hub at 4.5.
        hull.size = new Vector3(r * 2f, r * 2f, d.length + 0.8f);
        hull.center = new Vector3(0f, 0f, 0.2f);
        var wingY = d.wingHeight * r * 0.95f;
        // One box covers both wings of a biplane. The 2.6 radii match the wing gap in
        // AircraftMeshes, so the two must change together. For the Otter, with radius 0.75, the
        // height is 2.25 and the box reaches 0.15 beyond each wing's root height.
        var wingHeight = d.biplane ? (r * 2.6f) + 0.3f : 0.3f;
        var wing = aircraft.AddComponent<BoxCollider>();
        wing.size = new Vector3(d.wingSpan, wingHeight, d.wingChord);
        wing.center = new Vector3(0f, wingY + (d.biplane ? r * 1.3f : 0f), d.length * 0.05f);
        var trigger = aircraft.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        // Sized from the larger of hull and wing height plus a margin, so that it reaches further
        // out than the solid boxes at the wing tips, nose and tail. For the Otter the height is
        // 2.25 + 0.6 = 2.85.
        trigger.size = new Vector3(d.wingSpan + 0.5f, Math.Max(r * 2f, wingHeight) + 0.6f, d.length + 1.2f);
        trigger.center = new Vector3(0f, d.biplane ? r * 1f : 0f, 0.2f);
    }

    /// <summary>White smoke curling off the wreck.</summary>
    private static void AddWreckSmoke(GameObject wreck)
    {
        var smoke = new GameObject("Smoke");
        smoke.transform.SetParent(wreck.transform, worldPositionStays: false);
        smoke.transform.localPosition = new Vector3(0f, 0.5f, 2f);
        smoke.transform.localEulerAngles = new Vector3(-90f, 0f, 0f);
        var particles = smoke.AddComponent<ParticleSystem>();
        particles.startLifetime = 2.5f;
        particles.startSpeed = 3f;
        particles.startSize = 2.2f;
        particles.startColor = new Color(0.25f, 0.24f, 0.23f, 0.8f);
        particles.colorOverLifetime = [new Color(0.3f, 0.28f, 0.26f, 0.8f), new Color(0.6f, 0.6f, 0.6f, 0f)];
        particles.emissionRate = 14f;
        particles.shapeAngle = 15f;
        particles.simulationSpace = ParticleSpace.World;
        particles.material = ParticleLooks.Puff();
    }

    private static GameObject BuildTrails(Transform parent, AircraftDesign d)
    {
        var trail = new GameObject("Trail");
        trail.transform.SetParent(parent, worldPositionStays: false);
        foreach (var side in new[] { -1f, 1f })
        {
            var tip = new GameObject(side < 0f ? "Left tip" : "Right tip");
            tip.transform.SetParent(trail.transform, worldPositionStays: false);
            tip.transform.localPosition = new Vector3(side * d.wingSpan * 0.5f, d.wingHeight * d.bodyRadius, -d.wingSweep);
            var line = tip.AddComponent<TrailRenderer>();
            // A thin vapour line that thins and fades out behind the tip, so from the chase camera it reads as a
            // contrail rather than a ribbon.
            line.time = 1f;
            line.startWidth = 0.16f;
            line.endWidth = 0.02f;
            line.startColor = new Color(1f, 1f, 1f, 0.5f);
            line.endColor = new Color(0.92f, 0.95f, 1f, 0f);
            line.minVertexDistance = 1f;
        }
        return trail;
    }

    private static void BuildWheels(Transform parent, AircraftDesign d)
    {
        var wheels = new GameObject("Wheels");
        wheels.transform.SetParent(parent, worldPositionStays: false);
        var track = AircraftMeshes.GearTrack(d);
        var main = AircraftMeshes.MainGearZ(d);
        Wheel(wheels.transform, "Left wheel", new Vector3(-track * 0.5f, -AircraftMeshes.RestHeight, main), d.mass);
        Wheel(wheels.transform, "Right wheel", new Vector3(track * 0.5f, -AircraftMeshes.RestHeight, main), d.mass);
        // A tail wheel touches higher than the main wheels, at -1.2 against -1.6 for the Hornet,
        // which is what tilts the nose up on the ground.
        var ground = d.tailDragger ? AircraftMeshes.TailWheelHeight(d) : -AircraftMeshes.RestHeight;
        Wheel(wheels.transform, d.tailDragger ? "Tail wheel" : "Nose wheel", new Vector3(0f, ground, AircraftMeshes.ThirdWheelZ(d)), d.mass);
    }

    /// <summary>A wheel whose tyre rests on the ground at <paramref name="contact"/> under the aircraft's weight.</summary>
    private static void Wheel(Transform parent, string name, Vector3 contact, float mass)
    {
        var spring = new JointSpring(60f * mass, 7f * mass, 0.5f);
        // Works out how far the spring is pressed at rest: the target share of the travel plus a
        // third of the weight divided by the stiffness. Stiffness scales with mass, so mass
        // cancels out: 0.15 + 9.81 / 180 is about 0.2045 for any design.
        var compression = (spring.targetPosition * SuspensionTravel) + (mass * 9.81f / (3f * spring.spring));
        // The collider's origin sits at the top of the travel, so the tyre radius and the
        // remaining travel are added to the contact point: 0.38 + 0.3 - 0.2045 is about 0.4755
        // above it.
        var top = contact + new Vector3(0f, WheelRadius + SuspensionTravel - compression, 0f);
        var wheel = new GameObject(name);
        wheel.transform.SetParent(parent, worldPositionStays: false);
        wheel.transform.localPosition = top;
        var collider = wheel.AddComponent<WheelCollider>();
        collider.radius = WheelRadius;
        collider.suspensionDistance = SuspensionTravel;
        collider.suspensionSpring = spring;
        collider.mass = 0.05f * mass;
        collider.sidewaysFriction = 1.2f;
    }

    private static GameObject Renderer(Transform parent, string name, Mesh mesh)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent, worldPositionStays: false);
        var renderer = child.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = new Material(name);
        return child;
    }
}
