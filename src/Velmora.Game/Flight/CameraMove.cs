/*
 * Turns its own transform round vehicleRoot by x degrees each Update, where x eases towards a
 * swipe rate or a slow idle rate; the main camera's field of view is drawn to SwipeFieldOfView
 * along the way.
 */
using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Engine.Runtime;

namespace Velmora.Game.Flight;

/// <summary>An orbiting show camera: circles a vehicle slowly, and at full rate in the direction a finger swipes.</summary>
public sealed class CameraMove : Behaviour
{
    public const float SwipeFieldOfView = 60f;
    /// <summary>
    /// Share of cameraRotateSpeed used when there is no single touch: 5 * 0.02 gives 0.1 degrees
    /// per frame.
    /// </summary>
    private const float IdleShare = 0.02f;

    public float cameraRotateSpeed = 5f;
    public GameObject? vehicleRoot;

    /// <summary>The current turn in degrees per frame.</summary>
    public float x;

    protected override void Update()
    {
        var dt = Time.deltaTime;
        var main = Camera.main;
        var easeView = true;
        if (Input.touchCount == 1)
        {
            var touch = Input.GetTouch(0);
            if (touch.phase == TouchPhase.Moved)
            {
                // The clamp makes any swipe of a pixel or more count as full rate, so the goal is
                // at most 5 degrees either way at the default speed.
                x = Mathf.Lerp(x, cameraRotateSpeed * Math.Clamp(touch.deltaPosition.X, -1f, 1f), 3f * dt);
                if (main is not null)
                {
                    main.fieldOfView = SwipeFieldOfView;
                }
            }
            else
            {
                // A single finger that is not moving leaves both x and the view as they are, so
                // the turn goes on at its last rate.
                easeView = false;
            }
        }
        else
        {
            x = Mathf.Lerp(x, cameraRotateSpeed * IdleShare, 3f * dt);
        }
        if (easeView)
        {
            if (main is not null)
            {
                main.fieldOfView = Mathf.Lerp(main.fieldOfView, SwipeFieldOfView, dt);
            }
        }
        if (vehicleRoot is not null)
        {
            transform.RotateAround(vehicleRoot.transform.position, Vector3.UnitY, x);
        }
    }
}
