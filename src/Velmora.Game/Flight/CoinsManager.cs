using System.Globalization;
using Velmora.Engine.Prefs;
using Velmora.Engine.UI;
using Velmora.Game.State;
using Velmora.Singleton;

namespace Velmora.Game.Flight;

/// <summary>
/// The wallet: the one place coins are added and spent, kept in "Score" and shown on every label of
/// <see cref="coinTxt"/>. Callers test a price against the balance before <see cref="DeductCoins"/>.
/// </summary>
public sealed class CoinsManager : Singleton<CoinsManager>
{
    public Text?[] coinTxt = [];
    public int totalCoins;

    /// <summary>The wallet while "Score" has never been written.</summary>
    public int defaultcoins;

    protected override void Start() => UpdateCoinsTxt();

    public int GetTotalCoins() => Prefs.GetInt(PrefKeys.Score, defaultcoins);

    public void AddCoins(int amount)
    {
        Prefs.SetInt(PrefKeys.Score, SavedCount.Add(GetTotalCoins(), amount));
        UpdateCoinsTxt();
    }

    public void DeductCoins(int amount)
    {
        Prefs.SetInt(PrefKeys.Score, SavedCount.Add(GetTotalCoins(), -amount));
        UpdateCoinsTxt();
    }

    public void UpdateCoinsTxt()
    {
        totalCoins = GetTotalCoins();
        var shown = totalCoins.ToString(CultureInfo.InvariantCulture);
        foreach (var label in coinTxt)
        {
            if (label is not null)
            {
                label.text = shown;
            }
        }
    }
}
