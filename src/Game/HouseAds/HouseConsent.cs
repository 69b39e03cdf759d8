using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Platform.Ads;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Game.HouseAds;

/// <summary>
/// Consent for the house cards. They use no personal data, so by default no form is needed and ads may be
/// requested. When the settings require a form, it is shown once; the answer is kept in the preference store
/// and a refusal means no ad may be requested. Callbacks come on the next frame, like a real SDK's.
/// </summary>
public sealed class HouseConsent(World world, bool formRequired, ConsentFormScript? form) : IConsentSdk
{
    /// <summary>The preference key of the answer: 1 agreed, 0 refused.</summary>
    public const string AnswerKey = "AdsConsent";

    private PreferenceStore Prefs => world.Prefs;

    public void Update(ConsentRequestParameters parameters, Action<FormError?> onUpdated) =>
        world.MainThread.Post(() => onUpdated(null));

    public void LoadAndShowConsentFormIfRequired(Action<FormError?> onDismissed)
    {
        if (!formRequired || Prefs.HasKey(AnswerKey))
        {
            world.MainThread.Post(() => onDismissed(null));
            return;
        }
        if (form == null || !form.IsAlive)
        {
            world.MainThread.Post(() => onDismissed(new FormError(1, "The consent form could not be shown.")));
            return;
        }
        form.Ask(agreed =>
        {
            Prefs.SetInt(AnswerKey, agreed ? 1 : 0);
            Prefs.Save();
            onDismissed(null);
        });
    }

    public bool CanRequestAds() => !formRequired || Prefs.GetInt(AnswerKey, 0) == 1;
}
