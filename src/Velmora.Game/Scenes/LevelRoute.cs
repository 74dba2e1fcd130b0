/*
 * Turns a level's route data into trigger volumes, visible markers and moving aircraft under one
 * root object, which Build returns. Trigger makes the finish, advert, announcement and weather
 * volumes, told apart by tag or by an added component, while rings get their own collider and
 * checkpoint. Rings are built in passes, because a ring may name a later one as its successor: all
 * are created first, then linked, then the hidden ones are switched off. Effects for a passed
 * ring, a hit item or a burning aircraft are built in advance, left inactive and handed to the
 * component that owns them.
 */
using System.Numerics;
using Velmora.Engine.Animation.Splines;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.Content;
using Velmora.Game.Content.Aircraft;
using Velmora.Game.Flight;
using Velmora.Game.Levels;
using Velmora.Game.Settings;
using Velmora.Game.Weather;
using Velmora.Game.Content.Effects;

namespace Velmora.Game.Scenes;

/// <summary>
/// The route of a level under one "Route" object: rings chained by their reveals, the finish ("Finish"), advert
/// breaks ("CommercialBreak"), announcement points ("Annoucement1" to "Annoucement7"), weather zones, pop-up items
/// and background aircraft on their loops.
/// </summary>
internal static class LevelRoute
{
    public const string FinishTag = "Finish";
    public const string BreakTag = "CommercialBreak";
    /// <summary>
    /// Only a prefix: the announcement's number is added to it, so number 3 is tagged
    /// "Annoucement3". The spelling is part of the tag, so code that compares tags has to use it
    /// unchanged.
    /// </summary>
    public const string AnnouncementTag = "Annoucement";

    private static readonly Color Gold = new(1f, 0.78f, 0.2f);

    /// <summary>
    /// An empty array in the route simply adds nothing, but a null one throws. The finish is built
    /// for every route, so its data must be present.
    /// </summary>
    public static GameObject Build(RouteData route)
    {
        var root = new GameObject("Route");
        BuildRings(root.transform, route.rings);
        BuildFinish(root.transform, route.finish);
        for (var i = 0; i < route.adBreaks.Length; i++)
        {
            // Every break carries the same tag; the index only tells the object names apart.
            Trigger(root.transform, $"CommercialBreak {i}", BreakTag, route.adBreaks[i].position, route.adBreaks[i].size, route.adBreaks[i].yaw);
        }
        foreach (var a in route.announcements)
        {
            Trigger(root.transform, $"Annoucement{a.number}", AnnouncementTag + a.number.ToString(System.Globalization.CultureInfo.InvariantCulture), a.position, a.size, 0f);
        }
        for (var i = 0; i < route.weatherZones.Length; i++)
        {
            var zone = route.weatherZones[i];
            // Weather zones stay untagged, as the ChangeWeather component and its index carry all
            // that sets them apart.
            Trigger(root.transform, $"Weather zone {i}", GameObject.Untagged, zone.position, zone.size, 0f).AddComponent<ChangeWeather>().wIndex = zone.weather;
        }
        BuildPopups(root.transform, route.popupItems);
        BuildBackgroundAircraft(root.transform, route.backgroundAircraft);
        return root;
    }

    /// <summary>
    /// Needs a unique id for each ring, and each next must name a ring in the same array; an
    /// unknown id throws at the lookup in the linking pass.
    /// </summary>
    private static void BuildRings(Transform parent, RingData[] rings)
    {
        var material = new Material("Ring") { color = HudPalette.RingBody };
        // The rings glow (bloom, at the high level).
        material.SetFloat(Material.Emission, 0.45f);
        // Rings of exactly equal radius share one torus mesh, and all rings share one material, so
        // a change to either shows on every ring using it.
        var meshes = new Dictionary<float, Mesh>();
        var objects = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        var links = new List<(Checkpoint_Remove ring, string next)>();
        foreach (var data in rings)
        {
            var ring = new GameObject($"Ring {data.id}");
            ring.transform.SetParent(parent, worldPositionStays: false);
            ring.transform.SetPositionAndRotation(LevelGeometry.Point(data.position), Euler.ToQuaternion(0f, data.yaw, 0f));
            var trigger = ring.AddComponent<BoxCollider>();
            trigger.isTrigger = true;
            // As wide and high as the hoop and 4 deep along the ring's facing: a radius of 10
            // gives 20 by 20 by 4.
            trigger.size = new Vector3(data.radius * 2f, data.radius * 2f, 4f);

            if (!meshes.TryGetValue(data.radius, out var torus))
            {
                torus = MeshBuilder.Torus(data.radius, data.radius * 0.09f, 40, 10);
                meshes[data.radius] = torus;
            }
            var hoop = Child(ring.transform, "Torus");
            // The quarter turn is on the child, so the ring itself, and the trigger box with it,
            // keeps only its yaw.
            hoop.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
            var renderer = hoop.AddComponent<MeshRenderer>();
            renderer.mesh = torus;
            renderer.material = material;
            // Read while the ring is being built, so the setting must be in place before the route
            // is made.
            if (HudPalette.colourBlind)
            {
                RingMarks.Add(ring.transform, data.radius, renderer);
            }

            // Live sparkle round the ring until it is passed.
            var glow = Child(ring.transform, "VFXStop");
            var sparkle = glow.AddComponent<ParticleSystem>();
            sparkle.shape = ParticleShape.Sphere;
            sparkle.shapeRadius = data.radius * 0.9f;
            sparkle.startLifetime = 1.2f;
            sparkle.startSpeed = 0.6f;
            sparkle.startSize = 0.35f;
            sparkle.startColor = new Color(1f, 0.9f, 0.45f, 0.8f);
            // At 14 a second and a life of 1.2 seconds about 17 particles are alive at once, which
            // stays under the cap of 24.
            sparkle.emissionRate = 14f;
            sparkle.maxParticles = 24;

            var burst = Child(ring.transform, "portalEndVFX");
            var sparks = burst.AddComponent<ParticleSystem>();
            sparks.loop = false;
            sparks.duration = 1f;
            sparks.shape = ParticleShape.Sphere;
            sparks.shapeRadius = data.radius;
            sparks.startLifetime = 0.8f;
            sparks.startSpeed = 8f;
            sparks.startSize = 0.6f;
            sparks.startColor = Gold;
            // No steady emission: the whole effect is the single burst of 60 at time zero. The
            // object is left inactive so that the burst is not spent while the level loads.
            sparks.emissionRate = 0f;
            sparks.bursts = [new ParticleBurst(0f, 60)];
            sparks.material = ParticleLooks.Spark();
            sparks.velocityStretch = 0.04f;
            burst.SetActive(false);

            var checkpoint = ring.AddComponent<Checkpoint_Remove>();
            checkpoint.VFXStop = glow;
            checkpoint.portalEndVFX = burst;
            // A ring without a successor ends its chain, and its ActiveNext is left unset.
            if (data.next is not null)
            {
                links.Add((checkpoint, data.next));
            }
            objects[data.id] = ring;
        }
        // Runs only once every ring exists, so the order of rings in the level file does not
        // matter.
        foreach (var (ring, next) in links)
        {
            ring.ActiveNext = objects[next];
        }
        // Hiding comes last, after the links are made. If ring A names a hidden ring B, A already
        // holds B's object when B is switched off, and can still reveal it.
        foreach (var data in rings)
        {
            objects[data.id].SetActive(!data.hidden);
        }
    }

    /// <summary>A gate of two pylons and a chequered banner over the finish volume.</summary>
    private static void BuildFinish(Transform parent, ZoneData zone)
    {
        var finish = Trigger(parent, "Finish", FinishTag, zone.position, zone.size, zone.yaw);
        // The volume's size also shapes the gate. The zone's position is its middle, so the pylons
        // start at -h / 2 and reach h / 2.
        var (w, h) = (zone.size[0], zone.size[1]);
        var batch = new MeshBatch("Finish gate");
        var red = new Color(0.85f, 0.15f, 0.12f);
        batch.Box(new Vector3(-w * 0.5f, -h * 0.5f, 0f), new Vector3(1.6f, h, 1.6f), 0f, red);
        batch.Box(new Vector3(w * 0.5f, -h * 0.5f, 0f), new Vector3(1.6f, h, 1.6f), 0f, red);
        const int squares = 12;
        for (var i = 0; i < squares; i++)
        {
            for (var row = 0; row < 2; row++)
            {
                var color = (i + row) % 2 == 0 ? Color.white : new Color(0.08f, 0.08f, 0.08f);
                // The middle of square i: with a width of 60 each square is 5 wide, and the
                // middles run from -27.5 to 27.5, filling the gap between the pylons' centre lines
                // exactly.
                var x = (-w * 0.5f) + ((i + 0.5f) * w / squares);
                // The two rows start 4 and 2 below the top and are 2 high each, so the banner ends
                // level with the pylons.
                batch.Box(new Vector3(x, (h * 0.5f) - 4f + (row * 2f), 0f), new Vector3(w / squares, 2f, 0.6f), 0f, color);
            }
        }
        LevelTerrain.Draw(Child(finish.transform, "Gate"), batch.Build(), "Finish gate");
    }

    private static void BuildPopups(Transform parent, PopupItemData[] items)
    {
        if (items.Length == 0)
        {
            return;
        }
        var mesh = MeshBuilder.Sphere(1f, 16, 10);
        var material = new Material("Balloon") { color = new Color(0.95f, 0.3f, 0.55f) };
        for (var i = 0; i < items.Length; i++)
        {
            var item = Child(parent, $"PopupItem {i}");
            item.transform.position = LevelGeometry.Point(items[i].position);
            // The sphere has a radius of 1, so the size acts as the radius, stretched by a fifth
            // in height: size 3 gives a balloon 3.6 from middle to top.
            item.transform.localScale = new Vector3(items[i].size, items[i].size * 1.2f, items[i].size);
            var renderer = item.AddComponent<MeshRenderer>();
            renderer.mesh = mesh;
            renderer.material = material;
            // Unlike the rings and zones, isTrigger is not set on this collider.
            item.AddComponent<SphereCollider>();
            var pop = Child(item.transform, "Hit");
            var confetti = pop.AddComponent<ParticleSystem>();
            confetti.loop = false;
            confetti.duration = 0.8f;
            confetti.startLifetime = 0.8f;
            confetti.startSpeed = 5f;
            confetti.startSize = 0.25f;
            confetti.startColor = new Color(1f, 0.9f, 0.3f);
            confetti.emissionRate = 0f;
            confetti.bursts = [new ParticleBurst(0f, 40)];
            // Inactive until needed, like the ring's burst; PopupItems holds it in HitParticle.
            pop.SetActive(false);
            item.AddComponent<PopupItems>().HitParticle = [pop];
        }
    }

    private static void BuildBackgroundAircraft(Transform parent, BackgroundAircraftData[] aircraft)
    {
        for (var i = 0; i < aircraft.Length; i++)
        {
            var data = aircraft[i];
            var plane = Child(parent, $"Background aircraft {i}");
            var body = plane.AddComponent<Rigidbody>();
            // The spline animator moves the aircraft along its path, so forces and gravity must
            // not pull the body away from it.
            body.isKinematic = true;
            body.useGravity = false;
            var hull = plane.AddComponent<BoxCollider>();
            hull.size = new Vector3(10f, 2f, 9f);
            // The remainder keeps the index within the available models, so a route with more
            // aircraft than models starts again from the first.
            AircraftFactory.BuildDisplay(i % AircraftFactory.Count, plane.transform, i).name = "Model";
            var fire = Child(plane.transform, "FireParticles");
            var flames = fire.AddComponent<ParticleSystem>();
            flames.startColor = new Color(1f, 0.45f, 0.1f);
            flames.startSize = 1.2f;
            flames.startSpeed = 3f;
            flames.startLifetime = 1f;
            flames.emissionRate = 40f;
            flames.material = ParticleLooks.Puff();
            fire.SetActive(false);
            plane.AddComponent<DummyAirPlane>().FireParticles = fire;
            var mover = plane.AddComponent<SplineAnimator>();
            // Closed, so the last point joins the first and the aircraft circles without a jump.
            mover.path = new SplinePath(LevelGeometry.Path(data.path), closed: true);
            mover.speed = data.speed;
        }
    }

    /// <summary>
    /// Position and yaw are set as a world pose, and the size goes through the same conversion as
    /// the position, so both arrays must list their axes in the same order.
    /// </summary>
    private static GameObject Trigger(Transform parent, string name, string tag, float[] position, float[] size, float yaw)
    {
        var zone = Child(parent, name);
        zone.tag = tag;
        zone.transform.SetPositionAndRotation(LevelGeometry.Point(position), Euler.ToQuaternion(0f, yaw, 0f));
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = LevelGeometry.Point(size);
        return zone;
    }

    /// <summary>
    /// With worldPositionStays false the new object keeps its untouched local pose, so it starts
    /// exactly at its parent and inherits the parent's rotation and scale.
    /// </summary>
    private static GameObject Child(Transform parent, string name)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent, worldPositionStays: false);
        return child;
    }
}
