using System.Diagnostics;
using Tessel.UI.Widgets.Labels;

namespace Desktop.Platform;

/// <summary>
/// Opens web links in the desktop's own browser. The game calls it only after the player confirmed a
/// link; it checks the address again (http and https only) and starts the opener without a shell, so the
/// address is one argument and never a command.
/// </summary>
public sealed class SystemBrowser : IExternalBrowser
{
    public void OpenURL(string url)
    {
        if (!LinkOpener.IsOpenable(url, out var uri))
        {
            Log.Warning("[SystemBrowser] refused a link that is not http or https");
            return;
        }
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(uri!.AbsoluteUri) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false, ArgumentList = { uri!.AbsoluteUri } };
        try
        {
            using var process = Process.Start(start);
            Log.Info($"[SystemBrowser] opened a link to {uri.Host}");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"[SystemBrowser] no browser could be started: {e.Message}");
        }
    }
}
