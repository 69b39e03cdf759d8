namespace HopHopCart.Game.Tests.Art;

public class ReviewCommandTests : GameTest
{
    [Fact]
    public void ExportAudioWritesEveryClipAndEndsTheProgram()
    {
        var folder = Path.Combine(Path.GetTempPath(), "hophop-export-" + Guid.NewGuid().ToString("N"));
        try
        {
            new Scene.GameBoot().Build(Host.World, new Engine.Hosting.GameBootOptions { ExportAudio = folder });
            Assert.True(Host.World.Platform.QuitRequested);
            Assert.Equal(8, Directory.GetFiles(folder, "*.wav").Length);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AContactSheetWithoutAWindowSaysSoAndEnds()
    {
        var path = Path.Combine(Path.GetTempPath(), "hophop-sheet-" + Guid.NewGuid().ToString("N") + ".png");
        new Scene.GameBoot().Build(Host.World, new Engine.Hosting.GameBootOptions { ContactSheet = path });
        Assert.True(Host.StepUntil(() => Host.World.Platform.QuitRequested, 10));
        Assert.Contains(Engine.Platform.Log.Lines, line => line.Contains("needs a window") && line.Contains(path));
        Assert.False(File.Exists(path));
    }
}
