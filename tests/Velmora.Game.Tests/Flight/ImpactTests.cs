/*
 * Flies a freed aircraft into a surface or obstacle and reads the outcome from the level's log,
 * the crash effects and sounds, the fail panels and the body's kinematic flag. Each test builds
 * its own FlightLevel, calls FreeAircraft, then MoveTo, and sets the velocity last, because both
 * of those calls zero it. Effects that come and go are sampled frame by frame during the flight,
 * while lasting results are asserted once it is over.
 */
using System.Numerics;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Game.Flight;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Flight;

/// <summary>What the world's surfaces do to an aircraft that meets them: water always crashes it, the ground only when hit hard.</summary>
public sealed class ImpactTests
{
    /// <summary>
    /// Slabs take only X and Z from this point and lie at Surface; the height of 600 matters only
    /// to the obstacle test, which flies level through it.
    /// </summary>
    private static readonly Vector3 Sky = new(0f, 600f, -3000f);

    // The surface of a lake built as the level builds them: a slab 2 units deep whose top is the surface.
    private const float Surface = 580f;

    [Theory]
    [InlineData("wheels first, gliding in", 3f, -1.5f, 30f)]
    [InlineData("nose first, diving", 25f, -70f, 20f)]
    public void AnyTouchOfWater_IsTheWaterCrash_WithASplashAtTheSurface_AndTheAircraftHeldThere(string approach, float height, float sink, float forward)
    {
        using var level = new FlightLevel(PrefKeys.CityMode, 5);
        var water = Slab(Player.WaterTag);
        level.FreeAircraft();
        level.body.useGravity = true;
        level.MoveTo(new Vector3(Sky.X, Surface + height, Sky.Z));
        level.body.velocity = new Vector3(0f, sink, forward);

        var lowest = float.MaxValue;
        // Stops at the first logged hit or after 180 frames; a miss is reported by the assertion
        // below, which names the approach.
        for (var frame = 0; frame < 180 && !level.log.Contains("WaterHit"); frame++)
        {
            level.Frame();
        }
        var splash = Player.instance!.Splash!;
        var thrown = 0;
        // Height and particles are recorded only from the hit onwards, so the lowest value shows
        // where the crashed aircraft is held, not how it fell.
        for (var frame = 0; frame < 120; frame++)
        {
            level.Frame();
            lowest = MathF.Min(lowest, level.aircraft.transform.position.Y);
            thrown = Math.Max(thrown, splash.particleCount);
        }

        Assert.True(level.log.Contains("WaterHit"), approach);
        Assert.InRange(lowest, Surface - 2f, Surface + 3f);
        Assert.True(thrown > 0, "no splash");
        Assert.InRange(splash.transform.position.Y, Surface - 0.5f, Surface + 0.5f);
        Assert.True(GpSoundManager.instance!.UnderWaterCrashSound!.isPlaying);
        // The fail panel only has to be open by the end of this wait; the moment it opens is not
        // checked.
        level.Seconds(5.6f);
        Assert.True(level.gp.LevelFailPanel!.activeSelf);
        Assert.True(water.IsAlive);
    }

    // The airstrip landing stays possible: a touch-down on the wheels and a gentle belly touch are no crash.
    [Theory]
    [InlineData("dive into the ground", -45f, 45f, true)]
    [InlineData("slammed landing", -20f, 35f, true)]
    [InlineData("landing on the wheels", -2.5f, 32f, false)]
    [InlineData("gentle touch", -1f, 25f, false)]
    public void HittingTheGround_AboveTheSafeSpeed_CrashesLikeAnObstacle(string impact, float sink, float forward, bool crash)
    {
        using var level = new FlightLevel(PrefKeys.CityMode, 5);
        Slab(GameObject.Untagged);
        level.FreeAircraft();
        level.body.useGravity = true;
        level.MoveTo(new Vector3(Sky.X, Surface + 4f, Sky.Z));
        // The sink is the speed at the start, not at contact: gravity is on and the aircraft
        // starts 4 units above the slab.
        level.body.velocity = new Vector3(0f, sink, forward);

        var fire = Player.instance!.CrashFire!;
        var burning = 0;
        var sounded = false;
        // Fire and sound can be over before the last frame, so the loop keeps the particle peak
        // and whether the sound was ever heard.
        for (var frame = 0; frame < 150; frame++)
        {
            level.Frame();
            burning = Math.Max(burning, fire.particleCount);
            sounded |= GpSoundManager.instance!.CrashSound!.isPlaying;
        }

        Assert.True(crash == level.log.Contains("GroundHit"), $"{impact}: {string.Join("|", level.log)}");
        Assert.Equal(crash, level.gp.LevelFailSlices!.activeSelf);
        Assert.Equal(crash, level.body.isKinematic);
        if (crash)
        {
            Assert.True(burning > 0, "no fire");
            Assert.True(sounded);
        }
    }

    [Theory]
    [InlineData(-2.5f, false)]
    [InlineData(-30f, true)]
    public void TheAirstripOfCityLevel7_TakesAFirmLanding_AndNotASlam(float sink, bool crash)
    {
        using var level = new FlightLevel(PrefKeys.CityMode, 6);
        level.FreeAircraft();
        level.body.useGravity = true;
        level.aircraft.transform.rotation = Quaternion.Identity;
        // No slab is added here, so the contact has to come from the level's own airstrip.
        level.MoveTo(new Vector3(0f, 9f, -700f));
        level.body.velocity = new Vector3(0f, sink, 32f);

        level.Seconds(3f);

        Assert.Equal(crash, level.log.Contains("GroundHit"));
        Assert.Equal(crash, level.body.isKinematic);
    }

    [Fact]
    public void TwoCrashContactsInOneStep_FailTheLevelOnce()
    {
        using var level = new FlightLevel(PrefKeys.CityMode, 5);
        // Both boxes share one position, so the aircraft reaches them together. Their near faces
        // are 10 units ahead (12 less half the depth of 4), about a quarter second away at 40
        // units per second.
        for (var i = 0; i < 2; i++)
        {
            var obstacle = new GameObject("Test obstacle " + i) { tag = Player.ObstacleTag };
            obstacle.transform.position = Sky + new Vector3(0f, 0f, 12f);
            obstacle.AddComponent<BoxCollider>().size = new Vector3(30f, 30f, 4f);
        }
        level.FreeAircraft();
        level.MoveTo(Sky);
        level.body.velocity = new Vector3(0f, 0f, 40f);

        level.Seconds(6f);
        // A direct call after the crash must not report the failure a second time.
        level.gp.GameOver();

        Assert.Single(level.log, l => l == "ObstacleHit");
        Assert.Single(level.events, e => e == "PassengerMode:FailedLevel5");
    }

    /// <summary>
    /// Builds an untextured collider 600 units square, centred under the flight path. The centre is
    /// 1 below the object and the height is 2, so the box spans 578 to 580 and its top is exactly
    /// Surface.
    /// </summary>
    private static GameObject Slab(string tag)
    {
        var slab = new GameObject("Test surface") { tag = tag };
        slab.transform.position = new Vector3(Sky.X, Surface, Sky.Z);
        var box = slab.AddComponent<BoxCollider>();
        box.size = new Vector3(600f, 2f, 600f);
        box.center = new Vector3(0f, -1f, 0f);
        return slab;
    }
}
