namespace Tiptoe.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Tiptoe: the desktop host is being assembled.");
        return 0;
    }
}
