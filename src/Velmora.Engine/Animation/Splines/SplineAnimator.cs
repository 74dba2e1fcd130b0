using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;

namespace Velmora.Engine.Animation.Splines;

/// <summary>
/// Moves its object along a <see cref="SplinePath"/> on game time, at a speed or over a duration, facing
/// along the path when <see cref="faceAlongPath"/> is set, once or looping. It starts playing before its first
/// frame when <see cref="playOnAwake"/> is set; switching it off (<c>enabled = false</c>) leaves the object
/// where it is, free for physics or other code to move.
/// </summary>
public sealed class SplineAnimator : Behaviour
{
    private float speedValue = 10f;
    private float durationValue = 10f;
    private float distanceValue;

    public SplinePath? path { get; set; }

    public SplineAnimationMethod method { get; set; } = SplineAnimationMethod.Speed;

    /// <summary>World units per second with <see cref="SplineAnimationMethod.Speed"/>.</summary>
    public float speed
    {
        get => speedValue;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A spline animator's speed must be a finite number of 0 or more.");
            }
            speedValue = value;
        }
    }

    /// <summary>Seconds for one pass with <see cref="SplineAnimationMethod.Duration"/>.</summary>
    public float duration
    {
        get => durationValue;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A spline animator's duration must be a finite number of seconds above 0.");
            }
            durationValue = value;
        }
    }

    public SplineLoopMode loopMode { get; set; } = SplineLoopMode.Loop;

    /// <summary>Turns the object's forward (+Z) along the direction of travel, keeping world up.</summary>
    public bool faceAlongPath { get; set; } = true;

    public bool playOnAwake { get; set; } = true;

    public bool isPlaying { get; private set; }

    /// <summary>World units travelled along the path in the current pass; setting it moves the object there.</summary>
    public float distance
    {
        get => distanceValue;
        set
        {
            distanceValue = path?.ClampDistance(value) ?? 0f;
            ApplyPose();
        }
    }

    /// <summary>Fraction of the current pass done, 0 to 1.</summary>
    public float normalizedTime => path is null || path.length <= 0f ? 0f : distanceValue / path.length;

    public void Play() => isPlaying = true;

    public void Pause() => isPlaying = false;

    /// <summary>Puts the object back at the path's start, playing or not.</summary>
    public void Restart(bool autoplay = true)
    {
        distance = 0f;
        isPlaying = autoplay;
    }

    protected override void Start()
    {
        if (playOnAwake)
        {
            Play();
        }
        ApplyPose();
    }

    protected override void Update()
    {
        if (!isPlaying || path is null)
        {
            return;
        }
        var rate = method == SplineAnimationMethod.Speed ? speedValue : path.length / durationValue;
        var travelled = distanceValue + (rate * Time.deltaTime);
        if (travelled >= path.length)
        {
            if (loopMode == SplineLoopMode.Once)
            {
                travelled = path.length;
                isPlaying = false;
            }
            else
            {
                travelled %= path.length;
            }
        }
        distanceValue = travelled;
        ApplyPose();
    }

    private void ApplyPose()
    {
        if (path is null)
        {
            return;
        }
        transform.position = path.GetPointAtDistance(distanceValue);
        if (faceAlongPath)
        {
            transform.rotation = Mathf.LookRotation(path.GetDirectionAtDistance(distanceValue), Vector3.UnitY);
        }
    }
}
