/*
 * Lays out the splash screen on one canvas and hands its two changing parts, the progress bar and
 * the percentage label, to a Splash component. Build only sets the starting state; the scene
 * argument is not read.
 */
using System.Numerics;
using Velmora.Engine.Objects;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Game.Boot;
using Velmora.Game.Content;

namespace Velmora.Game.Scenes;

/// <summary>Build scene 0: the game's title over a sky, the progress bar and its percentage label.</summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        var canvas = UiSkin.Canvas("Splash Canvas");
        var root = canvas.transform;
        UiSkin.Backdrop(root, UiSkin.Sky, UiSkin.Night);
        var title = UiSkin.Label("Title", root, "VELMORA FLIGHT", 120f, new Vector2(0.5f, 0.5f), new Vector2(0f, 160f), new Vector2(1600f, 160f));
        title.fontStyle = FontStyle.Bold;
        UiSkin.Label("Tagline", root, "Fly the city. Race the sky.", 44f, new Vector2(0.5f, 0.5f), new Vector2(0f, 50f), new Vector2(1200f, 70f)).color = UiSkin.SoftInk;

        // Offsets are measured from the middle of the canvas with up as positive, so the bar sits
        // 120 units below it and the label 70 units further down.
        var bar = UiSkin.ProgressBar("Loading Bar", root, new Vector2(0.5f, 0.5f), new Vector2(0f, -120f), new Vector2(1000f, 40f));
        var label = UiSkin.Label("Loading Text", root, "0%", 40f, new Vector2(0.5f, 0.5f), new Vector2(0f, -190f), new Vector2(400f, 60f));
        label.fontStyle = FontStyle.Bold;
        label.color = UiSkin.Accent;

        // Comes last because the component needs the finished bar and label.
        var splash = new GameObject("Splash").AddComponent<Splash>();
        splash.slider = bar;
        splash.LoadingText = label;
    }
}
