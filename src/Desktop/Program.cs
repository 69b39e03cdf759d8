namespace HopHopCart.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("HopHop Cart");
        return 0;
    }
}
