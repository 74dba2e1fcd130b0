/*
 * Fills the garage panel with a level picker: mode tabs, a grid of level buttons and a way back to
 * the home panel. Build creates the widgets and hands them to a PlayList component on the window,
 * which receives the presses through SelectMode and PlayLevel. Only the back button acts on the
 * panels directly, swapping garage for home.
 */
using System.Numerics;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;
using Velmora.Game.Menu;
using Velmora.Game.Menu.Skin;

namespace Velmora.Game.Scenes.Menu;

/// <summary>
/// The quick level picker the home panel's Play leads to while the garage, mode and level screens are not in the
/// menu: a tab per mode and a button per level, and Back to the home panel.
/// </summary>
public static class QuickPlayPanelBuilder
{
    public static PlayList Build(MenuPanels panels)
    {
        var root = panels.garage.transform;
        var window = MenuSkin.Panel("Play Panel", root, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(1240f, 760f));
        MenuSkin.Ribbon(window.transform, "CHOOSE A LEVEL", 1240f);
        var w = window.transform;
        var list = window.gameObject.AddComponent<PlayList>();
        list.loadingPanel = panels.notices.LoadingPanel;
        list.heading = MenuSkin.Label("Heading", w, string.Empty, 40f, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(1100f, 60f), MenuSkin.SoftInk);

        var tabs = new Button[GameScenes.Modes.Length];
        for (var i = 0; i < tabs.Length; i++)
        {
            var mode = GameScenes.Modes[i];
            // The factor (i - 0.5) puts two tabs at x = -230 and 230, even about the middle. The
            // caption only tells index 0 from the rest.
            tabs[i] = MenuSkin.Button(mode + " Tab", w, i == 0 ? "CITY MODE" : "RACING MODE", new Vector2(420f, 90f), ButtonStyle.Secondary,
                new Vector2(0.5f, 1f), new Vector2((i - 0.5f) * 460f, -200f));
            tabs[i].onClick.AddListener(() => list.SelectMode(mode));
        }
        list.modeTabs = tabs;

        var levels = new Button[GameScenes.LevelsPerMode];
        for (var i = 0; i < levels.Length; i++)
        {
            // The loop variable is shared by the closures and would equal levels.Length by the
            // time of a press, so the listener captures this copy.
            var index = i;
            // Five buttons to a row: i = 7 is column 2, row 1, which gives x = 0 and y = -215.
            levels[i] = MenuSkin.Button($"Level {i + 1}", w, string.Empty, new Vector2(180f, 150f), ButtonStyle.Secondary,
                new Vector2(0.5f, 0.5f), new Vector2(((i % 5) - 2) * 215f, -30f - ((i / 5) * 185f)));
            levels[i].GetComponentInChildren<Text>(true)!.fontSize = 64f;
            levels[i].onClick.AddListener(() => list.PlayLevel(index));
        }
        list.levelButtons = levels;

        var back = MenuSkin.Button("Back", root, "BACK", new Vector2(260f, 90f), ButtonStyle.Quiet, new Vector2(0f, 1f), new Vector2(170f, -70f));
        back.onClick.AddListener(() =>
        {
            State.SoundManager.instance?.ButtonClick();
            panels.garage.SetActive(false);
            panels.home.SetActive(true);
        });
        MenuScreen.Add(panels.garage, MenuScreen.PanelDepth, back: back);
        return list;
    }
}
