/*
 * Checks that sampling an animation clip at a chosen time writes the keyed values onto a game
 * object and its children. The tests build a clip through chained Add calls, open a HeadlessHost
 * before making objects, call SampleAnimation directly and read the result back, so no frames have
 * to run. Between them they cover interpolation and looping, several kinds of track at once,
 * tracks whose target cannot be found, and keys that must be rejected while the clip is being
 * built.
 */
using System.Numerics;
using Velmora.Engine.Animation;
using Velmora.Engine.Hosting;
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;

namespace Velmora.Engine.Tests.Animation;

public sealed class AnimationClipTests
{
    /// <summary>
    /// Starts at -1, outside the 0 to 1 range the tests key, so a value that was never written
    /// cannot pass for a sampled one.
    /// </summary>
    private sealed class Gauge : Component
    {
        public float alpha = -1f;
    }

    /// <summary>
    /// The path turns a corner: x runs from 0 to 10 in the first second, then y does the same in
    /// the next. A wrong choice of key pair therefore shows up on the wrong axis. The empty path
    /// string addresses the sampled object itself.
    /// </summary>
    private static AnimationClip Path(Interpolation interpolation, bool loop = false) =>
        new AnimationClip("path", 2f) { loop = loop }
            .AddPosition("", interpolation, (0f, Vector3.Zero), (1f, new Vector3(10f, 0f, 0f)), (2f, new Vector3(10f, 10f, 0f)));

    /// <summary>
    /// Past the 2 s end, a plain clip holds its last key (time 3 gives 10, 10), while a looping one
    /// wraps (2.5 becomes 0.5, so x = 5). The Smooth rows follow t²(3 − 2t): at 0.25 that is 0.0625
    /// × 2.5 = 0.15625, or 1.5625 of the 10 units.
    /// </summary>
    [Theory]
    [InlineData(Interpolation.Linear, false, 0f, 0f, 0f)]
    [InlineData(Interpolation.Linear, false, 0.5f, 5f, 0f)]
    [InlineData(Interpolation.Linear, false, 1f, 10f, 0f)]
    [InlineData(Interpolation.Linear, false, 1.5f, 10f, 5f)]
    [InlineData(Interpolation.Linear, false, 2f, 10f, 10f)]
    [InlineData(Interpolation.Linear, false, 3f, 10f, 10f)]
    [InlineData(Interpolation.Linear, true, 2.5f, 5f, 0f)]
    [InlineData(Interpolation.Smooth, false, 0.25f, 1.5625f, 0f)]
    [InlineData(Interpolation.Smooth, false, 0.5f, 5f, 0f)]
    [InlineData(Interpolation.Smooth, false, 1.75f, 10f, 8.4375f)]
    public void SampleAnimation_WritesKeyedPosition_AtAndBetweenKeys(Interpolation interpolation, bool loop, float time, float x, float y)
    {
        using var host = new HeadlessHost();
        var target = new GameObject("target");
        Path(interpolation, loop).SampleAnimation(target, time);
        Assert.Equal(x, target.transform.localPosition.X, 4);
        Assert.Equal(y, target.transform.localPosition.Y, 4);
    }

    [Fact]
    public void SampleAnimation_DrivesRotationScaleActiveAndNamedFloat_OnChildren()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root");
        var hand = new GameObject("Hand");
        hand.transform.SetParent(root.transform);
        var gauge = hand.AddComponent<Gauge>();
        var clip = new AnimationClip("all", 1f)
            .AddEulerAngles("Hand", Interpolation.Linear, (0f, Vector3.Zero), (1f, new Vector3(0f, 90f, 0f)))
            .AddScale("", Interpolation.Linear, (0f, Vector3.One), (1f, new Vector3(3f)))
            .AddActive("Hand", (0f, false), (0.5f, true))
            .AddFloat<Gauge>("Hand", "alpha", static (g, v) => g.alpha = v, Interpolation.Linear, (0f, 0f), (1f, 1f));

        // Active keys step instead of blending: at 0.25 the key at 0 still rules, so the hand is
        // off. Its float track is written all the same, so an inactive child is still found and
        // driven. Scale is 1 + 2 × 0.25 = 1.5.
        clip.SampleAnimation(root, 0.25f);
        Assert.False(hand.activeSelf);
        Assert.Equal(0.25f, gauge.alpha, 4);
        Assert.Equal(1.5f, root.transform.localScale.X, 4);

        // This time lands exactly on the second active key, which already counts. The rotation is
        // halfway to 90° about Y, so the Z axis turns to (sin 45°, 0, cos 45°).
        clip.SampleAnimation(root, 0.5f);
        Assert.True(hand.activeSelf);
        var forward = Vector3.Transform(Vector3.UnitZ, hand.transform.localRotation);
        Assert.Equal(MathF.Sin(MathF.PI / 4f), forward.X, 4);
        Assert.Equal(MathF.Cos(MathF.PI / 4f), forward.Z, 4);
    }

    [Fact]
    public void SampleAnimation_SkipsWithWarning_WhenPathOrComponentIsMissing()
    {
        using var host = new HeadlessHost();
        var lines = new List<string>();
        host.runtime.logMessageReceived += (type, line) =>
        {
            if (type == LogType.Warning)
            {
                lines.Add(line);
            }
        };
        var root = new GameObject("root");
        // The two tracks that cannot be resolved come before the good one, so the scale check
        // proves that a failed track does not end the sampling. The warnings are expected in the
        // order the tracks were added.
        var clip = new AnimationClip("broken", 1f)
            .AddPosition("Nowhere", Interpolation.Linear, (0f, Vector3.One))
            .AddFloat<Gauge>("", "alpha", static (g, v) => g.alpha = v, Interpolation.Linear, (0f, 1f))
            .AddScale("", Interpolation.Linear, (0f, new Vector3(2f)));

        clip.SampleAnimation(root, 0f);

        Assert.Equal(new Vector3(2f), root.transform.localScale);
        Assert.Equal(2, lines.Count);
        Assert.Contains("'Nowhere'", lines[0]);
        Assert.Contains("'alpha'", lines[1]);
    }

    /// <summary>
    /// Times are judged against the 1 s clip made in the test. Two keys at the same 0.5 s are
    /// refused, so key times must rise strictly; events obey the same time range as tracks.
    /// </summary>
    public static TheoryData<string, Action<AnimationClip>> BadClips => new()
    {
        { "at least one key", c => c.AddPosition("", Interpolation.Linear) },
        { "ascending time", c => c.AddScale("", Interpolation.Linear, (0.5f, Vector3.One), (0.5f, Vector3.Zero)) },
        { "within 0 and the clip's length", c => c.AddActive("", (1.5f, true)) },
        { "within 0 and the clip's length", c => c.AddEvent(-0.1f, static () => { }) },
        { "not a finite value", c => c.AddPosition("", Interpolation.Linear, (0f, new Vector3(float.NaN))) },
    };

    [Theory]
    [MemberData(nameof(BadClips))]
    public void AddTrack_ThrowsClearError_OnBadKeys(string message, Action<AnimationClip> add)
    {
        var clip = new AnimationClip("clip", 1f);
        // ThrowsAny also accepts types derived from ArgumentException. The clip must hold no track
        // afterwards, so validation has to finish before anything is stored.
        var error = Assert.ThrowsAny<ArgumentException>(() => add(clip));
        Assert.Contains(message, error.Message);
        Assert.Empty(clip.tracks);
    }
}
