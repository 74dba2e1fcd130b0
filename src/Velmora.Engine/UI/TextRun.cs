using System.Numerics;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.UI;

/// <summary>
/// A stretch of glyphs of one style on one line of a laid-out text: characters
/// [<see cref="start"/>, <see cref="start"/> + <see cref="length"/>) of the shown text, drawn from
/// <see cref="origin"/> (the top left of the run, in the text's rectangle, x right and y down from its top left).
/// </summary>
public readonly record struct TextRun(int start, int length, Vector2 origin, float fontSize, bool bold, Color? color);
