using Velmora.Engine.Input;
using Velmora.Engine.Runtime;
using Velmora.Engine.UI;

namespace Velmora.Game.Flight;

/// <summary>
/// A button of the touch control set: while held it ramps its axis towards its value as a held key does, and
/// released it lets the axis fall back to 0 (both at the axis's own rates), so a tap is a small correction.
/// The button pressed last owns the axis; the other one stops writing.
/// </summary>
public sealed class AxisHoldButton : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    private static readonly Dictionary<string, AxisHoldButton> owners = new(StringComparer.Ordinal);

    public string axisName = "Horizontal";
    public float axisValue = 1f;

    private bool held;
    private float ramp;

    public void OnPointerDown(PointerEventData eventData)
    {
        held = true;
        if (owners.TryGetValue(axisName, out var other) && other != this)
        {
            // A reversal starts from the centre, as with keys.
            other.ramp = 0f;
        }
        owners[axisName] = this;
    }

    public void OnPointerUp(PointerEventData eventData) => held = false;

    public void OnPointerExit(PointerEventData eventData) => held = false;

    protected override void Update()
    {
        if (!owners.TryGetValue(axisName, out var owner) || owner != this)
        {
            return;
        }
        var axis = Input.Axis(axisName);
        ramp = AxisShaping.Ramp(ramp, held ? 1f : 0f, axis.sensitivity, axis.gravity, axis.snap, Time.unscaledDeltaTime);
        CrossPlatformInputManager.SetAxis(axisName, axis.Respond(ramp) * axisValue);
        if (!held && ramp == 0f)
        {
            owners.Remove(axisName);
        }
    }

    protected override void OnDisable()
    {
        held = false;
        ramp = 0f;
        if (owners.TryGetValue(axisName, out var owner) && owner == this)
        {
            owners.Remove(axisName);
            CrossPlatformInputManager.SetAxis(axisName, 0f);
        }
    }
}
