/*
 * Reports advert earnings to analytics: the paid events of banners and full-screen adverts call
 * OnAdPaid with their unit id and a format label. A null value is logged and dropped, and without
 * an analytics service nothing is sent.
 */
using Velmora.Game.Ads.Sdk;
using Velmora.Game.Sdk;
using Velmora.Game.Services;

namespace Velmora.Game.Ads;

// What each impression earned goes straight to analytics, ready or not, online or not.
public sealed partial class AdmobManager
{
    private void OnAdPaid(AdValue? value, string adUnitId, string format)
    {
        if (value is null)
        {
            PrintStatus("AdValue is null in OnAdPaid callback.");
            return;
        }
        if (SdkServices.current.analytics is not { } analytics)
        {
            return;
        }
        analytics.LogEvent(AnalyticsNames.EventAdImpression);
        // valueMicros counts millionths of a currency unit: 2,500 is sent as 0.0025.
        analytics.LogEvent(
            AnalyticsNames.EventAdImpression,
            new AnalyticsParameter("ad_platform", "AdMob"),
            new AnalyticsParameter("ad_source", "AdMob"),
            new AnalyticsParameter("ad_unit_name", adUnitId),
            new AnalyticsParameter("ad_format", format),
            new AnalyticsParameter("value", value.valueMicros / 1_000_000.0),
            new AnalyticsParameter("currency", value.currencyCode));
    }
}
