using System.Numerics;

namespace Velmora.Game.Progression;

/// <summary>Where the aircraft was and how it was turned at one sample of a ghost run.</summary>
public readonly record struct GhostPose(Vector3 position, Quaternion rotation);
