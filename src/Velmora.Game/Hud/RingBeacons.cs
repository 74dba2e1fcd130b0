using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Game.Flight;
using Velmora.Game.Settings;

namespace Velmora.Game.Hud;

/// <summary>
/// A soft glow over every shown ring not yet passed, so that a distant ring stays a few pixels across instead of
/// thinning to nothing: the next ring's is larger and brighter. The glow fades out as the ring itself grows big on
/// screen, and goes when the ring is passed.
/// </summary>
public sealed class RingBeacons : UIBehaviour
{
    /// <summary>Smallest glow, in layer units (a 1080-unit-high layer: about 9 pixels of a 720-pixel window for the next ring).</summary>
    public const float NextSize = 26f;

    public const float OtherSize = 14f;

    /// <summary>Above this apparent ring diameter (layer units) the glow is gone: the ring speaks for itself.</summary>
    public const float FadeDiameter = 160f;

    public RouteGuide? guide;
    public Camera? view;
    public Sprite? glow;

    private readonly List<Image> dots = [];

    /// <summary>The glows shown this frame: ring, centre (layer units from the centre), size and opacity.</summary>
    public IReadOnlyList<(Checkpoint_Remove ring, Vector2 at, float size, float alpha)> shown => shownList;

    private readonly List<(Checkpoint_Remove ring, Vector2 at, float size, float alpha)> shownList = [];

    protected override void LateUpdate()
    {
        shownList.Clear();
        var layer = rectTransform;
        if (guide is { aircraft: not null } && view is { IsAlive: true })
        {
            // By index: a foreach over the read-only list would box its enumerator every frame.
            var route = guide.route;
            for (var i = 0; i < route.Count; i++)
            {
                var ring = route[i];
                if (!ring.IsAlive || ring.passed || !ring.gameObject.activeInHierarchy)
                {
                    continue;
                }
                var point = ScreenPoint.Of(view, layer, ring.transform.position);
                if (!point.Inside(layer, Vector4.Zero))
                {
                    continue;
                }
                var rim = ScreenPoint.Of(view, layer, ring.transform.position + (view.transform.up * RouteGuide.Radius(ring)));
                var diameter = Vector2.Distance(rim.local, point.local) * 2f;
                var alpha = 1f - Mathf.Clamp01((diameter - (FadeDiameter * 0.4f)) / (FadeDiameter * 0.6f));
                if (alpha <= 0f)
                {
                    continue;
                }
                var next = ring == guide.nextRing;
                shownList.Add((ring, point.local, next ? NextSize : OtherSize, alpha * (next ? 1f : 0.55f)));
            }
        }
        Draw();
    }

    private void Draw()
    {
        while (dots.Count < shownList.Count)
        {
            var dot = DefaultControls.CreateImage("Beacon", transform, Color.white);
            dot.sprite = glow;
            dot.raycastTarget = false;
            dots.Add(dot);
        }
        for (var i = 0; i < dots.Count; i++)
        {
            var on = i < shownList.Count;
            dots[i].gameObject.SetActive(on);
            if (!on)
            {
                continue;
            }
            var (_, at, size, alpha) = shownList[i];
            var rect = dots[i].rectTransform;
            rect.anchoredPosition = at;
            rect.sizeDelta = new Vector2(size, size);
            dots[i].color = HudPalette.Ring(alpha);
        }
    }
}
