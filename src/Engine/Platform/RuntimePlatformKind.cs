namespace HopHopCart.Engine.Platform;

/// <summary>Where the game runs. The desktop build counts as the development environment on a desktop.</summary>
public enum RuntimePlatformKind { Desktop, Android, IPhone }
