using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Runtime;

namespace Velmora.Engine.UI;

/// <summary>
/// Keeps the enabled canvases and lays them out: rectangles, layout groups, group alpha and gating, masks,
/// widget states and text. The event system lays out before it handles the pointer (so that it hits what
/// the frame shows) and this system again after the late updates, before the host draws. A pass over an
/// unchanged interface does not allocate and does not measure text.
/// </summary>
public sealed class UiSystem : RuntimeSystem
{
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> ordered = [];
    private bool orderDirty;
    private int registrations;
    private ITextMeasurer measurer = HeadlessTextMeasurer.Instance;

    public static UiSystem current => GameRuntime.Current.GetSystem<UiSystem>();

    public override int Order => SystemOrder.UiLayout;

    /// <summary>Glyph metrics for text layout; the window host installs its fonts here.</summary>
    public ITextMeasurer textMeasurer
    {
        get => measurer;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value != measurer)
            {
                measurer = value;
                metricsVersion++;
            }
        }
    }

    internal int metricsVersion { get; private set; }

    /// <summary>Real seconds since start: the interface's clock (fades, carets), unaffected by the game clock.</summary>
    internal double now => runtime.clock.unscaledTime;

    /// <summary>Enabled canvases, lowest sorting order first (drawing order).</summary>
    public IReadOnlyList<Canvas> canvasesInOrder
    {
        get
        {
            SortIfNeeded();
            return ordered;
        }
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvas.registration = registrations++;
            canvases.Add(canvas);
            orderDirty = true;
        }
    }

    internal void Unregister(Canvas canvas)
    {
        if (canvases.Remove(canvas))
        {
            canvas.drawList.Clear();
            orderDirty = true;
        }
    }

    internal void MarkOrderDirty() => orderDirty = true;

    private void SortIfNeeded()
    {
        if (!orderDirty)
        {
            return;
        }
        ordered.Clear();
        ordered.AddRange(canvases);
        ordered.Sort(static (a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.registration.CompareTo(b.registration));
        orderDirty = false;
    }

    protected internal override void LateUpdate() => Layout();

    /// <summary>Lays out every canvas for the current screen size.</summary>
    public void Layout()
    {
        SortIfNeeded();
        var platform = runtime.device.platform;
        var width = (float)platform.screenWidth;
        var height = (float)platform.screenHeight;
        for (var i = 0; i < ordered.Count; i++)
        {
            LayoutCanvas(ordered[i], width, height);
        }
    }

    private void LayoutCanvas(Canvas canvas, float width, float height)
    {
        canvas.drawList.Clear();
        var scale = Canvas.ScaleFor(width, height, canvas.referenceResolution, canvas.matchWidthOrHeight, canvas.expandToFit) * canvas.scaleMultiplier;
        canvas.scaleFactor = scale;
        var rt = canvas.rectTransform;
        var size = new Vector2(width, height) / scale;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.rectValue = new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
        var t = canvas.transform;
        var centre = new Vector3(width * 0.5f, height * 0.5f, 0f);
        if (t.localPosition != centre)
        {
            t.localPosition = centre;
        }
        var s = new Vector3(scale, scale, 1f);
        if (t.localScale != s)
        {
            t.localScale = s;
        }
        var world = Matrix3x2.CreateScale(scale);
        world.Translation = new Vector2(centre.X, centre.Y);
        Visit(rt, canvas, world, 1f, true, true, default, false);
    }

    private void Visit(RectTransform rt, Canvas canvas, Matrix3x2 world, float alpha, bool interactable, bool blocks, Rect clip, bool clipped)
    {
        if (rt.group is { } group)
        {
            if (group.ignoreParentGroups)
            {
                alpha = group.alpha;
                interactable = group.interactable;
                blocks = group.blocksRaycasts;
            }
            else
            {
                alpha *= group.alpha;
                interactable &= group.interactable;
                blocks &= group.blocksRaycasts;
            }
        }
        rt.worldMatrix = world;
        Matrix3x2.Invert(world, out rt.inverseWorld);
        rt.groupAlpha = alpha;
        rt.groupInteractable = interactable;
        rt.groupBlocksRaycasts = blocks;
        rt.clip = clip;
        rt.clipped = clipped;
        rt.canvas = canvas;
        if (rt.graphic is { } graphic)
        {
            graphic.OnLayout(this);
            graphic.UpdateDrawColor(now, alpha);
            canvas.drawList.Add(graphic);
        }
        rt.selectable?.RefreshState();
        if (rt.mask is not null)
        {
            var bounds = rt.worldBounds;
            clip = clipped ? Intersect(clip, bounds) : bounds;
            clipped = true;
        }
        rt.layoutGroup?.Arrange(rt);
        var children = rt.transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (!child.activeInHierarchy || child.GetComponent<RectTransform>() is not { } crt)
            {
                continue;
            }
            var local = crt.Resolve(rt.rectValue);
            if (crt.layoutGroup is { fitToContents: true } fitting)
            {
                fitting.FitToContents(crt);
                local = crt.Resolve(rt.rectValue);
            }
            var childWorld = crt.LocalMatrix(local) * world;
            Visit(crt, canvas, childWorld, alpha, interactable, blocks, clip, clipped);
        }
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var xMin = MathF.Max(a.xMin, b.xMin);
        var yMin = MathF.Max(a.yMin, b.yMin);
        var xMax = MathF.Max(xMin, MathF.Min(a.xMax, b.xMax));
        var yMax = MathF.Max(yMin, MathF.Min(a.yMax, b.yMax));
        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }

    /// <summary>Converts a screen point as input gives it (pixels, origin top left, y down) to canvas space (y up).</summary>
    internal Vector2 ToWorld(Vector2 screenPoint) => new(screenPoint.X, runtime.device.platform.screenHeight - screenPoint.Y);

    /// <summary>The top-most graphic that catches the pointer at a screen point (pixels, origin top left, y down), if any.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        SortIfNeeded();
        var p = ToWorld(screenPoint);
        for (var c = ordered.Count - 1; c >= 0; c--)
        {
            var list = ordered[c].drawList;
            for (var i = list.Count - 1; i >= 0; i--)
            {
                var g = list[i];
                var rt = g.rectTransform;
                if (!g.raycastTarget || !rt.groupBlocksRaycasts || !g.isActiveAndEnabled)
                {
                    continue;
                }
                if (rt.clipped && !rt.clip.Contains(p))
                {
                    continue;
                }
                if (rt.rectValue.Contains(Vector2.Transform(p, rt.inverseWorld)))
                {
                    return g;
                }
            }
        }
        return null;
    }
}
