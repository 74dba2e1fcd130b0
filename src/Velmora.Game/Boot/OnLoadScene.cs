using Velmora.Events;

namespace Velmora.Game.Boot;

/// <summary>The scene-load event: the scenes to load and the loading time in seconds (0: the loading screen's own).</summary>
public readonly record struct OnLoadScene(SceneLoadCommand command, float loadingTime = 0f) : IEvent;
