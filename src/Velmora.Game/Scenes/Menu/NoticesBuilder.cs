using System.Numerics;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;
using Velmora.Game.Content;
using Velmora.Game.Decor;
using Velmora.Game.Menu;
using Velmora.Game.Menu.Skin;

namespace Velmora.Game.Scenes.Menu;

/// <summary>The shared notices and covers: two toasts, the advert cover with its short bar, and the loading cover.</summary>
public static class NoticesBuilder
{
    public static GeneralScript Build(GameObject controllers, Transform ui, IReadOnlyList<string> tips)
    {
        var general = controllers.AddComponent<GeneralScript>();
        general.NoInternetPanel = MenuSkin.Notice(ui, "No Internet Panel", "NO INTERNET", "Connect to the internet to watch an advert.", MenuSkin.Warning);
        general.NoAdPanel = MenuSkin.Notice(ui, "No Ad Panel", "NO ADVERT READY", "No advert is available right now. Try again soon.", MenuSkin.Warning);

        var cover = MenuSkin.Veil("Ad Panel", ui);
        cover.color = new Engine.Mathematics.Color(0.03f, 0.05f, 0.1f, 0.9f);
        MenuScreen.Add(cover.gameObject, MenuScreen.CoverDepth);
        var box = MenuSkin.Panel("Box", cover.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 320f));
        MenuSkin.Label("Title", box.transform, "PLEASE WAIT", 56f, new Vector2(0.5f, 1f), MenuSkin.Centred(new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(800f, 80f)), new Vector2(800f, 80f), MenuSkin.Gold);
        var bar = UiSkin.ProgressBar("Progress Bar", box.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(760f, 40f));
        var percent = MenuSkin.Label("Percent", box.transform, "0%", 40f, new Vector2(0.5f, 0f), MenuSkin.Centred(new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(300f, 60f)), new Vector2(300f, 60f));
        general.AdPanel = cover.gameObject;
        general.slider = bar;
        general.LoadingText = percent;
        cover.gameObject.SetActive(false);

        var loading = LoadingPanel.Build(ui, tips);
        Horizon(loading.transform);
        MenuScreen.Add(loading.gameObject, MenuScreen.CoverDepth);
        general.LoadingPanel = loading.gameObject;
        return general;
    }

    /// <summary>A horizon along the foot of the loading cover, the hills and the skyline taking turns from one level start to the next.</summary>
    private static void Horizon(Transform cover)
    {
        var picture = DefaultControls.CreateImage("Horizon", cover, Engine.Mathematics.Color.white);
        picture.raycastTarget = false;
        picture.rectTransform.anchorMin = Vector2.Zero;
        picture.rectTransform.anchorMax = new Vector2(1f, 0.2f);
        picture.rectTransform.sizeDelta = Vector2.Zero;
        // Behind the tip box.
        picture.transform.SetSiblingIndex(1);
        var toggle = picture.gameObject.AddComponent<ToggleBg>();
        toggle.backgroundImage = picture;
        toggle.background1 = LoadingSkylines.Hills();
        toggle.background2 = LoadingSkylines.Skyline();
    }

    /// <summary>A notice card near the top of the screen: a red title and one line; switched off.</summary>
}
