/*
 * Builds a fixed set of scenery from one runway's position, heading, length and width, all under a
 * single root left at the world origin. Build turns the runway into a start point and two ground
 * axes, then hands each structure a world position and heading; from there on the builders work in
 * the structure's own local space. Later behaviour comes from wiring: contact handlers listen for
 * triggers or collisions and call the door or explosion components through event listeners. The
 * class keeps no state between calls.
 */
using System.Numerics;
using Velmora.Engine.Audio;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.Content.Sounds;
using Velmora.Game.Flight;
using Velmora.Game.Levels;
using Velmora.Game.Content.Effects;

namespace Velmora.Game.Scenes;

/// <summary>
/// The airfield beside the start of a level's runway, made of the contact-event components: a hangar whose doors
/// slide open while an aircraft is in front of them, a control tower that turns see-through while the chase camera
/// is inside it, and a fuel depot whose tanks explode when something runs into them, throwing the crates about.
/// Everything stands on the flat ground the terrain keeps around the runway.
/// </summary>
internal static class LevelAirfield
{
    private static readonly Color Concrete = new(0.62f, 0.62f, 0.6f);
    private static readonly Color HangarBlue = new(0.36f, 0.45f, 0.55f);
    private static readonly Color DoorGrey = new(0.72f, 0.74f, 0.76f);
    private static readonly Color Glass = new(0.45f, 0.7f, 0.85f);
    private static readonly Color TankWhite = new(0.9f, 0.9f, 0.86f);
    private static readonly Color CrateBrown = new(0.55f, 0.4f, 0.22f);
    private static readonly Color Fire = new(1f, 0.55f, 0.15f);

    public static void Build(RunwayData runway)
    {
        var root = new GameObject("Airfield");
        var yaw = runway.yaw;
        // Yaw is in degrees from +z towards +x: 0 gives forward (0, 0, 1) and right (1, 0, 0), 90
        // gives forward (1, 0, 0) and right (0, 0, -1). Both have length 1, so the offsets below
        // are plain ground distances.
        var forward = new Vector3(MathF.Sin(yaw * Mathf.Deg2Rad), 0f, MathF.Cos(yaw * Mathf.Deg2Rad));
        var right = new Vector3(forward.Z, 0f, -forward.X);
        // The runway's position is its centre as an x and z pair, so half the length is taken off
        // along forward to reach the end where z counts from 0.
        var startEnd = new Vector3(runway.position[0], 0f, runway.position[1]) - (forward * (runway.length * 0.5f));
        Vector3 At(float x, float z) => startEnd + (right * x) + (forward * z);

        // The hangar stands left of the runway, and the extra 90 degrees turns its front towards
        // it. With a runway 30 wide its centre is 53 from the centre line and 38 from the near
        // edge.
        BuildHangar(root.transform, At(-(runway.width * 0.5f) - 38f, 55f), yaw + 90f);
        BuildTower(root.transform, At((runway.width * 0.5f) + 26f, 95f), yaw);
        BuildDepot(root.transform, At((runway.width * 0.5f) + 32f, 190f), yaw);
    }

    /// <summary>Open at its front (its own +z); the door volume reaches over the runway's start.</summary>
    private static void BuildHangar(Transform parent, Vector3 position, float yaw)
    {
        var hangar = Part(parent, "Hangar", position, yaw);
        const float width = 36f;
        const float height = 14f;
        const float depth = 28f;
        Wall(hangar.transform, "Back wall", new Vector3(0f, height * 0.5f, -depth * 0.5f), new Vector3(width, height, 1f), HangarBlue);
        Wall(hangar.transform, "Left wall", new Vector3(-width * 0.5f, height * 0.5f, 0f), new Vector3(1f, height, depth), HangarBlue);
        Wall(hangar.transform, "Right wall", new Vector3(width * 0.5f, height * 0.5f, 0f), new Vector3(1f, height, depth), HangarBlue);
        // The walls are 1 thick and centred on the edges of the plan, so their outer faces lie
        // half a unit outside it. The extra 1 in width and depth brings the roof flush with them,
        // and the extra 0.5 in height rests it on the wall tops at 14.
        Wall(hangar.transform, "Roof", new Vector3(0f, height + 0.5f, 0f), new Vector3(width + 1f, 1f, depth + 1f), HangarBlue * 0.85f);

        var leaves = Part(hangar.transform, "Doors", new Vector3(0f, 0f, depth * 0.5f), 0f, local: true);
        var door = leaves.AddComponent<SlidingDoor>();
        door.left = Wall(leaves.transform, "Left door", new Vector3(-width * 0.25f, 6f, 0f), new Vector3(width * 0.5f, 12f, 0.8f), DoorGrey).transform;
        // Each leaf is 18 wide and covers half the front. This one stands 0.9 further out, more
        // than the 0.8 thickness, so the two keep a gap of 0.1 and can pass without cutting into
        // each other.
        door.right = Wall(leaves.transform, "Right door", new Vector3(width * 0.25f, 6f, 0.9f), new Vector3(width * 0.5f, 12f, 0.8f), DoorGrey).transform;
        door.travel = width * 0.45f;

        var approach = Part(hangar.transform, "Door volume", new Vector3(0f, 6f, (depth * 0.5f) + 36f), 0f, local: true);
        var volume = approach.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        // With its centre 36 beyond the front and a depth of 72, the box starts at the doors and
        // ends 86 from the hangar's centre, which is 48 past the near runway edge.
        volume.size = new Vector3(60f, 12f, 72f);
        var handler = approach.AddComponent<CollisionEventHandler>();
        handler._detectionType = CollisionEventHandler.DetectionType.Trigger;
        handler._currentUseType = CollisionEventHandler.UseType.Multiple;
        handler._events.OnEnterEvent.AddListener(door.Open);
        handler._events.OnExitEvent.AddListener(door.Close);
    }

    /// <summary>
    /// Stacks three boxes without gaps: shaft from 0 to 24, cab from 24 to 30, roof from 30 to 31.
    /// Changing one height means moving the centres above it. Each box gets its own see-through
    /// component and remains a tagged obstacle.
    /// </summary>
    private static void BuildTower(Transform parent, Vector3 position, float yaw)
    {
        var tower = Part(parent, "Control tower", position, yaw);
        SeeThrough(Wall(tower.transform, "Shaft", new Vector3(0f, 12f, 0f), new Vector3(6f, 24f, 6f), Concrete));
        SeeThrough(Wall(tower.transform, "Cab", new Vector3(0f, 27f, 0f), new Vector3(11f, 6f, 11f), Glass));
        SeeThrough(Wall(tower.transform, "Cab roof", new Vector3(0f, 30.5f, 0f), new Vector3(12.5f, 1f, 12.5f), Concrete));
    }

    private static void BuildDepot(Transform parent, Vector3 position, float yaw)
    {
        var depot = Part(parent, "Fuel depot", position, yaw);
        // The three tanks receive this same list, not copies made here, so each blast can push the
        // crates of both stacks.
        var crates = new List<Rigidbody?>();
        var crateMesh = MeshBuilder.Box(new Vector3(1.6f));
        var crateMaterial = new Material("Crate") { color = CrateBrown };
        for (var i = 0; i < 8; i++)
        {
            var crate = new GameObject($"Crate {i}");
            crate.transform.SetParent(depot.transform, false);
            // Integer division splits the index: i % 2 picks the column, i / 4 the layer and i / 2
            // % 2 the end of the depot. Crate 5 lands at (-5.2, 2.4, -14), right above crate 1.
            // The layer step equals the crate size, so upper crates start out touching the lower
            // ones without overlap.
            crate.transform.localPosition = new Vector3(-7f + ((i % 2) * 1.8f), 0.8f + ((i / 4) * 1.6f), -14f + ((i / 2 % 2) * 26f));
            var renderer = crate.AddComponent<MeshRenderer>();
            renderer.mesh = crateMesh;
            renderer.material = crateMaterial;
            crate.AddComponent<BoxCollider>().size = new Vector3(1.6f);
            var body = crate.AddComponent<Rigidbody>();
            body.mass = 0.4f;
            crates.Add(body);
        }
        for (var i = 0; i < 3; i++)
        {
            BuildTank(depot.transform, new Vector3(0f, 0f, (i - 1) * 12f), crates);
        }
    }

    /// <summary>A fuel tank that blows up when something runs into it, flash, fireball, smoke and all, and is gone when the smoke clears.</summary>
    private static void BuildTank(Transform parent, Vector3 localPosition, List<Rigidbody?> crates)
    {
        var tank = new GameObject("Fuel tank") { tag = LevelTerrain.ObstacleTag };
        tank.transform.SetParent(parent, false);
        tank.transform.localPosition = localPosition + new Vector3(0f, 3.5f, 0f);
        var renderer = tank.AddComponent<MeshRenderer>();
        renderer.mesh = MeshBuilder.Cylinder(3.5f, 7f);
        renderer.material = new Material("Fuel tank") { color = TankWhite };
        tank.AddComponent<BoxCollider>().size = new Vector3(7f, 7f, 7f);

        var fireball = Effect(tank.transform, "Fireball", duration: 1.2f, loop: false);
        fireball.bursts = [new ParticleBurst(0f, 160)];
        fireball.emissionRate = 0f;
        fireball.shape = ParticleShape.Sphere;
        fireball.shapeRadius = 2.5f;
        fireball.startSpeed = 16f;
        fireball.startSize = 3.2f;
        fireball.startLifetime = 1.1f;
        fireball.colorOverLifetime = [new Color(1f, 0.9f, 0.5f), Fire, new Color(0.6f, 0.15f, 0.05f, 0.6f), new Color(0.2f, 0.2f, 0.2f, 0f)];
        var smoke = Effect(tank.transform, "Smoke", duration: 3.5f, loop: false);
        // At 28 puffs a second for 3.5 s, with each living 3 s, the smoke lasts about 6.5 s and
        // far outlives the fireball's single burst.
        smoke.emissionRate = 28f;
        smoke.startSpeed = 5f;
        smoke.startSize = 5f;
        smoke.startLifetime = 3f;
        smoke.gravityModifier = -0.15f;
        smoke.colorOverLifetime = [new Color(0.25f, 0.24f, 0.22f, 0.8f), new Color(0.4f, 0.4f, 0.4f, 0f)];

        var flashObject = new GameObject("Flash");
        flashObject.transform.SetParent(tank.transform, false);
        flashObject.transform.localPosition = new Vector3(0f, 2f, 0f);
        var flash = flashObject.AddComponent<ExplosionFlash>();
        flash.flashLight = flashObject.AddComponent<Light>();
        flash.flashLight.type = LightType.Point;
        flash.flashLight.color = Fire;
        flash.flashLight.range = 70f;
        flash.flashLight.enabled = false;

        var explosion = tank.AddComponent<ExplosionManager>();
        explosion._useExplosionParticles = true;
        explosion._explosionParticles = [fireball, smoke];
        explosion._canDestroyAfterExplosion = true;
        explosion._canDestroyAfterExplosionEnded = true;
        explosion._destroyAfterExplosionDelay = 1f;
        explosion._explosionSound = true;
        explosion._explosionSoundKey = [BlastSounds.Explosion];
        explosion._explosionAudio = tank.AddComponent<AudioSource>();
        explosion._useExplosionForce = true;
        explosion._affectedObjects = crates;
        // This radius is close to the layout's spacing: the middle tank has both crate stacks
        // within it, while an end tank's far stack is about 24.6 or more away, centre to centre.
        explosion._explosionRadius = 24f;
        explosion._explosionForce = 12f;
        explosion._onExplosionStart.AddListener(flash.Flash);
        // Only the renderer goes at the start. The tank object has to stay for now, because the
        // fireball, smoke, light and sound are its children or components and would vanish with
        // it.
        explosion._onExplosionStart.AddListener(() => renderer.enabled = false);

        // The aircraft's detector passes its solid contacts on; a hard enough bump sets the tank off.
        var handler = tank.AddComponent<CollisionEventHandler>();
        handler._detectionType = CollisionEventHandler.DetectionType.Collision;
        handler._currentUseType = CollisionEventHandler.UseType.Multiple;
        handler._useSpeedThreshold = true;
        handler._speedThreshold = 3f;
        handler._events.OnEnterEvent.AddListener(explosion.TriggerExplosion);
    }

    /// <summary>
    /// Makes a child particle system that does not start by itself, since playOnAwake is off; the
    /// tanks hand theirs to an ExplosionManager. World space keeps puffs where they were emitted
    /// instead of moving them with the holder.
    /// </summary>
    private static ParticleSystem Effect(Transform parent, string name, float duration, bool loop)
    {
        var holder = new GameObject(name);
        holder.transform.SetParent(parent, false);
        var particles = holder.AddComponent<ParticleSystem>();
        particles.playOnAwake = false;
        particles.loop = loop;
        particles.duration = duration;
        particles.simulationSpace = ParticleSpace.World;
        particles.material = ParticleLooks.Puff();
        return particles;
    }

    /// <summary>The part keeps its own look and gets a faded copy of it for while the camera is inside.</summary>
    private static void SeeThrough(GameObject part)
    {
        var own = part.GetComponent<MeshRenderer>()!.material!;
        part.AddComponent<ObjectOnTrigger>().transparentMaterial = new Material(own)
        {
            name = own.name + " (see-through)",
            blendMode = MaterialBlendMode.Transparent,
            color = own.color with { a = 0.28f },
        };
    }

    /// <summary>
    /// Creates an empty child in one of two ways. By default position and yaw are world values,
    /// whatever the parent's pose. With local set, only the local position is applied and yaw is
    /// ignored, so the part takes its parent's heading.
    /// </summary>
    private static GameObject Part(Transform parent, string name, Vector3 position, float yaw, bool local = false)
    {
        var part = new GameObject(name);
        part.transform.SetParent(parent, false);
        if (local)
        {
            part.transform.localPosition = position;
        }
        else
        {
            part.transform.SetPositionAndRotation(position, Euler.ToQuaternion(0f, yaw, 0f));
        }
        return part;
    }

    /// <summary>A solid box the aircraft crashes on.</summary>
    private static GameObject Wall(Transform parent, string name, Vector3 localCentre, Vector3 size, Color color)
    {
        var wall = new GameObject(name) { tag = LevelTerrain.ObstacleTag };
        wall.transform.SetParent(parent, false);
        wall.transform.localPosition = localCentre;
        var renderer = wall.AddComponent<MeshRenderer>();
        // Mesh and collider below get the same size, so what is seen is what is hit. The box is
        // placed by its middle: a wall 14 high needs y = 7 to stand on the ground.
        renderer.mesh = MeshBuilder.Box(size);
        renderer.material = new Material(name) { color = color };
        wall.AddComponent<BoxCollider>().size = size;
        return wall;
    }
}
