/*
 * Supplies the fixed table of designs that the rest of the aircraft code reads as data.
 * AircraftFactory takes a design through Get, hands it to AircraftMeshes for the shape, and copies
 * the flight numbers onto the body and controller. Get casts the index to unsigned before the
 * modulo, so a value past the end or below zero still lands in the table: 7 gives entry 2, and -1
 * becomes 4294967295, which gives entry 0, not the last one.
 */
using Velmora.Engine.Mathematics;

namespace Velmora.Game.Content.Aircraft;

/// <summary>The five aircraft of the garage, by the index saved under "Vehicle".</summary>
public static class AircraftDesigns
{
    /// <summary>
    /// The position in this array is the aircraft's identity, since a saved index is resolved
    /// against it. Swapping two entries changes which aircraft an existing save shows, and adding
    /// one changes the divisor in Get, so out-of-range indices wrap to different entries. Get
    /// returns the very objects held here rather than copies, so a variant has to be made with a
    /// "with" expression, as AircraftMeshes.Wreck does for its scorched paint.
    /// </summary>
    public static readonly AircraftDesign[] All =
    [
        // A forgiving high-wing trainer: slow, stable, quick off the ground.
        new()
        {
            // A property left out of an entry keeps the default from AircraftDesign, so changing a
            // default there also changes the entries that are silent about it. This one, for
            // example, flies with a pitchEffect of 1.4 and has an untapered wing. The name goes
            // into object and mesh names as well. With neither openCockpit nor bubbleCanopy set,
            // it gets the boxed cabin, and its wingHeight of 1 moves wing and cabin forward,
            // because AircraftMeshes tests for values above 0.5.
            name = "Skylark",
            tagline = "High-wing trainer",
            paint = new Color(0.86f, 0.14f, 0.12f),
            trim = new Color(0.95f, 0.95f, 0.93f),
            length = 8f,
            bodyRadius = 0.8f,
            wingSpan = 11f,
            wingChord = 1.7f,
            wingHeight = 1f,
            dihedral = 2f,
            wingStruts = true,
            propBlades = 2,
            stripe = true,
            mass = 1f,
            drag = 0.5f,
            throttleMaximum = 18f,
            lift = 0.007f,
            bankedTurnEffect = 0.7f,
            rotateSpeed = 17f,
        },
        // A nimble low-wing sport plane with a bubble canopy.
        new()
        {
            name = "Swift",
            tagline = "Aerobatic sport plane",
            paint = new Color(0.12f, 0.36f, 0.82f),
            trim = new Color(0.98f, 0.98f, 1f),
            length = 7.4f,
            bodyRadius = 0.72f,
            wingSpan = 9.2f,
            wingChord = 1.5f,
            wingHeight = -0.7f,
            wingTaper = 0.6f,
            wingSweep = 0.5f,
            dihedral = 5f,
            bubbleCanopy = true,
            propBlades = 3,
            stripe = true,
            mass = 0.9f,
            drag = 0.45f,
            throttleMaximum = 19f,
            lift = 0.0045f,
            rollEffect = 1.4f,
            bankedTurnEffect = 0.42f,
            rotateSpeed = 23f,
        },
        // A heavy warbird: slower to start, fast once it goes.
        new()
        {
            name = "Hornet",
            tagline = "Vintage fighter",
            paint = new Color(0.95f, 0.74f, 0.1f),
            trim = new Color(0.12f, 0.12f, 0.13f),
            length = 9.4f,
            bodyRadius = 0.85f,
            wingSpan = 11.4f,
            wingChord = 1.9f,
            wingHeight = -0.5f,
            wingTaper = 0.55f,
            wingSweep = 0.7f,
            dihedral = 6f,
            bubbleCanopy = true,
            propBlades = 4,
            propRadius = 1.5f,
            tailDragger = true,
            bellyScoop = true,
            mass = 1.6f,
            drag = 0.4f,
            throttleMaximum = 30f,
            lift = 0.007f,
            rollEffect = 1.3f,
            bankedTurnEffect = 0.95f,
            rotateSpeed = 22f,
        },
        // An old biplane: lots of wing, lots of drag, tight turns.
        new()
        {
            name = "Otter",
            tagline = "Barnstorming biplane",
            paint = new Color(0.2f, 0.58f, 0.32f),
            trim = new Color(0.96f, 0.9f, 0.72f),
            length = 7.2f,
            bodyRadius = 0.75f,
            wingSpan = 9.6f,
            wingChord = 1.5f,
            wingHeight = -0.6f,
            dihedral = 1.5f,
            biplane = true,
            openCockpit = true,
            propBlades = 2,
            tailDragger = true,
            mass = 1f,
            drag = 0.6f,
            throttleMaximum = 20f,
            lift = 0.009f,
            bankedTurnEffect = 0.7f,
            rotateSpeed = 17f,
        },
        // A sleek air racer with a T-tail: the fastest of the five.
        new()
        {
            name = "Comet",
            tagline = "Air racer",
            paint = new Color(0.5f, 0.18f, 0.7f),
            trim = new Color(0.82f, 0.84f, 0.88f),
            length = 8.6f,
            bodyRadius = 0.7f,
            wingSpan = 8.6f,
            wingChord = 1.4f,
            wingHeight = -0.2f,
            wingTaper = 0.5f,
            wingSweep = 1.2f,
            dihedral = 4f,
            tTail = true,
            tailSpan = 3f,
            bubbleCanopy = true,
            propBlades = 3,
            propRadius = 1.2f,
            stripe = true,
            mass = 1.1f,
            drag = 0.34f,
            throttleMaximum = 24f,
            lift = 0.004f,
            rollEffect = 1.2f,
            bankedTurnEffect = 0.6f,
            rotateSpeed = 31f,
        },
    ];

    /// <summary>The design at an index, wrapping so any stored value gives an aircraft.</summary>
    public static AircraftDesign Get(int index) => All[(int)((uint)index % (uint)All.Length)];
}
