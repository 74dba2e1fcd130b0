namespace Velmora.Game.Boot;

/// <summary>How a loading screen loads: on a timer, on the loads' own progress, or both.</summary>
public enum SceneLoadingType
{
    Static = 0,
    Dynamic = 1,
    Hybrid = 2,
}
