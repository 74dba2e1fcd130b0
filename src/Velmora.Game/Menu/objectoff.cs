using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Game.State;

namespace Velmora.Game.Menu;

// The game's scenes and saves know this component by its lower-case name.
#pragma warning disable CS8981

/// <summary>The calendar's claim message: shows the picture of the day just claimed, then closes itself and the calendar.</summary>
public sealed class objectoff : Behaviour
#pragma warning restore CS8981
{
    public const float ShowTime = 2.5f;

    public GameObject?[] RewardImages = new GameObject?[7];

    protected override void OnEnable()
    {
        var shown = Prefs.GetInt(PrefKeys.Day) - 1;
        for (var i = 0; i < RewardImages.Length; i++)
        {
            RewardImages[i]?.SetActive(i == shown);
        }
        Invoke(Close, ShowTime);
    }

    private void Close()
    {
        gameObject.SetActive(false);
        DailyReward7.instance?.DailyRewardPanel?.SetActive(false);
        Destroy(gameObject);
    }
}
