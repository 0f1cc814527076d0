using Tarnwick;
using Zell.Dummy;

namespace Tessel.Battle.Flow.Opponent;

/// <summary>The start of a match on the link and the two sides' sync records.</summary>
public partial class PVPServerManager
{
    /// <summary>This phone's sync record; none until the loadout is confirmed.</summary>
    public UserSynchronizationData? PlayerData { get; private set; }

    /// <summary>The opponent's sync record; none until received or built for the computer.</summary>
    public UserSynchronizationData? OpponentData { get; set; }

    /// <summary>The match ended by a disconnection.</summary>
    public bool IsNetworkDissconected { get; set; }

    /// <summary>The local player won by the opponent's absence.</summary>
    public bool IsNetworkWin { get; set; }

    /// <summary>What is left of each side's disconnection budget, in seconds.</summary>
    public float PlayerRemainingTime { get; set; }
    public float OpponentRemainingTime { get; set; }

    public int PlayerDissconectCount { get; set; }
    public int OpponentDissconectCount { get; set; }

    /// <summary>Starts a match on the link: ids from 0, nothing queued or handled, both budgets full.</summary>
    public void Init()
    {
        _messageID = 0;
        _calledMessageQueue.Clear();
        _processingMessageQueue.Clear();
        _processedMessage.Clear();
        IsNetworkDissconected = false;
        IsNetworkWin = false;
        PlayerDissconectCount = 0;
        OpponentDissconectCount = 0;
        PlayerRemainingTime = OpponentRemainingTime = Host.GameServices().Get<LiveMatchWaits>().Absence;
        IsWaitForOpponent = true;
    }

    /// <summary>
    /// Fills this phone's sync record from the loadout and the player's state, and seeds the shared random source
    /// with it. While the player's trophies are below the sub-skills' unlock score the loadout shows the sub-skills
    /// locked, so the record carries none (the battle then shows no sub-skill items).
    /// </summary>
    public void SetPlayerUserSynchronizationData(int gloveID, int gloveMultiplier, int firstSubSkillID, int secondSubSkillID, bool isFire)
    {
        var profile = UserManager.Instance?.UserData?.ProfileData;
        int character = profile?.MainCharID ?? 0;
        if (profile is not null && !ContentUnlockDataTable.Instance.IsUnlocked(ContentUnlockType.SubSkill, profile.TrophyScore, missingIsOpen: true))
            firstSubSkillID = secondSubSkillID = -1;
        var record = new UserSynchronizationData
        {
            RandomSeed = SeedOf(Time.UtcNow),
            GloveID = gloveID,
            GloveMultiplier = gloveMultiplier,
            IsFire = isFire,
            SubSkillIDList = [firstSubSkillID, secondSubSkillID],
            CharacterID = character,
            CostumeIDList = LookOf(gloveID, character),
            TrophyScore = profile?.TrophyScore ?? 0,
            BadgeID = profile?.SelectedAchvIconID ?? 0,
            ProfileImageID = profile?.ProfileImage ?? 0,
            ProfileFrameID = profile?.ProfileFrame ?? 0,
            NickName = profile?.Nickname ?? string.Empty,
            CountryCode = profile?.Nation ?? string.Empty,
            GameModeID = GameModeManager.Instance?.PlayGameModeID ?? 0,
            MemberIndex = GameService.memberIdx,
        };
        PlayerData = record;
        InitRandomSeed(record.RandomSeed);
    }

    /// <summary>Whole milliseconds from the start of the UTC day.</summary>
    public static int SeedOf(DateTime utcNow) => (int)(utcNow.TimeOfDay.Ticks / TimeSpan.TicksPerMillisecond);

    /// <summary>The look in the order the record carries it: the glove's costume, then the character's parts.</summary>
    private static List<int> LookOf(int gloveID, int characterID)
    {
        var items = ItemTable.Instance;
        int glove = items.GetGloveData(gloveID) is { } g ? g.CostumeItemID : UserSynchronizationData.NoGloveCostume;
        var c = items.GetCharacterData(characterID);
        if (c is null) return [glove];
        // the character's own parts; the player's worn costumes replace them once the player state carries them
        return [glove, c.HairCostumeID, c.SkinID, c.TopCostumeID, c.BottomCostumeID, c.ShoesCostumeID, c.AccCostumeID, c.MustacheCostumeID, c.BeltCostumeID];
    }

    /// <summary>The computer opponent's record from its profile row.</summary>
    public void SetOpponentUserSynchronizationData(EnemyDummyData enemyData)
    {
        ArgumentNullException.ThrowIfNull(enemyData);
        OpponentData = new UserSynchronizationData
        {
            GloveID = enemyData.Char_Glove_Costume,
            SubSkillIDList = [enemyData.USE_SUBSKILL_1 + 100, enemyData.USE_SUBSKILL_2 + 100],
            CharacterID = enemyData.Character,
            CostumeIDList = new List<int>(enemyData.CharacterCostumeDataList),
            GloveMultiplier = 1,
            TrophyScore = enemyData.TROPHY_POINT,
            BadgeID = enemyData.BadgeAchivID,
            ProfileImageID = enemyData.ProfileID,
            ProfileFrameID = enemyData.ProfileFrameID,
            NickName = enemyData.NAME ?? string.Empty,
            CountryCode = enemyData.COUNTRY ?? string.Empty,
            MemberIndex = enemyData.Index,
            // the row's flag reads the other way round
            IsFire = enemyData.ON_FIRE == 0,
        };
    }

    public void SetOpponentUserSynchronizationData(UserSynchronizationData record) => OpponentData = record;
}
