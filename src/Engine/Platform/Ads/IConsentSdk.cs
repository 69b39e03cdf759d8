namespace HopHopCart.Engine.Platform.Ads;

/// <summary>The consent SDK: whether a consent form is needed, the form itself, and whether ads may be requested.</summary>
public interface IConsentSdk
{
    /// <summary>Refreshes the consent information; the callback gets null on success.</summary>
    void Update(ConsentRequestParameters parameters, Action<FormError?> onUpdated);

    /// <summary>Shows the consent form if one is required and calls back (null on success) when it is answered,
    /// dismissed or not needed.</summary>
    void LoadAndShowConsentFormIfRequired(Action<FormError?> onDismissed);

    bool CanRequestAds();
}
