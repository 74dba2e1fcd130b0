/*
 * Plays the contact and throttle rules of a flight, mostly in a whole level built by FlightLevel
 * for a mode and index, and in a bare WorldFixture where two boxes are enough. A typical level
 * test frees the aircraft, runs a frame, moves or throws it onto an object, then reads game state,
 * wallet, log and events. Loops that wait for a contact have a frame limit, so a contact that
 * never comes ends in a failed assert instead of a hang. Timed rules are read shortly before and
 * shortly after their moment, and the values read in between are kept in locals because later
 * frames overwrite them.
 */
using System.Numerics;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Prefs;
using Velmora.Engine.Rendering;
using Velmora.Engine.Runtime;
using Velmora.Game.Flight;
using Velmora.Game.Scenes;
using Velmora.Game.State;
using Velmora.Timeline;

namespace Velmora.Game.Tests.Flight;

public sealed class ContactRuleTests
{
    /// <summary>
    /// Start point of the crash runs. The obstacle is put 12 units further along Z, the direction
    /// in which the aircraft is then thrown.
    /// </summary>
    private static readonly Vector3 Sky = new(0f, 600f, -3000f);

    /// <summary>
    /// No frame runs between the end of the wait loop and the asserts, so completion, freeze and
    /// payment must happen in the very frame that sets isInFinish.
    /// </summary>
    [Fact]
    public void RacingFinish_FreezesTheAircraftAndCompletes_InTheSameFrame()
    {
        using var level = new FlightLevel(PrefKeys.RacingMode, 0);
        var finish = GameObject.FindWithTag(Player.FinishTag)!;
        // A raised throttle gives the later check for 0 a meaning: the finish has to pull it down.
        PlayerScript.instance!.mySlider!.value = 0.8f;
        level.FreeAircraft();
        level.Frame();

        level.MoveTo(finish.transform.position);
        // Runs at most ten frames and stops at the first one that reports the finish.
        var frames = 0;
        while (!Player.instance!.isInFinish && frames++ < 10)
        {
            level.Frame();
        }

        Assert.True(level.gp.levelCompleted);
        Assert.True(level.body.isKinematic);
        Assert.Equal(0f, PlayerScript.instance.mySlider.value);
        Assert.False(finish.activeSelf);
        Assert.Equal(500, FlightLevel.Wallet);
        Assert.Contains("RacingMode:CompleteLevel0", level.events);
    }

    /// <summary>
    /// Unlike racing, the city finish pays late: the wallet still holds 0 at 7.5 s after the
    /// contact and 500 at 8.5 s, so the film must end between the two.
    /// </summary>
    [Fact]
    public void CityFinish_HidesTheAircraftAndPlaysTheFinishFilm_AndPaysOnlyWhenTheFilmEnds()
    {
        using var level = new FlightLevel(PrefKeys.CityMode, 5);
        var finish = GameObject.FindWithTag(Player.FinishTag)!;
        level.FreeAircraft();
        level.Frame();

        level.MoveTo(finish.transform.position);
        var frames = 0;
        while (!Player.instance!.isInFinish && frames++ < 10)
        {
            level.Frame();
        }
        // The finish film is the last entry of levelCutScenes, so appending another cutscene after
        // it would make this test look at the wrong one.
        var film = TimelineCutsceneManager.instance!.levelCutScenes[^1];
        var filmPlaying = film.cutsceneObj!.activeSelf;
        level.Seconds(7.5f);
        var paidDuringFilm = FlightLevel.Wallet;
        level.Seconds(1f);

        Assert.False(level.aircraft.activeSelf);
        Assert.False(level.gp.ControlPanel!.gameObject.activeSelf);
        Assert.True(filmPlaying);
        Assert.Equal(0, paidDuringFilm);
        Assert.Equal(500, FlightLevel.Wallet);
        Assert.True(level.gp.levelCompleted);
    }

    /// <summary>
    /// Both tags follow the same crash course and differ in the log line and in the collider, which
    /// becomes a trigger only for water. After the crash the clock is read at 1.9 s and 2.05 s for
    /// the banner, then at 5.45 s and 5.55 s for the panel, which brackets 2 s and 5.5 s.
    /// </summary>
    [Theory]
    [InlineData(Player.ObstacleTag, "ObstacleHit")]
    [InlineData(Player.WaterTag, "WaterHit")]
    public void Crash_RetagsOnce_ShowsTheWreck_TheBannerAfterTwoSeconds_AndThePanelAfterFiveAndAHalf(string tag, string line)
    {
        using var level = new FlightLevel(PrefKeys.CityMode, 5);
        var obstacle = new GameObject("Test " + tag) { tag = tag };
        obstacle.transform.position = Sky + new Vector3(0f, 0f, 12f);
        obstacle.AddComponent<BoxCollider>().size = new Vector3(30f, 30f, 4f);
        level.FreeAircraft();
        level.MoveTo(Sky);
        level.Frame();

        // At 40 units a second the 12 units to the obstacle take about 0.3 s, so the aircraft
        // meets it by moving and not by being placed inside it.
        level.body.velocity = new Vector3(0f, 0f, 40f);
        var frames = 0;
        while (!level.log.Contains(line) && frames++ < 60)
        {
            level.Frame();
        }
        // Child 0 is expected hidden and child 1 shown, so the order of the aircraft's first two
        // children matters. Both this and the freeze are read before the body is released by hand
        // below.
        var wreck = (level.aircraft.transform.GetChild(0).gameObject.activeSelf, level.aircraft.transform.GetChild(1).gameObject.activeSelf);
        var frozen = level.body.isKinematic;
        // Pushed into the same (now harmless) obstacle again, the wreck starts no second crash.
        level.body.isKinematic = false;
        level.body.velocity = new Vector3(0f, 0f, 40f);
        level.Seconds(1.9f);
        var bannerEarly = level.gp.LevelFailSlices!.activeSelf;
        level.Seconds(0.15f);
        var banner = level.gp.LevelFailSlices.activeSelf;
        level.Seconds(3.4f);
        var panelEarly = level.gp.LevelFailPanel!.activeSelf;
        level.Seconds(0.1f);

        Assert.Equal(GameObject.Untagged, obstacle.tag);
        Assert.Equal((false, true), wreck);
        Assert.True(frozen);
        Assert.False(bannerEarly);
        Assert.True(banner);
        Assert.False(panelEarly);
        Assert.True(level.gp.LevelFailPanel.activeSelf);
        // Exactly one log line and one failure event, although the body was pushed at the obstacle
        // twice: the obstacle lost its tag at the first hit.
        Assert.Single(level.log, l => l == line);
        Assert.Single(level.events, e => e == "PassengerMode:FailedLevel5");
        Assert.Equal(tag == Player.WaterTag, obstacle.GetComponent<BoxCollider>()!.isTrigger);
    }

    /// <summary>
    /// Measures the distance between the main camera and the chase camera, which is zero without a
    /// shake, so the aircraft's own movement doesn't enter the result.
    /// </summary>
    [Fact]
    public void Crash_ShakesTheViewOffTheChaseCamerasSpot_AndSettlesBackOnIt()
    {
        using var level = new FlightLevel(PrefKeys.CityMode, 5);
        var obstacle = new GameObject("Test wall") { tag = Player.ObstacleTag };
        obstacle.transform.position = Sky + new Vector3(0f, 0f, 12f);
        obstacle.AddComponent<BoxCollider>().size = new Vector3(30f, 30f, 4f);
        level.gp.PlayerCamera!.SetActive(true);
        level.FreeAircraft();
        level.MoveTo(Sky);
        level.Frame();
        level.body.velocity = new Vector3(0f, 0f, 40f);
        var frames = 0;
        while (!level.log.Contains("ObstacleHit") && frames++ < 60)
        {
            level.Frame();
        }

        // The view is what the main camera sees; the chase camera places the rig it rides on.
        var chase = AirPlaneCamera.instance!.transform;
        var largest = 0f;
        for (var i = 0; i < 30; i++)
        {
            level.Frame();
            largest = MathF.Max(largest, Vector3.Distance(Camera.main!.transform.position, chase.position));
        }
        // Gives the shake time to run out after the 30 sampled frames, before the two positions
        // are compared again.
        level.Seconds(1f);

        // The lower bound demands a visible shake. The upper one is the magnitude squared, the
        // largest offset the shake is allowed.
        Assert.InRange(largest, 0.3f, AircraftContacts.CrashShakeMagnitude * AircraftContacts.CrashShakeMagnitude);
        Assert.Equal(0f, Vector3.Distance(Camera.main!.transform.position, chase.position), 3);
    }

    /// <summary>
    /// The break must give back what it took: the throttle goes from 0.7 to 0 and returns to 0.7,
    /// and the body is frozen and then released.
    /// </summary>
    [Fact]
    public void AdvertBreak_WithoutAnAdvert_StillResumesAfterTwoSecondsOfRealTime()
    {
        using var level = new FlightLevel(PrefKeys.CityMode, 5);
        var advertBreak = GameObject.FindWithTag(Player.BreakTag)!;
        PlayerScript.instance!.mySlider!.value = 0.7f;
        level.FreeAircraft();
        level.Frame();

        level.MoveTo(advertBreak.transform.position);
        level.Frame();
        level.Frame();
        var paused = (Player.instance!.AdPanel!.activeSelf, level.body.isKinematic, PlayerScript.instance.mySlider.value);
        // With the game clock stopped, a wait in game time would never end. The release between
        // 1.9 s and 2.1 s therefore proves that real time is counted.
        Time.timeScale = 0f;
        level.Seconds(1.9f);
        var stillPaused = level.body.isKinematic;
        level.Seconds(0.2f);

        Assert.False(advertBreak.activeSelf);
        Assert.Equal((true, true, 0f), paused);
        Assert.True(stillPaused);
        Assert.False(level.body.isKinematic);
        Assert.Equal(0.7f, PlayerScript.instance.mySlider.value);
        Assert.False(Player.instance.AdPanel.activeSelf);
    }

    /// <summary>
    /// The same half throttle gives 0.5 in the city and 0.5 × 3 = 1.5 in racing.
    /// </summary>
    [Theory]
    [InlineData(PrefKeys.CityMode, 5, 0.5f, 0.5f)]
    [InlineData(PrefKeys.RacingMode, 0, 0.5f, 1.5f)]
    public void Throttle_GivesTheEnginePower_ThreeTimesAsMuchInRacing(string mode, int index, float throttle, float power)
    {
        using var level = new FlightLevel(mode, index);

        PlayerScript.instance!.mySlider!.value = throttle;
        level.Frame();

        Assert.Equal(power, PlayerScript.enginePower, 1e-5f);
    }

    [Fact]
    public void ThrottleRaised_ReleasesTheBody_ShowsItsValue_AndHandsTheCityControlsOverFourSecondsLater()
    {
        using var level = new FlightLevel(PrefKeys.CityMode, 5);
        var gp = level.gp;
        // Set before the throttle moves, because the stored index decides which controls are
        // handed over; 1 is expected to bring up ButtonControl.
        Prefs.SetInt(PrefKeys.ControlIndex, 1);
        // The body has to start frozen, otherwise its release further down would prove nothing.
        Assert.True(level.body.isKinematic);

        PlayerScript.instance!.mySlider!.value = 1f;
        level.Seconds(3.9f);
        var early = gp.ButtonControl!.activeSelf;
        level.Seconds(0.2f);

        Assert.False(level.body.isKinematic);
        Assert.Equal("1", PlayerScript.instance.SliderValueTxt!.text);
        Assert.False(early);
        Assert.True(gp.ButtonControl.activeSelf);
    }

    /// <summary>
    /// Pausing freezes the body and sets the throttle to 0. Resuming writes 0.6 back, and that
    /// change of value releases the body. No frame runs after ResumeBtn, so both must happen within
    /// the call.
    /// </summary>
    [Fact]
    public void Resume_WithTheThrottleUntouched_ReleasesTheBodyThroughTheThrottlesChange()
    {
        using var level = new FlightLevel(PrefKeys.CityMode, 5);
        PlayerScript.instance!.mySlider!.value = 0.6f;
        level.Frame();

        level.gp.PauseBtn();
        var paused = (level.body.isKinematic, PlayerScript.instance.mySlider.value);
        level.Seconds(1f);
        level.gp.ResumeBtn();

        Assert.Equal((true, 0f), paused);
        Assert.Equal(0.6f, PlayerScript.instance.mySlider.value);
        Assert.False(level.body.isKinematic);
    }

    [Fact]
    public void Announcement_SpeaksOnce_AndItsPointIsUsedUp()
    {
        using var level = new FlightLevel(PrefKeys.CityMode, 5);
        // Takes whichever announcement point the level offers first. Its number is read from the
        // tag before the contact, so the test doesn't depend on one fixed announcement.
        var point = Component.FindObjectsOfType<BoxCollider>().Select(c => c.gameObject).First(g => Player.AnnouncementNumber(g.tag) is not null);
        var number = Player.AnnouncementNumber(point.tag)!.Value;
        level.FreeAircraft();
        level.Frame();

        level.MoveTo(point.transform.position);
        level.Frame();
        level.Frame();

        Assert.False(point.activeSelf);
        Assert.True(GpSoundManager.instance!.Announcement(number)!.isPlaying);
    }

    /// <summary>
    /// The prefix has to match letter for letter as "Annoucement", so "Announcement3" gives null. A
    /// number is needed as well, and 8 is already outside the accepted range.
    /// </summary>
    [Theory]
    [InlineData("Annoucement1", 1)]
    [InlineData("Annoucement7", 7)]
    [InlineData("Annoucement8", null)]
    [InlineData("Annoucement", null)]
    [InlineData("Announcement3", null)]
    public void AnnouncementTags_NameTheirNumber(string tag, int? number) => Assert.Equal(number, Player.AnnouncementNumber(tag));

    /// <summary>
    /// An obstacle without its tag no longer counts as one, so the sweep is checked through the tag
    /// and the line it logs.
    /// </summary>
    [Fact]
    public void SideCamera_DisarmsTheObstaclesItSweeps()
    {
        using var world = new WorldFixture();
        var building = WorldFixture.Box("building", Vector3.Zero, tag: Player.ObstacleTag, size: 4f);
        var camera = WorldFixture.Box("camera volume", new Vector3(0f, 40f, 0f), trigger: true, body: true);
        camera.AddComponent<SideCameraScript>();
        world.Steps(2);

        camera.transform.position = Vector3.Zero;
        world.Steps(3);

        Assert.Equal(GameObject.Untagged, building.tag);
        Assert.Contains("Camera Collide With Obstacle", world.log.infos);
    }

    /// <summary>
    /// The bump at 1 s falls in the cool-down and must leave neither a sound nor a log line; the
    /// one at 3.1 s counts again.
    /// </summary>
    [Fact]
    public void TrafficHits_OneSecondApart_SoundOnce_AndAgainAfterTheCoolDown()
    {
        using var world = new WorldFixture();
        var car = WorldFixture.Box("car", new Vector3(0f, 0f, 0f), tag: PlayerScript1.TrafficTag, size: 2f);
        // Child order matters: "Hit" is child 0 and "Effect" child 1, and the last assert looks up
        // the effect by that index.
        var hit = new GameObject("Hit");
        hit.transform.SetParent(car.transform, false);
        new GameObject("Effect").transform.SetParent(car.transform, false);
        var plane = WorldFixture.Box("aircraft", new Vector3(0f, 30f, 0f), body: true, kinematic: false, tag: "Player");
        var bumps = plane.AddComponent<PlayerScript1>();
        bumps.audioSource = plane.AddComponent<Engine.Audio.AudioSource>();
        // 4000 samples at 8000 a second last 0.5 s, so the clip is over well before the next
        // counted bump and its second start can be noticed.
        bumps.trafficHitSound = [new Engine.Audio.AudioClip("bump", new float[4000], 1, 8000)];
        world.Steps(2);

        var sounded = new List<float>();
        for (var frame = 0; frame < 250; frame++)
        {
            // Bumps at 0 s, 1 s and 3.1 s, each held for a few steps.
            if (frame is 0 or 50 or 155)
            {
                plane.transform.position = new Vector3(0f, 1.4f, 0f);
                plane.GetComponent<Rigidbody>()!.velocity = new Vector3(0f, -5f, 0f);
            }
            if (frame is 6 or 56 or 161)
            {
                plane.transform.position = new Vector3(0f, 30f, 0f);
                plane.GetComponent<Rigidbody>()!.velocity = new Vector3(0.3f, 0f, 0f);
            }
            // Comparing before and after the step catches only the moment a sound starts, so one
            // long sound is listed once.
            var wasPlaying = bumps.audioSource.isPlaying;
            world.Steps(1);
            if (!wasPlaying && bumps.audioSource.isPlaying)
            {
                sounded.Add(frame * WorldFixture.Step);
            }
        }

        // The sound follows each counted bump by 0.55 s (plus the step or two the contact takes to be found).
        Assert.Equal(2, sounded.Count);
        Assert.InRange(sounded[0], 0.55f, 0.7f);
        Assert.InRange(sounded[1] - 3.1f, 0.55f, 0.7f);
        Assert.Equal(2, world.log.infos.Count(l => l == "Hit Traffic Vehicle"));
        Assert.True(car.transform.GetChild(1).gameObject.activeSelf);
    }
}
