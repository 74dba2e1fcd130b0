using System.Numerics;
using Velmora.Engine.Device;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;
using Velmora.Engine.UI;
using Velmora.Game.Menu.Skin;

namespace Velmora.Game.Content.Effects;

/// <summary>
/// Raindrops on the camera's lens while it rains: beads that appear at random on the screen, swell in, creep down
/// and fade, under the flight screen. The component sits on the rain, so its canvas
/// shows exactly while the rain does; none at low quality.
/// </summary>
public sealed class LensDrops : Behaviour
{
    public const int Drops = 14;

    /// <summary>Just under the flight screen (10), so its buttons and read-outs stay clear.</summary>
    public const int SortingOrder = 9;

    private const float Width = 1920f;
    private const float Height = 1080f;

    private static Sprite? bead;

    private readonly System.Random random = new(7);
    private Canvas? canvas;
    private Image[] images = [];
    private float[] ages = [];
    private float[] lives = [];

    public bool shown => canvas is { } c && c.gameObject.activeSelf;

    protected override void Awake()
    {
        canvas = UiSkin.Canvas("Lens drops", SortingOrder);
        bead ??= Bead();
        images = new Image[Drops];
        ages = new float[Drops];
        lives = new float[Drops];
        for (var i = 0; i < Drops; i++)
        {
            images[i] = DefaultControls.CreateImage("Drop " + i, canvas.transform, Color.white with { a = 0f });
            images[i].sprite = bead;
            images[i].raycastTarget = false;
            Respawn(i);
            ages[i] = random.NextSingle() * lives[i];
        }
    }

    protected override void OnEnable() => canvas?.gameObject.SetActive(QualitySettings.level > QualityLevel.Low);

    protected override void OnDisable() => canvas?.gameObject.SetActive(false);

    protected override void Update()
    {
        canvas?.gameObject.SetActive(QualitySettings.level > QualityLevel.Low);
        for (var i = 0; i < images.Length; i++)
        {
            ages[i] += Time.deltaTime;
            if (ages[i] >= lives[i])
            {
                Respawn(i);
            }
            var t = ages[i] / lives[i];
            images[i].color = Color.white with { a = 0.85f * MathF.Min(t * 6f, 1f) * (1f - (t * t)) };
            images[i].rectTransform.anchoredPosition += new Vector2(0f, -18f * t * Time.deltaTime);
        }
    }

    private void Respawn(int i)
    {
        ages[i] = 0f;
        lives[i] = 1.5f + (random.NextSingle() * 2.5f);
        var size = 24f + (random.NextSingle() * 46f);
        images[i].rectTransform.Place(new Vector2(0.5f, 0.5f),
            new Vector2((random.NextSingle() - 0.5f) * Width * 0.95f, (random.NextSingle() - 0.5f) * Height * 0.9f), new Vector2(size, size * 1.1f));
    }

    /// <summary>A water bead: a faint body, a soft dark rim and a bright glint up on one side.</summary>
    private static Sprite Bead()
    {
        const int size = 48;
        var picture = new PixelCanvas(size, size);
        const float mid = size * 0.5f;
        picture.Fill((x, y) => Shapes.Circle(x, y, mid, mid, mid - 2f), new Color(0.75f, 0.82f, 0.9f, 0.25f));
        picture.Fill((x, y) => MathF.Max(Shapes.Circle(x, y, mid, mid, mid - 2f), -Shapes.Circle(x, y, mid, mid - 3f, mid - 5f)), new Color(0.2f, 0.25f, 0.3f, 0.6f));
        picture.Fill((x, y) => Shapes.Circle(x, y, mid - 7f, mid - 8f, 4.5f), new Color(1f, 1f, 1f, 0.9f));
        return picture.ToSprite("Lens drop");
    }
}
