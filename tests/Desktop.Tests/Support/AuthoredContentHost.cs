using System.Text;
using Engine;
using Zell.Xml;

namespace Desktop.Tests.Support;

/// <summary>A fresh host with every table built from the authored content; gone with it.</summary>
public abstract class AuthoredContentHost : IDisposable
{
    protected readonly GameHost _host = new() { ThrowHookExceptions = true };

    protected AuthoredContentHost()
    {
        var content = LocalServer.LocalServices.FindContentFolder() ?? throw new DirectoryNotFoundException("content");
        var message = new StringBuilder();
        XmlUtil.DeserializeAll(Path.Join(content, "tables"), UsingFlags.All, message);
        XmlUtil.TableBuildAll(message, false);
    }

    public void Dispose()
    {
        _host.Dispose();
        GC.SuppressFinalize(this);
    }
}
