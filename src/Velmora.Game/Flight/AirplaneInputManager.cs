using Velmora.Engine.Objects;
using Velmora.Engine.UI;

namespace Velmora.Game.Flight;

/// <summary>Keeps the throttle slider's last value, listening to the slider from the moment it is created.</summary>
public sealed class AirplaneInputManager : Behaviour
{
    public Slider? _throttleInputSlider;

    public float Throttle { get; private set; }

    protected override void Awake() => _throttleInputSlider?.onValueChanged.AddListener(AdjustThrotle);

    public void AdjustThrotle(float value) => Throttle = value;
}
