using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Runtime;

namespace Velmora.Game.Flight;

/// <summary>
/// Keyboard flips: Q and E roll the aircraft over, R and F loop it, by a strong turn for <see cref="flipDuration"/>
/// seconds followed by a <see cref="cooldown"/>.
/// </summary>
public sealed class AeroplaneFlip : Behaviour
{
    public float flipTorque = 300f;
    public float flipDuration = 0.5f;
    public float cooldown = 2f;
    public KeyCode flipLeftKey = KeyCode.Q;
    public KeyCode flipRightKey = KeyCode.E;
    public KeyCode flipForwardKey = KeyCode.R;
    public KeyCode flipBackKey = KeyCode.F;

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
            // Keys in this order: when several go down in one frame, the last one decides the axis.
            TryStart(flipLeftKey, -Vector3.UnitZ);
            TryStart(flipRightKey, Vector3.UnitZ);
            TryStart(flipForwardKey, Vector3.UnitX);
            TryStart(flipBackKey, -Vector3.UnitX);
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

    private void TryStart(KeyCode key, Vector3 axis)
    {
        if (!Input.GetKeyDown(key) || GameplayScript.FlightInputHeld)
        {
            return;
        }
        isFlipping = true;
        flipTimer = flipDuration;
        cooldownTimer = cooldown;
        currentTorque = axis * flipTorque;
    }
}
