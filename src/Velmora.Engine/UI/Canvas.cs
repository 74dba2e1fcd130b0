using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// A screen overlay: the root of an interface drawn over the 3D view. Its rectangle covers the screen in
/// reference pixels: the screen is matched to <see cref="referenceResolution"/> by blending the width and
/// height ratios (logarithmically, by <see cref="matchWidthOrHeight"/>), so layouts keep their shape at any
/// window size. Canvases with a higher <see cref="sortingOrder"/> draw on top and are hit first.
/// Put it on a root object.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    internal readonly List<Graphic> drawList = new(64);
    internal int registration;

    public int sortingOrder
    {
        get;
        set
        {
            field = value;
            UiSystem.current.MarkOrderDirty();
        }
    }

    public Vector2 referenceResolution { get; set; } = new(1920f, 1080f);

    /// <summary>0 follows the width ratio, 1 the height ratio; 0.5 meets half-way.</summary>
    public float matchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>
    /// True: the smaller of the two ratios, so the whole reference rectangle fits on the screen however wide or
    /// tall the window is (<see cref="matchWidthOrHeight"/> is then unused).
    /// </summary>
    public bool expandToFit { get; set; }

    /// <summary>A factor on the scale that fits the screen: the player's interface size (1 as laid out).</summary>
    public float scaleMultiplier { get; set; } = 1f;

    /// <summary>Screen pixels per canvas unit, as of the last layout.</summary>
    public float scaleFactor { get; internal set; } = 1f;

    /// <summary>The graphics of this canvas in drawing order, as of the last layout.</summary>
    public IReadOnlyList<Graphic> graphics => drawList;

    public static float ScaleFor(float screenWidth, float screenHeight, Vector2 reference, float match, bool expandToFit = false)
    {
        if (screenWidth <= 0f || screenHeight <= 0f)
        {
            return 1f;
        }
        if (expandToFit)
        {
            return MathF.Min(screenWidth / reference.X, screenHeight / reference.Y);
        }
        var logWidth = MathF.Log2(screenWidth / reference.X);
        var logHeight = MathF.Log2(screenHeight / reference.Y);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * match));
    }

    protected override void OnEnable()
    {
        // A canvas brings the event system with it, so that its widgets answer the pointer.
        _ = EventSystem.current;
        UiSystem.current.Register(this);
    }

    protected override void OnDisable() => UiSystem.current.Unregister(this);
}
