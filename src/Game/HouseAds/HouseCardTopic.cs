namespace HopHopCart.Game.HouseAds;

/// <summary>What a house card tells the player about: always the game itself.</summary>
public enum HouseCardTopic { Collection, OtherMode, CartUpgrade, MissingKinds }
