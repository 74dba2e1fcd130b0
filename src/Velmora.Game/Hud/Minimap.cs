using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;
using Velmora.Game.Settings;

namespace Velmora.Game.Hud;

/// <summary>
/// A corner map of the route, north up: a dot per ring (the next one larger and bright, passed ones faint), the
/// finish, and the aircraft as an arrow turned to its heading. The map frames the whole route with the start.
/// M shows or hides it.
/// </summary>
public sealed class Minimap : UIBehaviour
{
    public const KeyCode ToggleKey = KeyCode.M;

    public RouteGuide? guide;
    public GameObject? panel;
    public RectTransform? map;
    public RectTransform? plane;
    public Sprite? dot;

    private readonly List<Image> marks = [];
    private Image? finishMark;
    private Vector2 centre;
    private float extent;
    private int framedRings = -1;

    public bool shown => panel is { activeSelf: true };

    public void Toggle() => panel?.SetActive(!shown);

    protected override void Update()
    {
        if (Input.GetKeyDown(ToggleKey))
        {
            Toggle();
        }
        if (!shown || guide is null || map is null || guide.aircraft is not { } aircraft)
        {
            return;
        }
        if (framedRings != guide.ringCount)
        {
            Frame(aircraft.position);
        }
        for (var i = 0; i < guide.route.Count; i++)
        {
            var ring = guide.route[i];
            var mark = Mark(i);
            var showing = ring.IsAlive && (ring.passed || ring.gameObject.activeInHierarchy);
            mark.gameObject.SetActive(showing);
            if (!showing)
            {
                continue;
            }
            var next = ring == guide.nextRing;
            Put(mark.rectTransform, ring.transform.position);
            mark.rectTransform.sizeDelta = new Vector2(next ? 22f : 13f, next ? 22f : 13f);
            mark.color = ring.passed ? new Color(1f, 1f, 1f, 0.25f) : next ? HudPalette.Ring() : HudPalette.Ring(0.55f);
        }
        if (guide.finish is { IsAlive: true } finish)
        {
            finishMark ??= NewMark("Finish");
            Put(finishMark.rectTransform, finish.position);
            finishMark.rectTransform.sizeDelta = new Vector2(guide.toFinish ? 24f : 16f, guide.toFinish ? 24f : 16f);
            finishMark.color = HudPalette.Finish(guide.toFinish ? 1f : 0.6f);
            // A square finish among round rings in the colour-blind palette.
            finishMark.sprite = HudPalette.colourBlind ? null : dot;
        }
        if (plane is not null)
        {
            Put(plane, aircraft.position);
            plane.transform.localEulerAngles = new Vector3(0f, 0f, -aircraft.eulerAngles.Y);
        }
    }

    /// <summary>Fits the route, the finish and <paramref name="start"/> into the map with a margin.</summary>
    private void Frame(Vector3 start)
    {
        framedRings = guide!.ringCount;
        var min = new Vector2(start.X, start.Z);
        var max = min;
        void Take(Vector3 p)
        {
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }
        foreach (var ring in guide.route)
        {
            Take(ring.transform.position);
        }
        if (guide.finish is { } finish)
        {
            Take(finish.position);
        }
        centre = (min + max) * 0.5f;
        extent = MathF.Max(1f, MathF.Max(max.X - min.X, max.Y - min.Y));
    }

    /// <summary>
    /// Pins a mark to its place as a share of the map, the route filling the middle 80 % of it, so that the marks
    /// keep their places however the layout sizes the map.
    /// </summary>
    private void Put(RectTransform mark, Vector3 world)
    {
        var share = new Vector2(0.5f) + ((new Vector2(world.X, world.Z) - centre) * (0.8f / extent));
        mark.anchorMin = mark.anchorMax = Vector2.Clamp(share, new Vector2(0.1f), new Vector2(0.9f));
        mark.anchoredPosition = Vector2.Zero;
    }

    private Image Mark(int i)
    {
        while (marks.Count <= i)
        {
            marks.Add(NewMark("Ring"));
        }
        return marks[i];
    }

    private Image NewMark(string name)
    {
        var mark = DefaultControls.CreateImage(name, map!.transform, Color.white);
        mark.sprite = dot;
        mark.raycastTarget = false;
        // Behind the aircraft's arrow.
        mark.transform.SetSiblingIndex(0);
        return mark;
    }
}
