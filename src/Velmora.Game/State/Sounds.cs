using Velmora.Engine.Audio;
using Velmora.Engine.Objects;

namespace Velmora.Game.State;

/// <summary>Holder of the gameplay scene's ambient effect sources, for effects bound in the scene.</summary>
public sealed class Sounds : Behaviour
{
    public static Sounds? instance;

    public AudioSource? StreetlightSound;
    public AudioSource? TreeFalingSound;
    public AudioSource? FireHydrantSound;
    public AudioSource? FireHydrantLaunchSound;

    protected override void Awake() => instance = this;
}
