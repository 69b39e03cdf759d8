using System.Collections;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Platform.Ads;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.Timing;

namespace HopHopCart.Game.Ads;

/// <summary>
/// Keeps one full-screen ad of the SDK loaded: loads it a random while after the component first runs, and again
/// a random while after each failed load, close or failure to show. While the consent information says ads may
/// not be requested, a load is not asked for and counts as failed. A failure to show counts as a close, so the
/// caller always hears back once from an ad it showed.
/// </summary>
public abstract class AdFullScreen<TAd> : Behaviour where TAd : class, IFullScreenAd
{
    private const float ReloadMin = 33f;
    private const float ReloadMax = 55f;

    public string AD_ID_ANDROID = "";
    public string AD_ID_IOS = "";

    /// <summary>The loaded ad, or null.</summary>
    protected TAd? Held { get; private set; }

    /// <summary>The ad the player is looking at; a reload never throws it away.</summary>
    private TAd? onScreen;

    /// <summary>An ad is held and the SDK says it can be shown now.</summary>
    public bool IsLoaded => Held != null && Held.CanShowAd();

    protected abstract float FirstLoadMin { get; }
    protected abstract float FirstLoadMax { get; }

    protected abstract void Load(string adUnitId, Action<TAd?, AdError?> onLoaded);

    /// <summary>Runs once when the shown ad has gone, closed or failed; <paramref name="shown"/> says which.</summary>
    protected abstract void Finished(bool shown);

    protected override void Start() => StartCoroutine(RequestDelay(FirstLoadMin, FirstLoadMax));

    private IEnumerator RequestDelay(float sec_min, float sec_max)
    {
        yield return new WaitForSeconds(World.Random.Range(sec_min, sec_max));
        Request();
    }

    protected void Request()
    {
        if (onScreen != null) return;
        DestroyHeld();
        // Without consent nothing is asked of the SDK: the try counts as failed, so a later consent is picked up.
        if (!World.Platform.ConsentSdk.CanRequestAds())
        {
            ScheduleReload();
            return;
        }
        var adUnitId = World.Platform.Kind == RuntimePlatformKind.Android ? AD_ID_ANDROID : AD_ID_IOS;
        Load(adUnitId, Loaded);
    }

    private void Loaded(TAd? ad, AdError? error)
    {
        if (!IsAlive)
        {
            ad?.Destroy();
            return;
        }
        if (ad == null || error != null)
        {
            ScheduleReload();
            return;
        }
        // Two loads that overlap: the later one wins and the earlier ad is let go.
        if (Held != onScreen) DestroyHeld();
        Held = ad;
        ad.OnAdFullScreenContentClosed += () => Gone(ad, shown: true);
        ad.OnAdFullScreenContentFailed += _ => Gone(ad, shown: false);
    }

    /// <summary>Shows the held ad; callers check <see cref="IsLoaded"/> and store their callbacks first, so that
    /// a close the SDK reports at once is not lost.</summary>
    protected void ShowHeld(Action<TAd> show)
    {
        onScreen = Held!;
        show(onScreen);
    }

    private void Gone(TAd ad, bool shown)
    {
        if (ad == onScreen) onScreen = null;
        Finished(shown);
        if (IsAlive) ScheduleReload();
    }

    private void ScheduleReload() => StartCoroutine(RequestDelay(ReloadMin, ReloadMax));

    protected void DestroyHeld()
    {
        Held?.Destroy();
        Held = null;
    }
}
