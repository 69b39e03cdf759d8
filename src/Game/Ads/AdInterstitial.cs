using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Platform.Ads;

namespace HopHopCart.Game.Ads;

/// <summary>Keeps an interstitial ready for the way home from the result screen.</summary>
public sealed class AdInterstitial : AdFullScreen<IInterstitialAd>
{
    public delegate void OnCloseDelegate();

    public OnCloseDelegate? OnClose;

    public IInterstitialAd? interstitial => Held;

    protected override float FirstLoadMin => 11f;
    protected override float FirstLoadMax => 22f;

    /// <summary>Shows the ad when it is loaded and calls <paramref name="on_close"/> once when it has gone;
    /// when it is not loaded nothing happens and the callback is dropped.</summary>
    public void Show(OnCloseDelegate? on_close)
    {
        if (!IsLoaded) return;
        OnClose = on_close;
        ShowHeld(static ad => ad.Show());
    }

    protected override void Start()
    {
        base.Start();
        World.Platform.PauseChanged += OnApplicationPause;
    }

    protected override void OnDestroy()
    {
        World.Platform.PauseChanged -= OnApplicationPause;
        OnClose = null;
        DestroyHeld();
    }

    private void OnApplicationPause(bool pause)
    {
        if (!pause && IsActiveAndEnabled) Request();
    }

    protected override void Load(string adUnitId, Action<IInterstitialAd?, AdError?> onLoaded) =>
        World.Platform.AdsSdk.LoadInterstitialAd(adUnitId, new AdRequest(), onLoaded);

    protected override void Finished(bool shown)
    {
        var close = OnClose;
        OnClose = null;
        close?.Invoke();
    }
}
