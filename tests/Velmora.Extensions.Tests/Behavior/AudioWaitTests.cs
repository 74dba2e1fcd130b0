/*
 * Checks the helpers that play, stop and wait for audio, on a host whose time moves only when a
 * test steps it. Clip and Source build a silent clip and a speaker, and the wait routines run as
 * coroutines on a Runner. Tests count frames to place the callback before or after the end of a
 * clip or a timeout. A LogRecorder shows which outcomes are reported and which stay quiet.
 */
using Velmora.Engine.Audio;
using Velmora.Engine.Hosting;
using Velmora.Engine.Objects;
using Velmora.Extensions.Tests.Support;

namespace Velmora.Extensions.Tests.Behavior;

public sealed class AudioWaitTests
{
    private const float Frame = 0.0625f;

    /// <summary>
    /// One channel at 8000 samples a second, so the array length sets the duration: 0.25 s gives
    /// 2000 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 8000)], 1, 8000);

    private static AudioSource Source(AudioClip? clip = null, bool loop = false)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        return source;
    }

    [Fact]
    public void WaitForAudio_WaitsForPlaybackToBegin_ThenTimesOutWithAWarningAndStillCompletes()
    {
        using var host = new HeadlessHost();
        using var log = new LogRecorder(host.runtime);
        // A looping clip never ends by itself, so only the timeout can finish this wait.
        var source = Source(Clip("engine", 1f), loop: true);
        var done = false;
        Runner.Create().StartCoroutine(VelmoraExtensions.WaitForAudio(source, () => done = true, 0.5f));

        // 20 frames are 1.25 s, well past the 0.5 s timeout. The wait is still open, so its clock
        // does not run before playback begins.
        host.RunFrames(20, Frame);
        Assert.False(done);

        source.Play();
        // Eight frames are exactly 0.5 s, when the wait is not over yet; the two frames after them
        // carry it past the limit.
        host.RunFrames(8, Frame);
        Assert.False(done);
        host.RunFrames(2, Frame);
        Assert.True(done);
        Assert.Equal(["WaitForAudio timed out."], log.warnings);
    }

    [Fact]
    public void WaitForAudio_CompletesQuietly_WhenTheClipEnds()
    {
        using var host = new HeadlessHost();
        using var log = new LogRecorder(host.runtime);
        var source = Source(Clip("click", 0.25f));
        source.Play();
        var done = false;
        Runner.Create().StartCoroutine(VelmoraExtensions.WaitForAudio(source, () => done = true, 5f));

        // The clip ends after 4 frames, and 8 frames are only 0.5 s of the 5 s timeout, so the
        // callback must come from the clip's end.
        host.RunFrames(8, Frame);

        Assert.True(done);
        Assert.False(source.isPlaying);
        Assert.Empty(log.warnings);
    }

    [Fact]
    public void WaitForAudio_WarnsAndEnds_WithoutASource()
    {
        using var host = new HeadlessHost();
        using var log = new LogRecorder(host.runtime);
        var done = false;
        Runner.Create().StartCoroutine(VelmoraExtensions.WaitForAudio(null, () => done = true, 1f));
        host.Step(Frame);
        // Without a source the callback is not called, whereas a timeout does call it.
        Assert.False(done);
        Assert.Single(log.warnings);
    }

    [Fact]
    public void PlayClipAndWait_PlaysTheClip_AndCallsBackWhenItEnds()
    {
        using var host = new HeadlessHost();
        using var log = new LogRecorder(host.runtime);
        var source = Source();
        var clip = Clip("horn", 0.25f);
        var done = false;

        VelmoraExtensions.PlayClipAndWait(source, clip, Runner.Create(), () => done = true);

        // Clip and playback are set during the call itself, before any frame runs.
        Assert.Same(clip, source.clip);
        Assert.True(source.isPlaying);
        // 0.125 s, half of the clip.
        host.RunFrames(2, Frame);
        Assert.False(done);
        host.RunFrames(6, Frame);
        Assert.True(done);
        Assert.Single(log.infos);
    }

    [Fact]
    public void PlayClipAndWait_NamesWhatIsMissing_AndDoesNothing()
    {
        using var host = new HeadlessHost();
        using var log = new LogRecorder(host.runtime);
        var source = Source();
        VelmoraExtensions.PlayClipAndWait(source, null, null, () => { });
        Assert.False(source.isPlaying);
        var error = Assert.Single(log.errors);
        // Only the missing arguments are named; the source was given and is left out.
        Assert.EndsWith("missing: clip, host", error);
    }

    [Fact]
    public void StopAudioClip_StopsOnlyTheNamedClip()
    {
        using var host = new HeadlessHost();
        using var log = new LogRecorder(host.runtime);
        var source = Source();
        var music = Clip("music", 2f);
        VelmoraExtensions.PlayAudioClip(source, music);
        Assert.True(source.isPlaying);

        // A clip that is not the one playing leaves the source alone.
        VelmoraExtensions.StopAudioClip(source, Clip("other", 1f));
        Assert.True(source.isPlaying);

        VelmoraExtensions.StopAudioClip(source, music);
        Assert.False(source.isPlaying);
        Assert.Null(source.clip);

        VelmoraExtensions.PlayAudioClip(source, music);
        // Without a clip argument, whatever the source holds is stopped and cleared.
        VelmoraExtensions.StopAudioClip(source);
        Assert.Null(source.clip);
        VelmoraExtensions.PlayAudioClip(null, music);
        // The null source gives the one error, so none of the calls before it logged any.
        Assert.Single(log.errors);
    }
}
