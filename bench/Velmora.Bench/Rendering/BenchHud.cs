/*
 * Puts four labels on a canvas and rewrites them all on every Update, so that each measured frame
 * pays for changing text. Create must fill the label fields before the first Update, as they start
 * out null. The values come from a frame counter instead of a clock, so equal frame counts show
 * equal text.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;
using Velmora.Engine.UI;

namespace Velmora.Bench.Rendering;

/// <summary>A flight screen's read-outs, every one changing every frame: speed, altitude, timer and coins.</summary>
internal sealed class BenchHud : Behaviour
{
    private Text speed = null!;
    private Text altitude = null!;
    private Text timer = null!;
    private Text coins = null!;
    private int frame;

    public static void Create()
    {
        var canvas = DefaultControls.CreateCanvas("HUD");
        var hud = canvas.gameObject.AddComponent<BenchHud>();
        hud.speed = Label(canvas.transform, "Speed", new Vector2(-300f, -40f));
        hud.altitude = Label(canvas.transform, "Altitude", new Vector2(-100f, -40f));
        hud.timer = Label(canvas.transform, "Timer", new Vector2(100f, -40f));
        hud.coins = Label(canvas.transform, "Coins", new Vector2(300f, -40f));
    }

    private static Text Label(Transform parent, string name, Vector2 at)
    {
        var text = DefaultControls.CreateText(name, parent, "0", 30f);
        text.color = Color.white;
        text.rectTransform.Place(new Vector2(0.5f, 1f), at, new Vector2(190f, 40f));
        return text;
    }

    protected override void Update()
    {
        frame++;
        // Runs from 180 to 276, then wraps.
        speed.SetFormatted([], 180f + (frame % 97), "F0", " km/h");
        altitude.SetFormatted([], 1200.5f + (frame * 0.7f), "F1", " m");
        // Counts 60 frames as one second: frame 4500 gives 75 seconds, shown as 01:15.
        var seconds = frame / 60;
        // On the stack, so the clock text needs no heap buffer; eight characters leave room for
        // five-digit minutes.
        Span<char> clock = stackalloc char[8];
        clock.TryWrite(CultureInfo.InvariantCulture, $"{seconds / 60:00}:{seconds % 60:00}", out var written);
        timer.SetChars(clock[..written]);
        coins.SetNumber(frame * 50);
    }
}
