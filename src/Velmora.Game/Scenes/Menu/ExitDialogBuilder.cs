/*
 * Builds the exit dialog from the outside in: a veil under the dialog's root object, a window on
 * the veil, then the labels, stars and two answer buttons inside the window. It only lays out and
 * connects, since clicks go to methods of `MainMenuScript`, which also receives the star objects
 * and the thank-you label. The screen is registered last because that call needs the finished No
 * button.
 */
using System.Numerics;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;
using Velmora.Game.Menu;
using Velmora.Game.Menu.Skin;

namespace Velmora.Game.Scenes.Menu;

/// <summary>The exit dialog: five rating stars (four or five open the store page), a thank-you line, Yes and No.</summary>
public static class ExitDialogBuilder
{
    /// <summary>
    /// `script.RateUsExit` must already hold an array of at least five slots, because the loop
    /// writes to it by index and never creates it.
    /// </summary>
    public static void Build(MenuPanels panels, MainMenuScript script)
    {
        var root = panels.exitDialog;
        var veil = MenuSkin.Veil("Veil", root.transform);
        var window = MenuSkin.Panel("Window", veil.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1100f, 660f));
        MenuSkin.Ribbon(window.transform, "LEAVING SO SOON?", 1100f);
        var w = window.transform;
        MenuSkin.Label("Question", w, "Do you really want to leave the hangar?", 40f, new Vector2(0.5f, 1f), MenuSkin.Centred(new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(1000f, 60f)), new Vector2(1000f, 60f));
        MenuSkin.Label("Rate", w, "Enjoying Velmora Flight? Rate us:", 32f, new Vector2(0.5f, 1f), MenuSkin.Centred(new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(1000f, 50f)), new Vector2(1000f, 50f), MenuSkin.SoftInk);

        for (var i = 0; i < 5; i++)
        {
            // The click handler captures a variable, not its value. The passes share one `i`,
            // which is 5 once the loop ends, so without this copy every star would report 5
            // instead of 0 to 4.
            var index = i;
            var star = DefaultControls.CreateImage($"Star {i + 1}", w, Engine.Mathematics.Color.white);
            star.rectTransform.Place(new Vector2(0.5f, 1f), MenuSkin.Centred(new Vector2(0.5f, 1f), new Vector2((i - 2) * 130f, -300f), new Vector2(112f, 112f)), new Vector2(112f, 112f));
            star.sprite = SkinSprites.Star(false);
            var lit = DefaultControls.CreateImage("Lit", star.transform, Engine.Mathematics.Color.white);
            lit.rectTransform.Stretch();
            lit.sprite = SkinSprites.Star(true);
            // The lit image covers the whole star, so it must ignore the pointer for clicks to
            // reach the button beneath.
            lit.raycastTarget = false;
            lit.gameObject.SetActive(false);
            var button = star.gameObject.AddComponent<Button>();
            button.targetGraphic = star;
            button.onClick.AddListener(() => script.CheckRateUsExit(index));
            script.RateUsExit[i] = star.gameObject;
        }
        var thanks = MenuSkin.Label("Thanks", w, "Thank you for rating!", 36f, new Vector2(0.5f, 1f), MenuSkin.Centred(new Vector2(0.5f, 1f), new Vector2(0f, -400f), new Vector2(900f, 56f)), new Vector2(900f, 56f), MenuSkin.Gold);
        thanks.gameObject.SetActive(false);
        script.Thanks = thanks.gameObject;

        var yes = MenuSkin.Button("Yes", w, "YES, EXIT", new Vector2(380f, 100f), ButtonStyle.Danger, new Vector2(0.5f, 0f), MenuSkin.Centred(new Vector2(0.5f, 0f), new Vector2(-220f, 90f), new Vector2(380f, 100f)));
        yes.onClick.AddListener(script.ExitYesClick);
        var no = MenuSkin.Button("No", w, "KEEP FLYING", new Vector2(380f, 100f), ButtonStyle.Primary, new Vector2(0.5f, 0f), MenuSkin.Centred(new Vector2(0.5f, 0f), new Vector2(220f, 90f), new Vector2(380f, 100f)));
        no.onClick.AddListener(script.ExitNoClick);
        // No serves as both the back button and the first button, so neither role falls to the
        // button that exits.
        MenuScreen.Add(root, MenuScreen.DialogDepth, back: no, first: no);
    }
}
