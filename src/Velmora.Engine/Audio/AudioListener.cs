using Velmora.Engine.Runtime;

namespace Velmora.Engine.Audio;

/// <summary>The ear of the game: one volume over every source, and a pause for all of them.</summary>
public static class AudioListener
{
    private static AudioMixer mixer => GameRuntime.Current.GetSystem<AudioMixer>();

    /// <summary>Overall volume, 0 to 1.</summary>
    public static float volume
    {
        get => mixer.listenerVolume;
        set => mixer.listenerVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Holds every source where it is (they resume when cleared).</summary>
    public static bool pause
    {
        get => mixer.paused;
        set => mixer.paused = value;
    }
}
