/*
 * Checks that a body moved straight into another collider gets exactly one enter message after a
 * single step, whether it was moved through its transform or its Rigidbody. The cases cover solid
 * walls and triggers, dynamic and kinematic bodies, and a body that has fallen asleep.
 */
using System.Numerics;
using Velmora.Engine.Physics;

namespace Velmora.Engine.Tests.Physics;

public sealed class TeleportContactTests
{
    // How the body is put inside the other collider, 200 m away from where it rested or floated.
    public enum Move
    {
        Transform,
        BodyPosition,
    }

    [Theory]
    [InlineData(BodyKind.Dynamic, false, 20, Move.Transform, "CollisionEnter:wall")]
    [InlineData(BodyKind.Dynamic, true, 20, Move.Transform, "TriggerEnter:wall")]
    [InlineData(BodyKind.Dynamic, true, 300, Move.Transform, "TriggerEnter:wall")] // asleep by then
    [InlineData(BodyKind.Dynamic, false, 20, Move.BodyPosition, "CollisionEnter:wall")]
    [InlineData(BodyKind.Kinematic, true, 20, Move.BodyPosition, "TriggerEnter:wall")]
    public void Teleported_Body_HearsItsContactsAfterTheFirstStep(BodyKind kind, bool trigger, int stepsBefore, Move move, string expected)
    {
        using var f = new PhysicsFixture();
        var mover = f.Box("mover", Vector3.Zero, kind);
        f.Box("wall", new Vector3(200f, 0f, 0f), BodyKind.Static, trigger: trigger);
        f.Steps(stepsBefore);
        // Half a metre off the wall's centre, the two unit boxes overlap clearly instead of just
        // touching.
        var target = new Vector3(200.5f, 0f, 0f);
        if (move == Move.Transform)
        {
            mover.transform.position = target;
        }
        else
        {
            mover.GetComponent<Rigidbody>()!.position = target;
        }
        f.Steps(1);

        // Comparing the whole journal also rules out duplicate enters and stray exits.
        Assert.Equal([expected], PhysicsFixture.Recorder(mover).journal);
    }
}
