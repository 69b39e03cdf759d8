using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.Timing;

/// <summary>The current world's shared generator, for game code.</summary>
public static class GameRandom
{
    public static int Range(int min, int max) => World.Current.Random.Range(min, max);
    public static float Range(float min, float max) => World.Current.Random.Range(min, max);
    public static float Value => World.Current.Random.Value;
}
