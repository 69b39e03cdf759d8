namespace HopHopCart.Game.HouseAds;

/// <summary>The words of one card in one language.</summary>
public sealed record HouseCard(string Headline, string Body);
