/*
 * Builds the same layout as plain Jitter2 bodies, to give the engine's timings something to be
 * compared with. It offers the same Drive and Step pair as the engine version and is called in the
 * same order, so shapes, sizes, start positions and steering must stay equal on both sides for the
 * ratio to mean anything. Rings are present as bodies, but the filter drops their pairs, so no
 * passes are counted here.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Velmora.Bench.Physics;

/// <summary>
/// The same city written directly against Jitter2, as a hand-made game loop would: one body per block, rings
/// kept from pushing by a broad-phase filter, cars driven by velocity, gravity and substeps as in the engine.
/// </summary>
internal sealed class RawJitterCity : IDisposable
{
    /// <summary>
    /// The substep count affects the work done in each step, so changing it shifts the ratio
    /// against the engine.
    /// </summary>
    private readonly World world = new() { SubstepCount = 2 };
    private readonly RigidBody aircraft;
    private readonly List<RigidBody> cars = [];
    private readonly bool multithreaded;
    private long step;

    public RawJitterCity(CityLayout layout, bool multithreaded)
    {
        this.multithreaded = multithreaded;
        world.Gravity = new JVector(0f, -9.81f, 0f);
        world.BroadPhaseFilter = new RingFilter();
        foreach (var (position, size) in layout.blocks)
        {
            var block = world.CreateRigidBody();
            block.AddShape(new BoxShape(size));
            block.Position = position;
            block.MotionType = MotionType.Static;
        }
        foreach (var (position, rotation) in layout.rings)
        {
            var ring = world.CreateRigidBody();
            ring.AddShape(new BoxShape(6f, 6f, 1f));
            ring.Position = position;
            ring.Orientation = rotation;
            ring.MotionType = MotionType.Static;
            // The filter recognises rings by this tag alone; without it the aircraft would collide
            // with them as solid static boxes.
            ring.Tag = RingFilter.Ring;
        }
        for (var i = 0; i < CityLayout.Cars; i++)
        {
            var car = world.CreateRigidBody();
            car.AddShape(new BoxShape(2f, 1f, 1f));
            car.Position = CityLayout.CarPoint(i, 0);
            car.MotionType = MotionType.Kinematic;
            cars.Add(car);
        }
        aircraft = world.CreateRigidBody();
        aircraft.AddShape(new SphereShape(1f));
        aircraft.Position = CityLayout.AircraftPoint(0f);
        aircraft.AffectedByGravity = false;
        aircraft.EnableCcd = true;
    }

    public void Drive()
    {
        step++;
        aircraft.Velocity = CityLayout.AircraftVelocity(aircraft.Position);
        for (var i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            // Velocity is the distance to the next point divided by the step time: about 0.192
            // units over 0.02 s gives 9.6 units per second. Measuring from the actual position
            // stops errors from building up.
            car.Velocity = (CityLayout.CarPoint(i, step) - (Vector3)car.Position) / CityLayout.Step;
        }
    }

    public void Step() => world.Step(CityLayout.Step, multithreaded);

    public void Dispose() => world.Dispose();

    private sealed class RingFilter : IBroadPhaseFilter
    {
        public static readonly object Ring = new();

        /// <summary>
        /// False drops a pair, which happens only when both proxies are rigid body shapes and at
        /// least one belongs to a ring. The tag is compared by reference, so it must be this very
        /// object.
        /// </summary>
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b || (a.RigidBody.Tag != Ring && b.RigidBody.Tag != Ring);
    }
}
