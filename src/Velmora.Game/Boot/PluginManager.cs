using Velmora.Engine.Objects;

namespace Velmora.Game.Boot;

/// <summary>
/// The holder of the services that live for the whole run (adverts, analytics, push, device tuning): it keeps
/// its object, and so every child, alive through every scene change.
/// </summary>
public sealed class PluginManager : Behaviour
{
    /// <summary>The name of the holder's interface canvas, kept as its last child so that it draws above the rest.</summary>
    public const string CanvasName = "Canvas_Plugin";

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    /// <summary>Moves the "Canvas_Plugin" child, when there is one, to the last place among the holder's children.</summary>
    public void KeepCanvasLast() => transform.Find(CanvasName)?.SetAsLastSibling();
}
