/*
 * Opens real levels and compares the scenery before and after some simulated time. The first test
 * switches the aircraft on and expects the radar dish to turn and the water textures to move; the
 * second samples the race caption while it is being typed.
 */
using Velmora.Engine.Animation;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Game.Decor;
using Velmora.Game.Scenes;
using Velmora.Game.State;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Weather;

/// <summary>The level's moving scenery and texts: the radar dish set turning by the aircraft's arrival, the water's drifting ripples, the typed countdown caption.</summary>
public sealed class LevelSceneryTests
{
    [Fact]
    public void TheAircraftAtTheAirfield_SetsTheRadarTurning_AndTheWaterRipplesDrift()
    {
        using var level = new LevelHarness(PrefKeys.CityMode, 0);
        var head = Component.FindObjectOfType<Rotator>()!.rotator!;
        var water = Component.FindObjectsOfType<AnimatedUVs>();
        Assert.NotEmpty(water);
        // Taken before time runs, in the same order as water, so that Zip below pairs each surface
        // with its own starting offset.
        var offsets = water.Select(w => w.GetComponent<MeshRenderer>()!.material!.mainTextureOffset).ToArray();

        level.gp.Player!.SetActive(true);
        // A quarter of the turn time leaves the dish well away from its starting rotation; after a
        // full turn it could match the identity again and hide the movement.
        level.Seconds(LevelScenery.DishTurn * 0.25f);

        Assert.True(head.GetComponent<Animator>()!.enabled);
        Assert.Contains("Truck Enter", level.log);
        Assert.NotEqual(System.Numerics.Quaternion.Identity, head.transform.localRotation);
        Assert.All(water.Zip(offsets), p => Assert.NotEqual(p.Second, p.First.GetComponent<MeshRenderer>()!.material!.mainTextureOffset));
        // Each surface scrolls its own copy of the water.
        Assert.Equal(water.Length, water.Select(w => w.GetComponent<MeshRenderer>()!.material).Distinct().Count());
    }

    [Fact]
    public void RacingCountdownCaption_IsTypedOut_LetterByLetter()
    {
        using var level = new LevelHarness(PrefKeys.RacingMode, 0);
        var typer = Component.FindObjectOfType<TypeWriterEffect>(includeInactive: true)!;
        var caption = typer.GetComponent<Velmora.Engine.UI.Text>()!;
        var seen = new HashSet<string>();
        // Stops at the full statement or after 120 steps of 0.05 s, so a stuck caption fails the
        // assertions after 6 s and doesn't loop for ever.
        for (var i = 0; i < 120 && caption.text != typer.LevelStatement; i++)
        {
            level.Seconds(0.05f);
            seen.Add(caption.text);
        }

        Assert.Equal("THE RACE STARTS SOON", caption.text);
        // The partial text must have been on show at some sample, and more than ten different
        // texts rule out a caption that appears in a few jumps.
        Assert.Contains("THE RACE", seen);
        Assert.True(seen.Count > 10);
    }
}
