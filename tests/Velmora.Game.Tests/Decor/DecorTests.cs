/*
 * Exercises scenery and interface components one at a time, each test in its own headless host. A
 * test creates the objects a component needs, fills its fields, lets it run, and reads the visible
 * result: a sprite, a label, an active flag, a material offset or the clock. The step lengths
 * matter, since several checks fall just before or just after the moment a timer is due.
 * Components that read their fields on activation sit on a holder that is kept inactive until
 * those fields are set.
 */
using Velmora.Engine.Animation;
using Velmora.Engine.Hosting;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.Runtime;
using Velmora.Engine.UI;
using Velmora.Game.Decor;
using Velmora.Game.State;
using Velmora.TestSupport;

namespace Velmora.Game.Tests.Decor;

/// <summary>The scenery and interface behaviours where a mistake shows: backgrounds, typing, the clock overlay, stars, swaps.</summary>
public sealed class DecorTests
{
    [Fact]
    public void ToggleBg_ShowsTheFirstBackgroundOnAnEmptyStore_ThenAlternates()
    {
        using var host = new HeadlessHost();
        var first = new Sprite(1, 1, [255, 255, 255, 255], "first");
        var second = new Sprite(1, 1, [0, 0, 0, 255], "second");
        var shown = new List<string?>();
        // Each pass builds a new image and component, so only the stored preference links one pass
        // to the next. It reads 1, 0, 1 after the three passes, while the sprites go first,
        // second, first.
        for (var i = 0; i < 3; i++)
        {
            var image = DefaultControls.CreateImage("Background", new GameObject("Canvas").transform, Engine.Mathematics.Color.white);
            var toggle = image.gameObject.AddComponent<ToggleBg>();
            toggle.backgroundImage = image;
            toggle.background1 = first;
            toggle.background2 = second;
            host.Step();
            shown.Add(image.sprite?.name);
            Assert.Equal(i % 2 == 0 ? 1 : 0, Prefs.GetInt(PrefKeys.BackgroundToggle));
        }
        Assert.Equal(["first", "second", "first"], shown);
    }

    /// <summary>
    /// An empty statement still replaces the old label text, which gives the single step "". "Go!"
    /// gives four steps, the empty label and then one more character each time.
    /// </summary>
    [Theory]
    [InlineData("", new[] { "" })]
    [InlineData("Go!", new[] { "", "G", "Go", "Go!" })]
    public void TypeWriter_ShowsOneMoreCharacterEachDelay_InRealTime(string statement, string[] steps)
    {
        using var host = new HeadlessHost();
        var label = DefaultControls.CreateText("Statement", new GameObject("Canvas").transform, "old");
        var typing = label.gameObject.AddComponent<TypeWriterEffect>();
        typing.LevelStatement = statement;
        // The game clock stopped: typing goes on in real time.
        Time.timeScale = 0f;
        // A step much shorter than the typing delay, so the label is caught empty before the first
        // character appears.
        host.Step(0.01f);
        var seen = new List<string> { label.text };
        for (var i = 0; i < 6; i++)
        {
            host.Step(0.1f);
            // Only changes are recorded, so steps that add no character, such as those after the
            // last one, leave the list alone.
            if (label.text != seen[^1])
            {
                seen.Add(label.text);
            }
        }
        Assert.Equal(steps, seen);
        Assert.Same(typing, TypeWriterEffect.instance);
    }

    [Fact]
    public void RainGUI_SetsTheGameClockFromItsSlider_DownTo2Percent()
    {
        using var host = new HeadlessHost();
        var overlay = new GameObject("RainGUI").AddComponent<RainGUI>();
        host.Step();
        Assert.Equal(1f, Time.timeScale);

        overlay.timeSlider!.value = 0f;
        host.Step();
        // The slider at 0 gives MinSpeed, 0.02, instead of stopping the clock.
        Assert.Equal(RainGUI.MinSpeed, overlay.currentTime);
        Assert.Equal(0.02f, Time.timeScale);
        var before = Time.time;
        // One real second at 2 percent speed should move game time by 0.02 s, within a tolerance
        // of a tenth of that.
        host.RunSeconds(1f, 0.05f);
        Near.Equal(0.02f, Time.time - before, 0.002f);
        Assert.True(overlay.timeSlider.gameObject.activeInHierarchy);
    }

    [Fact]
    public void StarFx_RevealsItsStarsOneByOne_ThenEnds_AndTheDownArrowStartsOver()
    {
        using var host = new HeadlessHost();
        var holder = new GameObject("Stars");
        // The holder stays inactive while the star list, count and delay are filled in, so the
        // component first becomes active with its final settings.
        holder.SetActive(false);
        var stars = holder.AddComponent<StarFxControllerNew>();
        stars.starFX = [.. Enumerable.Range(0, 4).Select(i => new GameObject($"Star {i}"))];
        stars.ea = 3;
        stars.delay = 0.5f;
        holder.SetActive(true);
        host.Step(0.01f);
        Assert.All(stars.starFX, s => Assert.False(s.activeSelf));

        // Three stars at 0.5 s apart need at most 1.5 s, so all three are out after 1.6 s.
        host.RunSeconds(1.6f, 0.01f);
        Assert.Equal([true, true, true, false], stars.starFX.Select(s => s.activeSelf));
        // A further second is ample for a fourth star, so its staying hidden shows that ea, here
        // 3, limits the reveal and not the time.
        host.RunSeconds(1f, 0.01f);
        Assert.True(stars.isEnd);
        Assert.False(stars.starFX[3].activeSelf);

        // One step with the key down must both hide the stars and clear isEnd, which puts the
        // sequence back to its beginning.
        host.input.SetKey(Engine.Input.KeyCode.DownArrow, true);
        host.Step(0.01f);
        Assert.All(stars.starFX, s => Assert.False(s.activeSelf));
        Assert.False(stars.isEnd);
    }

    [Fact]
    public void UISwapper_StartsOnTheRight_AndEachToggleSwapsSideAndControl()
    {
        using var host = new HeadlessHost();
        var left = new GameObject("Left");
        left.transform.position = new System.Numerics.Vector3(-5f, 0f, 0f);
        var right = new GameObject("Right");
        right.transform.position = new System.Numerics.Vector3(5f, 0f, 0f);
        var swapper = new GameObject("Swapper").AddComponent<UISwapper>();
        swapper.slider = new GameObject("Knob").transform;
        swapper.leftPos = left.transform;
        swapper.rightPos = right.transform;
        swapper.control1 = new GameObject("One");
        swapper.control2 = new GameObject("Two");
        host.Step();
        Assert.Equal(right.transform.position, swapper.slider.position);
        // The first control goes with the right side and the second with the left, so exactly one
        // of them is active at each check.
        Assert.True(swapper.control1.activeSelf && !swapper.control2.activeSelf && !swapper.onLeft);

        swapper.Toggle();
        Assert.Equal(left.transform.position, swapper.slider.position);
        Assert.True(!swapper.control1.activeSelf && swapper.control2.activeSelf && swapper.onLeft);
        swapper.Toggle();
        Assert.Equal(right.transform.position, swapper.slider.position);
        Assert.False(swapper.onLeft);
    }

    [Fact]
    public void AnimatorIgnoreTimeScale_PutsTheAnimatorOnRealTime_OrLogsItsAbsence()
    {
        using var host = new HeadlessHost();
        using var log = new LogRecorder(host.runtime);
        var animated = new GameObject("Flag");
        var animator = animated.AddComponent<Animator>();
        animated.AddComponent<AnimatorIgnoreTimeScale>();
        // Checked with no host step in between, so the mode must be set while the component is
        // being added.
        Assert.Equal(AnimatorUpdateMode.UnscaledTime, animator.updateMode);

        // With no Animator beside it the component logs the object's name and does not throw.
        new GameObject("Sign").AddComponent<AnimatorIgnoreTimeScale>();
        Assert.Contains(log.lines, l => l.message == "Animator component not found on Sign");
    }

    [Fact]
    public void AnimatedUVs_ScrollTheTextureAtAConstantSpeed()
    {
        using var host = new HeadlessHost();
        var water = new GameObject("Water");
        var renderer = water.AddComponent<Engine.Rendering.MeshRenderer>();
        renderer.material = new Engine.Rendering.Material("Water");
        var uvs = water.AddComponent<AnimatedUVs>();
        uvs.speedx = 0.2f;
        // At 0.2 per second, two seconds give a horizontal offset of 0.4. The vertical speed is
        // left at the component's default, which has to bring that offset to about 1 in the same
        // time.
        host.RunSeconds(2f, 0.05f);
        Near.Equal(0.4f, renderer.material.mainTextureOffset.X, 0.06f);
        Near.Equal(1f, renderer.material.mainTextureOffset.Y, 0.06f);
        Assert.Equal(uvs.offsety, renderer.material.mainTextureOffset.Y);
    }

    [Fact]
    public void Dolphin_SplashesAndStopsItsParticlesASecondOrTwoLater()
    {
        using var host = new HeadlessHost();
        var dolphin = new GameObject("Dolphin").AddComponent<Dolphin>();
        dolphin.waterparticle = Hidden("Splash").AddComponent<Engine.Rendering.ParticleSystem>();
        dolphin.waterparticle2 = Hidden("Splash 2").AddComponent<Engine.Rendering.ParticleSystem>();

        dolphin.WaterParticlesActive();
        Assert.True(dolphin.waterparticle.gameObject.activeSelf && dolphin.waterparticle.isEmitting);
        // The checks at 0.9 s and 1.1 s bracket a stop due one second after the call.
        host.RunSeconds(0.9f);
        Assert.True(dolphin.waterparticle.isEmitting);
        host.RunSeconds(0.2f);
        Assert.False(dolphin.waterparticle.isEmitting);

        dolphin.waterParticles();
        // The second splash has its own method and a longer timer: still emitting at 1.5 s and
        // stopped by 2.1 s, so the stop is due around two seconds.
        host.RunSeconds(1.5f);
        Assert.True(dolphin.waterparticle2.isEmitting);
        host.RunSeconds(0.6f);
        Assert.False(dolphin.waterparticle2.isEmitting);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void EnableSelectedPlayer_ShowsTheChosenAircraftsModel_HidingNothing(int vehicle)
    {
        using var host = new HeadlessHost();
        Prefs.SetInt(PrefKeys.Vehicle, vehicle);
        var models = Enumerable.Range(0, 3).Select(i => Hidden($"Model {i}")).ToArray();
        // Neither test case chooses model 1, so its being active at the end shows that the
        // component leaves the other models as they were.
        models[1].SetActive(true);
        var holder = Hidden("Models");
        holder.AddComponent<EnableSelectedPlayer>().AllPlayer = models;
        // Activating the holder is what triggers the choice. The checks follow at once, so the
        // model must be shown during this call, without waiting for a frame.
        holder.SetActive(true);
        Assert.True(models[vehicle].activeSelf);
        Assert.True(models[1].activeSelf);
    }

    /// <summary>
    /// Makes an object that is already inactive when components are added to it, so that the moment
    /// it is shown is left to the test.
    /// </summary>
    private static GameObject Hidden(string name)
    {
        var o = new GameObject(name);
        o.SetActive(false);
        return o;
    }
}
