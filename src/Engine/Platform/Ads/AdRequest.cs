namespace HopHopCart.Engine.Platform.Ads;

/// <summary>What a load asks for; the game only ever sends the default request.</summary>
public sealed class AdRequest;
