/*
 * Switches an aircraft from scripted flight to a physical fall when an obstacle-tagged object
 * strikes it.
 */
using Velmora.Engine.Animation.Splines;
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;

namespace Velmora.Game.Flight;

/// <summary>A background aircraft flying its spline path; when it hits an obstacle it falls burning.</summary>
public sealed class DummyAirPlane : Behaviour
{
    public GameObject? FireParticles;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.gameObject.CompareTag(Player.ObstacleTag))
        {
            return;
        }
        Log.Info("OBSTACLE HIT");
        FireParticles?.SetActive(true);
        if (GetComponentInChildren<EdgePlaneControl>() is { } propeller)
        {
            // Stops the propeller's Update, so the blades freeze as they stand; the still-blade
            // object is not swapped in.
            propeller.enabled = false;
        }
        if (GetComponent<SplineAnimator>() is { } path)
        {
            path.enabled = false;
        }
        if (GetComponent<Rigidbody>() is { } body)
        {
            // A kinematic body ignores gravity and forces, so without this the aircraft would hang
            // in the air.
            body.isKinematic = false;
            body.useGravity = true;
            body.interpolation = RigidbodyInterpolation.Interpolate;
        }
    }
}
