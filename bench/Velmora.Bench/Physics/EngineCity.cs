/*
 * Builds the benchmark city from game objects and advances only its physics, calling FixedStep
 * directly instead of stepping the host. The constructor places everything at step 0; after that
 * the harness calls Drive and then Step, once each per fixed step. Only Step is timed, but the
 * harness counts allocated bytes across both, so an allocation in Drive would show in the results.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;

namespace Velmora.Bench.Physics;

/// <summary>The city built from engine objects and stepped through <see cref="PhysicsWorld"/>.</summary>
internal sealed class EngineCity : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly PhysicsWorld physics;
    private readonly Rigidbody aircraft;
    private readonly List<Transform> cars = [];
    private long step;

    public EngineCity(CityLayout layout, bool multithreaded)
    {
        physics = host.runtime.GetSystem<PhysicsWorld>();
        physics.multithreaded = multithreaded;
        foreach (var (position, size) in layout.blocks)
        {
            var block = new GameObject("block");
            block.transform.position = position;
            block.AddComponent<BoxCollider>().size = size;
        }
        foreach (var (position, rotation) in layout.rings)
        {
            var ring = new GameObject("ring");
            ring.transform.SetPositionAndRotation(position, rotation);
            var box = ring.AddComponent<BoxCollider>();
            // The layout turns each ring so that its thin local Z side lies along the direction of
            // flight.
            box.size = new Vector3(6f, 6f, 1f);
            box.isTrigger = true;
            ring.AddComponent<RingCounter>();
        }
        for (var i = 0; i < CityLayout.Cars; i++)
        {
            var car = new GameObject("car");
            car.transform.position = CityLayout.CarPoint(i, 0);
            car.AddComponent<BoxCollider>().size = new Vector3(2f, 1f, 1f);
            car.AddComponent<Rigidbody>().isKinematic = true;
            cars.Add(car.transform);
        }
        var plane = new GameObject("aircraft");
        plane.transform.position = CityLayout.AircraftPoint(0f);
        plane.AddComponent<SphereCollider>().radius = 1f;
        aircraft = plane.AddComponent<Rigidbody>();
        aircraft.useGravity = false;
        // At 250 units per second and 0.02 s per step the sphere moves 5 units, more than its own
        // width of 2 plus the ring's depth of 1, so checking overlap only at step ends could miss
        // a ring.
        aircraft.collisionDetectionMode = CollisionDetectionMode.Continuous;
    }

    public int ringPasses => RingCounter.passes;

    /// <summary>
    /// The count is static and shared by all instances, so it must be cleared before a new city is
    /// run or the previous city's passes are added in.
    /// </summary>
    public static void ResetCount() => RingCounter.passes = 0;

    /// <summary>What game code does before a step: steer the aircraft and drive the cars by their transforms.</summary>
    public void Drive()
    {
        // Incremented before use: the first call moves the cars to step 1, since the constructor
        // already put them at step 0.
        step++;
        aircraft.velocity = CityLayout.AircraftVelocity(aircraft.position);
        for (var i = 0; i < cars.Count; i++)
        {
            cars[i].position = CityLayout.CarPoint(i, step);
        }
    }

    public void Step() => physics.FixedStep(CityLayout.Step);

    public void Dispose() => host.Dispose();

    /// <summary>Counts the aircraft's passes through the rings, so contact delivery is part of the measured step.</summary>
    private sealed class RingCounter : Behaviour
    {
        public static int passes;

        protected override void OnTriggerEnter(Collider other) => passes++;
    }
}
