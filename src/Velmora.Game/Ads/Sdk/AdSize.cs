namespace Velmora.Game.Ads.Sdk;

/// <summary>A banner size in density-independent units; a width of <see cref="FullWidth"/> spans the screen.</summary>
public sealed record AdSize(int width, int height, bool adaptive = false)
{
    public const int FullWidth = -1;

    public static readonly AdSize Banner = new(320, 50);
    public static readonly AdSize MediumRectangle = new(300, 250);
    public static readonly AdSize IABBanner = new(468, 60);
    public static readonly AdSize Leaderboard = new(728, 90);

    /// <summary>An anchored adaptive banner for the current orientation at <paramref name="width"/> (full width when omitted).</summary>
    public static AdSize AnchoredAdaptive(int width = FullWidth) => new(width, 0, adaptive: true);
}
