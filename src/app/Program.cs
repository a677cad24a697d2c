namespace Caprolin.App;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("caprolin-gymnastics: the runner is being built");
        return 2;
    }
}
