/*
 * Turns clip tracks into slot numbers, so playback reaches objects by index instead of by path.
 * Bind walks a clip's tracks, SlotOf reuses or creates a slot for each, and Resolve finds the
 * object behind a new one. The resulting BoundClip writes through the indexer, or samples into
 * per-slot buffers that WriteAll puts onto the objects. Size those buffers after binding, since
 * Bind can raise Count.
 */
using System.Numerics;
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;

namespace Velmora.Engine.Animation;

/// <summary>
/// The properties that clips animate below one root, each resolved once. Tracks of different clips that
/// address the same property share a slot, which is what lets two states blend.
/// </summary>
internal sealed class BindingSet(GameObject root)
{
    /// <summary>
    /// Each value is an index into bindings. Slots are never removed or renumbered, so the numbers
    /// a BoundClip holds stay valid as more clips are bound.
    /// </summary>
    private readonly Dictionary<(string path, ClipTrack.Kind kind, string property), int> slots = [];
    private readonly List<PropertyBinding?> bindings = [];

    public int Count => bindings.Count;

    public PropertyBinding? this[int slot] => bindings[slot];

    public BoundClip Bind(AnimationClip clip)
    {
        var tracks = clip.tracks;
        var trackSlots = new int[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
        {
            trackSlots[i] = SlotOf(clip, tracks[i]);
        }
        return new BoundClip(clip, trackSlots, this);
    }

    private int SlotOf(AnimationClip clip, ClipTrack track)
    {
        var key = (track.path, track.kind, track.property);
        if (slots.TryGetValue(key, out var slot))
        {
            return slot;
        }
        // The next free index: with two bindings stored, a new property gets slot 2. A null from
        // Resolve is stored as well, so a missing target keeps its slot, warns once and is not
        // looked up again.
        slot = bindings.Count;
        slots.Add(key, slot);
        bindings.Add(Resolve(clip, track));
        return slot;
    }

    private PropertyBinding? Resolve(AnimationClip clip, ClipTrack track)
    {
        var target = root.transform.Find(track.path);
        if (target is null)
        {
            Log.Warning($"Clip '{clip.name}' on '{root.name}': no object at path '{track.path}'; its {track.property} track is skipped.");
            return null;
        }
        Action<float>? setter = null;
        if (track.kind == ClipTrack.Kind.Float)
        {
            setter = track.floatBinder!(target.gameObject);
            if (setter is null)
            {
                Log.Warning($"Clip '{clip.name}' on '{root.name}': '{target.name}' has no component for the float '{track.property}'; the track is skipped.");
                return null;
            }
        }
        RectTransform? rect = null;
        if (track.kind is ClipTrack.Kind.AnchoredPosition or ClipTrack.Kind.SizeDelta)
        {
            rect = target.gameObject.GetComponent<RectTransform>();
            if (rect is null)
            {
                Log.Warning($"Clip '{clip.name}' on '{root.name}': '{target.name}' is not an interface element; its {track.property} track is skipped.");
                return null;
            }
        }
        return new PropertyBinding(track.kind, target.gameObject, setter, rect);
    }

    /// <summary>Writes every slot that <paramref name="has"/> marks.</summary>
    public void WriteAll(Vector4[] values, bool[] has)
    {
        // Both arrays need at least Count entries. A marked slot whose target was not found holds
        // null and is passed over.
        for (var i = 0; i < bindings.Count; i++)
        {
            if (has[i])
            {
                bindings[i]?.Write(values[i]);
            }
        }
    }
}
