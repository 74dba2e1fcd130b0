using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;

namespace Velmora.Engine.Animation;

/// <summary>
/// Key-framed tracks of an object and its descendants (local position, rotation, scale, active flag, an interface
/// element's anchored position and size, blend shape weights and named floats set through a setter), with a length, looping and events at
/// given times.
/// Tracks address objects by a path below the animated root: "" is the root, "Digits/Three" a grandchild.
/// Keys are given in ascending time within [0, <see cref="length"/>]; before the first key a track holds
/// the first value, after the last key the last value.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipTrack> trackList = [];
    private readonly List<AnimationEvent> eventList = [];

    public AnimationClip(string name, float length)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!(length >= 0f) || float.IsInfinity(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a finite length of 0 seconds or more.");
        }
        this.name = name;
        this.length = length;
    }

    public string name { get; }

    /// <summary>Length of one pass in seconds.</summary>
    public float length { get; }

    /// <summary>Starts a new pass at the end of each one; otherwise the clip holds its last pose.</summary>
    public bool loop { get; set; }

    internal IReadOnlyList<ClipTrack> tracks => trackList;

    /// <summary>Events in time order (events at the same time keep the order they were added in).</summary>
    internal IReadOnlyList<AnimationEvent> events => eventList;

    public AnimationClip AddPosition(string path, Interpolation interpolation, params (float time, Vector3 value)[] keys) =>
        Add(ClipTrack.Kind.Position, path, "localPosition", interpolation, keys, static v => new Vector4(v, 0f), null);

    public AnimationClip AddRotation(string path, Interpolation interpolation, params (float time, Quaternion value)[] keys) =>
        Add(ClipTrack.Kind.Rotation, path, "localRotation", interpolation, keys, static q => ClipTrack.ToVector(Quaternion.Normalize(q)), null);

    /// <summary>Rotation keys given as Euler angles in degrees.</summary>
    public AnimationClip AddEulerAngles(string path, Interpolation interpolation, params (float time, Vector3 degrees)[] keys) =>
        Add(ClipTrack.Kind.Rotation, path, "localRotation", interpolation, keys, static e => ClipTrack.ToVector(Euler.ToQuaternion(e)), null);

    public AnimationClip AddScale(string path, Interpolation interpolation, params (float time, Vector3 value)[] keys) =>
        Add(ClipTrack.Kind.Scale, path, "localScale", interpolation, keys, static v => new Vector4(v, 0f), null);

    /// <summary>An interface element's <see cref="UI.RectTransform.anchoredPosition"/>, in canvas units.</summary>
    public AnimationClip AddAnchoredPosition(string path, Interpolation interpolation, params (float time, Vector2 value)[] keys) =>
        Add(ClipTrack.Kind.AnchoredPosition, path, "anchoredPosition", interpolation, keys, static v => new Vector4(v, 0f, 0f), null);

    /// <summary>An interface element's <see cref="UI.RectTransform.sizeDelta"/>, in canvas units.</summary>
    public AnimationClip AddSizeDelta(string path, Interpolation interpolation, params (float time, Vector2 value)[] keys) =>
        Add(ClipTrack.Kind.SizeDelta, path, "sizeDelta", interpolation, keys, static v => new Vector4(v, 0f, 0f), null);

    /// <summary>The object's active flag; it switches at each key.</summary>
    public AnimationClip AddActive(string path, params (float time, bool value)[] keys) =>
        Add(ClipTrack.Kind.Active, path, "active", Interpolation.Linear, keys, static b => new Vector4(b ? 1f : 0f, 0f, 0f, 0f), null);

    /// <summary>
    /// A named float of a component <typeparamref name="T"/> on the animated object, written through
    /// <paramref name="setter"/> (a UI group's alpha, a material property). Tracks with the same path and name
    /// in two clips blend during a cross-fade. An object without the component is skipped with a warning.
    /// </summary>
    public AnimationClip AddFloat<T>(string path, string property, Action<T, float> setter, Interpolation interpolation, params (float time, float value)[] keys)
        where T : class
    {
        ArgumentException.ThrowIfNullOrEmpty(property);
        ArgumentNullException.ThrowIfNull(setter);
        Func<GameObject, Action<float>?> binder = target => target.GetComponent<T>() is { } component ? value => setter(component, value) : null;
        return Add(ClipTrack.Kind.Float, path, property, interpolation, keys, static f => new Vector4(f, 0f, 0f, 0f), binder);
    }

    /// <summary>
    /// The weight (0 to 100) of the blend shape named <paramref name="shapeName"/> on the object's
    /// <see cref="Rendering.MeshRenderer"/>, found by name when the clip is bound. An object whose mesh lacks the shape is
    /// skipped with a warning.
    /// </summary>
    public AnimationClip AddBlendShapeWeight(string path, string shapeName, Interpolation interpolation, params (float time, float value)[] keys)
    {
        ArgumentException.ThrowIfNullOrEmpty(shapeName);
        Func<GameObject, Action<float>?> binder = target =>
            target.GetComponent<Rendering.MeshRenderer>() is { mesh: { } mesh } renderer && mesh.GetBlendShapeIndex(shapeName) is var index and >= 0
                ? value =>
                {
                    // A renderer given another mesh since the clip was bound keeps that mesh's weights to itself.
                    if (ReferenceEquals(renderer.mesh, mesh))
                    {
                        renderer.SetBlendShapeWeight(index, value);
                    }
                }
                : null;
        return Add(ClipTrack.Kind.Float, path, $"blendShape.{shapeName}", interpolation, keys, static f => new Vector4(f, 0f, 0f, 0f), binder);
    }

    /// <summary>Calls <paramref name="operation"/> each time playback passes <paramref name="time"/> (once per pass).</summary>
    public AnimationClip AddEvent(float time, Action operation)
    {
        ArgumentNullException.ThrowIfNull(operation);
        CheckTime(time, "event");
        var index = eventList.FindLastIndex(e => e.time <= time) + 1;
        eventList.Insert(index, new AnimationEvent(time, operation));
        return this;
    }

    /// <summary>Writes the clip's pose at <paramref name="time"/> seconds onto <paramref name="root"/> (events do not fire).</summary>
    public void SampleAnimation(GameObject root, float time)
    {
        ArgumentNullException.ThrowIfNull(root);
        new BindingSet(root).Bind(this).Apply(time);
    }

    /// <summary>Time inside the pass for a time since the clip started: wrapped when looping, else clamped.</summary>
    internal float LocalTime(double time)
    {
        if (length <= 0f || time <= 0)
        {
            return 0f;
        }
        if (!loop)
        {
            return (float)Math.Min(time, length);
        }
        return (float)(time - (Math.Floor(time / length) * length));
    }

    private AnimationClip Add<T>(ClipTrack.Kind kind, string path, string property, Interpolation interpolation, (float time, T value)[] keys, Func<T, Vector4> encode, Func<GameObject, Action<float>?>? binder)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            throw new ArgumentException($"A {property} track of clip '{name}' needs at least one key.", nameof(keys));
        }
        var times = new float[keys.Length];
        var values = new Vector4[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            CheckTime(keys[i].time, $"{property} key");
            if (i > 0 && keys[i].time <= keys[i - 1].time)
            {
                throw new ArgumentException($"Keys of the {property} track of clip '{name}' must be in ascending time; key {i} at {keys[i].time} s follows {keys[i - 1].time} s.", nameof(keys));
            }
            var value = encode(keys[i].value);
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z) || !float.IsFinite(value.W))
            {
                throw new ArgumentException($"Key {i} of the {property} track of clip '{name}' is not a finite value.", nameof(keys));
            }
            times[i] = keys[i].time;
            values[i] = value;
        }
        trackList.Add(new ClipTrack(kind, path, property, interpolation, times, values, binder));
        return this;
    }

    private void CheckTime(float time, string what)
    {
        if (!(time >= 0f) || time > length)
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, $"A {what} of clip '{name}' must lie within 0 and the clip's length of {length} s.");
        }
    }
}
