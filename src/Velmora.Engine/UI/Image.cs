namespace Velmora.Engine.UI;

/// <summary>A solid or pictured rectangle: colour, optional sprite (tinted by the colour), rounded corners and a fill amount.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite { get; set; }

    /// <summary>Corner radius in canvas units; 0 draws square corners.</summary>
    public float cornerRadius { get; set; }

    public ImageType type { get; set; }

    public FillMethod fillMethod { get; set; }

    /// <summary>Where the fill starts; see <see cref="FillMethod"/>.</summary>
    public int fillOrigin { get; set; }

    public bool fillClockwise { get; set; } = true;

    public float fillAmount
    {
        get;
        set => field = Math.Clamp(value, 0f, 1f);
    } = 1f;
}
