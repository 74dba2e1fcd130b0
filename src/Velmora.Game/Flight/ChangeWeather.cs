using Velmora.Engine.Objects;

namespace Velmora.Game.Flight;

/// <summary>A weather-change zone on the route (a box trigger). Filled in with the weather work.</summary>
public sealed class ChangeWeather : Behaviour
{
    /// <summary>The weather the zone switches to.</summary>
    public int wIndex;
}
