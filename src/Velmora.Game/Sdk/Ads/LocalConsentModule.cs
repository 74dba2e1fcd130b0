using Velmora.Engine.Device;
using Velmora.Game.Ads.Sdk;

namespace Velmora.Game.Sdk.Ads;

/// <summary>
/// The local network's consent module. In a region that needs consent, the first information update marks it
/// required and the form asks once; accepting makes it obtained, declining leaves it required (non-personalised
/// adverts only). The answer is kept in the network's own preferences; the privacy-options form changes it.
/// </summary>
public sealed class LocalConsentModule : IConsentModule
{
    private const string StatusKey = "consent_status";
    private const string AnsweredKey = "consent_answered";

    private readonly LocalAdNetwork network;
    private readonly SdkPreferences preferences;

    internal LocalConsentModule(LocalAdNetwork network, SdkPreferences preferences)
    {
        this.network = network;
        this.preferences = preferences;
    }

    public ConsentStatus consentStatus => (ConsentStatus)(preferences.Get(StatusKey) ?? (int)ConsentStatus.Unknown);

    /// <summary>The player has answered the form (either way).</summary>
    public bool answered => preferences.Get(AnsweredKey) == 1;

    public bool canRequestAds => consentStatus is ConsentStatus.Obtained or ConsentStatus.NotRequired
        || (consentStatus == ConsentStatus.Required && answered);

    /// <summary>The form or privacy form on screen, if any.</summary>
    public bool formShowing { get; internal set; }

    public void Update(ConsentRequestParameters parameters, Action<FormError?> onUpdated) =>
        network.stage.After(0.3, () =>
        {
            if (Application.internetReachability == NetworkReachability.NotReachable)
            {
                onUpdated(new FormError(2, "Network error: the consent information could not be updated."));
                return;
            }
            var required = parameters.debugGeography switch
            {
                DebugGeography.EEA or DebugGeography.Other => true,
                DebugGeography.NotEEA => false,
                _ => network.settings.consentRequired,
            };
            if (!required)
            {
                preferences.Set(StatusKey, (int)ConsentStatus.NotRequired);
            }
            else if (consentStatus is ConsentStatus.Unknown or ConsentStatus.NotRequired)
            {
                preferences.Set(StatusKey, (int)ConsentStatus.Required);
            }
            onUpdated(null);
        });

    public void LoadAndShowConsentFormIfRequired(Action<FormError?> onHandled)
    {
        if (consentStatus != ConsentStatus.Required || answered)
        {
            network.stage.After(0, () => onHandled(null));
            return;
        }
        Ask(privacyOptions: false, onHandled);
    }

    public void ShowPrivacyOptionsForm(Action<FormError?> onHandled)
    {
        if (consentStatus == ConsentStatus.NotRequired)
        {
            network.stage.After(0, () => onHandled(new FormError(3, "No privacy options are needed in this region.")));
            return;
        }
        Ask(privacyOptions: true, onHandled);
    }

    public void Reset()
    {
        preferences.Remove(StatusKey);
        preferences.Remove(AnsweredKey);
    }

    /// <summary>Records the player's answer.</summary>
    internal void Answer(bool accepted)
    {
        preferences.Set(StatusKey, (int)(accepted ? ConsentStatus.Obtained : ConsentStatus.Required));
        preferences.Set(AnsweredKey, 1);
    }

    private void Ask(bool privacyOptions, Action<FormError?> onHandled)
    {
        if (formShowing)
        {
            network.stage.After(0, () => onHandled(new FormError(4, "A consent form is already showing.")));
            return;
        }
        if (network.settings.consent is { } given)
        {
            // Answered ahead (unattended runs): no form is drawn.
            network.stage.After(0, () =>
            {
                Answer(given);
                onHandled(null);
            });
            return;
        }
        formShowing = true;
        network.stage.PresentConsentForm(privacyOptions, accepted =>
        {
            formShowing = false;
            Answer(accepted);
            onHandled(null);
        });
    }
}
