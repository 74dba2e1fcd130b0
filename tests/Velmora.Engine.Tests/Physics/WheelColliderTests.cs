/*
 * Checks WheelCollider through a small vehicle: suspension, drive, brakes, steering, side grip,
 * take-off and landing, and what a wheel counts as ground. Most tests build a Rig, let it settle
 * for some steps, change a wheel setting or the body's velocity, step again and compare with
 * hand-worked mechanics. The sums use the 0.02 s fixed step and the wheels' default radius of 0.5
 * and travel of 0.3, which the Rig leaves alone.
 */
using System.Numerics;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;

namespace Velmora.Engine.Tests.Physics;

using Physics = Velmora.Engine.Physics.Physics;

public sealed class WheelColliderTests
{
    private const float Gravity = 9.81f;

    /// <summary>A runway (top at y = 0) and a 2 × 0.5 × 4 body on four wheels at the hull's corners.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly PhysicsFixture f = new();
        public readonly Rigidbody rb;
        public readonly WheelCollider[] wheels;

        /// <summary>
        /// The default height of 0.6 is less than the wheels' full reach of 0.8, so the body starts
        /// with its wheels on the runway and the springs pressed in.
        /// </summary>
        public Rig(float mass = 1000f, float spring = 35000f, float height = 0.6f, float slope = 0f)
        {
            // A slope rises towards +z; the runway's top still passes through the origin.
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -slope * MathF.PI / 180f);
            // The centre lies half the slab's thickness below the origin and is turned with the
            // slab, which keeps the top surface on the origin at any slope.
            var runway = f.Box("runway", Vector3.Transform(new Vector3(0f, -0.5f, 0f), tilt), BodyKind.Static, size: new Vector3(2000f, 1f, 2000f));
            runway.transform.rotation = tilt;
            var go = new GameObject("aircraft");
            go.transform.SetPositionAndRotation(Vector3.Transform(new Vector3(0f, height, 0f), tilt), tilt);
            go.AddComponent<BoxCollider>().size = new Vector3(2f, 0.5f, 4f);
            rb = go.AddComponent<Rigidbody>();
            rb.mass = mass;
            wheels = new WheelCollider[4];
            var i = 0;
            // The loop order fixes the indexes tests rely on: 0 and 1 are at x = −1, 2 and 3 at x
            // = 1, and the odd ones are in front at z = 1.5.
            foreach (var x in new[] { -1f, 1f })
            {
                foreach (var z in new[] { -1.5f, 1.5f })
                {
                    var w = new GameObject($"wheel{i}");
                    w.transform.SetParent(go.transform);
                    w.transform.localPosition = new Vector3(x, 0f, z);
                    wheels[i] = w.AddComponent<WheelCollider>();
                    wheels[i].suspensionSpring = new JointSpring(spring, 4500f, 0.5f);
                    i++;
                }
            }
        }

        public void Each(Action<WheelCollider> set) => Array.ForEach(wheels, set);

        /// <summary>Height of the body (the wheel mounts) at rest: travel + radius − compression.</summary>
        public static float RestHeight(float mass, float spring) => 0.3f + 0.5f - ((0.5f * 0.3f) + (mass * Gravity / (4f * spring)));

        public void Dispose() => f.Dispose();
    }

    /// <summary>Pushes its body up every fixed step while <see cref="force"/> is set, as lift would.</summary>
    private sealed class Lift : Behaviour
    {
        public Vector3 force;

        /// <summary>
        /// A force lasts for one step only, so it has to be added again in each one.
        /// </summary>
        protected override void FixedUpdate() => GetComponent<Rigidbody>()!.AddForce(force);
    }

    /// <summary>
    /// The 20 kg and 1 kg cases are the hard ones: the springs are so stiff for such a mass that a
    /// spring force simply applied over a whole step would overshoot and throw the body about. It
    /// must settle all the same.
    /// </summary>
    [Theory]
    [InlineData(1000f, 35000f)]
    [InlineData(2000f, 35000f)]
    [InlineData(1000f, 70000f)]
    [InlineData(20f, 35000f)]
    [InlineData(1f, 35000f)]
    public void Body_RestsOnItsWheels_AtTheHeightSpringAndMassGive(float mass, float spring)
    {
        using var rig = new Rig(mass, spring);
        rig.f.Steps(250);

        Assert.Equal(Rig.RestHeight(mass, spring), rig.rb.position.Y, 2);
        Assert.True(MathF.Abs(rig.rb.velocity.Y) < 0.01f);
        Assert.All(rig.wheels, w =>
        {
            Assert.True(w.isGrounded);
            Assert.True(w.GetGroundHit(out var hit));
            // The four wheels share the weight evenly, 2452.5 N each at 1000 kg, and the tolerance
            // is 1% of the full weight.
            Assert.Equal(mass * Gravity / 4f, hit.force, mass * Gravity * 0.01f);
            Assert.Equal("runway", hit.collider.name);
            // The wheel is drawn touching the runway.
            w.GetWorldPose(out var pos, out _);
            Assert.Equal(0.5f, pos.Y, 2);
        });
    }

    [Fact]
    public void MotorTorque_RollsTheBodyForward_AndSpinsTheWheels()
    {
        using var rig = new Rig();
        rig.f.Steps(50);
        rig.Each(w => w.motorTorque = 500f);
        rig.f.Steps(100);

        // 4 × 500 N·m / 0.5 m on 1,000 kg is 4 m/s², less 0.02 g of rolling resistance, for 2 s.
        var expected = (4f - (0.02f * Gravity)) * 2f;
        Assert.Equal(expected, rig.rb.velocity.Z, expected * 0.03f);
        Assert.True(MathF.Abs(rig.rb.velocity.X) < 0.01f);
        Assert.Equal(Rig.RestHeight(1000f, 35000f), rig.rb.position.Y, 1);
        // A wheel that rolls without slipping turns at speed / radius: about 7.6 / 0.5 = 15.2
        // rad/s, or 145 rpm.
        Assert.All(rig.wheels, w => Assert.Equal(rig.rb.velocity.Z / 0.5f * 60f / (2f * MathF.PI), w.rpm, 1f));
    }

    [Fact]
    public void SmallMotorTorque_LeavesAParkedBodyStill()
    {
        using var rig = new Rig();
        // Four wheels at 0.18 N·m push with only 1.44 N, far below the rolling resistance of about
        // 196 N, so the resistance must cancel the push and not merely reduce it.
        rig.Each(w => w.motorTorque = 0.18f);
        rig.f.Steps(200);

        Assert.True(rig.rb.velocity.Length() < 0.01f);
        Assert.True(MathF.Abs(rig.rb.position.Z) < 0.01f);
    }

    [Theory]
    [InlineData(0f, 9.41f)]     // rolling resistance alone: 0.02 g for 3 s
    [InlineData(500f, 0f)]      // 4,000 N stops 1,000 kg from 10 m/s in 2.5 s
    [InlineData(100000f, 0f)]   // locked wheels skid to a stop at the grip's 1 g
    public void BrakeTorque_StopsTheRollingBody(float brake, float expectedSpeed)
    {
        using var rig = new Rig();
        rig.f.Steps(50);
        rig.rb.velocity = new Vector3(0f, 0f, 10f);
        rig.Each(w => w.brakeTorque = brake);
        rig.f.Steps(150);

        Assert.Equal(expectedSpeed, rig.rb.velocity.Z, 0.15f);
        // Exact comparison is fine here, as the value comes straight from the case data. Brakes
        // only oppose motion, so they must not push the body backwards once it has stopped.
        if (expectedSpeed == 0f)
        {
            // Stopped, it does not creep or roll back.
            var parked = rig.rb.position.Z;
            rig.f.Steps(50);
            Assert.Equal(parked, rig.rb.position.Z, 3);
        }
    }

    [Theory]
    [InlineData(0f, false)]      // a free wheel rolls downhill
    [InlineData(2000f, true)]    // brakes hold the body on the slope
    public void ParkedOnASlope_RollsUnlessBraked(float brake, bool holds)
    {
        using var rig = new Rig(slope: 5f);
        rig.Each(w => w.brakeTorque = brake);
        // The body settles on its springs first, so that this movement is not counted as rolling.
        rig.f.Steps(50);
        var parked = rig.rb.position;
        rig.f.Steps(100);

        var moved = rig.rb.position - parked;
        if (holds)
        {
            Assert.True(moved.Length() < 0.01f, $"moved {moved}");
        }
        else
        {
            // 5° less 0.02 g of rolling resistance: about 0.66 m/s² down the slope, 1.3 m in 2 s.
            Assert.True(moved.Z < -1f, $"moved {moved}");
            Assert.True(MathF.Abs(moved.X) < 0.01f);
        }
    }

    /// <summary>
    /// Full grip slows the slide at about 1 g, so 3 m/s is gone in roughly 0.3 s and 0.46 m, well
    /// inside the one second and one metre allowed. Without side friction nothing else acts along
    /// x.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void SidewaysFriction_ResistsSliding(float friction, bool holds)
    {
        using var rig = new Rig();
        rig.Each(w => w.sidewaysFriction = friction);
        rig.f.Steps(50);
        rig.rb.velocity = new Vector3(3f, 0f, 0f);
        rig.f.Steps(50);

        if (holds)
        {
            Assert.True(MathF.Abs(rig.rb.velocity.X) < 0.05f, $"still sliding at {rig.rb.velocity.X}");
            Assert.True(rig.rb.position.X < 1f);
        }
        else
        {
            Assert.Equal(3f, rig.rb.velocity.X, 0.1f);
        }
    }

    [Fact]
    public void SteeredWheels_TurnTheRollingBody()
    {
        using var rig = new Rig();
        rig.f.Steps(50);
        rig.rb.velocity = new Vector3(0f, 0f, 8f);
        rig.wheels[1].steerAngle = rig.wheels[3].steerAngle = 20f;   // the front pair (z = +1.5)
        rig.f.Steps(50);

        // Steering by a positive angle turns the wheels from +z towards +x, so both the sideways
        // speed and the turn about y must be positive.
        Assert.True(rig.rb.velocity.X > 1f, $"velocity {rig.rb.velocity}");
        Assert.True(rig.rb.angularVelocity.Y > 0.1f, $"turn {rig.rb.angularVelocity}");
    }

    [Fact]
    public void Body_TakesOffWhenLifted_AndLandsWithoutBouncingForever()
    {
        using var rig = new Rig();
        var lift = rig.rb.gameObject.AddComponent<Lift>();
        rig.f.Steps(50);
        Assert.All(rig.wheels, w => Assert.True(w.isGrounded));

        // One and a half times the weight leaves 0.5 g upwards, which lifts the body by about 2.5
        // m in the next second.
        lift.force = new Vector3(0f, 1.5f * 1000f * Gravity, 0f);
        rig.f.Steps(50);
        Assert.True(rig.rb.position.Y > 2f);
        Assert.All(rig.wheels, w =>
        {
            Assert.False(w.isGrounded);
            Assert.False(w.GetGroundHit(out _));
            Assert.Equal(0f, w.suspensionForce);
            // Hanging, the wheel sits at the end of its travel.
            w.GetWorldPose(out var pos, out _);
            Assert.Equal(w.transform.position.Y - 0.3f, pos.Y, 3);
        });

        // It comes down at 30 m/s along the runway and rolls on.
        lift.force = Vector3.Zero;
        // Setting the whole vector also removes the climb speed, so the body drops from where it
        // is.
        rig.rb.velocity = new Vector3(0f, 0f, 30f);
        var takeOffs = 0;
        var wasGrounded = false;
        for (var i = 0; i < 250; i++)
        {
            rig.f.Steps(1);
            var grounded = rig.wheels[0].isGrounded;
            // Counts the steps where wheel 0 goes from grounded to airborne. The first touchdown
            // is not counted, because wasGrounded starts out false.
            takeOffs += wasGrounded && !grounded ? 1 : 0;
            wasGrounded = grounded;
        }
        Assert.True(takeOffs <= 1, $"bounced {takeOffs} times");
        Assert.True(wasGrounded);
        Assert.True(MathF.Abs(rig.rb.velocity.Y) < 0.01f);
        Assert.Equal(Rig.RestHeight(1000f, 35000f), rig.rb.position.Y, 2);
        Assert.True(rig.rb.velocity.Z > 25f, $"velocity {rig.rb.velocity}");
        // The limit of 0.999 allows a lean of roughly 2.5°.
        Assert.True(Vector3.Dot(rig.rb.transform.up, Vector3.UnitY) > 0.999f);
    }

    [Fact]
    public void WheelRay_PassesThroughItsOwnBody_AndTheWheelHasNoShape()
    {
        using var rig = new Rig();
        // A fairing of the body's own right under a wheel mount must not hold that wheel.
        var fairing = new GameObject("fairing");
        fairing.transform.SetParent(rig.rb.transform);
        // The box fills 0.2 to 0.4 m below the mount of wheel 3, inside the wheel's reach of 0.8
        // m. If the wheel took it for ground, the body would not sit at its normal height.
        fairing.transform.localPosition = new Vector3(1f, -0.3f, 1.5f);
        fairing.AddComponent<BoxCollider>().size = new Vector3(0.2f, 0.2f, 0.2f);
        rig.f.Steps(100);

        Assert.Equal(Rig.RestHeight(1000f, 35000f), rig.rb.position.Y, 2);
        Assert.Equal("runway", rig.wheels[3].GetGroundHit(out var ground) ? ground.collider.name : null);
        // At rest the wheel's top is at about y = 1.0 and the hull's at 0.83, so if the wheel had
        // a shape, this ray would hit it before the hull.
        Assert.True(Physics.Raycast(new Vector3(1f, 10f, 1.5f), -Vector3.UnitY, out var hit, 20f));
        Assert.Equal("aircraft", hit.collider.name);

        // Wheels keep to the layer matrix: once their layer ignores the runway's, they find no ground.
        rig.f.world.IgnoreLayerCollision(0, 8);
        GameObject.Find("runway")!.layer = 8;
        // One step is enough, as the wheels look for the ground afresh and do not keep the last
        // hit.
        rig.f.Steps(1);
        Assert.All(rig.wheels, w => Assert.False(w.isGrounded));
    }

    [Theory]
    [InlineData("radius", 0f)]
    [InlineData("brakeTorque", -1f)]
    [InlineData("motorTorque", float.NaN)]
    [InlineData("spring", -1f)]
    [InlineData("target", 1.5f)]
    public void BadSettings_AreRefused(string setting, float value)
    {
        using var f = new PhysicsFixture();
        var wheel = new GameObject("w").AddComponent<WheelCollider>();
        // Each case becomes a delegate, so the exception is raised inside Assert.Throws. The with
        // expressions change a copy of the spring, which is why it has to be assigned back to the
        // wheel.
        Action set = setting switch
        {
            "radius" => () => wheel.radius = value,
            "brakeTorque" => () => wheel.brakeTorque = value,
            "motorTorque" => () => wheel.motorTorque = value,
            "spring" => () => wheel.suspensionSpring = wheel.suspensionSpring with { spring = value },
            _ => () => wheel.suspensionSpring = wheel.suspensionSpring with { targetPosition = value },
        };
        Assert.Throws<ArgumentOutOfRangeException>(set);
    }
}
