using Velmora.Engine.Objects;

namespace Velmora.Game.Flight;

/// <summary>One level record of the gameplay scene: its label and the aircraft's start placement, whose parent is the level's root.</summary>
public sealed class LevelDataScript
{
    public string LevelNum = "";

    public Transform? StartPoint;
}
