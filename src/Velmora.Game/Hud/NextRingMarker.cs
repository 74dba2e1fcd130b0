using System.Globalization;
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora.Game.Hud;

/// <summary>
/// The next ring's marker: four corner brackets round it with the distance under them, or, when it is off screen
/// (or behind), an arrow at the screen's edge pointing the way to turn. After the last ring the finish is marked
/// the same way, with "FINISH" over the distance. What it shows is also readable as numbers (for a pilot that
/// flies by the screen): <see cref="onScreen"/>, <see cref="position"/>, <see cref="arrowAngle"/>, <see cref="distance"/>.
/// </summary>
public sealed class NextRingMarker : UIBehaviour
{
    /// <summary>
    /// How far in from the layer's sides, top and bottom the arrow sits and the brackets must be to count as on screen:
    /// clear of the button rows along the top and of the instruments along the bottom.
    /// </summary>
    public static readonly Vector4 EdgeMargins = new(110f, 110f, 190f, 170f);

    public const float MinimumBracket = 70f;

    public RouteGuide? guide;
    public Camera? view;
    public RectTransform? brackets;
    public Text? distanceText;
    public Text? finishText;
    public RectTransform? arrow;
    public GameObject? turnBack;

    /// <summary>Whether the marker shows anything (a target and a camera).</summary>
    public bool visible { get; private set; }

    /// <summary>The target shows inside the screen: the brackets are up; otherwise the arrow is.</summary>
    public bool onScreen { get; private set; }

    /// <summary>Where the brackets (or the arrow) are, in the layer's units from its centre (x right, y up).</summary>
    public Vector2 position { get; private set; }

    /// <summary>Which way the arrow points, degrees clockwise from straight up.</summary>
    public float arrowAngle { get; private set; }

    /// <summary>The target is behind the view: the arrow then carries "TURN BACK".</summary>
    public bool behind { get; private set; }

    /// <summary>The distance shown, metres.</summary>
    public float distance { get; private set; }

    /// <summary>The labels below a kilometre, made once each: the distance changes nearly every frame in flight.</summary>
    private static readonly string?[] metreLabels = new string?[1000];

    // What the label shows: whole metres below a kilometre, tenths of a kilometre (offset by 1000) from there.
    private int shownLabel = -1;

    protected override void LateUpdate()
    {
        var target = guide?.target;
        visible = target is not null && guide!.aircraft is not null && view is { IsAlive: true } && view.isActiveAndEnabled;
        brackets?.gameObject.SetActive(false);
        arrow?.gameObject.SetActive(false);
        turnBack?.SetActive(false);
        if (!visible)
        {
            return;
        }
        var layer = rectTransform;
        var point = ScreenPoint.Of(view!, layer, target!.position);
        distance = guide!.distance;
        onScreen = point.Inside(layer, EdgeMargins);
        behind = !point.inFront;
        if (onScreen)
        {
            position = point.local;
            ShowBrackets(layer, target);
        }
        else
        {
            ShowArrow(layer, point);
        }
    }

    private void ShowBrackets(RectTransform layer, Transform target)
    {
        if (brackets is null)
        {
            return;
        }
        brackets.gameObject.SetActive(true);
        brackets.anchoredPosition = position;
        // As wide as the ring looks, never smaller than a thumb.
        var radius = guide!.nextRing is { } ring ? RouteGuide.Radius(ring) : 20f;
        var rim = ScreenPoint.Of(view!, layer, target.position + (view!.transform.up * radius));
        var size = MathF.Max(MinimumBracket, (Vector2.Distance(rim.local, position) * 2f) + 24f);
        brackets.sizeDelta = new Vector2(size, size);
        finishText?.gameObject.SetActive(guide.toFinish);
        var metres = (int)MathF.Round(distance);
        var label = metres < 1000 ? metres : 1000 + (int)MathF.Round(distance / 100f);
        if (distanceText is not null && label != shownLabel)
        {
            shownLabel = label;
            distanceText.text = metres < 1000 ? metreLabels[metres] ??= Format(metres) : Format(distance);
        }
    }

    private void ShowArrow(RectTransform layer, ScreenPoint point)
    {
        // Behind the camera the projection mirrors: the way to turn is the other way.
        var direction = point.inFront ? point.local : -point.local;
        if (direction.LengthSquared() < 1e-4f)
        {
            direction = new Vector2(0f, -1f);
        }
        direction = Vector2.Normalize(direction);
        // Out from the middle of the margin-inset box to its edge along the direction.
        var (min, max) = ScreenPoint.Inset(layer, EdgeMargins);
        var centre = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        var reach = MathF.Min(half.X / MathF.Max(MathF.Abs(direction.X), 1e-4f), half.Y / MathF.Max(MathF.Abs(direction.Y), 1e-4f));
        position = centre + (direction * reach);
        arrowAngle = MathF.Atan2(direction.X, direction.Y) * Mathf.Rad2Deg;
        if (arrow is null)
        {
            return;
        }
        arrow.gameObject.SetActive(true);
        arrow.anchoredPosition = position;
        arrow.transform.localEulerAngles = new Vector3(0f, 0f, -arrowAngle);
        if (turnBack is not null)
        {
            turnBack.SetActive(behind);
            if (behind && turnBack.GetComponent<RectTransform>() is { } caption)
            {
                // Beside the arrow, towards the middle, upright.
                caption.anchoredPosition = position - (direction * 90f);
            }
        }
    }

    /// <summary>"850 m" below a kilometre, "1.2 km" from there.</summary>
    public static string Format(float metres) => metres < 1000f
        ? ((int)MathF.Round(metres)).ToString(CultureInfo.InvariantCulture) + " m"
        : (metres / 1000f).ToString("0.0", CultureInfo.InvariantCulture) + " km";
}
