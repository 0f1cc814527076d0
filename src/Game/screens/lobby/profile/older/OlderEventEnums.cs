namespace Tessel.Screens.Lobby.Profile.Older;

/// <summary>
/// The older lobby's event vocabulary, nested so that its short names (a mode, a sub-event) stay with the older
/// items (files of this folder take them in with <c>using static</c>).
/// </summary>
public static class OlderEvent
{
    /// <summary>The sub-events of the older lobby.</summary>
    public enum SubEvent { none = -1, SuperStar = 0, BurningGlove = 1, Max = 2 }

    /// <summary>The game kinds of the older lobby's event icons.</summary>
    public enum GameType { None = -1, Basic = 0, Tournaments = 1, DailyMode = 2, SagaChallenge = 3, FriendlyMatch = 4 }

    /// <summary>The main rule of an older tournament.</summary>
    public enum Mode { none = -1, Normal = 0 }

    /// <summary>A sub-rule of an older tournament.</summary>
    public enum SubMode { none = -1 }
}
