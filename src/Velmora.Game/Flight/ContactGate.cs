using Velmora.Engine.Objects;

namespace Velmora.Game.Flight;

/// <summary>
/// The once-per-contact gate of the contact-event components: an enter is handled once until its exit, a stay once
/// per contact, an exit always. A body that leaves and comes back is handled afresh.
/// </summary>
internal sealed class ContactGate
{
    public readonly HashSet<GameObject> activeObjects = [];
    public readonly HashSet<GameObject> stayTriggeredObjects = [];

    /// <summary>Whether this report of <paramref name="body"/> passes; records it when it does.</summary>
    public bool Pass(GameObject body, ContactPhase phase) => phase switch
    {
        ContactPhase.Enter => activeObjects.Add(body),
        ContactPhase.Stay => activeObjects.Contains(body) && stayTriggeredObjects.Add(body),
        _ => true,
    };

    public void Forget(GameObject body)
    {
        activeObjects.Remove(body);
        stayTriggeredObjects.Remove(body);
    }
}
