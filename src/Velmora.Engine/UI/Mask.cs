namespace Velmora.Engine.UI;

/// <summary>Clips the children of its element to its rectangle (axis-aligned on screen), for drawing and for the pointer.</summary>
public sealed class Mask : UIBehaviour
{
    protected override void OnEnable() => rectTransform.mask = this;

    protected override void OnDisable()
    {
        if (rectTransform.mask == this)
        {
            rectTransform.mask = null;
        }
    }
}
