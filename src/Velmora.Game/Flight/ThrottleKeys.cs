using Velmora.Engine.Input;
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;
using Velmora.Engine.UI;

namespace Velmora.Game.Flight;

/// <summary>
/// The throttle from the keyboard and the gamepad: X, Page Up, + or the right shoulder button open it, Z, Page Down,
/// − or the left shoulder close it, moving the slider as a finger would (so its change handling runs as usual).
/// </summary>
public sealed class ThrottleKeys : Behaviour
{
    private static readonly KeyCode[] Open = [KeyCode.X, KeyCode.PageUp, KeyCode.Equals, KeyCode.KeypadPlus, KeyCode.JoystickButton5];
    private static readonly KeyCode[] Close = [KeyCode.Z, KeyCode.PageDown, KeyCode.Minus, KeyCode.KeypadMinus, KeyCode.JoystickButton4];

    /// <summary>Seconds a held key takes to move the throttle over its whole range.</summary>
    public float fullTravel = 1.5f;

    public Slider? slider;

    protected override void Update()
    {
        if (slider is null || !slider.IsInteractable() || GameplayScript.FlightInputHeld)
        {
            return;
        }
        var direction = (Held(Open) ? 1f : 0f) - (Held(Close) ? 1f : 0f);
        if (direction != 0f)
        {
            var range = slider.maxValue - slider.minValue;
            slider.value += direction * range * Time.deltaTime / fullTravel;
        }
    }

    private static bool Held(KeyCode[] keys)
    {
        foreach (var key in keys)
        {
            if (Input.GetKey(key))
            {
                return true;
            }
        }
        return false;
    }
}
