/*
 * Carries each finger's resting time from one frame's touches to the next by finger id, so Stamp
 * has to run once per frame, on the finished list.
 */
namespace Velmora.Engine.Input;

/// <summary>Keeps, per finger, the real time since it last moved or came down, and writes it into each frame's touches.</summary>
internal sealed class TouchTimes
{
    private List<(int fingerId, float sinceChange)> fingers = [];
    private List<(int fingerId, float sinceChange)> next = [];

    public void Stamp(List<Touch> touches, float realDelta)
    {
        next.Clear();
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            var since = touch.phase == TouchPhase.Began ? 0f : Since(touch.fingerId) + realDelta;
            touches[i] = touch with { deltaTime = since };
            if (touch.phase is not (TouchPhase.Ended or TouchPhase.Canceled))
            {
                // A moved finger reports its time, then restarts from 0: at 0.02 s a frame, Began,
                // Stationary, Moved, Moved read 0, 0.02, 0.04, 0.02.
                next.Add((touch.fingerId, touch.phase == TouchPhase.Stationary ? since : 0f));
            }
        }
        (fingers, next) = (next, fingers);
    }

    private float Since(int fingerId)
    {
        foreach (var (id, since) in fingers)
        {
            if (id == fingerId)
            {
                return since;
            }
        }
        return 0f;
    }
}
