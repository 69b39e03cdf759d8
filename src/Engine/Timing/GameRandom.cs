using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.Timing;

/// <summary>
/// The shared generator of the world on this thread (<see cref="World.Current"/>), for static entry points; a component
/// uses its own world's <see cref="World.Random"/>.
/// </summary>
public static class GameRandom
{
    public static int Range(int min, int max) => World.Current.Random.Range(min, max);
    public static float Range(float min, float max) => World.Current.Random.Range(min, max);
    public static float Value => World.Current.Random.Value;
}
