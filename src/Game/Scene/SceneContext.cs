using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;
using HopHopCart.Game.Ads;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Ranking;
using HopHopCart.Game.Run;
using HopHopCart.Game.Store;
using HopHopCart.Game.Title;
using HopHopCart.Game.Ui;

namespace HopHopCart.Game.Scene;

/// <summary>What the screen builders share while the scene is put together: the world and the objects that
/// several screens wire to. <see cref="GameScene"/> fills the manager, camera and canvas first, then the title,
/// the settings and the store in that order, and joins them at the end.</summary>
public sealed class SceneContext(World world)
{
    public World World { get; } = world;
    public Camera MainCamera { get; set; } = null!;
    public Canvas Canvas { get; set; } = null!;
    public ManagerScript Manager { get; set; } = null!;
    public GameSounds Sounds { get; set; } = new();
    public TitleScript Title { get; set; } = null!;
    /// <summary>The collection room's root, hidden until the title's collection button shows it.</summary>
    public GameObject Achievement { get; set; } = null!;
    /// <summary>Set by the store: the run controller and the store builder.</summary>
    public GameScript Game { get; set; } = null!;
    public RackManagerScript RackManager { get; set; } = null!;
    public AdControl AdControl { get; set; } = null!;
    public AdInterstitial Interstitial { get; set; } = null!;
    public AdReward Reward { get; set; } = null!;
    /// <summary>Off at start; F3 or the --fps option switches it on.</summary>
    public FpsDisplayScript FpsDisplay { get; set; } = null!;
    /// <summary>The result screen's name dialog, hidden until the send button opens it.</summary>
    public SendDialogScript SendDialog { get; set; } = null!;
    /// <summary>The line that says a page went to the browser, for every button that opens one.</summary>
    public BrowserNote BrowserNote { get; set; } = null!;
}
