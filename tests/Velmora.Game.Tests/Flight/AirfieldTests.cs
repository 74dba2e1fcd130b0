/*
 * Flies or places the aircraft and the camera beside the airfield's hangar doors, fuel tank and
 * control tower in a real City level, and checks how each responds. Each test builds its own
 * level, moves one thing into range, runs frames until the prop has reacted and compares its state
 * before and after. Values that last only briefly are stored as they occur and asserted at the
 * end.
 */
using System.Numerics;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.Flight;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Flight;

/// <summary>The airfield's props, driven by the aircraft's detector and the chase camera's volume in a real level.</summary>
public sealed class AirfieldTests
{
    [Fact]
    public void HangarDoors_OpenWhileTheAircraftStandsBeforeThem_AndCloseWhenItHasGone()
    {
        using var level = new FlightLevel(PrefKeys.CityMode, 5);
        var door = Component.FindObjectOfType<SlidingDoor>()!;
        // The aircraft starts in front of the hangar, so waiting is enough to open the doors.
        level.Seconds(4f);
        var open = door.left!.localPosition.X;

        level.FreeAircraft();
        level.MoveTo(level.aircraft.transform.position + new Vector3(0f, 0f, 300f));
        level.Seconds(5f);
        var shut = door.left.localPosition.X;
        // One more second with no movement shows that the leaf had come to rest and was not still
        // sliding.
        level.Seconds(1f);

        // The left leaf opens towards lower X, so the shut position minus the open one is
        // positive.
        Assert.True(shut - open > 10f, $"the left leaf moved {shut - open:F1}");
        Assert.Equal(shut, door.left.localPosition.X);
    }

    [Fact]
    public void FuelTank_HitByTheAircraft_ExplodesWithAFlash_ThrowsTheCratesAndIsGoneWhenTheSmokeClears()
    {
        using var level = new FlightLevel(PrefKeys.CityMode, 5);
        var tank = Component.FindObjectsOfType<ExplosionManager>().First();
        var crate = tank._affectedObjects[0]!;
        level.FreeAircraft();
        level.MoveTo(tank.transform.position + new Vector3(-14f, 0f, 0f));
        // At 30 units a second the 14 units to the tank's centre take about half a second, well
        // inside the 120 frames allowed below.
        level.body.velocity = new Vector3(30f, 0f, 0f);
        var frames = 0;
        // The tank's collider going off marks the blast. The frame limit ends the loop if the
        // aircraft misses.
        while (tank.GetComponent<BoxCollider>()!.enabled && frames++ < 120)
        {
            level.Frame();
        }
        var blown = !tank.GetComponent<BoxCollider>()!.enabled;
        // Read in the same frame as the blast, before the frames below let the flash die and the
        // tank be destroyed.
        var flash = tank.GetComponentInChildren<ExplosionFlash>()!.flashLight!.enabled;
        // The fastest the crate goes in the half second after the blast: where it lands (on another crate, against
        // the hangar) depends on the blast's random spin, so its speed at one moment says little.
        var thrown = 0f;
        for (var i = 0; i < 30; i++)
        {
            level.Frame();
            thrown = MathF.Max(thrown, crate.velocity.Length());
        }
        // With the half second above, 3.7 seconds have passed since the blast, by when the tank's
        // object must be gone.
        level.Seconds(3.2f);

        Assert.True(blown);
        Assert.True(flash);
        Assert.True(thrown > 1f, $"crate speed {thrown:F2}");
        Assert.False(tank.gameObject.IsAlive);
        Assert.Contains("ObstacleHit", level.log);
    }

    [Fact]
    public void ControlTower_TurnsSeeThroughWhileTheCameraIsInside()
    {
        using var level = new FlightLevel(PrefKeys.CityMode, 5);
        var shaft = GameObject.Find("Shaft")!;
        var renderer = shaft.GetComponent<MeshRenderer>()!;
        var own = renderer.material;
        var rig = level.gp.PlayerCamera!;
        // Any of these followers left on would move the rig again on the next frame and undo the
        // positions set below.
        foreach (var follower in rig.GetComponents<Behaviour>().Where(b => b is AirPlaneCamera or AirPlaneCamera1 or CameraMove))
        {
            follower.enabled = false;
        }

        rig.transform.position = shaft.transform.position;
        level.Seconds(0.2f);
        var inside = renderer.material;
        rig.transform.position = shaft.transform.position + new Vector3(0f, 0f, -60f);
        level.Seconds(0.2f);

        Assert.NotSame(own, inside);
        Assert.Equal(MaterialBlendMode.Transparent, inside!.blendMode);
        // The very same material object must come back once the camera is 60 units away; an equal
        // copy would fail.
        Assert.Same(own, renderer.material);
    }
}
