/*
 * Sets a land slab and a water slab next to each other and puts one aircraft on each, already in
 * its wrecked state. Build only lays out the scene; after that a Repeat component on each aircraft
 * keeps its own clock and switches the wreck object off and on, which replays the crash. The
 * slab's tag and trigger flag are what set the water apart from the ground.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Game.Content.Aircraft;
using Velmora.Game.Content.Effects;

namespace Velmora.App.Demos;

/// <summary>Two crashes side by side, set off again every few seconds: one on the ground, one into water, to judge their effects.</summary>
internal sealed class CrashDemo : IDemo
{
    public string name => "crash";

    public string description => "a crash on the ground and one into water, repeating: fireball, sparks, debris, shock ring, splash";

    public void Build(Scene scene)
    {
        var settings = scene.renderSettings;
        settings.skybox = SkyMaterial.Create("Day sky", new Color(0.22f, 0.42f, 0.78f), new Color(0.72f, 0.8f, 0.9f), new Color(0.35f, 0.34f, 0.32f), new Color(1f, 0.92f, 0.75f), cloudCover: 0.4f);
        settings.ambientLight = new Color(0.4f, 0.42f, 0.48f);

        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.transform.position = new Vector3(0f, 14f, 58f);
        camera.transform.LookAt(new Vector3(0f, 4f, 0f));
        camera.AddComponent<Camera>().fieldOfView = 50f;
        var sun = new GameObject("Sun");
        sun.transform.rotation = Euler.ToQuaternion(new Vector3(50f, 150f, 0f));
        sun.AddComponent<Light>().intensity = 0.9f;

        // Slabs are 50 wide and centred at x = -25 and x = 25, so they meet at x = 0 without
        // overlapping.
        Slab("Field", new Vector3(-25f, 0f, 0f), new Color(0.36f, 0.5f, 0.26f), tag: null);
        Slab("Water", new Vector3(25f, 0f, 0f), new Color(0.16f, 0.36f, 0.52f), tag: CrashBurst.WaterTag);
        Crash(new Vector3(-16f, 0.5f, 0f));
        Crash(new Vector3(16f, 0.2f, 0f));
    }

    /// <summary>
    /// A null tag gives solid ground; a given tag also turns the collider into a trigger, which
    /// reports contact without blocking.
    /// </summary>
    private static void Slab(string name, Vector3 at, Color colour, string? tag)
    {
        var slab = new GameObject(name);
        if (tag is not null)
        {
            slab.tag = tag;
        }
        slab.transform.position = at;
        var renderer = slab.AddComponent<MeshRenderer>();
        renderer.mesh = MeshBuilder.Plane(50f, 120f, 2);
        renderer.material = new Material(name) { color = colour };
        var collider = slab.AddComponent<BoxCollider>();
        collider.size = new Vector3(50f, 1f, 120f);
        // The box is 1 high, so a centre at -0.5 puts its top at y = 0, level with the visible
        // plane.
        collider.center = new Vector3(0f, -0.5f, 0f);
        collider.isTrigger = tag is not null;
    }

    /// <summary>
    /// Relies on the child order of the built aircraft: child 0 is hidden and child 1 is the wreck
    /// that Repeat toggles.
    /// </summary>
    private static void Crash(Vector3 at)
    {
        var aircraft = AircraftFactory.Build(2);
        aircraft.transform.SetPositionAndRotation(at, Euler.ToQuaternion(0f, 120f, 0f));
        aircraft.SetActive(true);
        aircraft.transform.GetChild(0).gameObject.SetActive(false);
        aircraft.AddComponent<Repeat>().wreck = aircraft.transform.GetChild(1).gameObject;
    }

    /// <summary>Shows the wreck afresh every few seconds, which sets its crash off again.</summary>
    private sealed class Repeat : Behaviour
    {
        public GameObject? wreck;
        /// <summary>
        /// Starts at the limit, so the first update with any elapsed time passes 5 and the crash
        /// goes off at once.
        /// </summary>
        private float clock = 5f;

        protected override void Update()
        {
            clock += Velmora.Engine.Runtime.Time.deltaTime;
            if (clock > 5f && wreck is not null)
            {
                clock = 0f;
                // Switching off first makes the next line a real activation; setting an already
                // active object active would change nothing.
                wreck.SetActive(false);
                wreck.SetActive(true);
            }
        }
    }
}
