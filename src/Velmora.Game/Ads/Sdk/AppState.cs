/*
 * Tells appStateChanged handlers which way the application has just moved.
 */
namespace Velmora.Game.Ads.Sdk;

public enum AppState
{
    Background,
    Foreground,
}
