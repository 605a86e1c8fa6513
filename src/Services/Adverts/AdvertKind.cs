/*
 * Tells the advert formats apart; values follow declaration order from zero.
 */
namespace Quorblin.Services;

public enum AdvertKind
{
    Interstitial,
    RewardedVideo,
    Banner,
}
