namespace Velmora.Game.Boot;

/// <summary>Makes the strategy of a loading type, with the duration and curve of the time-driven ones.</summary>
public sealed class LoadingStrategyFactory(float duration, StaticLoadingProgression progression)
{
    public readonly float duration = duration;
    public readonly StaticLoadingProgression progression = progression;

    public ILoadingStrategy CreateStrategy(SceneLoadingType type) => type switch
    {
        SceneLoadingType.Static => new StaticLoadingStrategy(duration, progression),
        SceneLoadingType.Dynamic => new DynamicLoadingStrategy(),
        SceneLoadingType.Hybrid => new HybridLoadingStrategy(duration, progression),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Loading types are Static, Dynamic and Hybrid."),
    };
}
