namespace Velmora.Game.Flight;

/// <summary>The chase camera's modes: a plain chase, or one the player may drag round the aircraft.</summary>
public enum CameraMode
{
    Fixed = 0,
    Rotate = 1,
}
