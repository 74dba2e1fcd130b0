using System.Numerics;
using Velmora.Engine.UI;
using Velmora.Game.Menu.Skin;
using Velmora.Game.Progression;

namespace Velmora.Game.Scenes.Menu;

/// <summary>A level card's record: three small stars along its top and the best time over its name, after the card's numbered children.</summary>
internal static class LevelCardBadge
{
    public static void Add(Button card, string mode, int levelIndex)
    {
        var record = card.gameObject.AddComponent<LevelCardRecord>();
        record.mode = mode;
        record.levelIndex = levelIndex;
        var holder = DefaultControls.CreateElement("Record", card.transform);
        holder.Stretch();
        record.holder = holder.gameObject;
        record.stars = ProgressionHud.Stars(holder.transform, new Vector2(-36f, 96f), 34f, 38f);
        record.bestTime = MenuSkin.Label("BestTime", holder.transform, "", 24f, new Vector2(0.5f, 0f), new Vector2(0f, 78f), new Vector2(200f, 34f), MenuSkin.Gold);
        holder.gameObject.SetActive(false);
    }
}
