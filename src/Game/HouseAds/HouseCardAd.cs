using HopHopCart.Engine.Platform.Ads;

namespace HopHopCart.Game.HouseAds;

/// <summary>One loaded house card: shown at most once, then closed; destroyed, it can not be shown.</summary>
public abstract class HouseCardAd(HouseCardScript presenter) : IFullScreenAd
{
    private enum Stage { Loaded, Showing, Closed, Destroyed }

    private Stage stage;

    public HouseCardTopic Topic { get; protected set; }

    /// <summary>Seconds of game time before the player may close the card (interstitial) or earns the reward.</summary>
    public abstract float Seconds { get; }

    public abstract bool Rewarded { get; }

    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;

    public virtual bool CanShowAd() => stage == Stage.Loaded;

    public void Destroy()
    {
        if (stage == Stage.Showing) presenter.Dismiss(this);
        stage = Stage.Destroyed;
    }

    protected void Present()
    {
        if (stage != Stage.Loaded)
        {
            OnAdFullScreenContentFailed?.Invoke(new AdError(1, "This card was shown already or destroyed."));
            return;
        }
        if (!presenter.Present(this))
        {
            stage = Stage.Closed;
            OnAdFullScreenContentFailed?.Invoke(new AdError(1, "Another card is on the screen."));
            return;
        }
        stage = Stage.Showing;
    }

    /// <summary>The count of the card has ended (rewarded cards pay out here).</summary>
    internal virtual void CountEnded() { }

    /// <summary>The player closed the card.</summary>
    internal void Closed()
    {
        if (stage != Stage.Showing) return;
        stage = Stage.Closed;
        OnAdFullScreenContentClosed?.Invoke();
    }
}
