/*
 * Describes a failed consent step; IConsentModule callbacks get null on success.
 */
namespace Velmora.Game.Ads.Sdk;

public sealed record FormError(int errorCode, string message);
