namespace HopHopCart.Engine.UI;

/// <summary>A picture from a PNG file, stretched over its box. The host reads the file again when
/// <see cref="Version"/> changes, so a file written anew under the same name shows its new contents.</summary>
public sealed class RawImage : Graphic
{
    public RawImage() => RaycastTarget = false;

    public string? FilePath { get; private set; }
    public int Version { get; private set; }

    public void Load(string? filePath)
    {
        FilePath = filePath;
        Version++;
    }
}
