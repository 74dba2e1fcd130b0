using Velmora.Engine.Objects;
using Velmora.Engine.UI;

namespace Velmora.Game.Flight;

/// <summary>The throttle: turns the slider into engine power and hands City controls over. Filled in with the contact rules.</summary>
public sealed class PlayerScript : Behaviour
{
    public static PlayerScript? instance;

    /// <summary>The engine power the flight model reads every frame as its maximum.</summary>
    public static float enginePower;

    public Transform? ActivePlayer;
    public Slider? mySlider;

    protected override void Start()
    {
        instance = this;
        ActivePlayer = GameplayScript.instance?.Player?.transform;
    }
}
