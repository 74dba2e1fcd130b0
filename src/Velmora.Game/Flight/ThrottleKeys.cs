using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;
using Velmora.Engine.UI;
using Velmora.Game.Settings;

namespace Velmora.Game.Flight;

/// <summary>
/// The throttle from the keyboard and the gamepad: the throttle up and down bindings (X or Page Up and the right
/// shoulder, Z or Page Down and the left shoulder by default) move the slider as a finger would (so its change
/// handling runs as usual).
/// </summary>
public sealed class ThrottleKeys : Behaviour
{
    /// <summary>Seconds a held key takes to move the throttle over its whole range.</summary>
    public float fullTravel = 1.5f;

    public Slider? slider;

    protected override void Update()
    {
        if (slider is null || !slider.IsInteractable() || GameplayScript.FlightInputHeld)
        {
            return;
        }
        var controls = ControlBindings.current;
        var direction = (controls.Held(ControlAction.ThrottleUp) ? 1f : 0f) - (controls.Held(ControlAction.ThrottleDown) ? 1f : 0f);
        if (direction != 0f)
        {
            var range = slider.maxValue - slider.minValue;
            slider.value += direction * range * Time.deltaTime / fullTravel;
        }
    }

}
