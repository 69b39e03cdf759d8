namespace HopHopCart.TestSupport;

/// <summary>A fresh folder of one test's own under the system's temp folder, removed with its contents afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("hophopcart-test-").FullName;

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open goes with the machine's temp clean-up.
        }
    }
}
