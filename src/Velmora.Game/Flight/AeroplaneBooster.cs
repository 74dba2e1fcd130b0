using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Runtime;
using Velmora.Game.Settings;

namespace Velmora.Game.Flight;

/// <summary>
/// A speed boost on the boost binding (left Shift by default): for <see cref="boostDuration"/> seconds the aircraft is pushed forward and its drag is
/// lowered; the next boost is possible <see cref="cooldown"/> seconds after one ends.
/// </summary>
public sealed class AeroplaneBooster : Behaviour
{
    public float boostAcceleration = 120f;
    public float boostDuration = 2f;
    public float cooldown = 5f;
    public float dragMultiplierDuringBoost = 0.6f;

    public bool isBoosting;
    public float boostTimer;
    public float cooldownTimer;
    public float originalDrag;

    private Rigidbody? rb;
    private AeroplaneController? aero;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody>();
        aero = GetComponent<AeroplaneController>();
        originalDrag = rb?.drag ?? 0f;
    }

    protected override void Update()
    {
        if (ControlBindings.current.Down(ControlAction.Boost) && !GameplayScript.FlightInputHeld)
        {
            TryBoost();
        }
        if (isBoosting)
        {
            boostTimer -= Time.deltaTime;
            if (boostTimer <= 0f)
            {
                StopBoost();
            }
        }
        else if (cooldownTimer > 0f)
        {
            cooldownTimer -= Time.deltaTime;
        }
    }

    protected override void FixedUpdate()
    {
        if (isBoosting && rb is not null)
        {
            rb.AddForce(transform.forward * boostAcceleration, ForceMode.Acceleration);
        }
    }

    /// <summary>Starts a boost unless one runs or the cooldown has not run out (the key, and the boost button's listener).</summary>
    public void TryBoost()
    {
        if (isBoosting || cooldownTimer > 0f)
        {
            return;
        }
        if (aero is null)
        {
            Log.Warning("AeroplaneController not found on the aircraft; no boost.");
            return;
        }
        isBoosting = true;
        boostTimer = boostDuration;
        cooldownTimer = cooldown;
        if (rb is not null)
        {
            rb.drag = originalDrag * dragMultiplierDuringBoost;
        }
    }

    private void StopBoost()
    {
        isBoosting = false;
        if (rb is not null)
        {
            rb.drag = originalDrag;
        }
    }
}
