namespace HopHopCart.Engine.Platform.Ads;

public interface IRewardedAd : IFullScreenAd
{
    /// <summary>Shows the ad; <paramref name="onUserEarnedReward"/> runs when the player has earned the reward,
    /// before the ad reports that it closed.</summary>
    void Show(Action<Reward>? onUserEarnedReward);
}
