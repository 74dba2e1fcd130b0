using Velmora.Engine.Objects;

namespace Velmora.Game.Flight;

/// <summary>The chase camera on the gameplay camera rig. Its following and modes come with the flight cameras.</summary>
public sealed class AirPlaneCamera : Behaviour
{
    public static AirPlaneCamera? instance;

    public void ToggleCameraMode()
    {
    }

    protected override void Awake() => instance = this;

    // A scene left behind must not stay reachable through the static reference.
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
