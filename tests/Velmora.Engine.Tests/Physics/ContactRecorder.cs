/*
 * Turns the contact callbacks of its object into text that tests can compare. The callbacks go
 * through Note, which adds a line to the journal and then calls onMessage, so a test can react in
 * the middle of a step. Summary reads the journal afterwards and reduces it to its phases,
 * dropping the other object's name.
 */
using System.Text;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;

namespace Velmora.Engine.Tests.Physics;

/// <summary>Writes every contact message it receives as "Kind:Phase:other" into a journal.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public readonly List<string> journal = [];
    public readonly List<Collision> collisions = [];
    public Action<string>? onMessage;

    private void Note(string what, string other)
    {
        var line = $"{what}:{other}";
        journal.Add(line);
        // Called after the line is stored, so a handler already finds it in the journal.
        onMessage?.Invoke(line);
    }

    protected override void OnTriggerEnter(Collider other) => Note("TriggerEnter", other.name);

    protected override void OnTriggerStay(Collider other) => Note("TriggerStay", other.name);

    protected override void OnTriggerExit(Collider other) => Note("TriggerExit", other.name);

    protected override void OnCollisionEnter(Collision collision)
    {
        Note("CollisionEnter", collision.collider.name);
        // Only enters are kept, and after Note, so an onMessage handler runs before its collision
        // is listed.
        collisions.Add(collision);
    }

    protected override void OnCollisionStay(Collision collision) => Note("CollisionStay", collision.collider.name);

    protected override void OnCollisionExit(Collision collision) => Note("CollisionExit", collision.collider.name);

    /// <summary>The phases in order with runs of repeated stays folded, e.g. "CollisionEnter CollisionStay+ CollisionExit".</summary>
    public string Summary()
    {
        var text = new StringBuilder();
        string? last = null;
        foreach (var line in journal)
        {
            var phase = line[..line.IndexOf(':')];
            if (phase == last)
            {
                // Three stays in a row give "Stay", then "+", then nothing more. Other repeated
                // phases collapse into one word without a mark.
                if (phase.EndsWith("Stay", StringComparison.Ordinal) && text[^1] != '+')
                {
                    text.Append('+');
                }
                continue;
            }
            if (text.Length > 0)
            {
                text.Append(' ');
            }
            text.Append(phase);
            last = phase;
        }
        return text.ToString();
    }
}
