/*
 * Writes a sampled or blended Vector4 to the one property its kind selects, reading only the
 * components that kind uses. BindingSet supplies a setter for floats and a RectTransform for the
 * two interface kinds, and Write relies on both being present.
 */
using System.Numerics;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;

namespace Velmora.Engine.Animation;

/// <summary>One animated property of one object, resolved once so that sampling does no look-ups.</summary>
internal sealed class PropertyBinding(ClipTrack.Kind kind, GameObject target, Action<float>? setter, RectTransform? rect = null)
{
    public ClipTrack.Kind kind { get; } = kind;

    public void Write(Vector4 value)
    {
        // The target may be destroyed after binding while clips still hold its slot, so the write
        // is dropped.
        if (!target.IsAlive)
        {
            return;
        }
        switch (kind)
        {
            case ClipTrack.Kind.Position:
                target.transform.localPosition = new Vector3(value.X, value.Y, value.Z);
                break;
            case ClipTrack.Kind.Rotation:
                // Keyed values are not checked for unit length, which a rotation needs.
                target.transform.localRotation = Quaternion.Normalize(ClipTrack.ToQuaternion(value));
                break;
            case ClipTrack.Kind.Scale:
                target.transform.localScale = new Vector3(value.X, value.Y, value.Z);
                break;
            case ClipTrack.Kind.Active:
                // The flag travels as a number: 0.5 activates the object, 0.49 deactivates it.
                target.SetActive(value.X >= 0.5f);
                break;
            case ClipTrack.Kind.AnchoredPosition:
                rect!.anchoredPosition = new Vector2(value.X, value.Y);
                break;
            case ClipTrack.Kind.SizeDelta:
                rect!.sizeDelta = new Vector2(value.X, value.Y);
                break;
            default:
                setter!(value.X);
                break;
        }
    }
}
