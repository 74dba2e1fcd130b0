/*
 * Supplies the fixed campaigns that LocalAdNetwork.NextCampaign picks from at random with equal
 * odds, repeats allowed; LocalAdStage draws their texts and two colours on banners and full-screen
 * adverts.
 */
using Velmora.Engine.Mathematics;

namespace Velmora.Game.Sdk.Ads;

/// <summary>One of the game's own campaigns the local network fills with: a headline, a line, a call and colours.</summary>
public sealed record HouseAd(string headline, string line, string call, Color background, Color accent)
{
    /// <summary>
    /// NextCampaign takes its upper bound from this list's Count, so a campaign added here joins
    /// the draw by itself. The list must keep at least one entry, or the lookup at index 0 throws.
    /// </summary>
    public static readonly IReadOnlyList<HouseAd> All =
    [
        new("City Mode", "Carry passengers over the skyline: ten levels, one film each.", "Fly now", Color.FromBytes(28, 86, 160), Color.FromBytes(255, 196, 60)),
        new("Racing Mode", "Rings, towers and a clock: beat every gate after the countdown.", "Race", Color.FromBytes(150, 30, 40), Color.FromBytes(255, 236, 120)),
        new("New in the garage", "Fresh aircraft and pilots are waiting. Try one for free.", "Open garage", Color.FromBytes(40, 120, 80), Color.FromBytes(250, 250, 250)),
        new("Storm flying", "Rain, snow, storm and night: change the weather mid-flight.", "Change sky", Color.FromBytes(44, 48, 78), Color.FromBytes(140, 200, 255)),
        new("Seven-day rewards", "Come back every day: the calendar pays more each day.", "Claim", Color.FromBytes(120, 70, 20), Color.FromBytes(255, 214, 90)),
    ];
}
