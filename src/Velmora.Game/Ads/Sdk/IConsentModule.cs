namespace Velmora.Game.Ads.Sdk;

/// <summary>The SDK's user-consent module. Callbacks get null on success.</summary>
public interface IConsentModule
{
    bool canRequestAds { get; }

    ConsentStatus consentStatus { get; }

    void Update(ConsentRequestParameters parameters, Action<FormError?> onUpdated);

    void LoadAndShowConsentFormIfRequired(Action<FormError?> onHandled);

    void ShowPrivacyOptionsForm(Action<FormError?> onHandled);

    void Reset();
}
