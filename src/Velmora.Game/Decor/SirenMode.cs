/*
 * Selects whether PoliceSiren.Strobe flashes its lights or fades them out.
 */
namespace Velmora.Game.Decor;

public enum SirenMode
{
    Off = 0,
    On = 1,
}
