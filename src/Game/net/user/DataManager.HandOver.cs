using Zell;
using Zell.Stickers.Album;
using Zell.UserData.Inventory;
using Tessel.Core.TextFilter;

namespace Tessel.Net.User;

/// <summary>Result of the last battle, as the game-mode controllers leave it for the lobby.</summary>
public enum GameResultState
{
    none = 0,
    Win = 1,
    Lose = 2,
}

/// <summary>Tap groups of the double-tap guard; Max is their number.</summary>
public enum eBtnDuplicateClickCheckType
{
    None = 0,
    Common = 1,
    CostumeChange = 2,
    ShopBuyProduct = 3,
    LobbyUI = 4,
    GloveCharge = 5,
    GloveBuy = 6,
    GloveSelect = 7,
    NotEnough = 8,
    MainEvent = 9,
    ClanMissionEvent = 10,
    Max = 11,
}

/// <summary>The on-fire boost that is active.</summary>
public enum eFireType
{
    None = 0,
    FireCount = 1,
    FireTime = 2,
    WinningStreak = 3,
}

/// <summary>
/// One album of the costume book. Unlocked albums come first: those with stickers still to attach (attached
/// below owned kinds) by index value, then the rest by index value; locked albums follow by index value.
/// </summary>
public sealed class UserStickerAlbumData : IComparable<UserStickerAlbumData>
{
    public UserStickerAlbumData(string? name, int stickerAlbumID, int stickerAlbumIndexValue, bool isActive, bool isNew,
        int attachedCount, int haveTypeCount)
    {
        Name = name;
        StickerAlbumID = stickerAlbumID;
        StickerAlbumIndexValue = stickerAlbumIndexValue;
        IsActive = isActive;
        IsNew = isNew;
        AttachedCount = attachedCount;
        HaveTypeCount = haveTypeCount;
    }

    public string? Name { get; }
    public int StickerAlbumID { get; }
    public int StickerAlbumIndexValue { get; }
    public bool IsActive { get; }
    public bool IsNew { get; }
    public int AttachedCount { get; }
    public int HaveTypeCount { get; }

    /// <summary>Every owned kind is attached.</summary>
    private bool IsUpToDate => AttachedCount >= HaveTypeCount;

    public int CompareTo(UserStickerAlbumData? other)
    {
        if (other is null) return -1;
        if (IsActive != other.IsActive) return IsActive ? -1 : 1;
        // Two up-to-date albums order by index like any other pair, so the order is total.
        if (IsActive && IsUpToDate != other.IsUpToDate) return IsUpToDate ? 1 : -1;
        return StickerAlbumIndexValue.CompareTo(other.StickerAlbumIndexValue);
    }
}

/// <summary>
/// Values one screen leaves for the next (loadout, last result, amounts before a change, the costume book's
/// albums) and small helpers many screens share. All of it lives in memory only.
/// </summary>
public partial class DataManager
{
    public const int BTN_CLICK_GROUP_COUNT = (int)eBtnDuplicateClickCheckType.Max;

    /// <summary>Strength of the camera shake the battle's after-effects request.</summary>
    public float csValue = 1.0f;

    public GameResultState gameStateResult = GameResultState.none;

    private int _beforeTrophyScore = -1;
    private int _beforeStar = -1;
    private int _beforeVictoryPoint = -1;
    private readonly Dictionary<WalletType, long> _beforeFinanceValue = new();

    public int changeEventPoint;
    public int beforeEventPoint;
    public int BeforeClanMissionScore;
    public int changeShake;
    public int SingleGloveCRMShowCount;

    /// <summary>The costume book's albums in display order; null until first built.</summary>
    public List<UserStickerAlbumData>? SortedStickerAlbumState;

    public PromoMatchData? LastPlayPromoMatchData;
    public int CurrentGloveID;
    public bool IsMutiGloveConsumeCheck;
    public int CurrentFirstSubSkillID;
    public int CurrentSecondSubSkillID;

    public readonly float[] m_arrBtnClickTime = new float[BTN_CLICK_GROUP_COUNT];
    public float m_BtnClickTimeDelay = 0.5f;

    private BadWordFilter? _badWordFilter;

    /// <summary>The text filter of the clan screens, on this manager's object; the lobby request initialises it.</summary>
    public BadWordFilter badWordFilter =>
        _badWordFilter is { IsAlive: true } f ? f : _badWordFilter = GetComponent<BadWordFilter>() ?? AddComponent<BadWordFilter>();

    private UserManager? User => _users.Live;

    /// <summary>The trophy score before the last change; when unset, the current score is taken first. −1 unsets it.</summary>
    public int BeforeTrophyScore
    {
        get
        {
            if (_beforeTrophyScore < 0) _beforeTrophyScore = User?.TrophyScore ?? 0;
            return _beforeTrophyScore;
        }
        set => _beforeTrophyScore = value;
    }

    /// <summary>
    /// The victory points the lobby's victory-box gauge showed last, kept across lobby entries so a match's points
    /// fill the gauge when the player comes back; when unset, the current points are taken first. −1 unsets it.
    /// </summary>
    public int BeforeVictoryPoint
    {
        get
        {
            if (_beforeVictoryPoint < 0) _beforeVictoryPoint = User?.VictoryPoint ?? 0;
            return _beforeVictoryPoint;
        }
        set => _beforeVictoryPoint = value;
    }

    /// <summary>The star score before the last change; when unset, the current score is taken first. −1 unsets it.</summary>
    public int BeforeStar
    {
        get
        {
            if (_beforeStar < 0) _beforeStar = User?.StarScore ?? 0;
            return _beforeStar;
        }
        set => _beforeStar = value;
    }

    /// <summary>
    /// A wallet's amount before the last change; when none is kept, the current amount is kept and returned
    /// (gold and real gold both as the player's whole gold).
    /// </summary>
    public long GetBeforeFinanceValue(WalletType walletType)
    {
        if (_beforeFinanceValue.TryGetValue(walletType, out var kept)) return kept;
        var user = User;
        long value = walletType is WalletType.Gold or WalletType.RealGold
            ? (user?.GetFinanceValue(WalletType.Gold) ?? 0) + (user?.GetFinanceValue(WalletType.RealGold) ?? 0)
            : user?.GetFinanceValue(walletType) ?? 0;
        _beforeFinanceValue[walletType] = value;
        return value;
    }

    public void SetBeforeFinanceValue(WalletType walletType, long value) => _beforeFinanceValue[walletType] = value;

    /// <summary>
    /// The active on-fire boost of the last lobby reply: a count or time boost as it is, a winning streak only
    /// from the constant's number of wins on.
    /// </summary>
    public eFireType GetCurrentFireType()
    {
        var fire = _net.Live is { } net ? net.FireItemData : null;
        if (fire is null) return eFireType.None;
        return fire.type switch
        {
            FireItemType.FireCount => eFireType.FireCount,
            FireItemType.FireTime => eFireType.FireTime,
            FireItemType.WinningStreak when fire.value >= (int)_constants.Value[ConstantsType.OnFireCondition_WinStack] => eFireType.WinningStreak,
            _ => eFireType.None,
        };
    }

    /// <summary>
    /// The double-tap guard: true (and the tap time kept) when more than the delay has passed since the
    /// group's last accepted tap; false otherwise. A group out of range is never accepted.
    /// </summary>
    public bool CheckAndUpdateBtnClickTime(eBtnDuplicateClickCheckType type)
    {
        int i = (int)type;
        if ((uint)i >= (uint)m_arrBtnClickTime.Length) return false;
        float now = Time.RealTimeSinceStartup;
        if (now > m_arrBtnClickTime[i] + m_BtnClickTimeDelay)
        {
            m_arrBtnClickTime[i] = now;
            return true;
        }
        return false;
    }

    public void InitBtnClickTime()
    {
        float now = Time.RealTimeSinceStartup;
        for (int i = 0; i < m_arrBtnClickTime.Length; i++) m_arrBtnClickTime[i] = now;
    }

    /// <summary>
    /// Rebuilds the costume book's album list from the album table (in its order) and the player's stickers,
    /// then sorts it. An album is unlocked from its trophy score or as soon as one sticker kind is owned; it is
    /// new while unlocked and not yet seen (its name text not stored under the player's key).
    /// </summary>
    public void UpdateCostumeBookState()
    {
        var albums = StickerAlbumDataTable.Items;
        if (SortedStickerAlbumState is null) SortedStickerAlbumState = new List<UserStickerAlbumData>(albums.Count);
        else SortedStickerAlbumState.Clear();
        var user = User;
        long best = user?.BestTrophyScore ?? 0;
        foreach (var album in albums.Values)
        {
            int attached = user?.GetAttachedStickerCountByStickerAlbumID(album.ID) ?? 0;
            int haveTypes = user?.GetHaveStickerTypeCountByStickerAlbumID(album.ID) ?? 0;
            bool active = best >= album.UnlockConditionTrophyScore || haveTypes > 0;
            bool isNew = active && string.IsNullOrEmpty(SeenKeyValue(album.AlbumNameText));
            SortedStickerAlbumState.Add(new UserStickerAlbumData(album.AlbumNameText, album.ID, album.IndexValue, active, isNew,
                attached, haveTypes));
        }
        SortedStickerAlbumState.Sort();
    }

    /// <summary>Marks every new album as seen, so that it is not new next time.</summary>
    public void SaveCostumeBookState()
    {
        if (SortedStickerAlbumState is null) return;
        foreach (var entry in SortedStickerAlbumState)
            if (entry.IsNew && !string.IsNullOrEmpty(entry.Name)) SetData(entry.Name, entry.Name, true);
    }

    private string SeenKeyValue(string? nameText) =>
        string.IsNullOrEmpty(nameText) || !HasKey(nameText, true) ? string.Empty : GetData(nameText, true);

    public static string GetBackgroundSpriteName(GloveGrade grade) => grade switch
    {
        GloveGrade.Common => "IconFrame_1_Common",
        GloveGrade.Rare => "IconFrame_2_Rare",
        GloveGrade.Superior => "IconFrame_3_Superior",
        GloveGrade.Unique => "IconFrame_4_Unique",
        GloveGrade.Epic => "IconFrame_5_Epic",
        GloveGrade.Legendary => "IconFrame_6_Legendary",
        GloveGrade.Omega => "IconFrame_99_Omega",
        _ => string.Empty,
    };

    public static string GetBackgroundSpriteName(CostumeGrade grade) => grade switch
    {
        CostumeGrade.Common => "IconFrame_1_Common",
        CostumeGrade.Rare => "IconFrame_2_Rare",
        CostumeGrade.Superior => "IconFrame_3_Superior",
        CostumeGrade.Unique => "IconFrame_4_Unique",
        CostumeGrade.Epic => "IconFrame_5_Epic",
        CostumeGrade.Legendary => "IconFrame_6_Legendary",
        CostumeGrade.Special => "IconFrame_99_Omega",
        _ => string.Empty,
    };

    public static string GetBackgroundSpriteNameAtMegaPunchUI(GloveGrade grade) => grade switch
    {
        GloveGrade.Common => "Ingame_Glove_icon_Box_Common",
        GloveGrade.Rare => "Ingame_Glove_icon_Box_Rare",
        GloveGrade.Superior => "Ingame_Glove_icon_Box_Superior",
        GloveGrade.Unique => "Ingame_Glove_icon_Box_Unique",
        GloveGrade.Epic => "Ingame_Glove_icon_Box_Epic",
        GloveGrade.Legendary => "Ingame_Glove_icon_Box_Legendary",
        _ => string.Empty,
    };

    private static readonly string[] s_byteUnits = ["GB", "MB", "KB", "Bytes"];

    /// <summary>
    /// A download size in the largest unit it fills: 1536 gives "1.5 KB", 1024 "1 KB", 1 "1 Bytes", 0 "0 Bytes"
    /// (at most two decimals, the current culture's separator).
    /// </summary>
    public static string FormatBytes(long bytes)
    {
        decimal divisor = 1024m * 1024m * 1024m;
        foreach (var unit in s_byteUnits)
        {
            if (bytes >= divisor)
                return string.Format(CultureInfo.CurrentCulture, "{0:0.##} {1}", bytes / divisor, unit);
            divisor /= 1024m;
        }
        return "0 Bytes";
    }

    /// <summary>0 before onboarding starts, 999 once it is complete, else the tutorial's current stage.</summary>
    public static int TutorialStateValue_Analytics
    {
        get
        {
            var tutorial = ISingleton<ITutorialState>.Instance;
            if (tutorial is null || tutorial.OnboardingTutorialPhase == 0) return 0;
            return tutorial.IsCompleteOnboardingTutorial ? 999 : tutorial.TutorialStage;
        }
    }
}
