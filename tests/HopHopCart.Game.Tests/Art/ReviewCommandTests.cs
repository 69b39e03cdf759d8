/*
 * Runs the boot options that produce review material and then end the program, writing into a
 * temporary folder and watching the platform's quit request.
 */
using HopHopCart.Game.Art;
namespace HopHopCart.Game.Tests.Art;

public class ReviewCommandTests : GameTest
{
    [Fact]
    public void ExportAudioWritesEveryClipAndEndsTheProgram()
    {
        using var folder = new TempFolder();
        new Scene.GameBoot().Build(Host.World, new Engine.Hosting.GameBootOptions { ExportAudio = folder.Path });
        // No frame has been stepped, so the export must finish and request the quit within Build.
        Assert.True(Host.World.Platform.QuitRequested);
        Assert.Equal(8, Directory.GetFiles(folder.Path, "*.wav").Length);
    }

    [Fact]
    public void AContactSheetWithoutAWindowSaysSoAndEnds()
    {
        using var folder = new TempFolder();
        var path = folder.File("sheet.png");
        new Scene.GameBoot().Build(Host.World, new Engine.Hosting.GameBootOptions { ContactSheet = path });
        Assert.True(Host.StepUntil(() => Host.World.Platform.QuitRequested, 10));
        // The log is static, but the path belongs to this test's own folder, so a line from
        // another test cannot match it.
        Assert.Contains(Engine.Platform.Log.Lines, line => line.Contains("needs a window") && line.Contains(path));
        Assert.False(File.Exists(path));
    }
}
