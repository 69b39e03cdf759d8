
namespace HopHopCart.Game;

/// <summary>The rewarded ad of the result screen and the points it grants.</summary>
public sealed partial class GameScript
{
    public const int RewardPoints = 5;

    public void ButtonAdPush()
    {
        PlayButtonSound();
        ButtonAd.SetActive(false);
        ms.bgm.Stop();
        ars.Show(GetRewarded, AdClose);
    }

    public void GetRewarded()
    {
        ManagerScript.TotalPoint += RewardPoints;
        // The point line again on the new total; a purchase of 5000 or more earns its point once more.
        AwardPoint();
        reward_flag = 2;
        ms.DataSave();
    }

    public void AdClose()
    {
        if (reward_flag == 1)
        {
            if (ars.IsLoaded) ButtonAd.SetActive(true);
            reward_flag = 0;
        }
        ms.SetBGM();
    }

    /// <summary>On the result screen the ad button is offered as soon as a rewarded ad is ready.</summary>
    private void OfferReward()
    {
        if (ManagerScript.state_type != ManagerScript.STATE_TYPE.RESULT || reward_flag != 0 || !ars.IsLoaded) return;
        reward_flag = 1;
        ButtonAd.SetActive(true);
    }
}
