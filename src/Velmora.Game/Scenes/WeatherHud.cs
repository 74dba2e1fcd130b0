using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.UI;
using Velmora.Game.Content;
using Velmora.Game.Flight;
using Velmora.Game.State;
using Velmora.Game.Weather;

namespace Velmora.Game.Scenes;

/// <summary>
/// The weather's part of the flight screen: the storm's gloom over the view (beneath the flight screen), the veil a weather zone
/// shows, and the in-level weather list (five entries and an apply button behind a rewarded advert).
/// </summary>
internal static class WeatherHud
{
    /// <summary>
    /// The position in this array is the weather index passed to SelectWeather and compared with
    /// the saved preference, so reordering changes what each button selects. Tints is read with the
    /// same index and needs an entry for every name.
    /// </summary>
    public static readonly string[] Names = ["SUNNY", "RAINY", "SNOW", "STORM", "NIGHT"];

    private static readonly Color[] Tints =
    [
        Color.FromBytes(232, 170, 40), Color.FromBytes(70, 100, 150), Color.FromBytes(150, 180, 215), Color.FromBytes(60, 55, 90), Color.FromBytes(24, 30, 70),
    ];

    public static void Build(GameplayScript gp)
    {
        var canvas = UiSkin.Canvas("Weather Canvas", sortingOrder: 11);
        var root = canvas.transform;
        // Under the flight screen, so the storm darkens the world and not the buttons.
        gp.ThunderPanel = Gloom(UiSkin.Canvas("Storm Gloom Canvas", sortingOrder: 9).transform);

        var veil = DefaultControls.CreateImage("WeatherFadeImg", root, new Color(0.86f, 0.9f, 0.98f, 0.85f));
        veil.rectTransform.Stretch();
        veil.raycastTarget = false;
        veil.gameObject.AddComponent<WeatherFade>().image = veil;
        gp.WeatherFadeImg = veil.gameObject;
        gp.WeatherFadeImg.SetActive(false);

        var (list, frames) = BuildList(gp, root);
        // One of the flight buttons: it goes with them at a finish or a crash and lies under every panel and cover.
        var open = UiSkin.Button("WeatherBtn", gp.ControlPanel?.transform ?? root, "WEATHER", new Vector2(200f, 64f), UiSkin.ButtonColor);
        open.onClick.AddListener(() =>
        {
            SoundManager.instance?.ButtonClick();
            // The list opens on the weather being flown.
            Pick(gp, frames, Prefs.GetInt(PrefKeys.Weather));
            list.SetActive(true);
        });
    }

    /// <summary>
    /// The storm's heavy clouds: a dim cast over the whole view, darkening towards the top of its upper half. One
    /// picture stretched over the view, so the storm blends one screen of pixels rather than a stack of layers.
    /// </summary>
    private static GameObject Gloom(Transform root)
    {
        var gloom = DefaultControls.CreateImage("ThunderPanel", root, Color.white);
        gloom.sprite = GloomPicture();
        gloom.raycastTarget = false;
        gloom.rectTransform.Stretch();
        gloom.gameObject.SetActive(false);
        return gloom.gameObject;
    }

    /// <summary>
    /// A column of the gloom from the top of the view down: the cast (a dim blue at 0.28) under 24 dark bands, the
    /// i-th reaching (i + 1) / 24 of the way down the upper 55 % at 0.09 × (1 − i / 24), laid over each other once here.
    /// </summary>
    internal static Sprite GloomPicture()
    {
        const int rows = 64;
        const int bands = 24;
        var pixels = new byte[rows * 4];
        for (var row = 0; row < rows; row++)
        {
            var down = (row + 0.5f) / rows;
            var (cast, castAlpha) = (new Vector3(0.04f, 0.05f, 0.1f), 0.28f);
            // Premultiplied colour and coverage of the layers drawn so far, the cast first.
            var (color, alpha) = (cast * castAlpha, castAlpha);
            for (var i = 0; i < bands; i++)
            {
                if (down > (i + 1) * 0.55f / bands)
                {
                    continue;
                }
                var a = 0.09f * (1f - ((float)i / bands));
                color = (new Vector3(0.03f, 0.03f, 0.06f) * a) + (color * (1f - a));
                alpha = a + (alpha * (1f - a));
            }
            var straight = color / alpha;
            pixels[row * 4] = (byte)MathF.Round(straight.X * 255f);
            pixels[(row * 4) + 1] = (byte)MathF.Round(straight.Y * 255f);
            pixels[(row * 4) + 2] = (byte)MathF.Round(straight.Z * 255f);
            pixels[(row * 4) + 3] = (byte)MathF.Round(alpha * 255f);
        }
        return new Sprite(1, rows, pixels, "Storm Gloom");
    }

    /// <summary>
    /// Lights the frame whose position equals the index and turns the others off. An index outside
    /// the array leaves every frame dark, though it is still passed to the controller.
    /// </summary>
    private static void Pick(GameplayScript gp, GameObject[] frames, int index)
    {
        gp.SelectWeather(index);
        for (var f = 0; f < frames.Length; f++)
        {
            frames[f].SetActive(f == index);
        }
    }

    private static (GameObject panel, GameObject[] frames) BuildList(GameplayScript gp, Transform root)
    {
        var panel = UiSkin.PanelBox("WeatherPanel", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1180f, 560f));
        var p = panel.transform;
        UiSkin.Label("Title", p, "CHANGE WEATHER", 52f, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(800f, 70f)).color = UiSkin.Accent;

        var frames = new GameObject[Names.Length];
        for (var i = 0; i < Names.Length; i++)
        {
            // A copy per pass for the click handler. A lambda capturing i would see its final
            // value, 5, from every button.
            var index = i;
            // Centres five entries 210 units apart: i = 0 gives -420, 2 gives 0 and 4 gives 420.
            // The 2 is the middle index, so it has to change with the number of names.
            var x = (i - 2) * 210f;
            var frame = DefaultControls.CreateImage($"Selected {i}", p, UiSkin.Accent);
            frame.cornerRadius = 30f;
            frame.raycastTarget = false;
            // Same centre as the button but 200 units against 184, so 8 units show on each side as
            // a border.
            frame.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(x, 20f), new Vector2(200f, 200f));
            frames[i] = frame.gameObject;
            var entry = UiSkin.Button($"Weather {i}", p, Names[i], new Vector2(184f, 184f), Tints[i]);
            entry.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(x, 20f), new Vector2(184f, 184f));
            entry.GetComponentInChildren<Text>()!.fontSize = 34f;
            entry.onClick.AddListener(() =>
            {
                SoundManager.instance?.ButtonClick();
                Pick(gp, frames, index);
            });
        }

        var apply = UiSkin.Button("WeatherApply", p, "CHANGE +AD", new Vector2(300f, 84f), UiSkin.AccentDark);
        apply.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(-170f, 40f), new Vector2(300f, 84f));
        apply.onClick.AddListener(() =>
        {
            // The choice already reached the controller through Pick, so applying needs no index
            // here.
            panel.gameObject.SetActive(false);
            gp.WeatherBtnClick();
        });
        var close = UiSkin.Button("WeatherClose", p, "CLOSE", new Vector2(240f, 84f), UiSkin.ButtonOff);
        close.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(170f, 40f), new Vector2(240f, 84f));
        close.onClick.AddListener(() =>
        {
            SoundManager.instance?.ButtonClick();
            panel.gameObject.SetActive(false);
        });

        panel.gameObject.SetActive(false);
        return (panel.gameObject, frames);
    }
}
