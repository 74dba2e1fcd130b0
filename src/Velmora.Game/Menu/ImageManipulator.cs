using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;

namespace Velmora.Game.Menu;

/// <summary>
/// A map picture inside a mask: two fingers pinch it larger (never smaller than the mask), one finger drags it
/// once it is zoomed in, and it always covers the mask. Works only while <see cref="fullMapMode"/> is on. With a
/// mouse, Ctrl and the wheel pinch and a right-button drag moves two fingers together.
/// </summary>
public sealed class ImageManipulator : Behaviour
{
    public bool fullMapMode;

    /// <summary>The visible window.</summary>
    public RectTransform? mask;

    /// <summary>The picture, a child of <see cref="mask"/>.</summary>
    public RectTransform? picture;

    public Vector3 initialLocalScale = Vector3.One;
    public Vector2 initialLocalPosition;
    public Vector2 prevTouch0;
    public Vector2 prevTouch1;
    public float initialDistance;
    public Vector2 lastTouchPosition;
    public bool isPinching;
    public bool pinchEnded = true;

    /// <summary>Remembers the picture's scale and position (bound on the scene).</summary>
    public void StoreInitials()
    {
        if (picture is null)
        {
            return;
        }
        initialLocalScale = picture.transform.localScale;
        initialLocalPosition = picture.anchoredPosition;
    }

    /// <summary>Puts the picture back as remembered.</summary>
    public void RevertToInitialValues()
    {
        if (picture is null)
        {
            return;
        }
        picture.transform.localScale = initialLocalScale;
        picture.anchoredPosition = initialLocalPosition;
    }

    protected override void Update()
    {
        if (!fullMapMode || mask is null || picture is null)
        {
            return;
        }
        switch (Input.touchCount)
        {
            case 0:
                isPinching = false;
                pinchEnded = true;
                break;
            case 1:
                Drag(Input.GetTouch(0));
                break;
            case 2:
                Pinch(Input.GetTouch(0), Input.GetTouch(1));
                break;
        }
    }

    private void Drag(Touch touch)
    {
        if (isPinching || !pinchEnded || !Inside(touch.position))
        {
            return;
        }
        if (touch.phase == TouchPhase.Began)
        {
            lastTouchPosition = touch.position;
            return;
        }
        if (touch.phase != TouchPhase.Moved || picture!.transform.localScale.X <= initialLocalScale.X)
        {
            return;
        }
        var before = RectTransformUtility.ScreenPointToLocalPointInRectangle(mask!, lastTouchPosition);
        var now = RectTransformUtility.ScreenPointToLocalPointInRectangle(mask!, touch.position);
        picture.anchoredPosition += now - before;
        KeepInsideMask();
        lastTouchPosition = touch.position;
    }

    private void Pinch(Touch first, Touch second)
    {
        if (!Inside(first.position) || !Inside(second.position))
        {
            return;
        }
        if (first.phase == TouchPhase.Began || second.phase == TouchPhase.Began)
        {
            prevTouch0 = first.position;
            prevTouch1 = second.position;
            initialDistance = Vector2.Distance(first.position, second.position);
            isPinching = true;
            pinchEnded = false;
            return;
        }
        if (first.phase is TouchPhase.Ended or TouchPhase.Canceled || second.phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            isPinching = false;
            return;
        }
        var distance = Vector2.Distance(first.position, second.position);
        if (initialDistance <= 0f)
        {
            initialDistance = distance;
            return;
        }
        var factor = distance / initialDistance;
        var scale = picture!.transform.localScale;
        var size = picture.rect.size;
        var cover = MathF.Max(mask!.rect.width / size.X, mask.rect.height / size.Y);
        picture.transform.localScale = new Vector3(
            MathF.Max(cover, scale.X * factor),
            MathF.Max(cover, scale.Y * factor),
            MathF.Max(scale.Z * factor, 1f));
        initialDistance = distance;
        prevTouch0 = first.position;
        prevTouch1 = second.position;
        KeepInsideMask();
    }

    /// <summary>Keeps the picture over the whole mask: its centre may move only as far as its overhang.</summary>
    private void KeepInsideMask()
    {
        var halfMask = mask!.rect.size / 2f;
        var scale = picture!.transform.localScale;
        var halfPicture = new Vector2(picture.rect.width * scale.X, picture.rect.height * scale.Y) / 2f;
        var position = picture.anchoredPosition;
        position.X = Limit(position.X, halfMask.X - halfPicture.X, halfPicture.X - halfMask.X);
        position.Y = Limit(position.Y, halfMask.Y - halfPicture.Y, halfPicture.Y - halfMask.Y);
        picture.anchoredPosition = position;
    }

    private bool Inside(Vector2 screenPoint) => RectTransformUtility.RectangleContainsScreenPoint(picture!, screenPoint);

    /// <summary>Clamps to [low, high]; a picture smaller than the mask (low above high) stays centred.</summary>
    private static float Limit(float value, float low, float high) => low > high ? 0f : MathF.Min(MathF.Max(value, low), high);
}
