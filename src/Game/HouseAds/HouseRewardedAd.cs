using HopHopCart.Engine.Platform.Ads;

namespace HopHopCart.Game.HouseAds;

/// <summary>A house card that counts down five seconds and reports the reward when the count ends; closed
/// earlier, it reports nothing.</summary>
public sealed class HouseRewardedAd : HouseCardAd, IRewardedAd
{
    private static readonly Reward Points = new("points", 1);

    private Action<Reward>? earned;

    public HouseRewardedAd(HouseCardScript presenter, HouseCardTopic topic) : base(presenter) => Topic = topic;

    public override float Seconds => 5f;
    public override bool Rewarded => true;

    public void Show(Action<Reward>? onUserEarnedReward)
    {
        earned = onUserEarnedReward;
        Present();
    }

    internal override void CountEnded()
    {
        var reward = earned;
        earned = null;
        reward?.Invoke(Points);
    }
}
