using Velmora.Engine.Objects;
using Velmora.Engine.UI;
using Velmora.Game.Levels;

namespace Velmora.Game.Progression;

/// <summary>A level card's record, read each time the list shows: the stars earned and the best time; nothing before a first finish.</summary>
public sealed class LevelCardRecord : Behaviour
{
    public string mode = "";
    public int levelIndex;

    /// <summary>The filled image of each of the three stars.</summary>
    public GameObject?[] stars = [];

    public Text? bestTime;

    /// <summary>Shown only once the level has a record.</summary>
    public GameObject? holder;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var scene = LevelFiles.SceneName(mode, levelIndex);
        var earned = LevelRecords.Stars(scene);
        var best = LevelRecords.BestTime(scene);
        holder?.SetActive(earned > 0 || best is not null);
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i]?.SetActive(i < earned);
        }
        if (bestTime is not null)
        {
            bestTime.text = best is { } time ? RunTimes.Format(time) : "";
        }
    }
}
