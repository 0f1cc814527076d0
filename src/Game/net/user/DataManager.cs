using System.Net;
using System.Net.Sockets;
using Tarnwick;

namespace Tessel.Net.User;

/// <summary>Names of the guarded settings; each member's name is its stored key.</summary>
public enum ValueType
{
    Gold_NotUsed, Heart_NotUsed, Trophy_NotUsed, BestTrophy_NotUsed, BurnCount_NotUsed, SelectCharacter_NotUsed,
    FirstLogin, SelectSubskill_0, SelectSubskill_1, Star_NotUsed, GloveState_NotUsed, SubSkillState_NotUsed,
    CostumeState_Hair_NotUsed, CostumeState_Face_NotUsed, CostumeState_Top_Costume_NotUsed,
    CostumeState_Bottom_Costume_NotUsed, CostumeState_Shoes_Costume_NotUsed, CostumeState_Acc_Mustache_NotUsed,
    CostumeState_Acc_Belt_NotUsed, CostumeState_Acc_Etc_NotUsed, StickerAlbumState, InventoryState_NotUsed,
    NowLeagueTier_NotUsed, ProgressTrophy, ProgressState, OnFireTime, OnFireCount, LongestWinStreak_NotUsed,
    AverageGameScore_NotUsed, BestGameScore_NotUsed, BestMoveScore, GamesWon_NotUsed, GamesPlayed_NotUsed,
    TournamentsWon, AlbumCompleted_NotUsed, MasterLeagueSeasonPlayed, TeamHelps, DuplicatePoint_NotUsed,
    DuplicateLevel_NotUsed, Spin, SuperSpin, MainEventProgressPoint, UserSelectGlove, CharacterListState,
    UserCostumeBookCnt, ChargeTime_Glove_NotUsed, StarLevelState, StarLevel, UnlockClan, GetAttendReward,
    NowRanking, UserIcon, UserName, LosingStreak, UserCompletedAchievementState_NotUsed, UserTournamentTrophyState,
    SelectAchievement_NotUsed, SpinCount, OnFireWin, AllTournamentWin, DailyLaurexsWon, SagaLaurex,
    BurningGloveLaurex, SuperStarLaurex, FriendInvite, StickerShare, SeasonMaster, TopRank, ShopState,
    UserCRMState, NowSagaChallengeState, NowUserMainEventState, NowUserSubEventState, SubEventDummyState,
    PrevUserMainEventState, PrevSagaChallengeState, PrevUserSubEventState, AccessTime, SeasonTrphyCnt,
    WeeklyStar, WeeklyMonday, PaidGold, ClanMissionProgressPoint,
}

/// <summary>
/// The local settings of the game over the engine's settings store: a plain part (strings) and a guarded
/// part (tamper-checked; its key comes from the app's configuration when the store is opened). A setting
/// is global under its name, or per player under "{member index}:{name}". Lives in the title scene and
/// survives later scene loads; returning to the title replaces it with the title scene's own copy.
/// </summary>
public partial class DataManager : MonoSingleton<DataManager>
{
    public const int MAX_ALARM_ICON_COUNT = 1;
    public const int LOBBY_AD_ID = 5001;
    public const int CLAN_DAILY_REWARD_REROLL_AD_ID = 7001;
    public const string TERMS_OF_SERVICE_URL = "https://terms.tessel.example/game/terms/app/20230901/info.html";
    public const string PRIVACY_POLICY_URL = "https://terms.tessel.example/game/terms/app/20230901/private.html";
    public const string IS_SHOWED_ON_FIRE_ANIMATION_FLAG_SETTINGS_KEY = "IsShowedOnFireAnimation";

    public const int DEFAULT_SUB_SKILL_0 = 100;
    public const int DEFAULT_SUB_SKILL_1 = 101;

    // what the data manager uses, from the host it is made on
    private readonly Uses<UserManager> _users = new();
    private readonly Uses<NetworkManager> _net = new();
    private readonly UsesTable<ConstantTable> _constants = new();

    /// <summary>Developer switch: the lobby shows its cheat button only when true, which is in debug builds only.</summary>
    public bool CHEAT;

    /// <summary>
    /// Loads a scene by build index; set by the scene changer. <see cref="GotoTitleScene"/> loads scene 0
    /// through it. The current host's (it outlives the manager, which a return to the title replaces).
    /// </summary>
    public static Action<int>? SceneLoader
    {
        get => GameServiceLookup.Service<TitleSceneLoader>().Load;
        set => GameServiceLookup.Service<TitleSceneLoader>().Load = value;
    }

    private static SettingsStore Store => GameHost.Current.Settings;

    /// <summary>"{0}:{1}" of the signed-in member index and the name, or the name itself.</summary>
    public static string MakeKey(string name, bool isFormatMemberIndex) =>
        isFormatMemberIndex ? string.Format(CultureInfo.InvariantCulture, "{0}:{1}", GameService.memberIdx, name) : name;

    protected override void OnCreated()
    {
        base.OnCreated();
        GameObject.DontDestroyOnLoad(GameObject);
        Host.Clock.TargetFrameRate = 60;
        CHEAT = Tessel.Core.Debug.isDebugBuild;
    }

    protected override void OnStart() => Host.GameServices().Get<ErrorReportState>().Install();

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // a newer copy (the title scene's) keeps the report installed
        if (LiveInstance is null) Host.Services.Peek<ErrorReportState>()?.Remove();
    }

    // ---- plain store ----

    public void SetData(string name, string val, bool isFormatMemberIndex) => Store.SetString(MakeKey(name, isFormatMemberIndex), val ?? string.Empty);

    public string GetData(string name, bool isFormatMemberIndex) => Store.GetString(MakeKey(name, isFormatMemberIndex));

    public void DeleteData(string name, bool isFormatMemberIndex) => Store.DeleteKey(MakeKey(name, isFormatMemberIndex));

    public bool HasKey(string name, bool isFormatMemberIndex) => Store.HasKey(MakeKey(name, isFormatMemberIndex));

    public void SetFlagIsShowedOnFireAnimation(bool shown) => Store.SetInt(IS_SHOWED_ON_FIRE_ANIMATION_FLAG_SETTINGS_KEY, shown ? 1 : 0);

    public bool IsShowedOnFireAnimation() => Store.GetInt(IS_SHOWED_ON_FIRE_ANIMATION_FLAG_SETTINGS_KEY) == 1;

    // ---- guarded store ----

    public void SetData(ValueType type, int value) => Store.SetGuardedInt(type.ToString(), value);

    public void SetData(ValueType type, string value) => Store.SetGuardedString(type.ToString(), value ?? string.Empty);

    public void SetData(ValueType type, float value) => Store.SetGuardedFloat(type.ToString(), value);

    public void SetData(ValueType type, bool value) => Store.SetGuardedBool(type.ToString(), value);

    public int ReturnInt(ValueType type) => Store.GetGuardedInt(type.ToString());

    public string ReturnString(ValueType type) => Store.GetGuardedString(type.ToString());

    public float ReturnFloat(ValueType type) => Store.GetGuardedFloat(type.ToString());

    public bool ReturnBoolen(ValueType type) => Store.GetGuardedBool(type.ToString());

    /// <summary>The sub-skill id of a loadout slot, per player.</summary>
    public void SaveLocalData_SubSkill(ValueType type, int subSkillID) => Store.SetGuardedInt(MakeKey(type.ToString(), true), subSkillID);

    public int GetLocalData_SubSkill(ValueType type) => Store.GetGuardedInt(MakeKey(type.ToString(), true));

    /// <summary>Called once the player's state has arrived: empty sub-skill slots get their defaults.</summary>
    public void InitDataAsyncFromServerUserData() => InitSubSkillData();

    private void InitSubSkillData()
    {
        if (GetLocalData_SubSkill(ValueType.SelectSubskill_0) == 0) SaveLocalData_SubSkill(ValueType.SelectSubskill_0, DEFAULT_SUB_SKILL_0);
        if (GetLocalData_SubSkill(ValueType.SelectSubskill_1) == 0) SaveLocalData_SubSkill(ValueType.SelectSubskill_1, DEFAULT_SUB_SKILL_1);
    }

    /// <summary>Deletes every key of both stores (account withdrawal).</summary>
    public static void DeleteAllLocalData()
    {
        Store.DeleteAll();
        Store.DeleteAllGuarded();
    }

    // ---- scene control ----

    /// <summary>Destroys this manager's object at once and loads the title scene (scene 0).</summary>
    public void GotoTitleScene()
    {
        DestroyImmediate(GameObject);
        var load = SceneLoader;
        if (load is null)
        {
            Debug.LogError("[DataManager.GotoTitleScene] no scene loader is set");
            return;
        }
        load(0);
    }

    // ---- weekly reset (offered; nothing calls it) ----

    /// <summary>Midnight of the Monday of dt's week, Sunday counting as the first day (a Sunday gives the next Monday).</summary>
    public static DateTime GetMondaysDate(DateTime dt) => dt.Date.AddDays(1 - (int)dt.DayOfWeek);

    public void CheckWeekly()
    {
        var monday = GetMondaysDate(Time.UtcNow.ToLocalTime());
        var stored = ReturnString(ValueType.WeeklyMonday);
        if (string.IsNullOrEmpty(stored))
        {
            SetData(ValueType.WeeklyMonday, monday.ToString(CultureInfo.InvariantCulture));
            return;
        }
        if (DateTime.TryParse(stored, CultureInfo.InvariantCulture, DateTimeStyles.None, out var d))
        {
            if (d != monday) ResetWeeklyStar();
            return;
        }
        SetData(ValueType.WeeklyMonday, monday.ToString(CultureInfo.InvariantCulture));
    }

    public void ResetWeeklyStar()
    {
        var monday = GetMondaysDate(Time.UtcNow.ToLocalTime());
        SetData(ValueType.WeeklyMonday, monday.ToString(CultureInfo.InvariantCulture));
        SetData(ValueType.WeeklyStar, 0);
    }

    /// <summary>The last IPv4 address of the device's own host name, or the empty string.</summary>
    public static string GetLocalIPAddress()
    {
        try
        {
            string result = string.Empty;
            foreach (var a in Dns.GetHostAddresses(Dns.GetHostName()))
                if (a.AddressFamily == AddressFamily.InterNetwork) result = a.ToString();
            return result;
        }
        catch (SocketException)
        {
            return string.Empty;
        }
    }
}
