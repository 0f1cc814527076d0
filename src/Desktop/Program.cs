/*
 * Process entry point that prepares the native heap, parses the arguments and returns an exit
 * code, reaching DesktopApp.Run only when they parse and don't ask for help.
 */
using Desktop.Hosting;

namespace Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        NativeHeap.KeepLargeBlocksApart(); // before the window's libraries allocate their first large blocks
        var options = LaunchOptions.Parse(args, out var error);
        // Null means parsing failed and error says why, so this check must come before ShowHelp is
        // read.
        if (options is null)
        {
            Console.Error.WriteLine($"Tessel: {error}");
            return DesktopApp.ExitUsage;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(LaunchOptions.HelpText);
            return DesktopApp.ExitOk;
        }
        return DesktopApp.Run(options, Console.Out, wholeProcess: true);
    }
}
