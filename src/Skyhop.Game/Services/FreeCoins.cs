using Skyhop.Engine;

namespace Skyhop.Game;

/// <summary>The free-coins button: asks the ad manager for a rewarded video.</summary>
public class FreeCoins : Behaviour
{
    public void RewardedVideo() => AdManager.instance?.ShowRewardedAd();
}
