/*
 * Runs the real gameplay scene through LevelHarness and changes a desktop setting to see the
 * flight obey it. A test sets values with DesktopSettings.Use, steps the host so the scene can
 * react, and then reads the panel, caption or canvas. The settings, the sound-off flag and the
 * listener volume are static and outlast the harness, so Dispose and the caption test's finally
 * block put them back.
 */
using Velmora.Engine.Audio;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;
using Velmora.Game.Flight;
using Velmora.Game.Settings;
using Velmora.Game.State;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Settings;

/// <summary>The desktop settings in a flight: pausing on focus loss, voice captions and the interface size.</summary>
public sealed class FlightSettingsTests : IDisposable
{
    private readonly LevelHarness level = new(PrefKeys.CityMode, 5);

    public void Dispose()
    {
        level.Dispose();
        DesktopSettings.Reset();
        VoiceCaptions.soundOff = false;
    }

    /// <summary>Opens the throttle, waits for the objective and closes it: the aircraft is the player's.</summary>
    private void Fly()
    {
        PlayerScript.instance!.mySlider!.value = PlayerScript.instance.mySlider.maxValue;
        level.host.Step();
        var objective = level.gp.ObjectivePanel!;
        // Bounded at 600 frames, so a panel that never opens can't hang the test; the first frame
        // it is active ends the wait early.
        for (var i = 0; i < 600 && !objective.activeSelf; i++)
        {
            level.host.Step();
        }
        level.gp.CloseObjective();
        level.Seconds(0.5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LosingFocus_PausesTheFlight_UntilThePlayerResumes_WhenTheSettingIsOn(bool setting)
    {
        DesktopSettings.Use(DesktopSettings.current with { pauseOnFocusLoss = setting });
        Fly();
        level.host.runtime.SetApplicationState(focused: false, paused: false);
        level.host.Step();
        // Focus comes back after a single frame, and a second later the panel must still be open:
        // regaining focus doesn't resume the flight, the player's button does.
        level.host.runtime.SetApplicationState(focused: true, paused: false);
        level.Seconds(1f);
        Assert.Equal(setting, level.gp.PausePanel!.activeSelf);
        if (setting)
        {
            LevelHarness.Press("ResumeBtn");
            level.host.Step();
            Assert.False(level.gp.PausePanel.activeSelf);
        }
    }

    [Theory]
    // captions setting, no sound device, listener volume, caption shown
    [InlineData(true, false, 1f, true)]
    [InlineData(false, false, 1f, false)]
    [InlineData(false, true, 1f, true)]
    [InlineData(false, false, 0f, true)]
    public void VoiceLines_AreCaptioned_WhenAskedOrWhileTheSoundIsOff(bool captions, bool soundOff, float volume, bool shown)
    {
        var holder = new GameObject("Holder");
        SettingsOverlay.Build(holder.transform);
        var overlay = holder.GetComponentInChildren<VoiceCaptions>()!;
        DesktopSettings.Use(DesktopSettings.current with { captions = captions });
        VoiceCaptions.soundOff = soundOff;
        AudioListener.volume = volume;
        try
        {
            GpSoundManager.instance!.Announcement(4)!.Play();
            level.host.Step();
            Assert.Equal(shown ? "Low altitude! Pull up!" : null, overlay.shownText);
            // Starts one frame after the announcement, so the caption has to change to the newer
            // voice line.
            GpSoundManager.instance.Three!.Play();
            level.host.Step();
            Assert.Equal(shown ? "Three!" : null, overlay.shownText);
            // The caption goes a moment after its voice ends.
            GpSoundManager.instance.Three.Stop();
            level.Seconds(VoiceCaptions.Linger + 0.2f);
            Assert.Null(overlay.shownText);
        }
        finally
        {
            // In finally because a failed assertion would otherwise leave the volume at 0 for
            // later tests.
            AudioListener.volume = 1f;
        }
    }

    [Fact]
    public void InterfaceSize_ScalesTheFlightScreen()
    {
        var hud = GameObject.Find("HUD")!.GetComponent<Canvas>()!;
        level.host.Step();
        var normal = hud.scaleFactor;
        DesktopSettings.Use(DesktopSettings.current with { uiScale = 150 });
        level.host.Step();
        // uiScale is a percentage: 150 gives 150 / 100 = 1.5 times the factor measured before the
        // change, compared to three decimals.
        Assert.Equal(normal * 1.5f, hud.scaleFactor, 3);
    }
}
