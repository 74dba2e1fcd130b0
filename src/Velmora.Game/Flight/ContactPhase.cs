namespace Velmora.Game.Flight;

/// <summary>The three phases a trigger or solid contact is reported in.</summary>
public enum ContactPhase
{
    Enter,
    Stay,
    Exit,
}
