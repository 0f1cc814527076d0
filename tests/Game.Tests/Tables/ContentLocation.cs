/*
 * Walks up from the test binaries to the nearest folder holding both content/tables and the
 * solution file, and returns its content folder; a content folder without the solution file beside
 * it does not count.
 */
namespace Game.Tests.Tables;

/// <summary>The repository's authored content folder, found above the test's output folder.</summary>
internal static class ContentLocation
{
    public static string Folder()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var c = Path.Join(d.FullName, "content");
            if (Directory.Exists(Path.Join(c, "tables")) && File.Exists(Path.Join(d.FullName, "Tessel.slnx"))) return c;
        }
        throw new DirectoryNotFoundException("content folder not found above " + AppContext.BaseDirectory);
    }
}
