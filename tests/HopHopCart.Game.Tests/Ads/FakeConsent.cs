using HopHopCart.Engine.Platform.Ads;
using HopHopCart.Engine.Timing;

namespace HopHopCart.Game.Tests.Ads;

/// <summary>A consent SDK that answers at once with what the test set.</summary>
public sealed class FakeConsent : IConsentSdk
{
    public FormError? UpdateError { get; set; }
    public FormError? FormError { get; set; }
    public bool AdsAllowed { get; set; } = true;
    public int FormCalls { get; private set; }
    /// <summary>The game time of every question whether ads may be requested.</summary>
    public List<float> Asked { get; } = new();

    public void Update(ConsentRequestParameters parameters, Action<FormError?> onUpdated) => onUpdated(UpdateError);

    public void LoadAndShowConsentFormIfRequired(Action<FormError?> onDismissed)
    {
        FormCalls++;
        onDismissed(FormError);
    }

    public bool CanRequestAds()
    {
        Asked.Add(Time.GameTime);
        return AdsAllowed;
    }
}
