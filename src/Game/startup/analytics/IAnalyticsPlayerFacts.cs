using Tarnwick;
using Zell.UserData;

namespace Tessel;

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
    private static UserData? Data => UserManager.Instance?.UserData;

    public DateTime SubmitDate => Data?.ProfileData?.SubmitDate ?? DateTime.MinValue;
    public string PlayedGameType => "None";
    public int PlayedGameResult => 0;
    public int LastUsedGlove => 0;
    public int LastUsedSubskill1 => 0;
    public int LastUsedSubskill2 => 0;
    public string TableVersion => string.Empty;
    public int LeagueTier => (int)(UserManager.Instance?.LeagueTierType ?? 0);
    public int StarScore => UserManager.Instance?.StarScore ?? 0;
    public int TrophyScore => UserManager.Instance?.TrophyScore ?? 0;
    public long PlayRecord(eValueType type, SubType subType) => UserManager.Instance?.GetPlayRecordData(type, subType) ?? 0;
    public long Gold => UserManager.Instance?.Gold ?? 0;
    public int TutorialMaxStep => DataManager.TutorialStateValue_Analytics;
    public int[]? MainCharacterCostume => null;
    public List<string> GloveIds => new();

    public List<string> StickerIds
    {
        get
        {
            var list = new List<string>();
            if (Data is { } d)
                foreach (var id in d.GetHaveStickerIDList()) list.Add(id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            list.Sort(StringComparer.Ordinal);
            return list;
        }
    }

    public int MainCharID => Data?.ProfileData?.MainCharID ?? 0;
    public List<int> CharacterIds => new();
    public long MemberIdx => GameService.memberIdx;
    public string? LastGameResultInsertId => null;
    public int RewardedInviteCount => 0;
    public bool IsPushOn => VelkNotificationController.Instance?.IsAgreeNotice ?? false;
    public DateTime LastPlayedDateTime => DateTime.MinValue;
    public string Nickname => Data?.ProfileData?.Nickname ?? string.Empty;
    public List<int> EquippedCostumeIds(int characterId) => new();
}
