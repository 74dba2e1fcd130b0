using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Flight;

/// <summary>
/// A level scene's view from the start camera pose, drawn only while the gameplay camera rig is switched off (the
/// Racing countdown), so the player sees the aircraft on the runway instead of an empty screen.
/// </summary>
public sealed class StandbyCamera : Behaviour
{
    public Camera? view;

    protected override void LateUpdate()
    {
        if (view is not null)
        {
            view.enabled = GameplayScript.instance?.PlayerCamera is { activeInHierarchy: false };
        }
    }
}
