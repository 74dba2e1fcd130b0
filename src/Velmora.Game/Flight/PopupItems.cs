using Velmora.Engine.Objects;

namespace Velmora.Game.Flight;

/// <summary>An object on the route that pops a hit effect where the aircraft bumps into it. Filled in with the rings and wallet.</summary>
public sealed class PopupItems : Behaviour
{
    public GameObject[] HitParticle = [];
}
