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
}
