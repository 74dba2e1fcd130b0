using Velmora.Engine.Objects;

namespace Velmora.Game.Settings;

/// <summary>Redraws a settings dialog from the run's settings each time it is shown.</summary>
public sealed class PanelRefresh : Behaviour
{
    public Action? refresh;

    protected override void OnEnable() => refresh?.Invoke();
}
