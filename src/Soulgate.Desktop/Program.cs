namespace Soulgate.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Soulgate");
        return 0;
    }
}
