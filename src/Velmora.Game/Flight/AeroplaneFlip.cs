using System.Numerics;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Runtime;
using Velmora.Game.Settings;

namespace Velmora.Game.Flight;

/// <summary>
/// Flips on their bindings (Q and E roll the aircraft over, R and F loop it, by default), by a strong turn for <see cref="flipDuration"/>
/// seconds followed by a <see cref="cooldown"/>.
/// </summary>
public sealed class AeroplaneFlip : Behaviour
{
    public float flipTorque = 300f;
    public float flipDuration = 0.5f;
    public float cooldown = 2f;

    public bool isFlipping;
    public float flipTimer;
    public float cooldownTimer;

    /// <summary>The turn applied during the flip, in the aircraft's own axes.</summary>
    public Vector3 currentTorque;

    private Rigidbody? rb;

    protected override void Awake() => rb = GetComponent<Rigidbody>();

    protected override void Update()
    {
        if (!isFlipping)
        {
            if (cooldownTimer > 0f)
            {
                cooldownTimer -= Time.deltaTime;
                return;
            }
            // Actions in this order: when several go down in one frame, the last one decides the axis.
            TryStart(ControlAction.RollLeft, -Vector3.UnitZ);
            TryStart(ControlAction.RollRight, Vector3.UnitZ);
            TryStart(ControlAction.LoopForward, Vector3.UnitX);
            TryStart(ControlAction.LoopBack, -Vector3.UnitX);
        }
        if (isFlipping)
        {
            flipTimer -= Time.deltaTime;
            if (flipTimer <= 0f)
            {
                isFlipping = false;
                currentTorque = Vector3.Zero;
            }
        }
    }

    protected override void FixedUpdate()
    {
        if (isFlipping && rb is not null)
        {
            rb.AddRelativeTorque(currentTorque, ForceMode.Acceleration);
        }
    }

    private void TryStart(ControlAction action, Vector3 axis)
    {
        if (!ControlBindings.current.Down(action) || GameplayScript.FlightInputHeld)
        {
            return;
        }
        isFlipping = true;
        flipTimer = flipDuration;
        cooldownTimer = cooldown;
        currentTorque = axis * flipTorque;
    }
}
