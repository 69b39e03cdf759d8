using HopHopCart.Engine.Platform.Ads;

namespace HopHopCart.Game.HouseAds;

/// <summary>A house card between screens: the player may close it after two seconds.</summary>
public sealed class HouseInterstitialAd(HouseCardScript presenter, HouseCardTopic topic) : HouseCardAd(presenter, topic), IInterstitialAd
{
    public override float Seconds => 2f;
    public override bool Rewarded => false;

    public void Show() => Present();
}
