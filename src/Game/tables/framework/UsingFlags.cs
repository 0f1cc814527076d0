namespace Zell.Xml;

/// <summary>Environments a table is used in. Written in messages by member names ("All", "Client, Server").</summary>
[Flags]
public enum UsingFlags
{
    Invalid = 0,
    Client = 1,
    Server = 2,
    DB = 4,
    Optional = 8,
    All = 15,
}
