namespace HopHopCart.Engine.Platform.Ads;

/// <summary>Why updating the consent information or showing the consent form failed.</summary>
public sealed record FormError(int ErrorCode, string Message);
