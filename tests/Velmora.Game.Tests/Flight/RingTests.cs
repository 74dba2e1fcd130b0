/*
 * Tests what passing a ring pays and when, on a whole FlightLevel, and then the coin wallet and
 * the popup effect on a bare WorldFixture. In the ring tests the aircraft is moved into a ring by
 * hand, then time is run in slices around the 1.5 and 2 second marks, where the 50 coins are
 * counted onto the label and stored. Readings are often taken into tuples between slices and
 * asserted later, so the order of the slices matters. The stored counts live in the static Prefs,
 * which is why each test builds its own level or world and disposes it.
 */
using System.Numerics;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Prefs;
using Velmora.Game.Flight;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Flight;

public sealed class RingTests
{
    [Fact]
    public void OneRing_CountsTheLabelUpBetweenOneAndAHalfAndTwoSeconds_AndWritesTheCountOnlyAtTheEnd()
    {
        using var level = new FlightLevel(PrefKeys.CityMode, 5);
        var ring = FirstRing();
        // The stored count and the label start at the same 100, so a change in either one can be
        // told apart during the count.
        Prefs.SetInt(PrefKeys.Coins, 100);
        level.gp.CoinCounterTxt!.text = "100";
        level.FreeAircraft();
        level.Frame();

        Pass(level, ring);
        var passed = (ring.portalEndVFX!.activeSelf, ring.VFXStop!.activeSelf, ring.GetComponent<BoxCollider>()!.enabled);
        // This is a bool?, null when the ring has no next object, so the assertion on it below
        // accepts both null and true and rejects only an inactive next ring.
        var next = ring.ActiveNext?.activeSelf;
        var sounded = GpSoundManager.instance!.CheckpointSound!.isPlaying;
        level.Seconds(1.45f);
        var beforeCount = (level.gp.CoinCounterTxt.text, Prefs.GetInt(PrefKeys.Coins));
        // About 1.75 seconds after the pass the count is half way: the label must lie strictly
        // between 100 and 150 while the store still holds 100.
        level.Seconds(0.3f);
        var counting = (int.Parse(level.gp.CoinCounterTxt.text), Prefs.GetInt(PrefKeys.Coins));
        // This brings the total to 2.1 seconds, just past the end of the count, when the store
        // catches up with the label.
        level.Seconds(0.35f);

        Assert.Equal((true, false, false), passed);
        Assert.NotEqual(false, next);
        Assert.Equal(("100", 100), beforeCount);
        Assert.InRange(counting.Item1, 101, 149);
        Assert.Equal(100, counting.Item2);
        Assert.Equal("150", level.gp.CoinCounterTxt.text);
        Assert.Equal(150, Prefs.GetInt(PrefKeys.Coins));
        Assert.True(sounded);
    }

    [Fact]
    public void TwoRingsOneSecondApart_EndOneHundredHigher_TheFirstCountJumpingToItsEnd()
    {
        using var level = new FlightLevel(PrefKeys.CityMode, 5);
        var rings = Component.FindObjectsOfType<Checkpoint_Remove>().OrderBy(r => r.transform.position.Z).Take(2).ToArray();
        level.FreeAircraft();
        level.Frame();

        Pass(level, rings[0]);
        // One second is short of the 1.5 at which counting starts, so the first ring's coins are
        // still fully outstanding when the second ring is passed.
        level.Seconds(1f);
        var beforeSecond = (Prefs.GetInt(PrefKeys.Coins), level.gp.CoinCounterTxt!.text);
        Pass(level, rings[1]);
        // Read with no time in between: the second pass must settle the first ring's 50 at once,
        // or those coins would be lost to the new count.
        var jumped = (Prefs.GetInt(PrefKeys.Coins), level.gp.CoinCounterTxt.text);
        // The wait starts anew with the second ring, so 1.4 seconds after it the total is still
        // 50; 0.7 more passes the 2 second mark and gives 100.
        level.Seconds(1.4f);
        var waiting = Prefs.GetInt(PrefKeys.Coins);
        level.Seconds(0.7f);

        Assert.Equal((0, "0"), beforeSecond);
        Assert.Equal((50, "50"), jumped);
        Assert.Equal(50, waiting);
        Assert.Equal(100, Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal("100", level.gp.CoinCounterTxt!.text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RingAtOrAfterTheFinish_PaysNothing(bool sameFrame)
    {
        using var level = new FlightLevel(PrefKeys.RacingMode, 0);
        var ring = FirstRing();
        var finish = GameObject.FindWithTag(Player.FinishTag)!;
        level.FreeAircraft();
        level.Frame();
        if (sameFrame)
        {
            // The ring is moved onto the finish, so the aircraft enters both in one step.
            ring.transform.position = finish.transform.position;
            level.Frame();
        }
        else
        {
            // Setting the flag by hand stands for a finish already reached, without touching the
            // finish object or its reward.
            Player.instance!.isInFinish = true;
        }
        var label = level.gp.CoinCounterTxt!.text;

        level.MoveTo(sameFrame ? finish.transform.position : ring.transform.position);
        // Three seconds outlast the full 2 second count, so a payment that was merely delayed
        // would show up here.
        level.Seconds(3f);

        Assert.True(Player.instance!.isInFinish);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal(label, level.gp.CoinCounterTxt.text);
        // The 500 proves that the same-frame case really entered the finish; with only the flag
        // set the wallet stays at 0.
        Assert.Equal(sameFrame ? 500 : 0, FlightLevel.Wallet);
    }

    [Fact]
    public void Wallet_ShowsItsDefaultOnAnEmptyStore_AndTheFirstAdditionBuildsOnIt()
    {
        using var world = new WorldFixture();
        var label = new GameObject("label").AddComponent<Engine.UI.Text>();
        var wallet = new GameObject("wallet").AddComponent<CoinsManager>();
        wallet.defaultcoins = 300;
        // The null entry makes the wallet update its labels with an unfilled slot in the array.
        wallet.coinTxt = [label, null];
        world.Steps(1);
        var shown = label.text;

        wallet.AddCoins(50);
        var afterAdd = (Prefs.GetInt(PrefKeys.Score), label.text);
        // 350 less 400 gives -50: a deduction is not stopped at zero, neither in the total nor on
        // the label.
        wallet.DeductCoins(400);

        Assert.Same(wallet, CoinsManager.Instance);
        Assert.Equal("300", shown);
        Assert.Equal((350, "350"), afterAdd);
        Assert.Equal(-50, wallet.GetTotalCoins());
        Assert.Equal("-50", label.text);
    }

    [Fact]
    public void PopupItem_ShowsOneEffectAtTheBump_AndNoSecondWhileItShows()
    {
        using var world = new WorldFixture();
        var balloon = WorldFixture.Box("balloon", Vector3.Zero, size: 2f);
        var effect = new GameObject("effect");
        effect.SetActive(false);
        var popup = balloon.AddComponent<PopupItems>();
        popup.HitParticle = [effect];
        var plane = WorldFixture.Box("aircraft", new Vector3(0f, 40f, 0f), body: true, kinematic: false, tag: "Player");
        world.Steps(2);

        // The balloon's top face is at y = 1 and the aircraft, one unit high, reaches down to 0.9,
        // so the two overlap by 0.1 from the first step on.
        plane.transform.position = new Vector3(0.5f, 1.4f, 0f);
        plane.GetComponent<Rigidbody>()!.velocity = new Vector3(0f, -5f, 0f);
        world.Steps(6);
        var shown = (effect.activeSelf, popup.CanCollid, effect.transform.position);
        // The effect hides itself and the item can be hit again within these 2.1 seconds, which
        // the last two assertions check.
        world.host.RunSeconds(2.1f, WorldFixture.Step);

        Assert.True(shown.Item1);
        Assert.False(shown.Item2);
        Assert.Equal(5f, shown.Item3.Y, 1e-3f);
        Assert.False(effect.activeSelf);
        Assert.True(popup.CanCollid);
    }

    /// <summary>
    /// Sorting by Z makes the choice independent of the search order; First throws if the level has
    /// no ring, so such a test fails here and not later.
    /// </summary>
    private static Checkpoint_Remove FirstRing() =>
        Component.FindObjectsOfType<Checkpoint_Remove>().OrderBy(r => r.transform.position.Z).First();

    /// <summary>Flies the aircraft into the ring and out again.</summary>
    private static void Pass(FlightLevel level, Checkpoint_Remove ring)
    {
        // The frames spent inside let the physics notice the overlap, and lifting the aircraft 200
        // units keeps it clear of the ring while the test lets time run.
        level.MoveTo(ring.transform.position);
        level.Frame();
        level.Frame();
        level.Frame();
        level.MoveTo(ring.transform.position + new Vector3(0f, 200f, 0f));
    }
}
