using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Game.Content.Aircraft;
using Velmora.Game.Flight;

namespace Velmora.Game.Tests.Support;

/// <summary>
/// One of the game's aircraft on a flat field of ground on the headless host, throttle at the top (three times the
/// power for Racing), for measuring how it flies with the stick axes or the autopilot.
/// </summary>
internal sealed class FlightLab : IDisposable
{
    public FlightLab(int index, bool racing = false)
    {
        host = new HeadlessHost();
        design = AircraftDesigns.Get(index);
        var ground = new GameObject("Ground");
        var slab = ground.AddComponent<BoxCollider>();
        slab.size = new Vector3(20000f, 1f, 20000f);
        slab.center = new Vector3(0f, -0.5f, 0f);
        PlayerScript.enginePower = design.throttleMaximum * (racing ? 3f : 1f);
        aircraft = AircraftFactory.Build(index);
        aircraft.transform.position = new Vector3(0f, AircraftMeshes.RestHeight + 0.05f, 0f);
        aircraft.SetActive(true);
        body = aircraft.GetComponent<Rigidbody>()!;
        body.isKinematic = false;
        controller = aircraft.GetComponent<AeroplaneController>()!;
        host.Step();
    }

    public HeadlessHost host { get; }

    public AircraftDesign design { get; }

    public GameObject aircraft { get; }

    public Rigidbody body { get; }

    public AeroplaneController controller { get; }

    public Vector3 position => body.position;

    /// <summary>Height of the aircraft's wheels over the ground.</summary>
    public float height => body.position.Y - AircraftMeshes.RestHeight;

    public float heading => Euler.FromQuaternion(body.rotation).Y;

    public static void Stick(float horizontal, float vertical)
    {
        CrossPlatformInputManager.SetAxis("Horizontal", horizontal);
        CrossPlatformInputManager.SetAxis("Vertical", vertical);
    }

    public void Seconds(float seconds) => host.RunSeconds(seconds);

    /// <summary>Runs until <paramref name="done"/> holds; returns the seconds it took, or infinity after <paramref name="limit"/>.</summary>
    public float Until(Func<bool> done, float limit)
    {
        var elapsed = 0f;
        while (!done())
        {
            if (elapsed >= limit)
            {
                return float.PositiveInfinity;
            }
            host.Step();
            elapsed += HeadlessHost.DefaultFrame;
        }
        return elapsed;
    }

    public bool OnWheels => aircraft.GetComponentsInChildren<WheelCollider>().Any(w => w.isGrounded);

    /// <summary>An autopilot flying to a fixed point.</summary>
    public Autopilot Fly(Vector3 waypoint)
    {
        var pilot = aircraft.GetComponent<Autopilot>() ?? aircraft.AddComponent<Autopilot>();
        pilot.aircraft = controller;
        pilot.waypoint = waypoint;
        return pilot;
    }

    /// <summary>
    /// The aircraft's figures under the autopilot: seconds from brakes-off at full throttle until the wheels leave the
    /// runway, the forward speed of level flight once settled, and the seconds a turn onto the reverse heading takes.
    /// </summary>
    public (float takeOff, float cruise, float turn) Measure()
    {
        var pilot = Fly(new Vector3(0f, 150f, 30000f));
        var takeOff = Until(() => height > 2f && !OnWheels, 30f);
        Until(() => height > 140f, 90f);
        Seconds(10f);
        var sum = 0f;
        const int samples = 50;
        for (var i = 0; i < samples; i++)
        {
            Seconds(0.1f);
            sum += controller.ForwardSpeed;
        }
        var start = heading;
        pilot.waypoint = position + new Vector3(0f, 0f, -30000f);
        var turn = Until(() => MathF.Abs(Mathf.DeltaAngle(start, heading)) >= 178f, 30f);
        return (takeOff, sum / samples, turn);
    }

    public void Dispose()
    {
        PlayerScript.enginePower = 0f;
        host.Dispose();
    }
}
