using Velmora.Engine.Objects;

namespace Velmora.Timeline;

/// <summary>Marks the first level's film set for <see cref="CutSceneManager"/>.</summary>
public sealed class Level1Cutscene : Behaviour
{
}
