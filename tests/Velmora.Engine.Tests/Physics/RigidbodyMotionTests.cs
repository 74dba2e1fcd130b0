/*
 * Checks how a Rigidbody moves once a test has set its velocity, pose, forces, constraints or
 * kinematic state and then advanced the physics. Each test builds its own PhysicsFixture, takes
 * boxes from f.Box and calls f.Steps, since a queued force shows in the velocity only after a step
 * has run. The expected numbers rest on a fixed step of 0.02 s, so 50 steps stand for one second.
 * Where a test needs a frame that ends between two steps, it drives f.host directly.
 */
using System.Numerics;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;

namespace Velmora.Engine.Tests.Physics;

public sealed class RigidbodyMotionTests
{
    /// <summary>
    /// Gives a body that only the test moves: the fixture's box has no gravity unless asked for,
    /// and angular drag is cleared so that a spin keeps its exact value. Linear drag stays at its
    /// default, and the force tests rely on that default not slowing the body.
    /// </summary>
    private static Rigidbody FloatingBody(PhysicsFixture f, float mass = 1f)
    {
        var go = f.Box("body", Vector3.Zero, BodyKind.Dynamic);
        var rb = go.GetComponent<Rigidbody>()!;
        rb.mass = mass;
        rb.angularDrag = 0f;
        return rb;
    }

    /// <summary>
    /// Drag divides the speed by 1 + drag × step once per step, so it compounds. Drag 2 over 10
    /// steps gives 1.04^-10 ≈ 0.676, which leaves 6.76 of the 10 m/s and 3.38 of the 5 rad/s. Drag
    /// 0 gives a factor of 1, so both speeds must stay as set.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 1)]
    [InlineData(2f, 10)]
    [InlineData(10f, 25)]
    public void Drag_SlowsTheBody_AsTheFormulaSays(float drag, int steps)
    {
        using var f = new PhysicsFixture();
        var rb = FloatingBody(f);
        rb.drag = drag;
        rb.angularDrag = drag;
        rb.velocity = new Vector3(10f, 0f, 0f);
        rb.angularVelocity = new Vector3(0f, 5f, 0f);
        f.Steps(steps);

        var factor = MathF.Pow(1f + (drag * PhysicsFixture.Step), -steps);
        Assert.Equal(10f * factor, rb.velocity.X, 3);
        Assert.Equal(5f * factor, rb.angularVelocity.Y, 3);
    }

    /// <summary>
    /// Force and Impulse divide by the mass, and Force and Acceleration are also scaled by the
    /// step. On 4 kg, 10 as a Force gives 2.5 m/s² and so 0.05 m/s after one step, while 10 as an
    /// Impulse gives 2.5 m/s at once.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 1f, 10f * PhysicsFixture.Step)]
    [InlineData(ForceMode.Force, 4f, 2.5f * PhysicsFixture.Step)]
    [InlineData(ForceMode.Acceleration, 4f, 10f * PhysicsFixture.Step)]
    [InlineData(ForceMode.Impulse, 1f, 10f)]
    [InlineData(ForceMode.Impulse, 4f, 2.5f)]
    [InlineData(ForceMode.VelocityChange, 4f, 10f)]
    public void AddForce_ChangesVelocityByMode_AgainstMass(ForceMode mode, float mass, float expected)
    {
        using var f = new PhysicsFixture();
        var rb = FloatingBody(f, mass);
        f.Steps(1);
        rb.AddForce(new Vector3(0f, 0f, 10f), mode);
        // The force is held until the next step, so the velocity must still be exactly zero right
        // after the call.
        Assert.Equal(0f, rb.velocity.Z);
        f.Steps(1);
        Assert.Equal(expected, rb.velocity.Z, 4);
        // This step gets no new force. If the last one were not used up, the velocity would grow
        // again here.
        f.Steps(1);
        Assert.Equal(expected, rb.velocity.Z, 4);
    }

    /// <summary>
    /// Mass 2 gives an inertia of 2 / 6 = 1/3, so an impulse of 3 makes 3 / (1/3) = 9 rad/s, and
    /// the same torque as a Force makes 9 × 0.02 = 0.18 rad/s. VelocityChange and Acceleration
    /// leave the inertia out and keep the 3.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.VelocityChange, 2f, 3f)]
    [InlineData(ForceMode.Impulse, 2f, 9f)]
    [InlineData(ForceMode.Acceleration, 2f, 3f * PhysicsFixture.Step)]
    [InlineData(ForceMode.Force, 2f, 9f * PhysicsFixture.Step)]
    public void AddRelativeTorque_TurnsAboutOwnAxes_AgainstInertia(ForceMode mode, float mass, float expected)
    {
        using var f = new PhysicsFixture();
        var rb = FloatingBody(f, mass);
        // Turned a quarter about y, the body's own x axis is the world's −z axis.
        rb.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        rb.AddRelativeTorque(new Vector3(3f, 0f, 0f), mode);
        f.Steps(1);

        // A unit cube's inertia is mass / 6 about every axis.
        Assert.Equal(-expected, rb.angularVelocity.Z, 3);
        // A torque wrongly taken about the world's axes would show up in X.
        Assert.Equal(0f, rb.angularVelocity.X, 3);
    }

    [Fact]
    public void AddRelativeForce_PushesAlongOwnAxes()
    {
        using var f = new PhysicsFixture();
        var rb = FloatingBody(f);
        rb.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        // The quarter turn about y carries the body's z axis onto the world's +x, so the whole
        // push must appear in X.
        rb.AddRelativeForce(new Vector3(0f, 0f, 2f), ForceMode.VelocityChange);
        f.Steps(1);

        Assert.Equal(2f, rb.velocity.X, 4);
        Assert.Equal(0f, rb.velocity.Z, 4);
    }

    /// <summary>
    /// The strength is 10 × (1 − distance / 5), held at 0 beyond the radius: 2.5 m gives 5. The
    /// upwards modifier lowers only the point the push comes from, not the distance used for the
    /// strength. With 1 the direction is (2.5, 1) / 2.693, which splits the same 5 into 4.642 and
    /// 1.857.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 8f, 0f)]
    [InlineData(2.5f, 0f, 5f, 0f)]
    [InlineData(2.5f, 1f, 4.642f, 1.857f)]
    [InlineData(5f, 0f, 0f, 0f)]
    [InlineData(7f, 1f, 0f, 0f)]
    public void AddExplosionForce_FallsOffLinearly_AndLiftsWithTheUpwardsModifier(float distance, float upwards, float expectedX, float expectedY)
    {
        using var f = new PhysicsFixture();
        var rb = FloatingBody(f);
        rb.position = new Vector3(distance, 0f, 0f);
        rb.AddExplosionForce(10f, Vector3.Zero, 5f, upwards, ForceMode.VelocityChange);
        f.Steps(1);

        Assert.Equal(expectedX, rb.velocity.X, 2);
        Assert.Equal(expectedY, rb.velocity.Y, 2);
    }

    [Fact]
    public void AddExplosionForce_RejectsARadiusOfZero()
    {
        using var f = new PhysicsFixture();
        var rb = FloatingBody(f);
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.AddExplosionForce(10f, Vector3.Zero, 0f));
    }

    [Fact]
    public void Gravity_PullsDownAt981_OnlyWhenUsed()
    {
        using var f = new PhysicsFixture();
        var falling = f.Box("falling", Vector3.Zero, BodyKind.Dynamic, gravity: true).GetComponent<Rigidbody>()!;
        // Standing 10 m aside keeps the two boxes from touching, so a contact cannot disturb
        // either speed.
        var floating = f.Box("floating", new Vector3(10f, 0f, 0f), BodyKind.Dynamic).GetComponent<Rigidbody>()!;
        falling.angularDrag = 0f;
        f.Steps(50);

        Assert.Equal(-9.81f, falling.velocity.Y, 3);
        Assert.Equal(0f, floating.velocity.Y);
    }

    [Fact]
    public void Kinematic_KeepsTheSimulatedPose_WhenSwitchedOnAndOff()
    {
        using var f = new PhysicsFixture();
        var rb = f.Box("plane", Vector3.Zero, BodyKind.Dynamic).GetComponent<Rigidbody>()!;
        rb.interpolation = RigidbodyInterpolation.Interpolate;
        rb.velocity = new Vector3(10f, 0f, 0f);
        // Seven frames make 0.091 s, which is four steps with 0.011 s left over. The drawn pose
        // therefore lies between two steps and differs from the simulated one, which the next
        // assertion makes sure of.
        f.host.RunFrames(7, 0.013f);
        var simulated = rb.position;
        Assert.NotEqual(simulated, rb.transform.position);

        // Switching to kinematic must move the transform onto the simulated pose. Since a
        // kinematic body follows its transform, keeping the drawn pose would pull the body back.
        rb.isKinematic = true;
        Assert.Equal(simulated, rb.transform.position);
        // A kinematic body ignores forces, and this one must not be saved up either: the last
        // assertions would see it once the body is dynamic again.
        rb.AddForce(new Vector3(0f, 100f, 0f), ForceMode.VelocityChange);
        f.Steps(10);
        Assert.Equal(simulated, rb.position);
        Assert.Equal(Vector3.Zero, rb.velocity);

        rb.isKinematic = false;
        f.Steps(1);
        Assert.Equal(simulated, rb.position);
        Assert.Equal(Vector3.Zero, rb.velocity);
    }

    [Fact]
    public void Kinematic_FollowsItsTransform_AndPushesDynamicBodies()
    {
        using var f = new PhysicsFixture();
        var pusher = f.Box("pusher", Vector3.Zero, BodyKind.Kinematic);
        var crate = f.Box("crate", new Vector3(1.2f, 0f, 0f), BodyKind.Dynamic).GetComponent<Rigidbody>()!;
        // The pusher advances 0.05 m per step. The gap between the two unit boxes is 0.2 m, so
        // they meet around the fourth step.
        for (var i = 1; i <= 20; i++)
        {
            pusher.transform.position = new Vector3(i * 0.05f, 0f, 0f);
            f.Steps(1);
        }

        Assert.Equal(1f, pusher.GetComponent<Rigidbody>()!.position.X, 3);
        // The pusher ends at x = 1 with its face at 1.5, so a crate with a half width of 0.5
        // belongs near 2. The limit of 1.9 leaves room for a little overlap.
        Assert.True(crate.position.X > 1.9f, $"the crate should have been pushed, it is at {crate.position.X}");
    }

    [Theory]
    [InlineData(RigidbodyConstraints.FreezePositionY)]
    [InlineData(RigidbodyConstraints.FreezePosition)]
    [InlineData(RigidbodyConstraints.FreezeRotation)]
    [InlineData(RigidbodyConstraints.FreezeAll)]
    public void Constraints_HoldFrozenAxes_AgainstGravityForceAndTorque(RigidbodyConstraints constraints)
    {
        using var f = new PhysicsFixture();
        var rb = f.Box("body", new Vector3(0f, 5f, 0f), BodyKind.Dynamic, gravity: true).GetComponent<Rigidbody>()!;
        rb.constraints = constraints;
        for (var i = 0; i < 20; i++)
        {
            rb.AddForce(new Vector3(5f, 0f, 5f), ForceMode.Acceleration);
            rb.AddTorque(new Vector3(1f, 2f, 3f), ForceMode.Acceleration);
            f.Steps(1);
        }

        var position = rb.position;
        // A quaternion and its negative are the same rotation, hence the absolute value.
        var turned = MathF.Abs(Quaternion.Dot(rb.rotation, Quaternion.Identity)) < 0.9999f;
        // Each comparison works both ways: a frozen axis must hold and a free one must really
        // move. In 0.4 s a free body falls about 0.8 m and drifts about 0.4 m in x, well past both
        // limits.
        Assert.Equal((constraints & RigidbodyConstraints.FreezePositionY) == 0, position.Y < 4.9f);
        Assert.Equal((constraints & RigidbodyConstraints.FreezePositionX) == 0, position.X > 0.1f);
        Assert.Equal((constraints & RigidbodyConstraints.FreezeRotation) == 0, turned);
    }

    [Fact]
    public void Interpolation_DrawsBetweenSteps_WhileTheSimulatedPoseStaysOnTheStep()
    {
        using var f = new PhysicsFixture();
        var rb = f.Box("plane", Vector3.Zero, BodyKind.Dynamic).GetComponent<Rigidbody>()!;
        rb.interpolation = RigidbodyInterpolation.Interpolate;
        rb.velocity = new Vector3(10f, 0f, 0f);
        f.Steps(2);
        // A frame of half a step runs no further physics, so only the drawn pose changes: 0.2 +
        // 0.5 × (0.4 − 0.2) = 0.3.
        f.host.Step(0.01f);

        // Two steps done, half way to the third: the body is drawn half a step behind the simulation.
        Assert.Equal(0.4f, rb.position.X, 4);
        Assert.Equal(0.3f, rb.transform.position.X, 3);
    }

    [Fact]
    public void Teleport_ByTransform_MovesADynamicBody()
    {
        using var f = new PhysicsFixture();
        var rb = f.Box("plane", Vector3.Zero, BodyKind.Dynamic).GetComponent<Rigidbody>()!;
        rb.interpolation = RigidbodyInterpolation.Interpolate;
        rb.velocity = new Vector3(1f, 0f, 0f);
        f.Steps(3);
        // With interpolation on, the engine writes this transform too, so it has to tell the
        // test's write from its own. The move must reach the body before the step, which then adds
        // 1 × 0.02 m at the unchanged velocity.
        rb.transform.position = new Vector3(100f, 0f, 0f);
        f.Steps(1);

        Assert.Equal(100.02f, rb.position.X, 3);
        Assert.Equal(1f, rb.velocity.X, 3);
    }

    // Scene builders run inside Assemble, where OnEnable (and the body's joining the simulation) waits for the end.
    [Theory]
    [InlineData(true, BodyKind.Dynamic, 2f)]
    [InlineData(false, BodyKind.Dynamic, 2f)]
    [InlineData(true, BodyKind.Kinematic, 0f)]
    public void Velocity_SetWhileBuilding_IsKept(bool assembled, BodyKind kind, float expectedX)
    {
        using var f = new PhysicsFixture();
        Rigidbody Build()
        {
            var rb = f.Box("thrown", Vector3.Zero, kind).GetComponent<Rigidbody>()!;
            rb.angularDrag = 0f;
            rb.velocity = new Vector3(10f, 0f, 0f);
            rb.angularVelocity = new Vector3(0f, 1f, 0f);
            // The velocity must read back at once, even before the body has joined the simulation.
            // A kinematic body drops it and reads 0.
            Assert.Equal(kind == BodyKind.Dynamic ? 10f : 0f, rb.velocity.X);
            return rb;
        }
        var rb = assembled ? GameObject.Assemble(Build) : Build();
        f.Steps(10);

        // Ten steps are 0.2 s, so 10 m/s gives 2 m. Half of that happens to equal the 1 rad/s that
        // was set, and for the kinematic case both are 0.
        Assert.Equal(expectedX, rb.position.X, 3);
        Assert.Equal(expectedX / 2f, rb.angularVelocity.Y, 3);
    }

    [Fact]
    public void Body_RejectsBadSettings()
    {
        using var f = new PhysicsFixture();
        var rb = FloatingBody(f);
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.mass = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.drag = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.AddForce(new Vector3(float.NaN, 0f, 0f)));
        // The default quaternion is all zeros and describes no rotation.
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.rotation = default);
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.gameObject.GetComponent<BoxCollider>()!.size = new Vector3(1f, -1f, 1f));
        // A refused value must leave the earlier one in place, so a caller that catches the
        // exception still has a usable body.
        Assert.Equal(1f, rb.mass);
        Assert.Equal(Vector3.One, rb.gameObject.GetComponent<BoxCollider>()!.size);
        Assert.Equal(Quaternion.Identity, rb.rotation);
    }

    /// <summary>
    /// Both pushes clear the 0.05 m limit within a single step: 5 m/s covers about 0.1 m, and 1000
    /// m/s² reaches 20 m/s and covers about 0.4 m. A body that woke one step late would not have
    /// moved yet.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.VelocityChange, 5f)]
    [InlineData(ForceMode.Acceleration, 1000f)]
    public void AddForce_WakesASleepingBody_InTheNextStep(ForceMode mode, float push)
    {
        using var f = new PhysicsFixture();
        f.Box("ground", Vector3.Zero, BodyKind.Static, size: new Vector3(10f, 1f, 10f));
        var rb = f.Box("crate", new Vector3(0f, 1f, 0f), BodyKind.Dynamic, gravity: true).GetComponent<Rigidbody>()!;
        f.Steps(150);
        Assert.False(rb.body!.IsActive, "the crate should be asleep after three seconds at rest");
        var rest = rb.position.Y;

        rb.AddForce(new Vector3(0f, push, 0f), mode);
        f.Steps(1);

        Assert.True(rb.position.Y > rest + 0.05f, $"the crate should rise at once, it is at {rb.position.Y} from {rest}");
    }

    /// <summary>Turns its body a little every fixed step, as the flight model does.</summary>
    private sealed class Turner : Behaviour
    {
        /// <summary>
        /// Must be set before the first fixed step, as FixedUpdate uses it without a check.
        /// </summary>
        public Rigidbody body = null!;

        protected override void FixedUpdate() => body.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.01f) * body.rotation;
    }

    [Fact]
    public void Rotation_SetEveryStep_KeepsInterpolationAndContacts()
    {
        using var f = new PhysicsFixture();
        f.Box("ground", Vector3.Zero, BodyKind.Static, size: new Vector3(10f, 1f, 10f));
        var crate = f.Box("crate", new Vector3(0f, 1f, 0f), BodyKind.Dynamic, gravity: true);
        var rb = crate.GetComponent<Rigidbody>()!;
        rb.interpolation = RigidbodyInterpolation.Interpolate;
        crate.AddComponent<Turner>().body = rb;
        f.Steps(30);
        rb.velocity = new Vector3(2f, 0f, 0f);
        f.Steps(1);
        f.host.Step(0.01f);

        var simulated = rb.position.X;
        // At 2 m/s a step covers 0.04 m, so half way between steps the drawn crate trails by about
        // 0.02 m. If setting the rotation reset the interpolation, the crate would be drawn at the
        // simulated pose and miss this range.
        Assert.InRange(crate.transform.position.X, simulated - 0.04f, simulated - 0.01f);
        // With the stay entries filtered out, one enter must remain. Contacts dropped and found
        // again by the turning would add an exit or a second enter.
        Assert.Equal(["CollisionEnter:ground"], PhysicsFixture.Recorder(crate).journal.Where(l => !l.StartsWith("CollisionStay", StringComparison.Ordinal)));
    }
}
