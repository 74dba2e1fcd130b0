namespace Velmora.Game.Content;

/// <summary>
/// The game's typeface, Comfortaa (regular and bold, SIL Open Font License 1.1, from the Debian fonts-comfortaa
/// package), shipped beside the executable with its licence. The host finds the bold face next to the regular one.
/// </summary>
public static class GameFonts
{
    public static string Regular => Path.Combine(AppContext.BaseDirectory, "Content", "Fonts", "Comfortaa-Regular.ttf");
}
