/*
 * Checks when the storm's thunder and lightning happen by stepping a headless host in small fixed
 * frames and reading the scene after them. The nested Storm builds the smallest scene the weather
 * manager needs and keeps the manager inactive until Begin, which also marks time zero. Tests then
 * step by hand or call RunTo with a time since Begin, and look at the thunder objects, the sound
 * source, the sky's exposure and the sun's intensity.
 */
using Velmora.Engine.Audio;
using Velmora.Engine.Hosting;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Engine.Runtime;
using Velmora.Engine.Scenes;
using Velmora.Game.Flight;
using Velmora.Game.Weather;
using Velmora.TestSupport;

namespace Velmora.Game.Tests.Weather;

/// <summary>The storm's lightning and thunder on their default timings, in game time.</summary>
public sealed class StormTests
{
    /// <summary>
    /// Seconds per step. It must stay well below the 0.05 tolerance on thunder times and the few
    /// hundredths that separate a lightning sample from the start of its run.
    /// </summary>
    private const float Frame = 0.005f;

    private sealed class Storm : IDisposable
    {
        public readonly HeadlessHost host = new();
        public readonly GameplayScript gp;
        public readonly Material sky = SkyMaterial.Create("Storm", Color.black, Color.black, Color.black, Color.white, 1f);
        public readonly GameObject manager;
        public float started;

        public Storm()
        {
            SceneManager.GetActiveScene().renderSettings.skybox = sky;
            gp = new GameObject("GameplayScript").AddComponent<GameplayScript>();
            gp.DirectionalLight = new GameObject("Sun").AddComponent<Light>();
            gp.Thunder1 = Hidden("Thunder1");
            gp.Thunder2 = Hidden("Thunder2");
            gp.ThunderSound = new GameObject("ThunderSound").AddComponent<AudioSource>();
            // Two seconds of mono silence (88200 samples at 44100 per second), so a sound started
            // at 5 seconds is still playing when a test looks at 5.1.
            gp.ThunderClip = new AudioClip("thunder", new float[44100 * 2], 1, 44100);
            manager = Hidden("ThundarWeatherManager");
            manager.AddComponent<WeatherThundar>();
            // One frame passes with the manager still hidden, so the clock is already past zero
            // when Begin runs; elapsed subtracts that start.
            host.Step(Frame);
        }

        public float elapsed => Time.time - started;

        public void Begin()
        {
            started = Time.time;
            manager.SetActive(true);
        }

        /// <summary>
        /// Takes a moment since Begin, not a duration, so calls in one test continue from each
        /// other. It stops on the first frame at or past that moment and does nothing if the moment
        /// has gone by.
        /// </summary>
        public void RunTo(float seconds)
        {
            while (elapsed < seconds)
            {
                host.Step(Frame);
            }
        }

        public void Dispose() => host.Dispose();

        private static GameObject Hidden(string name)
        {
            var o = new GameObject(name);
            o.SetActive(false);
            return o;
        }
    }

    [Fact]
    public void Thunder_ComesAt5And30_75Seconds_AndRepeatsEvery52_5()
    {
        using var storm = new Storm();
        var shows = new List<(string name, float at)>();
        var hides = new List<(string name, float at)>();
        var was = (false, false);
        storm.Begin();
        // The window holds two whole cycles: the last hide is due at 83.25 + 1.75 = 85 seconds,
        // and the next show not before 5 + 2 x 52.5 = 110.
        while (storm.elapsed < 90f)
        {
            storm.host.Step(Frame);
            var now = (storm.gp.Thunder1!.activeSelf, storm.gp.Thunder2!.activeSelf);
            Edge("Thunder1", was.Item1, now.Item1);
            Edge("Thunder2", was.Item2, now.Item2);
            was = now;
        }

        Assert.Equal(["Thunder1", "Thunder2", "Thunder1", "Thunder2"], shows.Select(s => s.name));
        // The second pair is the first plus 52.5: 5 becomes 57.5 and 30.75 becomes 83.25. Shows
        // never overlap, so shows and hides pair up by index.
        float[] expected = [5f, 30.75f, 57.5f, 83.25f];
        for (var i = 0; i < expected.Length; i++)
        {
            Near.Equal(expected[i], shows[i].at, 0.05f);
            Near.Equal(expected[i] + 1.75f, hides[i].at, 0.05f);
        }

        // Records changes, not states: a frame in which the object stays shown or stays hidden
        // adds nothing.
        void Edge(string name, bool before, bool after)
        {
            if (after && !before)
            {
                shows.Add((name, storm.elapsed));
            }
            else if (before && !after)
            {
                hides.Add((name, storm.elapsed));
            }
        }
    }

    [Fact]
    public void ThunderSound_PlaysOnceWithEachThunder()
    {
        using var storm = new Storm();
        storm.Begin();
        storm.RunTo(4.9f);
        Assert.False(storm.gp.ThunderSound!.isPlaying);
        storm.RunTo(5.1f);
        Assert.True(storm.gp.Thunder1!.activeSelf);
        Assert.True(storm.gp.ThunderSound.isPlaying);
        Assert.Same(storm.gp.ThunderClip, storm.gp.ThunderSound.clip);
        Assert.False(storm.gp.ThunderSound.loop);
    }

    [Theory]
    [InlineData(0.02f, 0.85f, 1f)]
    [InlineData(0.1f, 0.5f, 0.5f)]
    [InlineData(0.2f, 0.85f, 1f)]
    [InlineData(0.35f, 0.5f, 0.5f)]
    [InlineData(5.5f, 0.5f, 0.5f)]
    [InlineData(5.63f, 0.85f, 1f)]
    [InlineData(5.7f, 0.5f, 0.5f)]
    public void Lightning_FlashesSkyAndSunInA06SecondRun_Every5_6Seconds(float at, float exposure, float sun)
    {
        using var storm = new Storm();
        storm.Begin();
        // The later rows repeat the first run 5.6 seconds on: 5.63 is 0.03 into the second run and
        // lit, 5.7 is 0.1 into it and dark, like the 0.1 row.
        storm.RunTo(at);
        Near.Equal(exposure, storm.sky.GetFloat(SkyMaterial.Exposure));
        Near.Equal(sun, storm.gp.DirectionalLight!.intensity);
    }

    [Fact]
    public void HidingTheStorm_StopsBothSequencesWhereTheyAre()
    {
        using var storm = new Storm();
        storm.Begin();
        storm.RunTo(5.5f);
        Assert.True(storm.gp.Thunder1!.activeSelf);
        // Just after the second lightning run begins at 5.6, so the storm is hidden in mid flash
        // with Thunder1 showing.
        storm.RunTo(5.61f);
        Near.Equal(0.85f, storm.sky.GetFloat(SkyMaterial.Exposure));

        storm.manager.SetActive(false);
        // Runs past 6.75, when Thunder1 would have hidden, and 30.75, when Thunder2 would have
        // shown. Neither happens, and the sky keeps its flash exposure.
        storm.RunTo(40f);

        Near.Equal(0.85f, storm.sky.GetFloat(SkyMaterial.Exposure));
        Assert.True(storm.gp.Thunder1.activeSelf);
        Assert.False(storm.gp.Thunder2!.activeSelf);
    }
}
