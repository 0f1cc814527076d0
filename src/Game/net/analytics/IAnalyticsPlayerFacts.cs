using Tarnwick;

namespace Tessel.Net.Analytics;

/// <summary>
/// What the analytics layer's default properties read of the player, as the game knows them at that
/// moment. The player's state answers through <see cref="UserStateAnalyticsFacts"/>; a test may register its
/// own as <c>ISingleton&lt;IAnalyticsPlayerFacts&gt;</c>.
/// </summary>
public interface IAnalyticsPlayerFacts
{
    DateTime SubmitDate { get; }

    /// <summary>Member name of the last match's mode ("None" before any).</summary>
    string PlayedGameType { get; }

    int PlayedGameResult { get; }
    int LastUsedGlove { get; }
    int LastUsedSubskill1 { get; }
    int LastUsedSubskill2 { get; }
    string TableVersion { get; }
    int LeagueTier { get; }
    int StarScore { get; }
    int TrophyScore { get; }
    long PlayRecord(eValueType type, SubType subType);
    long Gold { get; }
    int TutorialMaxStep { get; }

    /// <summary>The main character's costume parts: top, bottoms, shoes, belt, hair, moustache, accessory; none without a record.</summary>
    int[]? MainCharacterCostume { get; }

    List<string> GloveIds { get; }
    List<string> StickerIds { get; }
    int MainCharID { get; }
    List<int> CharacterIds { get; }
    long MemberIdx { get; }

    /// <summary>The last-play record's analytics event id; none when there is no last-play record.</summary>
    string? LastGameResultInsertId { get; }

    int RewardedInviteCount { get; }
    bool IsPushOn { get; }
    DateTime LastPlayedDateTime { get; }
    string Nickname { get; }
    List<int> EquippedCostumeIds(int characterId);
}

/// <summary>The default properties' facts read from the player's state as the game server last sent it.</summary>
public sealed class UserStateAnalyticsFacts : IAnalyticsPlayerFacts
{
    // one object serves every host of the process: an unbound handle asks the host running at the read
    private readonly Uses<UserManager> _users = default;

    private UserData? Data => _users.Value?.UserData;

    public DateTime SubmitDate => Data?.ProfileData?.SubmitDate ?? DateTime.MinValue;
    public string PlayedGameType => (Data?.PlayedGameType ?? Zell.Game.PlayGameMode.None).ToString();
    public int PlayedGameResult => Data?.PlayedGameResult ?? 0;
    public int LastUsedGlove => Data?.LasUsedGlove ?? 0;
    public int LastUsedSubskill1 => Data?.LastUsedSubskill1 ?? 0;
    public int LastUsedSubskill2 => Data?.LastUsedSubskill2 ?? 0;
    public string TableVersion => string.Empty;
    public int LeagueTier => (int)(_users.Value?.LeagueTierType ?? 0);
    public int StarScore => _users.Value?.StarScore ?? 0;
    public int TrophyScore => _users.Value?.TrophyScore ?? 0;
    public long PlayRecord(eValueType type, SubType subType) => _users.Value?.GetPlayRecordData(type, subType) ?? 0;
    public long Gold => _users.Value?.Gold ?? 0;
    public int TutorialMaxStep => DataManager.TutorialStateValue_Analytics;

    public int[]? MainCharacterCostume =>
        Data is { } d && d.GetCharacterData(d.MainCharID) is { } c
            ? [c.CostumeTop, c.CostumeBottom, c.CostumeShoes, c.AccBelt, c.Hair, c.AccMustache, c.AccEtc]
            : null;

    public List<string> GloveIds => Data?.GetHaveGloveIDList() ?? new();
    public List<string> StickerIds => Data?.GetHaveStickerList() ?? new();
    public int MainCharID => Data?.MainCharID ?? 0;
    public List<int> CharacterIds => Data?.GetHaveCharacterIdList() ?? new();
    public long MemberIdx => GameService.memberIdx;
    public string? LastGameResultInsertId => Data?.m_LastPlayRecord is { } r ? r.AnalyticsEventID ?? string.Empty : null;
    public int RewardedInviteCount => Data?.GetRewardedInviteCount() ?? 0;
    public bool IsPushOn => Data?.IsPushOn ?? false;
    public DateTime LastPlayedDateTime => Data?.LastPlayedDateTime ?? DateTime.MinValue;
    public string Nickname => Data?.Nickname ?? string.Empty;
    public List<int> EquippedCostumeIds(int characterId) => Data?.GetListEquipeedCostumeIDs(characterId) ?? new();
}
