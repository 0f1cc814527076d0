namespace LocalServer;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "pack") return Zell.Xml.ContentPacker.Run(args[1..]);
        Console.WriteLine("[LocalServer] no services yet");
        return 0;
    }
}
