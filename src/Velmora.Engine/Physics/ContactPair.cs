using Velmora.Engine.Objects;

namespace Velmora.Engine.Physics;

/// <summary>Phase of a contact in the step being reported.</summary>
internal enum ContactPhase
{
    Enter,
    Stay,
    Exit,
}

/// <summary>Two colliders in contact, <see cref="a"/> being the older one. Pooled by the world.</summary>
internal sealed class ContactPair
{
    public Collider a = null!;
    public Collider b = null!;
    public bool trigger;
    public ContactPhase phase;
    public long seenStep;

    /// <summary>Set when a collider left the simulation: the pair waits for its exit in the next step.</summary>
    public bool ended;

    /// <summary>The objects of the bodies that owned each collider when the pair was last seen.</summary>
    public GameObject? bodyObjectA;
    public GameObject? bodyObjectB;

    /// <summary>The contact as each side sees it (solid pairs only).</summary>
    public readonly Collision forA = new();
    public readonly Collision forB = new();

    public PairKey key => new(a.id, b.id, trigger);
}

/// <summary>Identifies a pair: the two collider numbers, smaller first, and the kind of contact.</summary>
internal readonly record struct PairKey(int a, int b, bool trigger);
