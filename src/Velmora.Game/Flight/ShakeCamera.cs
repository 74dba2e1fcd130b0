using System.Collections;
using System.Numerics;
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;
using Random = Velmora.Engine.Mathematics.Random;

namespace Velmora.Game.Flight;

/// <summary>Jiggles its object (a camera or its holder) sideways and up for <see cref="duration"/> seconds of game time.</summary>
public sealed class ShakeCamera : Behaviour
{
    public float duration = 1f;
    public float magnitude = 0.05f;

    public void StartShake() => StartCoroutine(Shake(duration, magnitude));

    private IEnumerator Shake(float duration, float magnitude)
    {
        var rest = transform.localPosition;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            var point = Random.insideUnitCircle;
            // The magnitude scales the offset twice, once directly and once in the fade.
            var fade = magnitude * (1f - Math.Clamp(elapsed / duration, 0f, 1f));
            transform.localPosition = rest + new Vector3(point.X * magnitude * fade, point.Y * magnitude * fade, 0f);
            elapsed += Time.deltaTime;
            yield return null;
        }
        transform.localPosition = rest;
    }
}
