/*
 * Feeds made-up manoeuvres to a ManoeuvreCounter frame by frame and checks the loops and rolls it
 * reports. Each row gives the angles as a function of the share flown, so no level or physics is
 * needed. The counter sees only orientations and time steps.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Game.Progression;

namespace Velmora.Game.Tests.Progression;

public sealed class ManoeuvreCounterTests
{
    private const float Step = 1f / 60f;

    /// <summary>An orientation at each frame of a manoeuvre: pitch, yaw and roll in degrees at its share 0..1.</summary>
    public static TheoryData<string, Func<float, Vector3>, float, int, int> Manoeuvres => new()
    {
        // what, angles over the manoeuvre, its seconds, loops, rolls
        { "a loop pulled up and over", t => new Vector3(-360f * t, 0f, 0f), 8f, 1, 0 },
        { "two loops", t => new Vector3(-720f * t, 0f, 0f), 16f, 2, 0 },
        { "a roll", t => new Vector3(0f, 0f, 360f * t), 3f, 0, 1 },
        { "a roll the other way and a loop after it", t => t < 0.5f ? new Vector3(0f, 0f, -720f * t) : new Vector3(-720f * (t - 0.5f), 0f, 0f), 12f, 1, 1 },
        { "a steep banked circle", t => new Vector3(0f, 360f * t, -75f), 20f, 0, 0 },
        { "half a loop and back", t => new Vector3(t < 0.5f ? -360f * t : -360f * (1f - t), 0f, 0f), 8f, 0, 0 },
        { "a roll over onto the back and back again", t => new Vector3(0f, 0f, 150f * MathF.Sin(MathF.PI * t)), 3f, 0, 1 },
        { "a bank to 80 degrees and back", t => new Vector3(0f, 0f, 80f * MathF.Sin(MathF.PI * t)), 3f, 0, 0 },
        { "a roll too slow to count", t => new Vector3(0f, 0f, 360f * t), 40f, 0, 0 },
    };

    /// <summary>
    /// The rows mark out the limits: a bank to 150 degrees and back counts as a roll but one to 80
    /// does not, and a full turn counts in 3 s but not in 40 s.
    /// </summary>
    [Theory]
    [MemberData(nameof(Manoeuvres))]
    public void Counter_TellsLoopsAndRolls_FromTheAircraftsTurn(string what, Func<float, Vector3> angles, float seconds, int loops, int rolls)
    {
        var counter = new ManoeuvreCounter();
        var frames = (int)(seconds / Step);
        // The last frame is included so that the share reaches 1 and the manoeuvre is completed; a
        // 3 s roll turns about 2 degrees a frame.
        for (var i = 0; i <= frames; i++)
        {
            var a = angles((float)i / frames);
            counter.Add(Euler.ToQuaternion(a.X, a.Y, a.Z), Step);
        }

        // Both counts are compared together, so a loop mistaken for a roll fails too, and the
        // message shows what was counted.
        Assert.True((loops, rolls) == (counter.loops, counter.rolls), $"{what}: {counter.loops} loops, {counter.rolls} rolls");
    }
}
