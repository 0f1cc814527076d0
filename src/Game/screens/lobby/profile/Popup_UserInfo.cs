using Zell.Achievement;
using Tessel.Screens.Rewards.Collections;
using Tessel.UI.Notices.Toggles;
using Tessel.UI.Widgets.Layout;

namespace Tessel.Screens.Lobby.Profile;

/// <summary>
/// The player's own profile card: portrait, frame, name, flag, on-fire mark, displayed badge and trophies,
/// eight lifetime statistics on one tab and every badge kind, by category, on the other. A reached badge's
/// tooltip makes it the displayed badge; the choice goes to the game server once, when the card closes, and
/// only when it changed. The edit button leads on to the profile editor.
/// </summary>
public sealed class Popup_UserInfo : PopupBase, IToggleManager<UserInfoToggleUI>
{
    public static readonly Template CategoryTemplate = new("BadgeCategoryUI", BadgeCategoryUI.BuildTemplate);

    public UserInformationUI? _userInformationUI;
    public UILabel? StarEarned_Label, CurrentWinStreak_Label, LongestWinStreak_Label, BestGameScore_Label, BestMoveScore_Label, GamesWon_Label, GamesPlayed_Label,
        AllBookComplete_Label;
    public UIScrollView? _badgeCategoryScrollView;
    public WidgetVerticalSorter? _sorter;
    public readonly List<BadgeCategoryUI> _badgeCategoryUIList = new();
    public int _selectedAchvIconID;

    public ToggleButton<UserInfoToggleUI>? CurrentToggleButton { get; set; }
    public List<ToggleButton<UserInfoToggleUI>> ToggleButtons { get; set; } = new();

    // what the popup uses, from the host it is made on
    private readonly Uses<UserManager> _user = new();
    private readonly Uses<DataManager> _data = new();
    private readonly Uses<NetworkManager> _net = new();
    private readonly Uses<SoundManager> _sound = new();

    private UserManager? User => _user.Live;

    public override void ShowPopup()
    {
        base.ShowPopup();
        foreach (var tab in ToggleButtons) tab.Init(this);
        var user = User;
        bool isFire = (_data.Value?.GetCurrentFireType() ?? eFireType.None) != eFireType.None;
        _userInformationUI?.SetProfileUI(user?.SelectedProfileImageID ?? 0, user?.SelectedProfileFrameID ?? 0, user?.Nickname, user?.SelectedNation, isFire);
        _selectedAchvIconID = user?.SelectedAchvIconID ?? 0;
        _userInformationUI?.SetBadge(_selectedAchvIconID);
        _userInformationUI?.SetTrophyUI(user?.TrophyScore ?? 0);
        WriteStatistics(user);
        BuildBadgeGrid();
    }

    private void WriteStatistics(UserManager? user)
    {
        static void Write(UILabel? label, long value) => LocalizedText.SetPlain(label, value.ToString(CultureInfo.InvariantCulture));
        Write(StarEarned_Label, user?.StarScore ?? 0);
        Write(CurrentWinStreak_Label, user?.WinningStreakCount ?? 0);
        Write(LongestWinStreak_Label, user?.LongestWinStreak ?? 0);
        Write(BestGameScore_Label, user?.BestMatchScore ?? 0);
        Write(BestMoveScore_Label, user?.BestMoveScore ?? 0);
        Write(GamesWon_Label, user?.MatchWon ?? 0);
        Write(GamesPlayed_Label, user?.MatchPlayed ?? 0);
        Write(AllBookComplete_Label, user?.CompleteStickerAlbum ?? 0);
    }

    private void BuildBadgeGrid()
    {
        var achievements = AchievementManager.GetOrCreate();
        achievements.Init();
        if (achievements.BadgeAchvDataCategoryDictionary is not { } categories || _badgeCategoryScrollView is null) return;
        Action<BadgeAchievementData?> chosen = OnSelectBadge;
        foreach (var category in categories.Keys)
        {
            var block = CategoryTemplate.Instantiate<BadgeCategoryUI>(_badgeCategoryScrollView.GameObject)!;
            block.Init(category, chosen);
            if (block.Widget is { } w) _sorter?.AddWidget(w);
            _badgeCategoryUIList.Add(block);
        }
        _sorter?.Sort();
    }

    public override void Start()
    {
        base.Start();
        UpdateAnchors();
        _badgeCategoryScrollView?.RestrictWithinBounds(true);
    }

    public override void UpdateAnchors()
    {
        base.UpdateAnchors();
        float width = _badgeCategoryScrollView?.panel?.baseClipRegion.Z ?? BadgeCategoryUI.BADGE_WIDTH * 3;
        foreach (var block in _badgeCategoryUIList) block.SortBadgeUIPosition(width);
        _sorter?.Sort();
        _badgeCategoryScrollView?.ResetPosition();
    }

    /// <summary>A reached badge made the displayed one: kept locally until the card closes.</summary>
    public void OnSelectBadge(BadgeAchievementData? level)
    {
        if (level is null || User is not { } user) return;
        int before = user.SelectedAchvIconID;
        user.SelectedAchvIconID = level.ID;
        _userInformationUI?.SetBadge(level.ID);
        AnalyticsUtil.OnClickSelectBadgeAchievement(before, level.ID);
    }

    public override void HidePopup()
    {
        base.HidePopup();
        if (User is { } user && user.SelectedAchvIconID != _selectedAchvIconID) _net.Value?.RequestBadgeUpdate(user.SelectedAchvIconID);
    }

    public override void OnClickBackButton()
    {
        base.OnClickBackButton();
        HidePopup();
    }

    public void OnClickProfile() => Manager?.OpenFeature(PopupEnum.ProfileEdit, null);

    public void OnClickToggleButton(ToggleButton<UserInfoToggleUI> button)
    {
        this.ChangeCurrentToggleButton(button);
        _sound.TryService?.TapSound(0);
    }

    /// <summary>A tab's page shows; the badge blocks are laid out again now that they are shown (hidden ones take no room).</summary>
    public void OnSelectToggleButton(ToggleButton<UserInfoToggleUI> button, UserInfoToggleUI? obj)
    {
        obj?.OnSelected();
        if (obj?._object is { } page && _badgeCategoryScrollView is { } view && view.GameObject.IsDescendantOf(page)) UpdateAnchors();
    }

    public void OnUnselectToggleButton(ToggleButton<UserInfoToggleUI> button, UserInfoToggleUI? obj) => obj?.OnUnselected();

    public static void BuildTemplate(GameObject go) => UserInfoTemplate.Build(go);
}
