namespace Velmora.Game.Ads;

/// <summary>The advert networks the any-network operations walk through.</summary>
public enum AdNetwork
{
    AdMob = 0,
}
