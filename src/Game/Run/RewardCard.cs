using HopHopCart.Engine.Scene;
using HopHopCart.Game.Ads;
using HopHopCart.Game.Manager;

namespace HopHopCart.Game.Run;

/// <summary>The rewarded ad of the result screen: offered as soon as one is ready, it grants bonus points once watched.</summary>
public sealed class RewardCard : Behaviour
{
    public const int RewardPoints = 5;

    public GameScript run = null!;
    public PointAward Points = null!;

    /// <summary>On the result screen the ad button is offered as soon as a rewarded ad is ready.</summary>
    public void Offer()
    {
        if (ManagerScript.state_type != ManagerScript.STATE_TYPE.RESULT || run.reward_flag != 0 || !run.ars.IsLoaded) return;
        run.reward_flag = 1;
        run.ButtonAd.SetActive(true);
    }

    public void Show(AdReward.OnCloseDelegate rewarded, AdReward.OnCloseDelegate closed)
    {
        run.PlayButtonSound();
        run.ButtonAd.SetActive(false);
        run.ms.bgm.Stop();
        run.ars.Show(rewarded, closed);
    }

    public void Grant()
    {
        ManagerScript.TotalPoint += RewardPoints;
        // The point line again on the new total; a purchase of 5000 or more earns its point once more.
        Points.Award();
        run.reward_flag = 2;
        run.ms.DataSave();
    }

    public void Closed()
    {
        if (run.reward_flag == 1)
        {
            if (run.ars.IsLoaded) run.ButtonAd.SetActive(true);
            run.reward_flag = 0;
        }
        run.ms.SetBGM();
    }
}
