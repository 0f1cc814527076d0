using System.Text;
using Engine;
using Game.Tests.Tables;
using Tessel.Tables.Framework;
using Zell.Xml;

namespace Game.Tests.Content;

/// <summary>
/// The tables of the authored content (content/tables, no language file), loaded and built once for the
/// whole test run and read-only from then on, so every test that reads the game's tables as they ship shares
/// the one set, side by side with other tests. Give it to a test's host:
/// <code>AuthoredTableSet.Shared.UseOn(host);</code>
/// (each phone of a two-phone test gets the same set). <see cref="Lines"/> are the lines of its one load and
/// build. A test that changes tables (a release, a build by hand) takes a writable copy of its own with
/// <see cref="LoadWritable"/>; the shared set refuses any change.
/// </summary>
public sealed class AuthoredTableSet
{
    private static readonly Lazy<AuthoredTableSet> s_shared = new(static () => new AuthoredTableSet(), LazyThreadSafetyMode.ExecutionAndPublication);

    private AuthoredTableSet()
    {
        var message = new StringBuilder();
        Set = TableSet.LoadDocuments(TablesFolder, message);
        Lines = message.ToString();
    }

    /// <summary>The set, built on first use.</summary>
    public static AuthoredTableSet Shared => s_shared.Value;

    /// <summary>The authored table documents.</summary>
    public static string TablesFolder => Path.Join(ContentPackTests.ContentFolder(), "tables");

    /// <summary>The read-only set of the authored tables.</summary>
    public TableSet Set { get; }

    /// <summary>The load and build lines of the set.</summary>
    public string Lines { get; }

    /// <summary>Makes the shared set <paramref name="host"/>'s tables; returns the set.</summary>
    public TableSet UseOn(GameHost host) => Set.UseOn(host);

    /// <summary>
    /// A writable set of the authored tables for one test, loaded and built anew and made <paramref name="host"/>'s;
    /// the load and build lines go to <paramref name="message"/>.
    /// </summary>
    public static TableSet LoadWritable(GameHost host, StringBuilder message)
    {
        var set = new TableSet();
        set.DeserializeAll(TablesFolder, UsingFlags.All, message, LangId.None);
        set.TableBuildAll(message, false);
        return set.UseOn(host);
    }
}
