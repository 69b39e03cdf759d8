namespace HopHopCart.Engine.Platform;

/// <summary>The system's share sheet: a text, a link and a picture the player may pass on.</summary>
public interface IShareSheet
{
    void Share(string text, string url, string imagePath);
}
