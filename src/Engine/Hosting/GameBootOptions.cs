namespace HopHopCart.Engine.Hosting;

/// <summary>What the command line asks of the game itself; the host has already checked every value.</summary>
public sealed record GameBootOptions
{
    /// <summary>"carefully" or "hophop": a built-in player plays one run, goes home, and the game quits.</summary>
    public string? Autoplay { get; init; }
    /// <summary>"settings" or "collection": the title button to press once the game has started.</summary>
    public string? Open { get; init; }
    /// <summary>A PNG to write with a picture of every goods model, after which the game quits.</summary>
    public string? ContactSheet { get; init; }
    /// <summary>A folder to write every sound and piece of music into as WAV files, after which the game quits.</summary>
    public string? ExportAudio { get; init; }
    /// <summary>The frame-rate readout starts shown (F3 toggles it).</summary>
    public bool ShowFps { get; init; }
    /// <summary>No window: nothing is drawn and no screen can be captured.</summary>
    public bool Headless { get; init; }
}
