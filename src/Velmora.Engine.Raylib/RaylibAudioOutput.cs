using Raylib_cs;
using Velmora.Engine.Hosting;
using Velmora.Engine.Logging;

namespace Velmora.Engine.Raylib;

/// <summary>
/// Streams the runtime's mix to the sound device through a raylib audio stream. With no device the game runs
/// silent after one log line; the mixer still advances every source.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IDisposable
{
    private const int BufferFrames = 1024;

    // Keep at most this much mixed sound waiting, so a slow frame does not leave the sound lagging behind.
    private const int MaxQueuedFrames = AudioPull.SampleRate / 10;

    private readonly float[] buffer = new float[BufferFrames * 2];
    private readonly bool open;
    private AudioStream stream;

    public RaylibAudioOutput(bool mute)
    {
        if (mute)
        {
            Log.Info("Sound is off (--mute): the game runs silent.");
            return;
        }
        RL.InitAudioDevice();
        if (!RL.IsAudioDeviceReady())
        {
            Log.Info("No sound device could be opened: the game runs silent.");
            return;
        }
        RL.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = RL.LoadAudioStream(AudioPull.SampleRate, 32, 2);
        RL.PlayAudioStream(stream);
        open = true;
    }

    /// <summary>Feeds every buffer the device has finished with from the mix.</summary>
    public void Pump(AudioPull mixer)
    {
        if (!open)
        {
            return;
        }
        mixer.Trim(MaxQueuedFrames);
        while (RL.IsAudioStreamProcessed(stream))
        {
            var frames = mixer.Read(buffer);
            Array.Clear(buffer, frames * 2, buffer.Length - (frames * 2));
            fixed (float* data = buffer)
            {
                RL.UpdateAudioStream(stream, data, BufferFrames);
            }
        }
    }

    public void Dispose()
    {
        if (open)
        {
            RL.UnloadAudioStream(stream);
            RL.CloseAudioDevice();
        }
    }
}
