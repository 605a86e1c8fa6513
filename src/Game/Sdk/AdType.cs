/*
 * Tells interstitial adverts from rewarded videos, with explicitly fixed numbers.
 */
namespace Quorblin.Game;

public enum AdType
{
    Interstitial = 0,
    RewardedVideo = 1,
}
