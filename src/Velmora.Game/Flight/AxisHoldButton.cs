using Velmora.Engine.Input;
using Velmora.Engine.UI;

namespace Velmora.Game.Flight;

/// <summary>A button of the touch control set: while held it holds its axis at its value; released, the axis goes back to 0.</summary>
public sealed class AxisHoldButton : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public string axisName = "Horizontal";
    public float axisValue = 1f;

    private bool held;

    public void OnPointerDown(PointerEventData eventData)
    {
        held = true;
        CrossPlatformInputManager.SetAxis(axisName, axisValue);
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    public void OnPointerExit(PointerEventData eventData) => Release();

    protected override void OnDisable() => Release();

    private void Release()
    {
        if (!held)
        {
            return;
        }
        held = false;
        // The opposite button may have taken the axis meanwhile.
        if (CrossPlatformInputManager.GetAxisRaw(axisName) == axisValue)
        {
            CrossPlatformInputManager.SetAxis(axisName, 0f);
        }
    }
}
