namespace HopHopCart.Engine.Platform.Ads;

/// <summary>What an update of the consent information asks for; the game sends the defaults.</summary>
public sealed class ConsentRequestParameters;
