using System.Globalization;
using System.Security.Cryptography;
using Tessel;
using Zell.Common;
using NameCode = ZellExceptionCode.ExceptionCodes;

namespace LocalServer.Game;

/// <summary>
/// Character creation: a suggested nickname, and the creation of a new player's first character with its
/// name. The server judges the name (length, letters, banned words, taken by another player); the client
/// only shows the refusal.
/// </summary>
public sealed class CharacterCreationRequests(GameServerServices services) : RequestFamily(services)
{
    public const eUSERDATATYPE CreatedSections = NetworkManager.NewCharacterSections;

    /// <summary>Length of a player name, in characters.</summary>
    public const int MinNameLength = 2, MaxNameLength = 12;

    /// <summary>Suggestions tried before one gets a number at its end.</summary>
    private const int SuggestionTries = 8;

    [Request(QzServiceAddress.CHARACTER.url_requestRecommendNickName)]
    public RequestReply RecommendNickName(RequestContext request)
    {
        var names = Rules.AutoNames;
        if (names.Count == 0) return RequestReply.Fail(ExceptionCodes.ETC_LOGIC_ERROR, "the content has no ready-made names");
        string name = names[RandomNumberGenerator.GetInt32(names.Count)];
        for (int i = 0; i < SuggestionTries && request.Tx.IsNicknameTaken(name, request.MemberIdx); i++)
        {
            string stem = names[RandomNumberGenerator.GetInt32(names.Count)];
            string number = RandomNumberGenerator.GetInt32(10, 100).ToString(CultureInfo.InvariantCulture);
            name = stem.Length + number.Length <= MaxNameLength ? stem + number : stem;
        }
        var reply = RequestReply.NewObject();
        reply["NICK_NAME"] = name;
        return RequestReply.Ok(reply);
    }

    [Request(QzServiceAddress.CHARACTER.url_requestCharacterCreate)]
    public RequestReply CharacterCreate(RequestContext request)
    {
        var tx = request.Tx;
        var member = tx.GetMember(request.MemberIdx)!;
        if (member.Profile.MainCharID >= 0) return RequestReply.Fail(ExceptionCodes.CREATE_CHARACTER_INVALID_ACCESS, "the player has a character");
        int characterId = request.Int("CHARACTER_ID", -1);
        if (!Rules.StartingCharacters().Any(c => c.ID == characterId)) return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "not a starting character");
        string name = (request.Text("NICK_NAME") ?? string.Empty).Trim();
        if (JudgeName(name, Rules.BannedWords) is { } refusal) return RequestReply.Fail((ExceptionCodes)(int)refusal, "the name is refused: " + refusal);
        if (tx.IsNicknameTaken(name, request.MemberIdx)) return RequestReply.Fail((ExceptionCodes)(int)NameCode.DUPLICATED_CHARACTER_NAME, "the name is taken");

        member.Profile.Nickname = name;
        member.Profile.MainCharID = characterId;
        member.Profile.UpdateDate = request.Now;
        tx.UpdateMember(member);
        Players.AddCharacter(tx, Rules, request.MemberIdx, characterId);
        var reply = RequestReply.NewObject();
        PlayerSections.Write(reply, tx, Rules, request.MemberIdx, CreatedSections);
        return RequestReply.Ok(reply);
    }

    /// <summary>
    /// Why a name is refused, or none: too short or too long, a character other than a letter, a digit, "-" or
    /// "_", or a banned word in it (letter case aside).
    /// </summary>
    public static NameCode? JudgeName(string name, IReadOnlyList<string> bannedWords)
    {
        if (name.Length < MinNameLength || name.Length > MaxNameLength) return NameCode.CHARACTER_NAME_LENGTH_OVER;
        foreach (char c in name)
            if (!char.IsLetterOrDigit(c) && c is not ('-' or '_')) return NameCode.CHARACTER_NAME_WRONG_WORD;
        foreach (var word in bannedWords)
            if (name.Contains(word, StringComparison.OrdinalIgnoreCase)) return NameCode.CHARACTER_NAME_BANNED_WORD;
        return null;
    }
}
