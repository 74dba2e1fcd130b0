using System.Numerics;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;
using Velmora.Game.Menu;
using Velmora.Game.Menu.Skin;

namespace Velmora.Game.Settings;

/// <summary>The pieces the settings dialogs are built from, in the menus' skin: dialog roots, captions, rows of choices and sliders.</summary>
public static class SettingsWidgets
{
    public static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>
    /// A dialog root placed just above <paramref name="under"/> among its siblings (so notices still cover it), with its
    /// veil, window, title ribbon and a close button; hidden until shown. Returns the window.
    /// </summary>
    public static Transform Dialog(GameObject under, string name, string title, Vector2 size, out GameObject root, out Button close)
    {
        var window = MenuSkin.Dialog(name, under.transform.parent!, size, title, out root);
        root.transform.SetSiblingIndex(under.transform.GetSiblingIndex() + 1);
        var w = window.transform;
        close = MenuSkin.Button("Close", w, "X", new Vector2(84f, 84f), ButtonStyle.Danger, new Vector2(1f, 1f), MenuSkin.Centred(new Vector2(1f, 1f), new Vector2(-60f, -60f), new Vector2(84f, 84f)));
        var shown = root;
        close.onClick.AddListener(() =>
        {
            SoundClick();
            shown.SetActive(false);
        });
        root.SetActive(false);
        return w;
    }

    public static Text Caption(Transform window, string text, float x, float y, float width = 380f) =>
        MenuSkin.Label(text + " Caption", window, text, 32f, new Vector2(0f, 1f), MenuSkin.Centred(new Vector2(0f, 1f), new Vector2(x + (width * 0.5f), y), new Vector2(width, 60f)), new Vector2(width, 60f), MenuSkin.SoftInk, TextAnchor.MiddleLeft);

    public static Button Choice(Transform window, string name, string label, Vector2 centre, Vector2 size)
    {
        var button = MenuSkin.Button(name, window, label, size, ButtonStyle.Secondary, Top, MenuSkin.Centred(Top, centre, size));
        MenuSkin.Highlight(button.transform, size);
        return button;
    }

    /// <summary>
    /// A captioned row of choice buttons, the first one's left edge <paramref name="left"/> from the window's middle;
    /// the chosen one carries the gold highlight. Returns the refresh that re-reads <paramref name="chosen"/>.
    /// </summary>
    public static Action ChoiceRow(Transform window, string caption, float y, string[] labels, Func<int, bool> chosen, Action<int> pick, float left, float width = 260f)
    {
        Caption(window, caption, 70f, y);
        var highlights = new GameObject[labels.Length];
        void Refresh()
        {
            for (var i = 0; i < highlights.Length; i++)
            {
                highlights[i].SetActive(chosen(i));
            }
        }
        for (var i = 0; i < labels.Length; i++)
        {
            var index = i;
            var button = Choice(window, $"{caption} {labels[i]}", labels[i], new Vector2(left + (width * 0.5f) + (i * (width + 20f)), y), new Vector2(width, 76f));
            highlights[i] = button.transform.GetChild(0).gameObject;
            button.onClick.AddListener(() =>
            {
                SoundClick();
                pick(index);
                Refresh();
            });
        }
        Refresh();
        return Refresh;
    }

    public static Slider Slider(Transform window, string name, Vector2 centre, float width)
    {
        var size = new Vector2(width, 52f);
        return MenuSkin.Slider(name, window, Top, MenuSkin.Centred(Top, centre, size), size);
    }

    /// <summary>
    /// A question over the settings dialogs, placed just above <paramref name="below"/>: a title, one line, and a yes
    /// and a no button (Esc presses no); hidden until shown. Returns its root and its line.
    /// </summary>
    public static (GameObject root, Text line) Question(GameObject below, string name, string title, string yes, Action onYes, string no, Action onNo)
    {
        var w = MenuSkin.Dialog(name, below.transform.parent!, new Vector2(1100f, 440f), title, out var root);
        root.transform.SetSiblingIndex(below.transform.GetSiblingIndex() + 1);
        var line = MenuSkin.Label("Question", w.transform, "", 36f, Top, MenuSkin.Centred(Top, new Vector2(0f, -150f), new Vector2(1000f, 110f)), new Vector2(1000f, 110f));
        line.horizontalOverflow = HorizontalWrapMode.Wrap;
        var size = new Vector2(360f, 96f);
        var bottom = new Vector2(0.5f, 0f);
        var yesButton = MenuSkin.Button(yes, w.transform, yes.ToUpperInvariant(), size, ButtonStyle.Primary, bottom, MenuSkin.Centred(bottom, new Vector2(-210f, 80f), size));
        var noButton = MenuSkin.Button(no, w.transform, no.ToUpperInvariant(), size, ButtonStyle.Quiet, bottom, MenuSkin.Centred(bottom, new Vector2(210f, 80f), size));
        yesButton.onClick.AddListener(SoundClick);
        yesButton.onClick.AddListener(() => onYes());
        noButton.onClick.AddListener(SoundClick);
        noButton.onClick.AddListener(() => onNo());
        MenuScreen.Add(root, MenuScreen.NoticeDepth, back: noButton, first: yesButton);
        root.SetActive(false);
        return (root, line);
    }

    public static void SoundClick() => State.SoundManager.instance?.ButtonClick();

    /// <summary>Marks a dialog root for the keys: Esc closes it through its close button.</summary>
    public static void ForKeys(GameObject root, Button close, Selectable first, int depth = MenuScreen.DialogDepth) =>
        MenuScreen.Add(root, depth, back: close, first: first);
}
