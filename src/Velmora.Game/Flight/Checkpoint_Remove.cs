using Velmora.Engine.Objects;

namespace Velmora.Game.Flight;

/// <summary>A ring of the route: pays its coins when flown through and reveals the next ring. Filled in with the rings and wallet.</summary>
public sealed class Checkpoint_Remove : Behaviour
{
    /// <summary>Shown when this ring is passed (the next ring of the chain), or nothing.</summary>
    public GameObject? ActiveNext;

    /// <summary>The ring's live glow, hidden when it is passed.</summary>
    public GameObject? VFXStop;

    /// <summary>The passed-ring burst, hidden until the ring is passed.</summary>
    public GameObject? portalEndVFX;
}
