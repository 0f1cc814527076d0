
namespace Tessel.Net.Client;

/// <summary>
/// The game server's end-of-match requests as the game-mode rules send them. Each answers on the main thread:
/// <c>onAnswer</c> with the reply's match result (none when the reply carries none) once the player's state
/// is updated, or <c>onFailure</c> when the request failed; exactly one of the two is called.
/// </summary>
public interface IMatchEndRequests
{
    /// <summary>The league end of match.</summary>
    void RequestEndMatch(EndMatchArgs args, Action<MatchResult?> onAnswer, Action onFailure);

    /// <summary>The promotion bout's end of match; the same arguments.</summary>
    void RequestPromoEndMatch(EndMatchArgs args, Action<MatchResult?> onAnswer, Action onFailure);

    /// <summary>The solo event's end of match.</summary>
    void RequestSoloEndMatch(SoloEndMatchArgs args, Action<MatchResult?> onAnswer, Action onFailure);

    /// <summary>Refreshes the lobby information.</summary>
    void RequestLobbyInfo(Action onAnswer, Action onFailure);
}

/// <summary>The arguments of the league and promotion end of match, in the request's order.</summary>
public sealed record EndMatchArgs(
    bool IsWin, int MatchScore, int MoveScore, int OpponentGloveID, int OpponentTrophyScore, int OpponentMatchScore,
    int UseFirstSubskillCount, int UseSecondSubskillCount, int UseMegapunchCount, int DestroyBlueBlock, int DestroyRedBlock,
    int UseEventMegapunchCount, int DestroyBlockColor, int DestroyBlockCount, int MakeSpecialBlockType,
    int MakeSpecialBlockCount, int ExtramoveCount, string IsFreeGlove);

/// <summary>The arguments of the solo event's end of match, in the request's order.</summary>
public sealed record SoloEndMatchArgs(
    bool IsWin, int MatchScore, int MoveScore, int UseFirstSubskillCount, int UseSecondSubskillCount, int UseMegapunchCount,
    int DestroyBlueBlock, int DestroyRedBlock, int UseEventMegapunchCount, int DestroyBlockColor, int DestroyBlockCount,
    int MakeSpecialBlockType, int MakeSpecialBlockCount, int ExtramoveCount, string IsFreeGlove, int SoloEventModeThemeID);
