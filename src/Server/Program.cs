namespace LocalServer;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("[LocalServer] no services yet");
        return 0;
    }
}
