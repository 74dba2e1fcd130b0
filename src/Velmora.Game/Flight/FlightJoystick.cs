using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Engine.UI;

namespace Velmora.Game.Flight;

/// <summary>
/// The on-screen stick: the knob follows the finger inside the ring and writes the "Horizontal" and "Vertical"
/// axes (−1..1) the flight controls read; letting go centres it.
/// </summary>
public sealed class FlightJoystick : UIBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const string HorizontalAxis = "Horizontal";
    public const string VerticalAxis = "Vertical";

    public RectTransform? knob;

    /// <summary>The stick's throw in the ring's own units; half the ring when 0.</summary>
    public float range;

    public Vector2 value { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => MoveTo(eventData.position);

    public void OnDrag(PointerEventData eventData) => MoveTo(eventData.position);

    public void OnPointerUp(PointerEventData eventData) => Centre();

    protected override void OnDisable() => Centre();

    private void MoveTo(Vector2 screenPoint)
    {
        var rect = rectTransform.rect;
        var reach = range > 0f ? range : MathF.Min(rect.width, rect.height) * 0.5f;
        var offset = RectTransformUtility.ScreenPointToLocalPointInRectangle(rectTransform, screenPoint) - rect.center;
        if (offset.Length() > reach)
        {
            offset = Vector2.Normalize(offset) * reach;
        }
        Write(offset / reach, offset);
    }

    private void Centre() => Write(Vector2.Zero, Vector2.Zero);

    private void Write(Vector2 stick, Vector2 knobOffset)
    {
        value = stick;
        if (knob is not null)
        {
            knob.anchoredPosition = knobOffset;
        }
        // Shaped like the pad's stick: a dead zone round the centre and the same response curve.
        CrossPlatformInputManager.SetAxis(HorizontalAxis, FlightInputShaping.Stick(HorizontalAxis, stick.X));
        CrossPlatformInputManager.SetAxis(VerticalAxis, FlightInputShaping.Stick(VerticalAxis, stick.Y));
    }
}
