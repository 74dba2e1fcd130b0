/*
 * Selects the region for a test-mode consent update; null differs from Disabled.
 */
namespace Velmora.Game.Ads.Sdk;

public enum DebugGeography
{
    Disabled,
    EEA,
    NotEEA,
    Other,
}
