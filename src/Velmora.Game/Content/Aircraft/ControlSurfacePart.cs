using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Content.Aircraft;

/// <summary>
/// A movable control surface as built: its mesh around the hinge point, where the hinge is on the airframe, the
/// hinge axis, and the turn in degrees about that axis at a full input of +1.
/// </summary>
public sealed record ControlSurfacePart(string name, Mesh mesh, Vector3 hinge, Vector3 axis, ControlAxis input, float fullDeflection);
