/*
 * Drives mouse, keyboard and raw touches through a headless host and checks the touches that game
 * code then sees. The left button acts as one finger, Ctrl with the wheel as a pinch, and the
 * right button as a two-finger pan. Tests that look inside a frame call RunFrame, assert, then
 * call EndFrame, where Step is used when nothing in between matters. The alias EngineInput is
 * needed because Input on its own refers to a namespace here.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;
using Velmora.Engine.Tests.Support;
using EngineInput = Velmora.Engine.Input.Input;

namespace Velmora.Engine.Tests.Input;

/// <summary>The mouse standing in for touches (one finger, a pinch, a two-finger pan) and the touches' timing.</summary>
public sealed class MouseTouchTests : IDisposable
{
    private static readonly Vector2 Pointer = new(500f, 300f);

    private readonly HeadlessHost host = new();

    /// <summary>
    /// The frame run here absorbs the jump of the pointer to its starting place, so a test's first
    /// frame sees no mouse movement.
    /// </summary>
    public MouseTouchTests()
    {
        host.input.SetMousePosition(Pointer);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Pinch-zoom written against touches only, as a map picture's would be: when two fingers come down it
    /// remembers their distance; while they move it scales by the new distance over the remembered one.
    /// </summary>
    private sealed class PinchZoom : Behaviour
    {
        /// <summary>
        /// Finger distance at the last Began or Moved frame. It is set before it is used as a
        /// divisor, because a pair of touches starts with Began.
        /// </summary>
        private float remembered;

        public float scale = 1f;

        public readonly List<string> journal = [];

        protected override void Update()
        {
            if (EngineInput.touchCount != 2)
            {
                // Frames without exactly two touches are logged as their count, so the journal's
                // last entry, 0, shows that the fingers are gone.
                journal.Add(EngineInput.touchCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
                return;
            }
            var a = EngineInput.GetTouch(0);
            var b = EngineInput.GetTouch(1);
            journal.Add($"{a.phase}/{b.phase}");
            var distance = Vector2.Distance(a.position, b.position);
            if (a.phase == TouchPhase.Began || b.phase == TouchPhase.Began)
            {
                remembered = distance;
            }
            else if (a.phase == TouchPhase.Moved || b.phase == TouchPhase.Moved)
            {
                // Scaling by the ratio to the previous distance makes steps multiply: 200 to 220
                // gives 1.1, and three such steps give 1.331.
                scale *= distance / remembered;
                remembered = distance;
            }
        }
    }

    [Theory]
    [InlineData(new[] { 1f }, 1.1f)]
    [InlineData(new[] { 1f, 2f }, 1.331f)]
    [InlineData(new[] { 1f, -1f, -2f }, 0.8264f)]
    public void CtrlAndWheel_PinchTwoTouchesApart_SoTouchPinchCodeZooms(float[] wheelSteps, float expectedScale)
    {
        var zoom = new GameObject("map").AddComponent<PinchZoom>();
        host.input.SetKey(KeyCode.LeftControl, true);
        foreach (var step in wheelSteps)
        {
            // Each wheel unit changes the distance by a factor of 1.1. Steps of 1, -1 and -2 sum
            // to -2, and 1.1 to the power -2 is 0.8264.
            host.input.AddScroll(new Vector2(0f, step));
            host.runtime.RunFrame(HeadlessHost.DefaultFrame);
            // The wheel went into the pinch: nothing scrolls.
            Assert.Equal(Vector2.Zero, EngineInput.mouseScrollDelta);
            host.runtime.EndFrame();
        }
        // The first wheel step only puts the fingers down; they spread a frame later. With a
        // single step, the zoom happens in this extra frame.
        host.Step();
        host.input.SetKey(KeyCode.LeftControl, false);
        // One frame reports both fingers as Ended, the next has no touches.
        host.RunFrames(2);

        Assert.Equal(expectedScale, zoom.scale, 3);
        Assert.Equal("Began/Began", zoom.journal[0]);
        Assert.Equal(["Ended/Ended", "0"], zoom.journal[^2..]);
    }

    [Fact]
    public void Pinch_KeepsItsFingersLevelEitherSideOfThePointer_AndFollowsIt()
    {
        host.input.SetKey(KeyCode.RightControl, true);
        host.input.AddScroll(new Vector2(0f, 1f));
        host.runtime.RunFrame(HeadlessHost.DefaultFrame);
        Assert.Equal([Pointer - new Vector2(100f, 0f), Pointer + new Vector2(100f, 0f)], Positions());
        host.runtime.EndFrame();

        host.input.SetMousePosition(Pointer + new Vector2(10f, 5f));
        host.runtime.RunFrame(HeadlessHost.DefaultFrame);
        // The wheel step widens the pair from 200 to 220 as the pointer moves by (10, 5). The left
        // finger goes 10 left and 10 right, so its x stays at 400; the right one goes from 600 to
        // 620.
        Assert.Equal([Pointer + new Vector2(-100f, 5f), Pointer + new Vector2(120f, 5f)], Positions());
        Assert.Equal(new Vector2(0f, 5f), EngineInput.GetTouch(0).deltaPosition);
        host.runtime.EndFrame();
    }

    [Fact]
    public void RightDrag_PansTwoTouchesTogether_UntilTheButtonIsLetGo()
    {
        host.input.SetKey(KeyCode.Mouse1, true);
        host.Step();
        host.input.SetMousePosition(Pointer + new Vector2(30f, -10f));
        host.runtime.RunFrame(HeadlessHost.DefaultFrame);

        Assert.Equal(2, EngineInput.touchCount);
        for (var i = 0; i < 2; i++)
        {
            Assert.Equal(TouchPhase.Moved, EngineInput.GetTouch(i).phase);
            Assert.Equal(new Vector2(30f, -10f), EngineInput.GetTouch(i).deltaPosition);
        }
        // Both fingers move by the same amount, so their distance stays at 60 and pinch code sees
        // no zoom.
        Assert.Equal(60f, Vector2.Distance(EngineInput.GetTouch(0).position, EngineInput.GetTouch(1).position), 3);
        host.runtime.EndFrame();

        host.input.SetKey(KeyCode.Mouse1, false);
        host.runtime.RunFrame(HeadlessHost.DefaultFrame);
        // The fingers are still listed for the frame that reports their end, and disappear in the
        // next.
        Assert.Equal([TouchPhase.Ended, TouchPhase.Ended], new[] { EngineInput.GetTouch(0).phase, EngineInput.GetTouch(1).phase });
        host.runtime.EndFrame();
        host.Step();
        Assert.Equal(0, EngineInput.touchCount);
    }

    [Fact]
    public void OneGestureAtATime_TheLeftButtonDoesNotBecomeAThirdFingerDuringAPan()
    {
        host.input.SetKey(KeyCode.Mouse1, true);
        host.Step();
        host.input.SetKey(KeyCode.Mouse0, true);
        host.Step();

        // The left press still reads as a mouse button, but adds no touch while the pan owns the
        // gesture.
        Assert.Equal(2, EngineInput.touchCount);
        Assert.True(EngineInput.GetMouseButton(0));
    }

    [Fact]
    public void StandIns_AreNotRealTouches_AndRealFingersReplaceThem()
    {
        host.input.SetKey(KeyCode.Mouse0, true);
        host.Step();
        Assert.Equal(1, EngineInput.touchCount);
        Assert.Empty(host.input.realTouches);

        // The left button is still held here, yet only the two real fingers remain in the list.
        host.input.SetTouches([new Touch(7, Vector2.One, Vector2.Zero, TouchPhase.Began), new Touch(8, Vector2.Zero, Vector2.Zero, TouchPhase.Began)]);
        host.Step();
        Assert.Equal([7, 8], host.input.realTouches.Select(t => t.fingerId));
        Assert.Equal([7, 8], host.input.touches.Select(t => t.fingerId));
    }

    [Fact]
    public void DeltaTime_IsTheRealTimeSinceTheFingerLastMoved_WhateverTheGameClock()
    {
        var times = new List<float>();
        var probe = new GameObject("probe").AddComponent<Probe>();
        // -1 marks a frame without exactly one touch, so a missing touch cannot pass for a delta
        // of 0.
        probe.onUpdate = () => times.Add(EngineInput.touchCount == 1 ? EngineInput.GetTouch(0).deltaTime : -1f);
        Time.timeScale = 0f;
        var at = Vector2.One;
        foreach (var phase in new[] { TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended })
        {
            at += phase == TouchPhase.Moved ? Vector2.UnitX : Vector2.Zero;
            host.input.SetTouches([new Touch(0, at, Vector2.Zero, phase)]);
            host.Step(0.02f);
        }

        // The time counts up to the current frame before a move restarts it: the second Moved
        // frame reads 0.06, three frames after the first, and Ended then reads 0.02. The stopped
        // game clock has no effect.
        Assert.Equal([0f, 0.02f, 0.02f, 0.04f, 0.06f, 0.02f], times.Select(t => MathF.Round(t, 4)));
    }

    private static Vector2[] Positions() => [EngineInput.GetTouch(0).position, EngineInput.GetTouch(1).position];
}
