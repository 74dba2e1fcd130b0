/*
 * Creates small UI pieces for the menu screens and returns the part a caller needs to change or
 * connect later, such as a bar's fill or an arrow's button. The methods are independent of one
 * another, except that `Padlock` takes its picture from `PadlockSprite`. That picture is drawn
 * pixel by pixel on first use and then kept in a static field, the only state that changes here.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;
using Velmora.Game.Menu;
using Velmora.Game.Menu.Skin;

namespace Velmora.Game.Scenes.Menu;

/// <summary>The pieces the garage, pilot, shop, mode and level screens share: rating bars, arrows, notices, padlocks.</summary>
public static class GarageWidgets
{
    /// <summary>
    /// Dark and slightly see-through: the fourth value is the alpha, 230 out of 255.
    /// </summary>
    public static readonly Color BarTrack = Color.FromBytes(8, 14, 28, 230);

    /// <summary>A labelled bar whose fill glides to a rating; returns the fill.</summary>
    public static Image RatingBar(Transform parent, string label, Vector2 position, float width = 400f)
    {
        MenuSkin.Label(label + " Label", parent, label, 28f, new Vector2(0.5f, 1f), position, new Vector2(width, 40f), MenuSkin.SoftInk, TextAnchor.MiddleLeft);
        var track = DefaultControls.CreateImage(label + " Bar", parent, BarTrack);
        track.rectTransform.Place(new Vector2(0.5f, 1f), position + new Vector2(0f, -38f), new Vector2(width, 22f));
        // Half the bar's height of 22, which makes the ends fully round. The fill uses the same
        // radius to match.
        track.cornerRadius = 11f;
        track.raycastTarget = false;
        var fill = DefaultControls.CreateImage("Fill", track.transform, MenuSkin.Gold);
        fill.rectTransform.Stretch();
        fill.cornerRadius = 11f;
        // The fill keeps the track's full size and is revealed from 0 to 1 through `fillAmount`.
        // It starts empty, and the holder of the returned image sets the rating.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
        return fill;
    }

    /// <summary>A screen's title on a gold plate under the top banner.</summary>
    public static Text Heading(Transform parent, string title)
    {
        // Allows 34 per character plus 120 of margin, but no less than 520. "GARAGE" comes to 324
        // and so gets 520, while a title of 12 characters is the first to exceed the minimum, at
        // 528.
        var width = Math.Max(520f, (title.Length * 34f) + 120f);
        var plate = DefaultControls.CreateImage("Heading", parent, Color.white);
        plate.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -112f), new Vector2(width, 92f));
        // Drawn at the plate's exact size, so the border and corners are not stretched.
        plate.sprite = SkinSprites.Plate(width, 92f, 32f, MenuSkin.Gold, MenuSkin.GoldDeep, Color.FromBytes(255, 236, 160), 3f);
        plate.raycastTarget = false;
        var text = MenuSkin.Label("Title", plate.transform, title, 50f, MenuSkin.DarkInk);
        text.rectTransform.Stretch();
        return text;
    }

    /// <summary>A round arrow button at the middle of the screen's left or right edge.</summary>
    public static Button Arrow(Transform parent, bool right)
    {
        // `right` flips the name, the symbol, the anchor and the sign of the offset together, so
        // the two arrows mirror each other. Callers may place the button again, as the garage
        // does.
        var arrow = MenuSkin.Button(right ? "Right" : "Left", parent, right ? ">" : "<", new Vector2(120f, 120f), ButtonStyle.Quiet,
            new Vector2(right ? 1f : 0f, 0.5f), new Vector2(right ? -110f : 110f, 40f));
        arrow.GetComponentInChildren<Text>(true)!.fontSize = 72f;
        return arrow;
    }

    /// <summary>A switched-off notice card at the top of the screen, above every panel.</summary>
    public static GameObject NoCoins(Transform ui, string name) =>
        MenuSkin.Notice(ui, name, "NOT ENOUGH COINS", "Fly more levels or watch an advert for free coins.", MenuSkin.Warning);

    /// <summary>
    /// Differs from `NoCoins` in that the caller supplies the message, so each screen can say what
    /// was gained.
    /// </summary>
    public static GameObject Congratulations(Transform ui, string name, string line) =>
        MenuSkin.Notice(ui, name, "CONGRATULATIONS!", line, MenuSkin.Green);

    /// <summary>A drawn padlock.</summary>
    public static Image Padlock(Transform parent, float size)
    {
        var image = DefaultControls.CreateImage("Padlock", parent, Color.white, new Vector2(size, size));
        image.sprite = PadlockSprite();
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A button's text label (the skin's "Text" child).</summary>
    public static Text Caption(Button button) => button.GetComponentInChildren<Text>(true)!;

    /// <summary>
    /// Null until the first padlock is requested. Later images share the same sprite, so a change
    /// to it would show on all of them.
    /// </summary>
    private static Sprite? padlock;

    /// <summary>
    /// Tests each pixel against shapes by signed distance, where zero or less means inside.
    /// </summary>
    private static Sprite PadlockSprite()
    {
        if (padlock is not null)
        {
            return padlock;
        }
        const int n = 96;
        var canvas = new PixelCanvas(n, n);
        var body = MenuSkin.Gold;
        var dark = MenuSkin.GoldDeep;
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                // Measures from the pixel's centre, not its corner.
                var px = x + 0.5f;
                var py = y + 0.5f;
                // A ring of radius 17 to 31 around (48, 40), cut off below 46. The body starts at
                // 42, so the overlap closes the gaps beside its rounded corners.
                var shackle = MathF.Abs(Shapes.Circle(px, py, 48f, 40f, 24f)) < 7f && py < 46f;
                var box = Shapes.RoundedBox(px - 14f, py - 42f, 68f, 48f, 8f) <= 0f;
                // A round hole with a slot below it. Its pixels lie inside the body, so neither
                // branch writes them and they keep the canvas's initial value.
                var hole = Shapes.Circle(px, py, 48f, 62f, 7f) <= 0f || Shapes.Rect(px, py, 45f, 62f, 51f, 78f) <= 0f;
                if (box && !hole)
                {
                    // The body spans 42 to 90, so 66 is its middle: gold above, the deeper shade
                    // below.
                    canvas.Set(x, y, py < 66f ? body : dark);
                }
                else if (shackle && !box)
                {
                    canvas.Set(x, y, Color.FromBytes(220, 226, 236));
                }
            }
        }
        return padlock = canvas.ToSprite("Padlock");
    }
}
