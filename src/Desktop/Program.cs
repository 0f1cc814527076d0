namespace Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        using var host = new Engine.GameHost();
        host.StepFrames(3);
        Console.WriteLine($"[Desktop] ran {host.Clock.FrameCount} frames");
        return 0;
    }
}
