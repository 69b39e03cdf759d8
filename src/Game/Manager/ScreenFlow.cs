using HopHopCart.Engine.Scene;

namespace HopHopCart.Game.Manager;

/// <summary>
/// The one place that changes the screen state and which screen is shown. Each state has its screen's root
/// object (the run's three states share the run's); going to a state hides the screen that was shown and shows
/// the new one. It leaves the music alone: the screens choose theirs.
/// </summary>
public sealed class ScreenFlow
{
    private readonly Dictionary<ManagerScript.STATE_TYPE, GameObject> screens = new();

    public ManagerScript.STATE_TYPE State { get; private set; } = ManagerScript.STATE_TYPE.TITLE;

    /// <summary>Raised after every change of state, once the screens are shown as it says.</summary>
    public event Action<ManagerScript.STATE_TYPE>? Changed;

    public void Register(GameObject root, params ManagerScript.STATE_TYPE[] states)
    {
        foreach (var state in states) screens[state] = root;
    }

    public void GoTo(ManagerScript.STATE_TYPE state)
    {
        var from = screens.GetValueOrDefault(State);
        var to = screens.GetValueOrDefault(state);
        State = state;
        if (from != to) from?.SetActive(false);
        to?.SetActive(true);
        Changed?.Invoke(state);
    }

    /// <summary>Hides the current screen and keeps the state: the run on its way home, while an advertisement
    /// shows before the title starts.</summary>
    public void HideCurrent() => screens.GetValueOrDefault(State)?.SetActive(false);
}
