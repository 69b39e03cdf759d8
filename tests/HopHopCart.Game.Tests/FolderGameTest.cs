
namespace HopHopCart.Game.Tests;

/// <summary>A game test with a fresh folder of its own for preference files and photos, removed afterwards.</summary>
public abstract class FolderGameTest : GameTest
{
    protected TempFolder Folder { get; } = new();

    /// <summary>The preference file every launch of the test shares, as one device's saved game.</summary>
    protected string PrefsFile => Folder.File("prefs.json");

    public override void Dispose()
    {
        base.Dispose();
        Folder.Dispose();
    }
}
