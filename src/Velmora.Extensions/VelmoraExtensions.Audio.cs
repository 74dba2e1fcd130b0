using System.Collections;
using Velmora.Engine.Audio;
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Time = Velmora.Engine.Runtime.Time;

namespace Velmora.Extensions;

// Waiting on sounds, and playing or stopping one clip on a source.
public static partial class VelmoraExtensions
{
    /// <summary>
    /// Waits for playback to begin, then for it to end (or for <paramref name="timeout"/> seconds of game time of
    /// playing, with a warning), then calls <paramref name="onComplete"/> either way.
    /// </summary>
    public static IEnumerator WaitForAudio(AudioSource? source, Action? onComplete, float timeout)
    {
        if (source is null || !source.IsAlive)
        {
            Log.Warning("WaitForAudio failed: the sound source is missing.");
            yield break;
        }
        var timer = 0f;
        while (!source.isPlaying && source.clip is not null && source.time <= 0f)
        {
            yield return null;
        }
        while (source.isPlaying)
        {
            if (timer >= timeout)
            {
                Log.Warning("WaitForAudio timed out.");
                break;
            }
            timer += Time.deltaTime;
            yield return null;
        }
        onComplete?.Invoke();
    }

    /// <summary>Waits while the source plays, then logs and calls back.</summary>
    public static IEnumerator WaitForAudioToFinish(AudioSource? source, Action? callback)
    {
        if (source is null)
        {
            Log.Warning("WaitForAudioToFinish failed: the sound source is missing.");
            yield break;
        }
        while (source.IsAlive && source.isPlaying)
        {
            yield return null;
        }
        Log.Info($"Audio clip {source.clip?.name ?? "(none)"} has finished playing.");
        callback?.Invoke();
    }

    /// <summary>Plays the clip on the source and calls <paramref name="onFinish"/> from a routine on the host when it ends.</summary>
    public static void PlayClipAndWait(AudioSource? source, AudioClip? clip, Behaviour? host, Action? onFinish)
    {
        if (source is null || clip is null || host is null)
        {
            Log.Error("PlayClipAndWait needs a sound source, a clip and a host; missing: " + Missing(("sound source", source), ("clip", clip), ("host", host)));
            return;
        }
        source.clip = clip;
        source.Play();
        host.StartCoroutine(WaitForAudioToFinish(source, onFinish));
    }

    public static void PlayAudioClip(AudioSource? source, AudioClip? clip)
    {
        if (source is null || clip is null)
        {
            Log.Error("PlayAudioClip needs a sound source and a clip; missing: " + Missing(("sound source", source), ("clip", clip)));
            return;
        }
        source.clip = clip;
        source.Play();
    }

    /// <summary>Stops the source and clears its clip, only if it holds this clip.</summary>
    public static void StopAudioClip(AudioSource? source, AudioClip? clip)
    {
        if (source is null || clip is null)
        {
            Log.Error("StopAudioClip needs a sound source and a clip; missing: " + Missing(("sound source", source), ("clip", clip)));
            return;
        }
        if (source.clip != clip)
        {
            return;
        }
        source.Stop();
        source.clip = null;
    }

    public static void StopAudioClip(AudioSource? source)
    {
        if (source is null)
        {
            Log.Error("StopAudioClip needs a sound source.");
            return;
        }
        source.Stop();
        source.clip = null;
    }

    private static string Missing(params (string name, object? value)[] arguments) =>
        string.Join(", ", arguments.Where(static a => a.value is null).Select(static a => a.name));
}
