using System.Numerics;

namespace Velmora.Game.Progression;

/// <summary>
/// Counts loops and rolls from the aircraft's orientation, fed once a frame. A loop is a full turn about the
/// aircraft's own right axis (pitch), summed while it keeps one direction, that took the nose up steeply and the
/// aircraft over on its back; a long banked circle also turns the pitch axis round but never points the nose up, so
/// it is no loop. A roll is a trip from upright over onto the back and upright again within a few seconds, made
/// mostly by turning about the nose: a full roll, or the flip keys' roll over and back.
/// </summary>
public sealed class ManoeuvreCounter
{
    /// <summary>Degrees that make a full turn, with a little slack for a manoeuvre flown by hand.</summary>
    public const float FullTurn = 330f;

    public const float LoopTime = 25f;
    public const float RollTime = 10f;

    /// <summary>Degrees about the nose a trip over the back takes at the least (upright is within 60° of level).</summary>
    public const float RollTurn = 90f;

    private Quaternion? last;
    private Spell pitch;
    private Trip trip;

    public int loops { get; private set; }

    public int rolls { get; private set; }

    public void Add(Quaternion rotation, float deltaTime)
    {
        rotation = Quaternion.Normalize(rotation);
        if (last is not { } previous)
        {
            last = rotation;
            return;
        }
        last = rotation;
        // The turn since the last frame, in the aircraft's own axes.
        var delta = Quaternion.Normalize(Quaternion.Conjugate(previous) * rotation);
        if (delta.W < 0f)
        {
            delta = -delta;
        }
        var half = MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        var sin = MathF.Sin(half);
        var axis = sin > 1e-6f ? new Vector3(delta.X, delta.Y, delta.Z) / sin : Vector3.Zero;
        var degrees = 2f * half * (180f / MathF.PI);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var inverted = up.Y < -0.3f;
        if (pitch.Add(axis.X * degrees, deltaTime, LoopTime, noseUp: forward.Y > 0.6f, inverted))
        {
            loops++;
        }
        if (trip.Add(MathF.Abs(axis.Z * degrees), MathF.Abs(axis.X * degrees), deltaTime, up.Y))
        {
            rolls++;
        }
    }

    /// <summary>A trip away from upright: how far it turned about the nose and about the wings, and whether it went over on its back.</summary>
    private struct Trip
    {
        private bool away;
        private bool sawInverted;
        private float rolled;
        private float pitched;
        private float age;

        /// <summary>True when the aircraft is upright again after a roll over its back.</summary>
        public bool Add(float rollDegrees, float pitchDegrees, float deltaTime, float upY)
        {
            if (upY > 0.5f)
            {
                var rolledOver = away && sawInverted && rolled >= RollTurn && rolled > pitched && age <= RollTime;
                this = default;
                return rolledOver;
            }
            away = true;
            sawInverted |= upY < -0.3f;
            rolled += rollDegrees;
            pitched += pitchDegrees;
            age += deltaTime;
            return false;
        }
    }

    /// <summary>A turn summed while it keeps its direction, with what it went through on the way.</summary>
    private struct Spell
    {
        private float sum;
        private float age;
        private bool sawNoseUp;
        private bool sawInverted;

        /// <summary>Adds one frame's turn; true when it completes a full turn (the spell then starts again).</summary>
        public bool Add(float degrees, float deltaTime, float within, bool noseUp, bool inverted)
        {
            var against = MathF.Sign(degrees) != MathF.Sign(sum);
            // A twitch the other way inside a manoeuvre does not undo it.
            if (MathF.Abs(degrees) < 1e-4f || (against && sum != 0f && MathF.Abs(degrees) < 0.5f))
            {
                return false;
            }
            if (against || age > within)
            {
                this = default;
            }
            sum += degrees;
            age += deltaTime;
            sawNoseUp |= noseUp;
            sawInverted |= inverted;
            if (MathF.Abs(sum) < FullTurn || !sawNoseUp || !sawInverted)
            {
                return false;
            }
            this = default;
            return true;
        }
    }
}
