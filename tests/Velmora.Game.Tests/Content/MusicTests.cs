/*
 * Renders each named track through Music.Get and measures its samples for length, peak, loudness
 * and centring, then checks that an unknown name throws.
 */
using Velmora.Game.Content.Sounds;

namespace Velmora.Game.Tests.Content;

public sealed class MusicTests
{
    public static TheoryData<string> Tracks => [.. Music.Names];

    [Theory]
    [MemberData(nameof(Tracks))]
    public void EveryTrack_RendersAnAudibleCentredLoop(string name)
    {
        var clip = Music.Get(name);
        Assert.InRange(clip.length, 20f, 60f);
        Assert.All(clip.samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f));
        var rms = Math.Sqrt(clip.samples.Average(s => (double)s * s));
        // A mean near zero shows the wave has no constant offset, which the RMS alone would count
        // as loudness.
        var mean = clip.samples.Average(s => (double)s);
        Assert.InRange(rms, 0.05, 0.5);
        Assert.InRange(mean, -0.005, 0.005);
        Assert.Same(clip, Music.Get(name));
    }

    [Fact]
    public void AnUnknownTrack_IsRefusedWithTheTrackList() =>
        Assert.Contains("Blue Horizon", Assert.Throws<ArgumentException>(() => Music.Get("Polka")).Message);
}
