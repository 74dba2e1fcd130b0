/*
 * Plays a consent module that answers each request synchronously and without an error, while the
 * test sets the status and whether adverts may be requested.
 */
using Velmora.Game.Ads.Sdk;

namespace Velmora.Game.Tests.Services;

internal sealed class ScriptedConsent : IConsentModule
{
    public bool canRequestAds { get; set; } = true;

    public ConsentStatus consentStatus { get; set; } = ConsentStatus.NotRequired;

    public int updates { get; private set; }

    public void Update(ConsentRequestParameters parameters, Action<FormError?> onUpdated)
    {
        updates++;
        onUpdated(null);
    }

    public void LoadAndShowConsentFormIfRequired(Action<FormError?> onHandled) => onHandled(null);

    public void ShowPrivacyOptionsForm(Action<FormError?> onHandled) => onHandled(null);

    /// <summary>
    /// Leaves canRequestAds and the update count as they were.
    /// </summary>
    public void Reset() => consentStatus = ConsentStatus.Unknown;
}
