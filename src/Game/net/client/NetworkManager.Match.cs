/*
 * Carries the match calls from the manager to the match client: a start and an end request for
 * normal, promo and solo matches, and two static helpers that pack plain numbers into the objects
 * describing a match and its opponent. The arguments are long runs of ints passed by position, so
 * a new or moved one must be changed alike in the signature here, in the forwarding call and in
 * the client. Nothing is checked or stored on the way.
 */
using Zell.Game;

namespace Tessel.Net.Client;

/// <summary>The manager's match calls, forwarded to its <see cref="MatchClient"/>.</summary>
public partial class NetworkManager
{
    /// <summary>
    /// Fourteen ints in a row, so a swapped pair compiles unnoticed. After gloveID they follow the
    /// order of RequestSoloEndMatch, from matchScore to extramoveCount.
    /// </summary>
    public static MatchAnalytics GetMatchAnalytics(int gloveID, int matchScore, int moveScore, int useFirstSubskillCount, int useSecondSubskillCount,
        int useMegapunchCount, int destroyBlueBlock, int destroyRedBlock, int useEventMegapunchCount, int destroyBlockColor,
        int destroyBlockCount, int makeSpecialBlockType, int makeSpecialBlockCount, int extramoveCount) =>
        MatchClient.GetMatchAnalytics(gloveID, matchScore, moveScore, useFirstSubskillCount, useSecondSubskillCount, useMegapunchCount,
            destroyBlueBlock, destroyRedBlock, useEventMegapunchCount, destroyBlockColor, destroyBlockCount, makeSpecialBlockType,
            makeSpecialBlockCount, extramoveCount);

    /// <summary>
    /// Takes the three opponent values in the order the end-match calls use: glove, trophy score,
    /// match score.
    /// </summary>
    public static OpponentUserData GetOpponentUserData(int opponentGloveID, int opponentTrophyScore, int opponentMatchScore) =>
        MatchClient.GetOpponentUserData(opponentGloveID, opponentTrophyScore, opponentMatchScore);

    /// <summary>
    /// The free-glove mark is a string, not a bool, and is forwarded as given, here and in the
    /// other start and end calls.
    /// </summary>
    public void RequestStartMatch(int gloveID, int subSkillID_1, int subSkillID_2, int characterID, PlayGameMode playGameMode, int fireItemType,
        string isFreeGlove, Action? callback, Action? onFailure = null) =>
        Match.RequestStartMatch(gloveID, subSkillID_1, subSkillID_2, characterID, playGameMode, fireItemType, isFreeGlove, callback, onFailure);

    /// <summary>
    /// Takes only a failure callback, so unlike RequestStartMatch the caller cannot pass an action
    /// for success. The two solo ints, web index first and event second, are told apart by
    /// position.
    /// </summary>
    public void RequestSoloStartMatch(int gloveID, int subSkillID_1, int subSkillID_2, int characterID, PlayGameMode playGameMode, int soloWebIndex,
        int soloEventID, string isFreeGlove, Action? onFailure = null) =>
        Match.RequestSoloStartMatch(gloveID, subSkillID_1, subSkillID_2, characterID, playGameMode, soloWebIndex, soloEventID, isFreeGlove, onFailure);

    /// <summary>
    /// Here fireItemType stands before playGameMode, the reverse of RequestStartMatch, so an
    /// argument list copied from there has to be reordered.
    /// </summary>
    public void RequestPromoStartMatch(int gloveID, int subSkillID_1, int subSkillID_2, int characterID, int fireItemType, PlayGameMode playGameMode,
        string isFreeGlove, int promoMatchDataID, Action? onFailure = null) =>
        Match.RequestPromoStartMatch(gloveID, subSkillID_1, subSkillID_2, characterID, fireItemType, playGameMode, isFreeGlove, promoMatchDataID,
            onFailure);

    /// <summary>
    /// Sixteen ints stand between isWin and isFreeGlove; named arguments at the call site guard
    /// against a shift. The result handed to the callback may be null.
    /// </summary>
    public void RequestEndMatch(bool isWin, int matchScore, int moveScore, int opponentGloveID, int opponentTrophyScore, int opponentMatchScore,
        int useFirstSubskillCount, int useSecondSubskillCount, int useMegapunchCount, int destroyBlueBlock, int destroyRedBlock,
        int useEventMegapunchCount, int destroyBlockColor, int destroyBlockCount, int makeSpecialBlockType, int makeSpecialBlockCount,
        int extramoveCount, string isFreeGlove, Action<MatchResult?>? callback, Action? onFailure = null) =>
        Match.RequestEndMatch(isWin, matchScore, moveScore, opponentGloveID, opponentTrophyScore, opponentMatchScore, useFirstSubskillCount,
            useSecondSubskillCount, useMegapunchCount, destroyBlueBlock, destroyRedBlock, useEventMegapunchCount, destroyBlockColor,
            destroyBlockCount, makeSpecialBlockType, makeSpecialBlockCount, extramoveCount, isFreeGlove, callback, onFailure);

    /// <summary>
    /// The parameter list equals that of RequestEndMatch, so only the method name separates a promo
    /// end from a normal one; calling the wrong one compiles.
    /// </summary>
    public void RequestPromoEndMatch(bool isWin, int matchScore, int moveScore, int opponentGloveID, int opponentTrophyScore, int opponentMatchScore,
        int useFirstSubskillCount, int useSecondSubskillCount, int useMegapunchCount, int destroyBlueBlock, int destroyRedBlock,
        int useEventMegapunchCount, int destroyBlockColor, int destroyBlockCount, int makeSpecialBlockType, int makeSpecialBlockCount,
        int extramoveCount, string isFreeGlove, Action<MatchResult?>? callback, Action? onFailure = null) =>
        Match.RequestPromoEndMatch(isWin, matchScore, moveScore, opponentGloveID, opponentTrophyScore, opponentMatchScore, useFirstSubskillCount,
            useSecondSubskillCount, useMegapunchCount, destroyBlueBlock, destroyRedBlock, useEventMegapunchCount, destroyBlockColor,
            destroyBlockCount, makeSpecialBlockType, makeSpecialBlockCount, extramoveCount, isFreeGlove, callback, onFailure);

    /// <summary>
    /// Leaves out the three opponent values, which makes thirteen ints instead of sixteen, and adds
    /// the solo theme after isFreeGlove.
    /// </summary>
    public void RequestSoloEndMatch(bool isWin, int matchScore, int moveScore, int useFirstSubskillCount, int useSecondSubskillCount,
        int useMegapunchCount, int destroyBlueBlock, int destroyRedBlock, int useEventMegapunchCount, int destroyBlockColor,
        int destroyBlockCount, int makeSpecialBlockType, int makeSpecialBlockCount, int extramoveCount, string isFreeGlove,
        int soloEventModeThemeID, Action<MatchResult?>? callback, Action? onFailure = null) =>
        Match.RequestSoloEndMatch(isWin, matchScore, moveScore, useFirstSubskillCount, useSecondSubskillCount, useMegapunchCount, destroyBlueBlock,
            destroyRedBlock, useEventMegapunchCount, destroyBlockColor, destroyBlockCount, makeSpecialBlockType, makeSpecialBlockCount,
            extramoveCount, isFreeGlove, soloEventModeThemeID, callback, onFailure);
}
