/*
 * Keeps the state of one banner, from request to removal, while LocalAdStage.DrawBanner builds
 * what is seen and stores it in strip. A load ends in loadFailed, or in loaded and then paid,
 * unless the view was destroyed or a newer load began meanwhile. Destroy is final: Load and Show
 * do nothing after it.
 */
using Velmora.Engine.Objects;
using Velmora.Game.Ads.Sdk;

namespace Velmora.Game.Sdk.Ads;

/// <summary>A banner strip of the local network at its position and size; it shows itself once loaded.</summary>
public sealed class LocalBannerView : IBannerView
{
    private readonly LocalAdNetwork network;
    private int generation;

    internal LocalBannerView(LocalAdNetwork network, string adUnitId, AdSize size, AdPosition position)
    {
        this.network = network;
        this.adUnitId = adUnitId;
        this.size = size;
        this.position = position;
    }

    public string adUnitId { get; }

    public AdSize size { get; }

    public AdPosition position { get; }

    public bool isLoaded { get; private set; }

    public bool destroyed { get; private set; }

    /// <summary>Whether the strip is on screen.</summary>
    public bool visible { get; private set; }

    public HouseAd? campaign { get; private set; }

    /// <summary>The drawn strip, once loaded.</summary>
    internal GameObject? strip { get; set; }

    public event Action? loaded;

    public event Action<AdError>? loadFailed;

    public event Action<AdValue?>? paid;

    public void Load(AdRequest request)
    {
        if (destroyed)
        {
            return;
        }
        network.requests.Add((AdFormat.Banner, adUnitId, request));
        // The delayed answer counts only if its number is still the latest. With two first loads
        // inside the delay, the tickets are 1 and 2, generation is 2, and only the second answers,
        // though both are listed in requests.
        var ticket = ++generation;
        network.stage.After(network.settings.loadDelay, () =>
        {
            if (destroyed || ticket != generation)
            {
                return;
            }
            if (network.Answer() is { } error)
            {
                isLoaded = false;
                loadFailed?.Invoke(error);
                return;
            }
            isLoaded = true;
            // DrawBanner reads the campaign, and SetVisible switches the strip it stores, so these
            // steps must keep their order.
            campaign = network.NextCampaign();
            network.stage.DrawBanner(this);
            SetVisible(true);
            loaded?.Invoke();
            paid?.Invoke(network.ImpressionValue());
        });
    }

    public void Show()
    {
        if (!destroyed && isLoaded)
        {
            SetVisible(true);
        }
    }

    public void Hide() => SetVisible(false);

    public void Destroy()
    {
        // Set first, so a load still waiting for its delay drops its answer.
        destroyed = true;
        SetVisible(false);
        if (strip is { IsAlive: true })
        {
            Component.Destroy(strip);
        }
        strip = null;
    }

    private void SetVisible(bool value)
    {
        visible = value;
        if (strip is { IsAlive: true })
        {
            strip.SetActive(value);
        }
    }
}
