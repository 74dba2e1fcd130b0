using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;
using Velmora.Game.Flight;

namespace Velmora.Game.Hud;

/// <summary>
/// A short camera moment on a crash: the chase camera draws back and up over the wreck for a couple of seconds
/// (it keeps its own easing; only its distance, height and aim change), so the crash is seen whole before the
/// outcome panel comes up.
/// </summary>
public sealed class CrashCamera : Behaviour
{
    public const float PullTime = 2f;
    public const float PulledDistance = 55f;
    public const float PulledHeight = 24f;

    public AirPlaneCamera? chase;

    private bool flying;
    private float pulled = -1f;
    private (float distance, float height, float offset) start;

    /// <summary>Whether the moment has begun (the aircraft crashed).</summary>
    public bool crashed => pulled >= 0f;

    protected override void LateUpdate()
    {
        if (chase is null)
        {
            return;
        }
        var controls = GameplayScript.instance?.ControlPanel;
        var shown = controls is not null && controls.gameObject.activeInHierarchy && controls.alpha > 0.5f;
        if (shown)
        {
            flying = true;
        }
        else if (flying && pulled < 0f && controls is not null && !controls.gameObject.activeInHierarchy && Player.instance is { isInFinish: false })
        {
            // The controls go away at a crash; at the finish the camera is let go instead.
            pulled = 0f;
            start = (chase.distance, chase.height, chase.heightOffset);
        }
        if (pulled < 0f || pulled >= PullTime)
        {
            return;
        }
        pulled += Time.deltaTime;
        var t = Mathf.SmoothStep(0f, 1f, pulled / PullTime);
        chase.distance = Mathf.Lerp(start.distance, PulledDistance, t);
        chase.height = Mathf.Lerp(start.height, PulledHeight, t);
        chase.heightOffset = Mathf.Lerp(start.offset, 0f, t);
    }
}
