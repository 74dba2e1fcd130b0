using Velmora.Engine.Objects;

namespace Velmora.Game.State;

/// <summary>The countdown display's animation events: each plays one countdown voice.</summary>
public sealed class CountDownSound : Behaviour
{
    public void PlayThreeSound() => GpSoundManager.instance?.Three?.Play();

    public void PlayTwoSound() => GpSoundManager.instance?.Two?.Play();

    public void PlayOneSound() => GpSoundManager.instance?.One?.Play();
}
