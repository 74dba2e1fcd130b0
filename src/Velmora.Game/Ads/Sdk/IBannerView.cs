namespace Velmora.Game.Ads.Sdk;

/// <summary>A banner strip; it shows itself as soon as it has loaded.</summary>
public interface IBannerView
{
    event Action? loaded;

    event Action<AdError>? loadFailed;

    event Action<AdValue?>? paid;

    void Load(AdRequest request);

    void Show();

    void Hide();

    void Destroy();
}
