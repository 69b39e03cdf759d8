namespace HopHopCart.Engine.Platform.Ads;

/// <summary>Handed to the initialisation callback of the ads SDK.</summary>
public sealed record InitializationStatus(bool Ready, string Description);
