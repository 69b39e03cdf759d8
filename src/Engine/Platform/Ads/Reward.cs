namespace HopHopCart.Engine.Platform.Ads;

/// <summary>What a rewarded ad says the player earned.</summary>
public sealed record Reward(string Type, double Amount);
