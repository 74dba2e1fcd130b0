using System.Numerics;

namespace Velmora.Engine.Animation;

/// <summary>A clip whose tracks are mapped to the slots of a <see cref="BindingSet"/>.</summary>
internal sealed class BoundClip(AnimationClip clip, int[] slots, BindingSet bindings)
{
    public AnimationClip clip { get; } = clip;

    /// <summary>Writes the pose at a time since the clip started straight onto the objects.</summary>
    public void Apply(double time)
    {
        var local = clip.LocalTime(time);
        var tracks = clip.tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            bindings[slots[i]]?.Write(tracks[i].Evaluate(local));
        }
    }

    /// <summary>Evaluates the pose into per-slot buffers and marks the slots it sets.</summary>
    public void Sample(double time, Vector4[] values, bool[] has)
    {
        var local = clip.LocalTime(time);
        var tracks = clip.tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            values[slots[i]] = tracks[i].Evaluate(local);
            has[slots[i]] = true;
        }
    }
}
