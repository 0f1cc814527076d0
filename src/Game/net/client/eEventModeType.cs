namespace Tessel.Net.Client;

/// <summary>Kinds of the lobby's top event icons; the main event is the only one.</summary>
public enum eEventModeType
{
    MainEvent = 0,
}
