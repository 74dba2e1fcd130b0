using System.Numerics;
using Velmora.Engine.Device;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;
using Velmora.Game.Content;

namespace Velmora.Game.Menu;

/// <summary>
/// Opens one of the game's addresses in the browser. Where nothing on the machine can open it, the address is put
/// on the clipboard and shown in a notice over everything for a few seconds, so the player can still reach it.
/// </summary>
public static class AddressOpener
{
    public const float NoticeTime = 5f;
    public const string NoticeName = "Address Notice";

    public static void Open(string address)
    {
        if (Application.OpenURL(address))
        {
            return;
        }
        EventSystem.current.clipboard.SetText(address);
        var canvas = UiSkin.Canvas(NoticeName, sortingOrder: 900);
        var box = UiSkin.PanelBox("Box", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -260f), new Vector2(1300f, 170f));
        var line = UiSkin.Label("Text", box.transform, "No browser opens here. The address is copied to the clipboard:\n" + address, 32f,
            new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1240f, 150f));
        line.raycastTarget = false;
        Component.Destroy(canvas.gameObject, NoticeTime);
    }
}
