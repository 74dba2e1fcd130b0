using Velmora.Game.Ads.Sdk;

namespace Velmora.Game.Ads;

// The ad-unit records of each format, as configured.
public sealed partial class AdmobManager
{
    /// <summary>A banner unit: its identifier, where it sits and how big it is.</summary>
    public sealed class _bannerAd
    {
        public string ANDROID = "";
        public string IOS = "";
        public AdPosition _AdPosition = AdPosition.Bottom;
        public BannerAdSize adSize = BannerAdSize.Banner;
        private AdSize _adsize = AdSize.Banner;

        /// <summary>The SDK size for <see cref="adSize"/>; an unknown value keeps the last one.</summary>
        public AdSize _AdSize
        {
            get
            {
                _adsize = adSize switch
                {
                    BannerAdSize.Banner or BannerAdSize.collapsible => AdSize.Banner,
                    BannerAdSize.MediumRectangle => AdSize.MediumRectangle,
                    BannerAdSize.IABBanner => AdSize.IABBanner,
                    BannerAdSize.Leaderboard => AdSize.Leaderboard,
                    BannerAdSize.adaptiveSize => AdSize.AnchoredAdaptive(),
                    BannerAdSize.adaptiveCustomSize_500 => AdSize.AnchoredAdaptive(500),
                    _ => _adsize,
                };
                return _adsize;
            }
        }
    }

    public sealed class _InterstitialAd
    {
        public string ANDROID = "";
        public string IOS = "";
    }

    public sealed class _RewardedAd
    {
        public string ANDROID = "";
        public string IOS = "";
    }

    public sealed class _RewardedInterstitalAd
    {
        public string ANDROID = "";
        public string IOS = "";
    }

    public sealed class _appOpen
    {
        public string ANDROID = "";
        public string IOS = "";
    }
}
