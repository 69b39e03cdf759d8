using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Platform.Ads;

namespace HopHopCart.Game.Ads;

/// <summary>Keeps a rewarded ad ready for the bonus points of the result screen.</summary>
public sealed class AdReward : AdFullScreen<IRewardedAd>
{
    public delegate void OnCloseDelegate();

    public OnCloseDelegate? OnClose;
    public OnCloseDelegate? OnReward;

    public IRewardedAd? rewardedAd => Held;

    protected override float FirstLoadMin => 5f;
    protected override float FirstLoadMax => 10f;

    /// <summary>Shows the ad when it is loaded: <paramref name="on_reward"/> once if the player earns the reward,
    /// then <paramref name="on_close"/> once when it has gone. When it is not loaded both are dropped.</summary>
    public void Show(OnCloseDelegate? on_reward, OnCloseDelegate? on_close)
    {
        if (!IsLoaded) return;
        OnClose = on_close;
        OnReward = on_reward;
        ShowHeld(ad => ad.Show(Rewarded));
    }

    private void Rewarded(Reward reward)
    {
        var rewarded = OnReward;
        OnReward = null;
        rewarded?.Invoke();
    }

    protected override void Load(string adUnitId, Action<IRewardedAd?, AdError?> onLoaded) =>
        World.Platform.AdsSdk.LoadRewardedAd(adUnitId, new AdRequest(), onLoaded);

    protected override void Finished(bool shown)
    {
        // An ad that never showed can not have been watched.
        if (!shown) OnReward = null;
        var close = OnClose;
        OnClose = null;
        close?.Invoke();
    }
}
