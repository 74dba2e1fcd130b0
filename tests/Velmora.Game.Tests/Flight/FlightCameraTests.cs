/*
 * These tests pin how the chase cameras follow an aircraft: field of view, heading, position,
 * roll, orbit mode and the drag input that feeds it. Chase builds a target body and a camera rig
 * facing chosen ways. A test then steps the shared world and reads the camera's transform. The
 * body coasts freely, so tests that need a steady speed write its velocity again before each step.
 * Drag movement travels through a static field on CameraDragPanel, which outlives a test and is
 * therefore cleared in Dispose.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Game.Flight;

namespace Velmora.Game.Tests.Flight;

public sealed class FlightCameraTests : IDisposable
{
    private readonly WorldFixture world = new();

    public void Dispose()
    {
        CameraDragPanel.dragDelta = Vector2.Zero;
        world.Dispose();
    }

    /// <summary>A weightless target moving at <paramref name="velocity"/> with yaw <paramref name="yaw"/>, and a chase camera on it.</summary>
    private static (AirPlaneCamera chase, Camera cam, Rigidbody body) Chase(Vector3 velocity, float yaw = 0f, float cameraYaw = 0f)
    {
        var target = new GameObject("Aircraft");
        target.transform.rotation = Euler.ToQuaternion(0f, yaw, 0f);
        target.AddComponent<BoxCollider>();
        var body = target.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.velocity = velocity;
        var rig = new GameObject("Camera");
        rig.transform.rotation = Euler.ToQuaternion(0f, cameraYaw, 0f);
        var cam = rig.AddComponent<Camera>();
        var chase = rig.AddComponent<AirPlaneCamera>();
        chase.playerCar = target.transform;
        return (chase, cam, body);
    }

    [Theory]
    [InlineData(0f, 50f)]
    [InlineData(25f, 60f)]
    [InlineData(50f, 70f)]
    [InlineData(120f, 70f)]
    public void FieldOfView_WidensWithSpeed_UpTo50(float speed, float fov)
    {
        // The rows fit 50 + 0.4 × speed with the speed capped at 50: 25 gives 50 + 10 = 60, while
        // both 50 and 120 give 70.
        var (_, cam, body) = Chase(new Vector3(0f, 0f, speed));
        world.Steps(1);
        body.velocity = new Vector3(0f, 0f, speed);
        world.Steps(1);
        Assert.Equal(fov, cam.fieldOfView, 3);
    }

    [Fact]
    public void Heading_TakesTheShortWayRound()
    {
        // From 10° the camera heads for 350° by turning down through 0°, not up through 180°.
        var (chase, _, _) = Chase(Vector3.Zero, yaw: 350f, cameraYaw: 10f);
        world.Steps(1);
        // The signed difference from the starting 10° tells the direction: 350° lies at -20, so a
        // value from -20 to -0.01 means the camera moved down and did not overshoot.
        var turned = Mathf.DeltaAngle(10f, chase.transform.eulerAngles.Y);
        Assert.InRange(turned, -20f, -0.01f);
        world.Seconds(3f);
        Assert.Equal(0f, Mathf.DeltaAngle(350f, chase.transform.eulerAngles.Y), 0);
    }

    [Fact]
    public void ChasePosition_IsBehindAndAboveTheAircraft()
    {
        var (chase, _, body) = Chase(Vector3.Zero, yaw: 90f, cameraYaw: 90f);
        chase.distance = 20f;
        chase.height = 5f;
        world.Seconds(5f);
        // With a yaw of 90° the nose points along +X, so 20 behind is -20 on X, and nothing is
        // left on Z.
        var offset = chase.transform.position - body.position;
        Assert.Equal(-20f, offset.X, 1);
        Assert.Equal(0f, offset.Z, 1);
        Assert.Equal(5f, offset.Y, 1);
    }

    [Fact]
    public void SlidingSideways_RollsTheView_WithinTheTilt()
    {
        var (chase, _, body) = Chase(new Vector3(40f, 0f, 0f));
        for (var i = 0; i < 200; i++)
        {
            // Rewritten before each step so the sideways slide stays at 40 while the tilt settles.
            body.velocity = new Vector3(40f, 0f, 0f);
            world.Steps(1);
        }
        // The two values differ on purpose: tiltAngle runs on to -35, while the roll seen in the
        // view settles at -15.
        Assert.Equal(-35f, chase.tiltAngle, 0);
        Assert.Equal(-15f, Mathf.DeltaAngle(0f, chase.transform.eulerAngles.Z), 1);
    }

    [Fact]
    public void RotateMode_DragsTurnAndLower_FixedModeDropsTheTurn_AndTheHintFollowsTheMode()
    {
        var (chase, _, _) = Chase(Vector3.Zero);
        chase.orbitHintImage = new GameObject("Hint").AddComponent<Image>();
        world.Steps(1);
        Assert.False(chase.orbitHintImage.gameObject.activeSelf);

        chase.ToggleCameraMode();
        Assert.Equal(CameraMode.Rotate, chase.currentMode);
        Assert.True(chase.orbitHintImage.gameObject.activeSelf);
        // A drag of 10 across turns by 2 (0.2 per unit), and 100 along lowers the height from 2 to
        // 1 (0.01 per unit). The tiny frame keeps time-based movement out of the result.
        CameraDragPanel.dragDelta = new Vector2(10f, 100f);
        chase.height = 2f;
        world.host.Step(0.0001f);
        Assert.Equal(2f, chase.manualRotationOffset, 3);
        Assert.Equal(1f, chase.height, 3);

        // No panel exists here to clear dragDelta, so the drag is still set during the next frame.
        // The unchanged height shows that fixed mode ignores it.
        chase.ToggleCameraMode();
        world.Steps(1);
        Assert.Equal(0f, chase.manualRotationOffset);
        Assert.Equal(1f, chase.height, 3);
        Assert.False(chase.orbitHintImage.gameObject.activeSelf);
    }

    [Fact]
    public void ClearedTarget_LeavesTheCameraWhereItIs()
    {
        var (chase, _, _) = Chase(new Vector3(0f, 0f, 30f));
        world.Seconds(1f);
        // The target keeps flying at 30 after the reference is cleared, so a camera still
        // following it would break this exact comparison.
        var pose = (chase.transform.position, chase.transform.rotation);
        chase.playerCar = null;
        world.Seconds(1f);
        Assert.Equal(pose, (chase.transform.position, chase.transform.rotation));
    }

    [Fact]
    public void EarlierChaseCamera_TurnsRoundForBackwardsFlight_AndRollsAtMost10()
    {
        var target = new GameObject("Aircraft");
        target.AddComponent<BoxCollider>();
        var body = target.AddComponent<Rigidbody>();
        body.useGravity = false;
        var rig = new GameObject("Camera");
        rig.AddComponent<Camera>();
        var chase = rig.AddComponent<AirPlaneCamera1>();
        chase.playerCar = target.transform;
        for (var i = 0; i < 300; i++)
        {
            // Velocity and position are both reset each step: the camera sees a body flying
            // backwards and sideways that never gets away from the origin.
            body.velocity = new Vector3(30f, 0f, -20f);
            body.position = Vector3.Zero;
            world.Steps(1);
        }
        Assert.Equal(180f, chase.transform.eulerAngles.Y, 0);
        Assert.Equal(-10f, Mathf.DeltaAngle(0f, chase.transform.eulerAngles.Z), 1);
    }

    [Fact]
    public void DragPanel_PublishesThisFramesMovement_AndZeroWhenStillOrEnded()
    {
        var panel = new GameObject("CameraDragPanel").AddComponent<CameraDragPanel>();
        world.Steps(1);
        CameraDragPanel.dragDelta = new Vector2(12f, -3f);
        // Called directly with no frame in between, so the zero comes from the end of the drag and
        // not from the per-frame clearing tested below.
        panel.OnEndDrag(null!);
        Assert.Equal(Vector2.Zero, CameraDragPanel.dragDelta);

        // A finger held still sends no drag event: the next frame publishes no movement.
        CameraDragPanel.dragDelta = new Vector2(12f, -3f);
        world.Steps(1);
        Assert.Equal(Vector2.Zero, CameraDragPanel.dragDelta);
    }
}
