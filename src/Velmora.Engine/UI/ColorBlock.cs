/*
 * Holds one colour per widget state plus a fade time; For maps a state to its colour, and any
 * state it does not name gets normalColor.
 */
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.UI;

/// <summary>The tints a widget fades its target graphic to in each state, over <see cref="fadeDuration"/> seconds.</summary>
public readonly record struct ColorBlock(Color normalColor, Color highlightedColor, Color pressedColor, Color selectedColor, Color disabledColor, float fadeDuration = 0.1f)
{
    /// <summary>
    /// Omits fadeDuration, so it is 0.1 seconds here, whereas default(ColorBlock) skips the
    /// constructor and leaves it 0.
    /// </summary>
    public static ColorBlock defaultColorBlock => new(
        Color.white,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => highlightedColor,
        SelectionState.Pressed => pressedColor,
        SelectionState.Selected => selectedColor,
        SelectionState.Disabled => disabledColor,
        _ => normalColor,
    };
}
