/*
 * Checks the helpers that turn, rescale or stop a rigidbody's velocity. Body builds one without
 * gravity at a given velocity, and no frame is stepped, so only the helper under test changes it.
 * Computed velocities are compared through Near, while the zeros set by Stop are compared exactly.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;

namespace Velmora.Extensions.Tests.Behavior;

public sealed class BodyHelperTests
{
    private static Rigidbody Body(Vector3 velocity)
    {
        var body = new GameObject("plane").AddComponent<Rigidbody>();
        body.useGravity = false;
        body.velocity = velocity;
        return body;
    }

    [Fact]
    public void ChangeDirection_KeepsTheSpeed()
    {
        using var host = new HeadlessHost();
        var body = Body(new Vector3(3f, 4f, 0f));
        // The speed is 5, from 3 and 4. The direction's length of 10 must not count.
        body.ChangeDirection(new Vector3(0f, 0f, 10f));
        Near.Equal(new Vector3(0f, 0f, 5f), body.velocity);
        // A zero direction stops the body here, whereas ChangeDirectionReturn ignores it.
        body.ChangeDirection(Vector3.Zero);
        Near.Equal(Vector3.Zero, body.velocity);
    }

    [Fact]
    public void ChangeDirectionReturn_LeavesTheVelocity_ForAZeroDirection()
    {
        using var host = new HeadlessHost();
        var body = Body(new Vector3(3f, 4f, 0f));
        Assert.Same(body, body.ChangeDirectionReturn(Vector3.Zero));
        Near.Equal(new Vector3(3f, 4f, 0f), body.velocity);
        body.ChangeDirectionReturn(-Vector3.UnitX);
        Near.Equal(new Vector3(-5f, 0f, 0f), body.velocity);
    }

    [Fact]
    public void NormalizeVelocityAndStop_SetTheSpeed()
    {
        using var host = new HeadlessHost();
        var body = Body(new Vector3(0f, 0f, 2f));
        // Gives the body some spin, so that Stop has something to clear.
        body.angularVelocity = Vector3.One;
        body.NormalizeVelocity(7f);
        Near.Equal(new Vector3(0f, 0f, 7f), body.velocity);
        Assert.Same(body, body.Stop());
        Assert.Equal(Vector3.Zero, body.velocity);
        Assert.Equal(Vector3.Zero, body.angularVelocity);
    }
}
