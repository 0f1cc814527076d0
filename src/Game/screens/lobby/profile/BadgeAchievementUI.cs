using Zell.Achievement;
using Tessel.Screens.Rewards.Collections;
using Tessel.UI.Notices;
using Tessel.UI.Notices.Tooltips;
using Tessel.UI.Widgets.Layout;

namespace Tessel.Screens.Lobby.Profile;

/// <summary>
/// One badge kind of the profile's grid: the highest level the player reached, or (greyed) the first level
/// still to reach. A tap opens its tooltip: the level's name, the progress toward the next level for counted
/// kinds, and for a reached level the button that makes it the player's displayed badge.
/// </summary>
public sealed class BadgeAchievementUI : BadgeUI, ITooltipUsable<AchievementTooltip>, IComparable<BadgeAchievementUI>
{
    public const string PROGRESS_KEY = "Tooltip_BadgeAchievement_Progressbar_Text";
    /// <summary>The suffix of a badge level's red-dot key.</summary>
    public const string RED_DOT_SUFFIX = "B";

    // what the badge uses, from the host it is made on
    private readonly Uses<UserManager> _user = new();
    private readonly Uses<AchievementManager> _achievements = new();
    private readonly Uses<NotificationIconManager> _marks = new();
    private readonly Uses<TooltipManager> _tooltips = new();

    public GameObject? _tooltipRoot;
    public Vector3 _tooltipUpPosition = new(0, 90, 0);
    public Vector3 _tooltipDownPosition = new(0, -90, 0);
    public BadgeAchievementData? _currentAchievementData;
    public BadgeAchievementData? _nextAchievementData;
    public bool _isAchieve;
    public Action? OnClickTooltipButton;

    public GameObject? TooltipRoot => _tooltipRoot;
    public LinkedListNode<AchievementTooltip>? TooltipNode { get; set; }
    public Action<ITooltipUsable<AchievementTooltip>>? OnDisableAction { get; set; }
    public eDirection TooltipDirection { get; set; } = eDirection.Up;

    public BadgeAchievementData? Current => _currentAchievementData;
    public BadgeAchievementData? Next => _nextAchievementData;

    public void Init(BadgeAchivType achievementType, Action<BadgeAchievementData?> callback)
    {
        if (_achievements.Value?.BadgeAchvDataTypeDictionary is not { } kinds || !kinds.TryGetValue(achievementType, out var levels)) return;
        var user = _user.Value;
        foreach (var level in levels)
        {
            if (user?.IsAchieveBadge(level.ID) == true)
            {
                _currentAchievementData = level;
                _isAchieve = true;
                _marks.Value?.RemoveKey(eIconType.Badge, [level.ID.ToString(CultureInfo.InvariantCulture) + RED_DOT_SUFFIX]);
                continue;
            }
            _nextAchievementData = level;
            break;
        }
        if (_currentAchievementData?.badgeIcon is { } current)
        {
            SetSprite(current);
            SetDimmed(false);
        }
        else if (_nextAchievementData?.badgeIcon is { } next)
        {
            SetSprite(next);
            SetDimmed(true);
        }
        OnClickTooltipButton = () =>
        {
            OnClick();
            callback(_currentAchievementData);
        };
    }

    /// <summary>Reached kinds first by their level's id, then the others by the id of their next level.</summary>
    public int CompareTo(BadgeAchievementUI? other)
    {
        if (other is null) return -1;
        if (_isAchieve != other._isAchieve) return _isAchieve ? -1 : 1;
        int mine = (_isAchieve ? _currentAchievementData?.ID : _nextAchievementData?.ID) ?? int.MaxValue;
        int theirs = (other._isAchieve ? other._currentAchievementData?.ID : other._nextAchievementData?.ID) ?? int.MaxValue;
        return mine.CompareTo(theirs);
    }

    /// <summary>Whether a kind shows its progress toward the next level (the ranks and the one-off kinds do not).</summary>
    public static bool ShowsProgress(BadgeAchivType kind) =>
        kind is not (BadgeAchivType.WinPromoMatch or BadgeAchivType.NightMareRanking) && !kind.ToString().Contains("LeagueRank", StringComparison.Ordinal);

    /// <summary>The tooltip: opened and filled, or closed when it is open.</summary>
    public void OnClick()
    {
        if (_tooltips.Value is not { IsAlive: true } manager || !manager.OpenOrCloseAchievementTooltipAndGetIsNeedSet(this)) return;
        if (TooltipNode?.Value is not { } tooltip) return;
        var level = _isAchieve ? _currentAchievementData : _nextAchievementData;
        if (level is null) return;
        int value = CurrentValue(level.typeId);
        Action? button = _currentAchievementData is not null && _isAchieve ? OnClickTooltipButton : null;
        if (_tooltipRoot is not null) _tooltipRoot.LocalPosition = _tooltipUpPosition;
        if (_nextAchievementData is { } next && ShowsProgress(next.typeId))
        {
            string target = next.targetValue.ToString(CultureInfo.InvariantCulture);
            tooltip.Set(LocalizationManager.Format(next.badgeAchivName ?? string.Empty, target), true,
                LocalizationManager.Format(PROGRESS_KEY, value.ToString(CultureInfo.InvariantCulture), target), value, next.targetValue, button);
        }
        else
        {
            var shown = _currentAchievementData ?? _nextAchievementData!;
            tooltip.Set(LocalizationManager.Format(shown.badgeAchivName ?? string.Empty, shown.targetValue.ToString(CultureInfo.InvariantCulture)), button);
        }
        if (_tooltipRoot is not null) _tooltipRoot.LocalPosition = tooltip.Direction == eDirection.Up ? _tooltipUpPosition : _tooltipDownPosition;
    }

    /// <summary>The player's count for a badge kind; −1 for kinds without one.</summary>
    public int CurrentValue(BadgeAchivType kind)
    {
        var user = _user.Value;
        if (user is null) return -1;
        long value = kind switch
        {
            >= BadgeAchivType.LeagueTier_0 and <= BadgeAchivType.LeagueTier_Master => user.TrophyScore,
            BadgeAchivType.CompleteStickerAlbum => user.CompleteStickerAlbum,
            BadgeAchivType.PlayLeagueMode => user.GetPlayRecordData(eValueType.MatchPlayed, SubType.MainSaga),
            BadgeAchivType.PlaySoloEventMode => user.GetPlayRecordData(eValueType.MatchPlayed, SubType.SoloEventMode),
            BadgeAchivType.WinLeagueMode => user.GetPlayRecordData(eValueType.MatchWon, SubType.MainSaga),
            BadgeAchivType.StreakWin => user.LongestWinStreak,
            BadgeAchivType.CostumeUnlock => user.CostumeUnlockCount,
            BadgeAchivType.ScoreOverPoint => user.BestMatchScore,
            BadgeAchivType.BreakBlueBlock => user.DestroyBlueBlockCount,
            BadgeAchivType.BreakRedBlock => user.DestroyRedBlockCount,
            BadgeAchivType.UseMegapunch => user.MegaPunchUsedCount,
            BadgeAchivType.UseSubSkill => user.SubSkillUsedCount,
            _ => -1,
        };
        return (int)value;
    }

    protected override void OnDisabled() => OnDisableAction?.Invoke(this);

    /// <summary>A cell: its frame (the tap target), the badge and the tooltip's root above it.</summary>
    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var cell = go.AddComponent<BadgeAchievementUI>();
        go.Node()
          .Button("Bg", "Common", "Panel_Light", BadgeCategoryUI.BADGE_WIDTH - 10, BadgeCategoryUI.BADGE_HEIGHT - 10, cell.OnClick)
          .Sprite("Badge", "Content", "Icon_Badge_SignUp", 150, 150).Bind<UISprite>(s => cell._badgeSprite = s)
          .Box("Dim", new Color(0.12f, 0.1f, 0.18f, 0.4f), 190, 190, radius: 24).Bind<GameObject>(g => { cell._dimUI = g; g.SetActive(false); })
          .Child("TooltipRoot").Bind<GameObject>(g => cell._tooltipRoot = g);
    }
}
