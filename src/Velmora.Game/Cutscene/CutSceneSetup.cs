using Velmora.Engine.Animation.Timeline;
using Velmora.Engine.Objects;

namespace Velmora.Timeline;

/// <summary>One film: its set (active only while it plays), the director that plays it and its parts in order.</summary>
public sealed class CutSceneSetup
{
    public GameObject? cutsceneObj;

    public PlayableDirector? director;

    public TimelineAsset[] cutsceneParts = [];

    /// <summary>The part now loaded into the director; 0 for a film at rest.</summary>
    public int cutScenePart;
}
