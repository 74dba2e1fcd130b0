/*
 * Reaches the onReward callback of IFullScreenAd.Show, at most once per showing.
 */
namespace Velmora.Game.Ads.Sdk;

public sealed record Reward(string type, double amount);
