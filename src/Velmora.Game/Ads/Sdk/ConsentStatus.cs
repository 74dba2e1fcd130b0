/*
 * Reports where consent stands through IConsentModule.consentStatus; Unknown is the default value.
 */
namespace Velmora.Game.Ads.Sdk;

public enum ConsentStatus
{
    Unknown,
    NotRequired,
    Required,
    Obtained,
}
