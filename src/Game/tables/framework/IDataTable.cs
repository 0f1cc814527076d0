namespace Zell.Xml;

/// <summary>What the loader needs of every content table, whatever its key and row types.</summary>
public interface IDataTable
{
    /// <summary>The container type read from the table's file.</summary>
    Type Container { get; }

    /// <summary>The table's label in build messages ("ItemTable.xml"); names no real file.</summary>
    string XmlFileName { get; }

    /// <summary>Builds from a container given by hand; an absent container counts as missing.</summary>
    bool Build(StringBuilder message, object? container, bool checkValidity);

    /// <summary>Builds from the loaded-container registry (the loader's entry).</summary>
    bool Build(StringBuilder message, UsingFlags buildEnvironment, bool checkValidity);

    /// <summary>The tables this table's build reads; they come before it in the build list.</summary>
    IReadOnlyList<IDataTable> ReadsTables { get; }

    /// <summary>Empties everything the build fills.</summary>
    void Release();

    int Count { get; }
}
