namespace HopHopCart.RankingServer.Settings;

/// <summary>The service will not start with these settings; the message is one line saying which setting to give.</summary>
public class RankingStartException(string message) : InvalidOperationException(message);
