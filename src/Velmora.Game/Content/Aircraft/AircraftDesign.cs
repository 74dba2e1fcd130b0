using Velmora.Engine.Mathematics;

namespace Velmora.Game.Content.Aircraft;

/// <summary>
/// One flyable aircraft: how it looks (shape and paint) and how it flies (body and flight-model tuning, and the
/// throttle slider's maximum, which is its engine's full power).
/// </summary>
public sealed record AircraftDesign
{
    public required string name { get; init; }
    public required string tagline { get; init; }

    // Paint.
    public required Color paint { get; init; }
    public required Color trim { get; init; }
    /// <summary>Cheat line, spine stripes, tail band and fin top; the trim when not set.</summary>
    public Color? accent { get; init; }
    /// <summary>The cowling; the trim when not set.</summary>
    public Color? nose { get; init; }
    /// <summary>The underside of the fuselage; the paint when not set.</summary>
    public Color? belly { get; init; }
    /// <summary>The wings, tipped in the paint; the paint tipped in the trim when not set.</summary>
    public Color? wingColor { get; init; }
    /// <summary>A chequered cowling of paint and nose colour.</summary>
    public bool checkers { get; init; }
    /// <summary>Two racing stripes along the spine.</summary>
    public bool topStripes { get; init; }

    // Shape, in world units; the aircraft faces +Z.
    public float length { get; init; } = 8f;
    public float bodyRadius { get; init; } = 0.8f;
    public float wingSpan { get; init; } = 10f;
    public float wingChord { get; init; } = 1.6f;
    /// <summary>Wing height on the fuselage: −1 under the belly, 0 in the middle, 1 on top.</summary>
    public float wingHeight { get; init; }
    /// <summary>Backward sweep of the wing tips, in units.</summary>
    public float wingSweep { get; init; }
    /// <summary>Upward tilt of each wing half, in degrees.</summary>
    public float dihedral { get; init; } = 3f;
    public float wingTaper { get; init; } = 1f;
    public bool biplane { get; init; }
    public bool wingStruts { get; init; }
    public float tailSpan { get; init; } = 3.6f;
    public float finHeight { get; init; } = 1.6f;
    /// <summary>Tailplane on top of the fin.</summary>
    public bool tTail { get; init; }
    public bool bubbleCanopy { get; init; }
    public bool openCockpit { get; init; }
    public int propBlades { get; init; } = 2;
    public float propRadius { get; init; } = 1.3f;
    public bool tailDragger { get; init; }
    public bool bellyScoop { get; init; }
    /// <summary>A cheat line along each side of the fuselage.</summary>
    public bool stripe { get; init; }

    // Flight.
    /// <summary>Runway speed at which the nose comes up for take-off.</summary>
    public float rotateSpeed { get; init; } = 18f;
    public float mass { get; init; } = 1f;
    public float drag { get; init; } = 0.45f;
    public float angularDrag { get; init; } = 0.12f;
    public float throttleMaximum { get; init; } = 18f;
    public float lift { get; init; } = 0.006f;
    public float zeroLiftSpeed { get; init; } = 300f;
    public float rollEffect { get; init; } = 1f;
    public float pitchEffect { get; init; } = 1.4f;
    public float yawEffect { get; init; } = 0.2f;
    public float bankedTurnEffect { get; init; } = 0.8f;
    public float aerodynamicEffect { get; init; } = 0.05f;
    public float autoTurnPitch { get; init; } = 0.5f;
    public float autoRollLevel { get; init; } = 0.2f;
    public float autoPitchLevel { get; init; } = 0.2f;
    public float airBrakesEffect { get; init; } = 3f;
    public float throttleChangeSpeed { get; init; } = 0.3f;
    public float dragIncreaseFactor { get; init; } = 0.001f;
}
