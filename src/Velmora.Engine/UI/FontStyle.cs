/*
 * Lists the text styles; Normal comes first, so it is the default value.
 */
namespace Velmora.Engine.UI;

public enum FontStyle
{
    Normal,
    Bold,
}
