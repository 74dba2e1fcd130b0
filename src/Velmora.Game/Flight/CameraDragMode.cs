namespace Velmora.Game.Flight;

/// <summary>The drag camera's modes: a fixed chase behind the aircraft, or an orbit the player drags.</summary>
public enum CameraDragMode
{
    FixedChase = 0,
    Orbit = 1,
}
