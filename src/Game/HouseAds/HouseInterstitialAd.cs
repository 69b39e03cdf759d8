using HopHopCart.Engine.Platform.Ads;

namespace HopHopCart.Game.HouseAds;

/// <summary>A house card on the way home. It can be shown only when it has something new to tell (see
/// <see cref="HouseCardNews"/>), and then the player may close it at once.</summary>
public sealed class HouseInterstitialAd(HouseCardScript presenter, HouseCardNews news) : HouseCardAd(presenter), IInterstitialAd
{
    public override float Seconds => 0f;
    public override bool Rewarded => false;

    /// <summary>Loaded, and the records have news now; the card will tell that news.</summary>
    public override bool CanShowAd()
    {
        if (!base.CanShowAd() || news.Now() is not { } topic) return false;
        Topic = topic;
        return true;
    }

    public void Show() => Present();
}
