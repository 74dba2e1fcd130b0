using System.Numerics;
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;

namespace Velmora.Game.Flight;

/// <summary>
/// A pair of door leaves that slide apart along their own x axis when <see cref="Open"/> is called (a contact list
/// of the volume in front of them) and back together on <see cref="Close"/>.
/// </summary>
public sealed class SlidingDoor : Behaviour
{
    public Transform? left;
    public Transform? right;
    public float travel = 8f;
    public float speed = 4f;

    private Vector3 leftShut;
    private Vector3 rightShut;
    private float opening;
    private float shown;

    protected override void Awake()
    {
        leftShut = left?.localPosition ?? Vector3.Zero;
        rightShut = right?.localPosition ?? Vector3.Zero;
    }

    public void Open() => opening = 1f;

    public void Close() => opening = 0f;

    protected override void Update()
    {
        if (shown == opening)
        {
            return;
        }
        var step = speed / MathF.Max(travel, 0.01f) * Time.deltaTime;
        shown = shown < opening ? MathF.Min(opening, shown + step) : MathF.Max(opening, shown - step);
        var offset = new Vector3(travel * Ease(shown), 0f, 0f);
        if (left is not null)
        {
            left.localPosition = leftShut - offset;
        }
        if (right is not null)
        {
            right.localPosition = rightShut + offset;
        }
    }

    private static float Ease(float t) => t * t * (3f - (2f * t));
}
