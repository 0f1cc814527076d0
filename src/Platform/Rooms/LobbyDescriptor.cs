namespace Platform.Rooms;

public enum LobbyKind
{
    /// <summary>Rooms are matched by their exact expected properties only.</summary>
    Default = 0,
    /// <summary>Random joins give a filter expression over the rooms' lobby-visible properties.</summary>
    SqlFilter = 1,
}

/// <summary>A lobby: its name and kind. The default lobby has an empty name.</summary>
public sealed record LobbyDescriptor(string Name, LobbyKind Kind)
{
    public static readonly LobbyDescriptor Default = new(string.Empty, LobbyKind.Default);

    public override string ToString() => Name.Length == 0 ? "(default lobby)" : $"{Name} ({Kind})";
}
