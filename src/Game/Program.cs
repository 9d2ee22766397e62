namespace Cellbrawl;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Cellbrawl");
        return 0;
    }
}
