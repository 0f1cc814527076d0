using LocalServer.Store;
using Tarnwick.Json;
using Zell;
using Tessel.Net.Client;

namespace LocalServer.Game;

/// <summary>The loadout a match start names, checked against what the player holds and the mode allows.</summary>
public sealed record Loadout(int GloveId, int SubSkill1, int SubSkill2, int CharacterId, bool FreeGlove, int GloveMultiple);

/// <summary>What the start and end requests of every match family share: the loadout check, the open match, the end's lookup.</summary>
public static class MatchEntry
{
    public const int MaxRoomKeyLength = 64;

    /// <summary>
    /// Reads and checks the loadout: a glove the tables know, held in the staked number unless the mode gives
    /// it free; sub-skills the player holds (or none); a character the player has (none for the main one).
    /// </summary>
    public static string? ReadLoadout(RequestContext request, MemberRow member, IEnumerable<GameMode> modes, bool spendsGloves, out Loadout loadout)
    {
        var rules = request.Rules;
        int glove = request.Int(RequestKeys.GLOVE_ID, -1);
        int multiple = Math.Max(1, request.Int(RequestKeys.Match.GLOVE_MULTIPLE_COUNT, 1, 0, int.MaxValue)); // 0 stakes one
        int character = request.Int(RequestKeys.CHARACTER_ID, 0);
        var list = request.Member(RequestKeys.Match.SUBSKILL_ID_LIST);
        int s1 = SubSkillAt(list, 0), s2 = SubSkillAt(list, 1);
        bool free = string.Equals(request.Text(RequestKeys.Match.USE_FREEGLOVE), "Y", StringComparison.Ordinal)
            && modes.Any(m => m.FreeUseGlove_List?.Contains(glove) == true);
        int characterId = character <= 0 ? member.Profile.MainCharID : character;
        loadout = new Loadout(glove, s1, s2, characterId, free, multiple);

        if (rules.Glove(glove) is null) return "no such glove";
        long held = request.Tx.GetItem(request.MemberIdx, InventoryKind.Glove, glove)?.Count ?? 0;
        int maxMultiple = rules.ConstantInt(ConstantsType.GloveMultiple_MaxValue, 1);
        if (multiple > 1)
        {
            var gate = rules.Unlock(ContentUnlockType.GloveMultiple);
            long best = request.Tx.GetPlayRecord(request.MemberIdx, eValueType.BestTrophyScore);
            if (multiple > maxMultiple || (gate is not null && best < gate.TargetTrophyScore)) return "that many gloves cannot be staked";
        }
        if (spendsGloves && !free && held < multiple) return "the player does not hold the glove";
        foreach (int s in new[] { s1, s2 })
        {
            if (s <= 0) continue;
            if (rules.SubSkill(s) is null) return "no such sub-skill";
            if (!rules.IsFreeSubSkill(s) && (request.Tx.GetItem(request.MemberIdx, InventoryKind.SubSkill, s)?.Count ?? 0) <= 0)
                return "the player does not hold the sub-skill";
        }
        if (s1 > 0 && s1 == s2) return "the same sub-skill twice";
        if (!request.Tx.GetCharacters(request.MemberIdx).Any(c => c.CharacterID == characterId)) return "the player does not have the character";
        return null;
    }

    /// <summary>The sub-skill at a place of the start's list; -1 when the list is shorter; a list or id of the wrong type is refused.</summary>
    private static int SubSkillAt(JsonData? list, int index)
    {
        if (list is null) return -1;
        if (!list.IsArray) throw new InvalidInputException(RequestKeys.Match.SUBSKILL_ID_LIST, "is not a list");
        if (list.Count <= index) return -1;
        return list[index] is { } v && (v.IsLong || v.IsInt) && (long)v is >= int.MinValue and <= int.MaxValue
            ? (int)(long)v
            : throw new InvalidInputException(RequestKeys.Match.SUBSKILL_ID_LIST, "holds an id that is not a whole number");
    }

    /// <summary>The room key of a start or end; null when it is missing or too long.</summary>
    public static string? RoomKey(RequestContext request) =>
        request.Text(RequestKeys.Match.ROOM_KEY) is { Length: > 0 and <= MaxRoomKeyLength } key ? key : null;

    /// <summary>
    /// The member the start's room seal names as the other player of the room (<see cref="Rooms.RoomSeal"/>); 0 when
    /// the start carries none that this server's room secret verifies for this member and room key.
    /// </summary>
    public static long SealedOpponent(RequestContext request, string roomKey) =>
        Rooms.RoomSeal.OtherMember(request.Services.Options.RoomSecret, request.Text(RequestKeys.Match.ROOM_SEAL), roomKey, request.MemberIdx);

    /// <summary>Opens the match (ending any other open one as abandoned) and spends the staked gloves.</summary>
    public static MatchRow Open(RequestContext request, MemberRow member, string roomKey, PlayGameMode mode, int gameModeId, int maxMoves,
        Loadout loadout, bool spendsGloves, int fireType = 0, int bossId = 0, int soloWebIndex = 0, int soloEventId = 0, long sealedOpponent = 0)
    {
        var tx = request.Tx;
        tx.AbandonOpenMatches(request.MemberIdx, request.Now);
        if (spendsGloves && !loadout.FreeGlove)
        {
            var glove = tx.GetItem(request.MemberIdx, InventoryKind.Glove, loadout.GloveId)!;
            tx.SetItem(request.MemberIdx, glove with { Count = glove.Count - loadout.GloveMultiple });
        }
        var match = new MatchRow
        {
            MatchId = SessionKeys.NewId(), MemberIdx = request.MemberIdx, RoomKey = roomKey, PlayMode = mode, GameModeId = gameModeId,
            MaxMoves = maxMoves, GloveId = loadout.GloveId, SubSkill1 = loadout.SubSkill1, SubSkill2 = loadout.SubSkill2,
            CharacterId = loadout.CharacterId, FireType = fireType, FreeGlove = loadout.FreeGlove, GloveMultiple = loadout.GloveMultiple,
            BossId = bossId, SoloWebIndex = soloWebIndex, SoloEventId = soloEventId, TrophyBefore = member.Profile.TrophyScore,
            State = MatchState.Open, Started = request.Now, SealedOpponent = sealedOpponent,
        };
        tx.InsertMatch(match);
        return match;
    }

    /// <summary>The open match of this player with the end's room key, of one of the modes; else why not.</summary>
    public static MatchRow? FindOpen(RequestContext request, Func<PlayGameMode, bool> modeFits, out string? refusal)
    {
        refusal = null;
        var key = RoomKey(request);
        var match = key is null ? null : request.Tx.FindMatch(request.MemberIdx, key);
        if (match is null) refusal = "no match was started with that room key";
        else if (match.State != MatchState.Open) refusal = "the match has already ended";
        else if (!modeFits(match.PlayMode)) refusal = "the match was started in another mode";
        return refusal is null ? match : null;
    }

    /// <summary>
    /// Refuses an end whose scores the match cannot have made and closes the match, so that a second end (with
    /// a lower score, say) is refused too and the limit cannot be probed. Nothing else of the end is kept.
    /// </summary>
    public static RequestReply RefuseImpossible(RequestContext request, MatchRow match, string why)
    {
        request.Tx.UpdateMatch(match with { State = MatchState.Refused, Ended = request.Now });
        return RequestReply.FailKeeping(ExceptionCodes.SCORE_SYNC_ERROR, why);
    }

    /// <summary>Spends one use of each paid sub-skill the match used.</summary>
    public static void SpendSubSkills(RequestContext request, MatchRow match, ReportedMatch reported)
    {
        foreach (var (id, used) in new[] { (match.SubSkill1, reported.UseSubSkill1), (match.SubSkill2, reported.UseSubSkill2) })
        {
            if (id <= 0 || used <= 0 || request.Rules.IsFreeSubSkill(id)) continue;
            if (request.Tx.GetItem(request.MemberIdx, InventoryKind.SubSkill, id) is { Count: > 0 } item)
                request.Tx.SetItem(request.MemberIdx, item with { Count = item.Count - 1 });
        }
    }

    /// <summary>The last match record the lobby shows: loadout, outcome and the analytics id the client sent.</summary>
    public static void RecordLastPlayed(RequestContext request, MatchRow match, bool isWin, long winningStreak)
    {
        request.Tx.SetLastPlayed(request.MemberIdx, new LastPlayRecord
        {
            playedGameType = match.PlayMode, playedGameResult = isWin ? 1 : 0, lasUsedGlove = match.GloveId,
            lastUsedSubskill1 = match.SubSkill1, lastUsedSubskill2 = match.SubSkill2, lastUsedCharacter = match.CharacterId,
            lastWinningStreakCount = (int)Math.Min(winningStreak, int.MaxValue), SubmitDate = request.Now,
            AnalyticsEventID = request.Text(RequestKeys.Match.MIXPANEL_EVENT_ID) is { Length: <= 64 } id ? id : null,
        });
    }

    /// <summary>"MATCH_RESULT" of an end reply.</summary>
    public static JsonData Result(int trophy, int stars, int eventPoints, int gold, int victoryPoints) => PlayerSections.ToJson(new MatchResult
    {
        trophyScore = trophy, starScore = stars, earneventScore = eventPoints, Gold = gold, victroyPoint = victoryPoints,
    });

    public static void AddGold(StoreTransaction tx, long member, int gold)
    {
        if (gold != 0) tx.SetFinance(member, WalletType.Gold, Math.Max(0, checked(tx.GetFinance(member, WalletType.Gold) + gold)));
    }
}
