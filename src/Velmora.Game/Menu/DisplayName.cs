using System.Collections;
using Velmora.Engine.Coroutines;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.UI;
using Velmora.Game.State;

namespace Velmora.Game.Menu;

/// <summary>
/// A name label elsewhere in the menu: shortly after it shows, it writes the saved player name and shows the
/// profile picture of the avatar chosen in the profile ("Avatar").
/// </summary>
public sealed class DisplayName : Behaviour
{
    public const float Delay = 0.1f;

    public Text? PlayerName;
    public GameObject?[] ProfilePic = [];

    protected override void OnEnable() => StartCoroutine(Show());

    private IEnumerator Show()
    {
        yield return new WaitForSeconds(Delay);
        if (PlayerName is not null)
        {
            PlayerName.text = Prefs.GetString(PrefKeys.ProfileName);
        }
        var shown = Prefs.GetInt(PrefKeys.Avatar);
        for (var i = 0; i < ProfilePic.Length; i++)
        {
            ProfilePic[i]?.SetActive(i == shown);
        }
    }
}
