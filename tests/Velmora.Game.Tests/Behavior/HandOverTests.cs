/*
 * Follows a level from its start to the moment the player can fly, and checks at each step which
 * objects are active and which panels show. City levels 0 to 4 hand over when their opening film
 * ends or is skipped, later City levels hand over at once, and Racing levels wait for the
 * countdown. In City mode the objective then appears about a fifth of a second later; in Racing
 * mode it does not appear. The tests advance time through the harness, so the order of presses,
 * calls and waits is part of what they check.
 */
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.Rendering;
using Velmora.Engine.Runtime;
using Velmora.Game.Flight;
using Velmora.Game.State;
using Velmora.Game.Tests.Support;
using Velmora.Timeline;

namespace Velmora.Game.Tests.Behavior;

/// <summary>When the player gets the aircraft, camera, controls and objective, by mode and level.</summary>
public sealed class HandOverTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void CityOpeningLevel_HandsOverAtTheFilmsEnd_ThenShowsTheObjective(int index)
    {
        using var level = new LevelHarness(PrefKeys.CityMode, index);
        var gp = level.gp;
        var films = TimelineCutsceneManager.instance!;

        // While the film runs the player's aircraft is hidden, and the controls are hidden by a
        // panel alpha of 0.
        Assert.False(gp.Player!.activeSelf);
        Assert.True(gp.Skipbtn!.activeSelf);
        Assert.True(films.levelCutScenes[0].cutsceneObj!.activeSelf);
        Assert.Equal(0f, gp.ControlPanel!.alpha);
        Assert.Equal(GameplayScript.CityWeather[index], Prefs.GetInt(PrefKeys.Weather));
        // The index counts from 0 and the label from 1, so index 4 shows "5".
        Assert.Equal((index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), gp.LevelNumText!.text);

        // Run until the film stops itself; the end fade has handed over just before.
        var frames = 0;
        // CutSceneCount rises from 0 to 1 when the film stops. The limit of 1800 steps keeps a
        // film that never ends from hanging the test; the assertion after the loop then fails.
        while (films.CutSceneCount == 0 && frames++ < 60 * 30)
        {
            level.host.Step();
        }
        Assert.Equal(1, films.CutSceneCount);
        Assert.True(gp.Player.activeSelf);
        Assert.True(gp.PlayerCamera!.activeSelf);
        Assert.False(gp.Skipbtn.activeSelf);
        Assert.Equal(1f, gp.ControlPanel.alpha);
        Assert.False(films.levelCutScenes[0].cutsceneObj!.activeSelf);
        Assert.False(gp.ObjectivePanel!.activeSelf);

        // The objective is still hidden after 0.1 seconds and shown after 0.25, which brackets its
        // delay.
        level.Seconds(0.1f);
        Assert.False(gp.ObjectivePanel.activeSelf);
        level.Seconds(0.15f);
        Assert.True(gp.ObjectivePanel.activeSelf);
        Assert.Equal(GameplayScript.CityObjectives[index], gp.ObjectiveTxt!.text);
        Assert.False(gp.Fadeimage!.activeSelf);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(9)]
    public void CityLevelWithoutFilm_HasTheAircraftAtOnce_AndTheObjectiveAfterAFifthOfASecond(int index)
    {
        using var level = new LevelHarness(PrefKeys.CityMode, index);
        var gp = level.gp;

        Assert.True(gp.Player!.activeSelf);
        Assert.True(gp.PlayerCamera!.activeSelf);
        Assert.False(gp.Skipbtn!.activeSelf);
        Assert.False(TimelineCutsceneManager.instance!.levelCutScenes[0].cutsceneObj!.activeSelf);
        // With no film to fly in from, the aircraft must already stand at the level's start point.
        Assert.Equal(gp.GameLevelCityMode[index].StartPoint!.position, gp.Player.transform.position);
        Assert.False(gp.JoysticControl!.activeSelf);

        level.Seconds(0.1f);
        Assert.False(gp.ObjectivePanel!.activeSelf);
        level.Seconds(0.15f);
        Assert.True(gp.ObjectivePanel.activeSelf);
        Assert.Equal(GameplayScript.CityObjectives[index], gp.ObjectiveTxt!.text);
        // The control panel stays hidden while the objective is open, and closing the objective
        // brings it back.
        Assert.Equal(0f, gp.ControlPanel!.alpha);

        // The throttle's hand-over shows the saved set; closing the objective shows the panel.
        gp.EnableControls();
        LevelHarness.Press("CloseObjective");
        Assert.True(gp.JoysticControl.activeSelf);
        Assert.False(gp.ObjectivePanel.activeSelf);
        Assert.Equal(1f, gp.ControlPanel.alpha);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void RacingLevel_ChoosesControlsAtStart_AndShowsThemOnlyAtTheCountdownsEnd(int index)
    {
        // The control scheme is saved in the setup action so that the level finds it when it
        // starts; 1 selects the buttons.
        using var level = new LevelHarness(PrefKeys.RacingMode, index, () => Prefs.SetInt(PrefKeys.ControlIndex, 1));
        var gp = level.gp;

        Assert.False(gp.PlayerCamera!.activeSelf);
        Assert.True(gp.Player!.activeSelf);
        Assert.True(gp.ButtonControl!.activeSelf);
        Assert.False(gp.JoysticControl!.activeSelf);
        Assert.Equal(0f, gp.ControlPanel!.alpha);
        Assert.Equal(GameplayScript.RacingWeather[index], Prefs.GetInt(PrefKeys.Weather));
        // Racing levels have no film manager, so code shared between the modes must allow for a
        // null instance.
        Assert.Null(TimelineCutsceneManager.instance);
        var standby = GameObject.Find("StandbyCamera")!.GetComponent<Camera>()!;
        Assert.True(standby.enabled);

        level.Seconds(9f);
        // The test switches the player's camera on itself, and one step later the standby camera
        // must have given way.
        gp.PlayerCamera.SetActive(true);
        level.host.Step();
        Assert.False(standby.enabled);
        Assert.False(gp.ObjectivePanel!.activeSelf);
        // This is called directly to stand for the end of the countdown; it shows the controls but
        // must not open the objective.
        gp.ActiveRacingControls();
        Assert.Equal(1f, gp.ControlPanel.alpha);
        Assert.False(gp.ObjectivePanel.activeSelf);
    }

    [Fact]
    public void SkipButton_StopsTheFilm_AndHandsOverWithTheClockBackAt1()
    {
        using var level = new LevelHarness(PrefKeys.CityMode, 2);
        var gp = level.gp;
        Transform? handedOver = null;
        void OnControls(Transform aircraft) => handedOver = aircraft;
        // The event is static and outlives this level, so the handler is removed in the finally
        // block even when an assertion fails; otherwise later tests would still call it.
        GameplayScript.OnEnableControls += OnControls;
        try
        {
            level.Seconds(2f);
            // The film is slowed first, because a clock that was already at 1 would not show that
            // skipping restores it.
            TimelineCutsceneManager.instance!.CutSceneTimeScale(0.5f);
            Assert.Equal(0.5f, Time.timeScale);

            LevelHarness.Press("Skipbtn");

            Assert.Equal(1f, Time.timeScale);
            Assert.Equal(1, TimelineCutsceneManager.instance.CutSceneCount);
            Assert.False(TimelineCutsceneManager.instance.cutsceneContainer!.activeSelf);
            Assert.True(gp.Player!.activeSelf);
            Assert.True(gp.PlayerCamera!.activeSelf);
            Assert.False(gp.Skipbtn!.activeSelf);
            // The event must pass the player's own transform to its listeners.
            Assert.Same(gp.Player.transform, handedOver);
            level.Seconds(0.25f);
            Assert.True(gp.ObjectivePanel!.activeSelf);
        }
        finally
        {
            GameplayScript.OnEnableControls -= OnControls;
        }
    }

    [Fact]
    public void FilmWithEndFadeThenStop_SchedulesTheObjectiveOnce()
    {
        using var level = new LevelHarness(PrefKeys.CityMode, 0);
        var gp = level.gp;
        var films = TimelineCutsceneManager.instance!;

        // The end fade performs the hand-over by itself: after 1.25 seconds the aircraft and
        // controls are there although the film has not been stopped.
        films.FadeInOutAtEnd();
        Assert.True(gp.Fadeimage!.activeSelf);
        level.Seconds(1.25f);
        Assert.False(gp.Fadeimage.activeSelf);
        Assert.True(gp.Player!.activeSelf);
        Assert.Equal(1f, gp.ControlPanel!.alpha);
        Assert.False(gp.ObjectivePanel!.activeSelf);

        // Stopping the film comes after the hand-over and must not repeat it.
        films.StopCutScene();
        level.Seconds(0.25f);
        Assert.True(gp.ObjectivePanel.activeSelf);
        LevelHarness.Press("CloseObjective");
        // A second scheduled objective would open again within this second, so the panel staying
        // closed shows there was only one.
        level.Seconds(1f);
        Assert.False(gp.ObjectivePanel.activeSelf);
    }

}
