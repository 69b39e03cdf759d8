using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;

namespace HopHopCart.Game.Scene;

/// <summary>What the screen builders share while the scene is put together: the world and the objects that
/// several screens wire to.</summary>
public sealed class SceneContext(World world)
{
    public World World { get; } = world;
    public Camera MainCamera { get; set; } = null!;
    public Canvas Canvas { get; set; } = null!;
    public SendDialogScript SendDialog { get; set; } = null!;
}
