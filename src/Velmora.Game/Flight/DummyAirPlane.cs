using Velmora.Engine.Objects;

namespace Velmora.Game.Flight;

/// <summary>A background aircraft flying its spline path; it falls burning when it hits an obstacle. Filled in with the contact rules.</summary>
public sealed class DummyAirPlane : Behaviour
{
    public GameObject? FireParticles;
}
