using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Engine.Physics;
using Velmora.Game.Boot;
using Velmora.Game.Flight;
using Velmora.Game.State;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Flight;

public sealed class PauseTests
{
    // A pause freezes the aircraft; resuming gives back the motion it froze, whichever way the player paused.
    [Theory]
    [InlineData(PrefKeys.RacingMode, 0, true)]
    [InlineData(PrefKeys.RacingMode, 0, false)]
    [InlineData(PrefKeys.CityMode, 2, true)]
    [InlineData(PrefKeys.CityMode, 2, false)]
    public void Resume_GivesBackTheVelocityAndSpinThePauseFroze(string mode, int index, bool buttons)
    {
        using var game = new GameHarness(launch: new LaunchOptions { mode = mode, levelIndex = index });
        var gp = FlyingLevel(game, mode);
        var aircraft = gp.Player!;
        var body = aircraft.GetComponent<Rigidbody>()!;
        PlayerScript.instance!.mySlider!.value = 1f;
        body.isKinematic = false;
        body.useGravity = false;
        aircraft.transform.position = new Vector3(0f, 400f, 0f);
        body.velocity = aircraft.transform.forward * 85f;
        body.angularVelocity = new Vector3(0f, 0.4f, 0f);
        game.Frame();
        var speed = body.velocity.Length();
        var spin = body.angularVelocity;

        Press(game, buttons ? "PauseBtn" : null);
        game.Seconds(0.5f);
        Assert.True(gp.PausePanel!.activeSelf);
        Assert.True(body.isKinematic);
        Press(game, buttons ? "ResumeBtn" : null);
        game.Frame();

        Assert.False(gp.PausePanel.activeSelf);
        Assert.False(body.isKinematic);
        Assert.InRange(Vector3.Dot(body.velocity, aircraft.transform.forward), 0.9f * speed, 1.1f * speed);
        // The spin decays under the flight model's angular drag over the frames a click takes, but it is there.
        Assert.InRange(body.angularVelocity.Y, 0.25f * spin.Y, 1.1f * spin.Y);
    }

    /// <summary>The level once the player flies it: the City objective closed with Esc, or the race's countdown over.</summary>
    internal static GameplayScript FlyingLevel(GameHarness game, string mode)
    {
        game.Until(() => GameplayScript.instance is { } gp && (mode == PrefKeys.CityMode ? gp.ObjectivePanel!.activeSelf : gp.ControlPanel!.alpha == 1f), 40f);
        var gp = GameplayScript.instance!;
        if (gp.ObjectivePanel!.activeSelf)
        {
            Press(game, null);
        }
        return gp;
    }

    // The on-screen button by a click, or Esc through the game's input.
    private static void Press(GameHarness game, string? button)
    {
        if (button is not null)
        {
            game.Click(Engine.Objects.GameObject.Find(button)!.GetComponent<Engine.UI.Button>()!);
            return;
        }
        game.host.input.SetKey(KeyCode.Escape, true);
        game.Frame();
        game.host.input.SetKey(KeyCode.Escape, false);
        game.Frame();
    }
}
