/*
 * Shows mission passes as folding tabs beside a recycled list of levels, and sends claims and
 * purchases on from there. Start leads to Build, at once or after a refresh of stale data; Build
 * picks a pass, makes the tabs and then starts the level list. OnClickPassTab is the one place
 * where a pass becomes selected: it sets the button, the group id and the level rows that the
 * title, list, claim and purchase code all read. Progress and claim states are asked of
 * PassManager at each redraw, so a claim or purchase only has to trigger a refresh.
 * MissionPassListItemUI shows one level and hands its clicks back to the popup.
 */
using Zell.Pass;
using Tessel.UI.Notices;
using Tessel.UI.Notices.Recycler;

namespace Tessel.Screens.Rewards.Passes;

/// <summary>
/// The mission pass popup: the pass tabs, each folding out its passes, on the left; the selected pass's title,
/// picture, level and experience with its purchase button on the right, above the list of its levels with a
/// free and a paid reward each. It opens on the first pass with a reward to claim, else the first not at its
/// last level. A claim of a sticker takes that level alone; any other reward claims all the pass holds.
/// </summary>
public sealed class Popup_MissionPass : PopupBase
{
    public const string TITLE = "Popup_MissionPass_Title";
    public const string LEVEL_TEXT = "Popup_MissionPass_Level";
    public const string EXP_TEXT = "Popup_MissionPass_Exp";
    public const string MAX_LEVEL_TEXT = "Popup_MissionPass_MaxLevel";
    public const string LOCK_DESC = "Popup_MissionPass_LockDesc";
    public const string PURCHASE_TEXT = "Popup_MissionPass_Purchase";

    // what the pass screen uses, from the host it is made on
    private readonly Uses<PassManager> _passes = new();
    private readonly UsesTable<MissionPassDataTable> _missionTable = new();
    private readonly UsesTable<RewardTable> _rewards = new();
    private readonly UsesTable<ShopTable> _shopTable = new();
    private readonly Uses<NotificationIconManager> _marks = new();

    public UILabel? _titleLabel;
    public UILabel? _descLabel;
    public UITexture? _passTexture;
    public GameObject? _openGroup;
    public UILabel? _levelLabel;
    public UILabel? _expLabel;
    public GameObject? _maxLevelObject;
    public UIProgressBar? _expProgressBar;
    public GameObject? _lockDesc;
    public GameObject? _purchaseButton;
    public GameObject? _tabTable;
    public RecyclerView? _recyclerView;
    public UIScrollView? _levelScroll;
    /// <summary>
    /// Filled once by BuildTabs in table order, which is also the order LayOutTabs stacks them in.
    /// </summary>
    public readonly List<MissionPassGroupTabUI> _missionPassGroupTabUIList = new();
    /// <summary>
    /// The levels of the selected pass; null until OnClickPassTab has found some, which readers
    /// treat as an empty list.
    /// </summary>
    private List<MissionGroupData>? _missionPassGroupDataList;
    /// <summary>
    /// 0 stands for no pass chosen, and the purchase code tests for that.
    /// </summary>
    private int _selectedPassGroupID;
    private MissionPassTabUI? _selectedPassTabUI;
    private readonly object?[] _levelArgs = new object?[1];
    private readonly object?[] _expArgs = new object?[2];
    /// <summary>
    /// False until Build is about to start the recycler, which keeps RefreshPassItem from touching
    /// a list that has no Init yet.
    /// </summary>
    private bool _listReady;

    public int SelectedPassGroupID => _selectedPassGroupID;
    public MissionPassTabData? SelectedMissionPassTabData => _selectedPassTabUI?.MissionTabData;
    public IReadOnlyList<MissionGroupData>? Levels => _missionPassGroupDataList;


    public override void ShowPopup()
    {
        base.ShowPopup();
        var props = new PropertySet();
        foreach (var header in _missionTable.Value.MissionPassDataList)
        {
            // Pass types without a property name yield null and are left out of the event.
            string? name = header.MissionPassType switch
            {
                MissionType.BestTrophyScore => "trophy_pass_current_value",
                MissionType.Costume => "costume_pass_current_value",
                MissionType.Sticker => "sticker_pass_current_value",
                _ => null,
            };
            // -1 means the pass service was absent, which keeps that case apart from a true total
            // of 0.
            if (name is not null) props[name] = _passes.TryService?.GetUserMissionPassTotalExp(header.MissionPassType) ?? -1;
        }
        AnalyticsUtil.TrackAnalytics("popup_mission_pass_open", props, isCheckTutorial: false);
    }

    public override void Start()
    {
        base.Start();
        // passes that may have moved since they last arrived are asked for first, under the loading cover
        if (_passes.TryService is { MissionPassesStale: true } passes && Manager is { } ui)
        {
            // The cover goes up before the request, so that even an immediate callback finds it
            // there to take down.
            ui.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
            // Handed over as both callbacks, so whichever one is called, the popup is built from
            // what the manager then holds. The cover comes off before the IsAlive test, because it
            // must go even when this popup was closed during the wait.
            void Built()
            {
                ui.HideLoadingPopup();
                if (IsAlive) Build();
            }
            passes.RequestMissionPassInfo(Built, Built);
            // Build is left to the callback; going on here would build the tabs twice, as
            // BuildTabs adds to its list without clearing it.
            return;
        }
        Build();
    }

    /// <summary>
    /// The order matters: the chosen id must be set before the tabs look for it, and the tabs come
    /// before the list because selecting a pass supplies the rows the list counts.
    /// </summary>
    private void Build()
    {
        // A pass with something to claim wins over the one merely to be shown; with neither, the
        // id becomes 0.
        var chosen = _passes.TryService?.GetCanReceiveMissionPassReward() ?? _passes.TryService?.GetShowMissionPassGroupData();
        _selectedPassGroupID = chosen?.group_id ?? 0;
        BuildTabs();
        // Set only now, so a selection made while the tabs were being built stored its rows
        // without refreshing the recycler; the Init below then shows them.
        _listReady = true;
        _recyclerView?.Init(_missionPassGroupDataList?.Count ?? 0, CurrentLevelIndex(), Vector2.Zero, null, SetMissionPassRewardItem);
    }

    // ---- tabs ----

    private void BuildTabs()
    {
        if (_tabTable is null) return;
        foreach (var (tabID, rows) in _missionTable.Value.MissionPassTabDataDic)
        {
            var group = MissionPassGroupTabUI.Build(_tabTable.Node(), "Tab" + tabID.ToString(CultureInfo.InvariantCulture));
            // Only a tab that holds the chosen pass gets the initial selection callback. It is set
            // before InitMissionPassTabUI, the call that hands the group its rows.
            if (rows.Exists(r => r.MissionGroupID == _selectedPassGroupID))
            {
                group._initialShowGroup = _selectedPassGroupID;
                group._onFindInitialShowTabUI = OnClickPassTab;
            }
            // Folding changes a group's height, so all the groups are stacked again.
            group.OnFolded = LayOutTabs;
            group.InitMissionPassTabUI(rows, PassManager.GetMissionTabName(_missionTable.Value, tabID), OnClickPassTab);
            Shop.ShopLayout.DragsTheColumn(group.GameObject); // a drag that starts on a tab scrolls the column
            _missionPassGroupTabUIList.Add(group);
        }
        // Needed once more at the end, since any earlier layout covered only the groups added up
        // to then.
        LayOutTabs();
    }

    /// <summary>Stacks the tabs down the column, each as tall as its unfolded buttons.</summary>
    private void LayOutTabs()
    {
        // Positions run downwards with a gap of 10: heights of 60 and 200 put the first three
        // groups at 0, -70 and -280.
        float y = 0;
        foreach (var group in _missionPassGroupTabUIList)
        {
            group.GameObject.LocalPosition = new Vector3(0, y, 0);
            y -= group.Height + 10;
        }
    }

    /// <summary>
    /// Serves both a player's click and the initial selection from BuildTabs.
    /// </summary>
    public void OnClickPassTab(MissionPassTabUI? button)
    {
        if (button is null) return;
        if (_selectedPassTabUI is not null)
        {
            // A repeated click on the selected button stops here, which spares the list a refresh
            // and a jump back to the current level.
            if (button.MissionPassTabGroupID == _selectedPassGroupID && ReferenceEquals(button, _selectedPassTabUI)) return;
            _selectedPassTabUI.SetSelected(false);
        }
        _selectedPassTabUI = button;
        button.SetSelected(true);
        if (button.MissionTabData is not { } tab) return;
        _selectedPassGroupID = tab.MissionGroupID;
        if (_missionTable.Value.GetMissionGroupDataList(_selectedPassGroupID) is not { } levels) return;
        // Stored before the refresh, because RefreshPassItem takes its count and its focus row
        // from this field.
        _missionPassGroupDataList = levels;
        RefreshPassItem();
        int current = _passes.TryService?.GetCurrentLevel(_selectedPassGroupID) ?? 0;
        // A pass at level 0 is shown by its level 1 row. At level 4 the row of level 4 is taken,
        // and a level without a row falls back to the first row.
        int wanted = current == 0 ? 1 : current;
        var levelRow = levels.Find(l => l.Level == wanted) ?? levels[0];
        if (_missionTable.Value.GetMissionPassTabData(tab.MissionPassTabID, _selectedPassGroupID) is { } title) SetTitle(title, levelRow);
    }

    /// <summary>
    /// Fills the right side for the selected pass. The given row serves only as a fallback target
    /// for the experience when there is no next level.
    /// </summary>
    private void SetTitle(MissionPassTabData title, MissionGroupData levelRow)
    {
        LocalizedText.Register(title.TitleString ?? string.Empty, _titleLabel);
        LocalizedText.Register(title.DescString ?? string.Empty, _descLabel);
        if (_passTexture is not null) _passTexture.mainTexture = title.Img;
        int group = _selectedPassGroupID;
        bool open = _passes.TryService?.IsMissionPassOpen(group) ?? false;
        // The open group and the lock text swap places. For a locked pass the level and experience
        // widgets are hidden, so the block below leaves them as they were.
        _openGroup?.SetActive(open);
        _lockDesc?.SetActive(!open);
        if (open)
        {
            int level = _passes.TryService?.GetCurrentLevel(group) ?? 0;
            _levelArgs[0] = level.ToString(CultureInfo.InvariantCulture);
            LocalizedText.RegisterFormat(LEVEL_TEXT, _levelLabel, _levelArgs);
            bool max = PassManager.IsMissionPassMaxLevel(_missionTable.Value, group, level);
            int exp = _passes.TryService?.GetCurrentMissionPassExp(group) ?? 0;
            // The experience text and the maximum mark share one spot, so exactly one of them is
            // switched on.
            _expLabel?.GameObject.SetActive(!max);
            _maxLevelObject?.SetActive(max);
            if (!max)
            {
                _expArgs[0] = exp.ToString(CultureInfo.InvariantCulture);
                _expArgs[1] = NextTarget(group, level, levelRow).ToString(CultureInfo.InvariantCulture);
                LocalizedText.RegisterFormat(EXP_TEXT, _expLabel, _expArgs);
            }
            // At the last level there is nothing left to fill, so the bar is set to 0. Otherwise
            // 30 points towards a target of 120 give 0.25.
            if (_expProgressBar is not null) _expProgressBar.value = max ? 0f : ExpFraction(exp, NextTarget(group, level, levelRow));
        }
        // Stands outside the open branch so that choosing a locked pass also hides a button left
        // over from an open one.
        UpdatePurchaseButton();
    }

    /// <summary>
    /// The points that complete the next level (a level's score is the points total that completes it, so the
    /// current level's own score is already behind the player); the given row's when there is no next one.
    /// </summary>
    private int NextTarget(int group, int level, MissionGroupData levelRow) =>
        _missionTable.Value.GetMissionGroupData(group, level + 1)?.Score ?? levelRow.Score;

    /// <summary>The bar of experience towards a target; empty for a target of 0 or less.</summary>
    public static float ExpFraction(int exp, int target) => target <= 0 ? 0f : Math.Clamp(exp / (float)target, 0f, 1f);

    /// <summary>
    /// The button needs an open pass that is not yet bought; without the pass service the first
    /// test is false and it stays hidden.
    /// </summary>
    private void UpdatePurchaseButton() =>
        _purchaseButton?.SetActive((_passes.TryService?.IsMissionPassOpen(_selectedPassGroupID) ?? false) && !(_passes.TryService?.IsMissionPassPurchased(_selectedPassGroupID) ?? false));

    // ---- the level list ----

    private int CurrentLevelIndex()
    {
        if (_missionPassGroupDataList is not { Count: > 0 } rows) return 0;
        int level = _passes.TryService?.GetCurrentLevel(_selectedPassGroupID) ?? 0;
        // A level with no row gives -1, which is raised to 0. So a pass still at level 0 whose
        // rows start at 1 focuses the top of the list.
        return Math.Max(0, rows.FindLastIndex(r => r.Level == level));
    }

    /// <summary>
    /// Also the callback for claim requests, so the list is redrawn with new claim states and moves
    /// back to the player's level.
    /// </summary>
    public void RefreshPassItem()
    {
        if (_recyclerView is null || !_listReady) return;
        // The count comes first because another pass may have fewer levels; the redraw and the
        // focus then work with indexes that exist.
        _recyclerView.SetCount(_missionPassGroupDataList?.Count ?? 0);
        _recyclerView.Refresh();
        _recyclerView.ImmediateFocusIndex(CurrentLevelIndex());
    }

    /// <summary>
    /// The recycler calls this for each cell it needs filled. The cast to uint turns a negative
    /// index into a huge number, so one comparison rejects both ends: -1 becomes 4294967295.
    /// </summary>
    private void SetMissionPassRewardItem(RecyclerItem item, int index)
    {
        if (item is not MissionPassListItemUI cell || _missionPassGroupDataList is not { } rows || (uint)index >= (uint)rows.Count || _passes.TryService is not { } passes) return;
        var row = rows[index];
        int group = row.MissionGroupID;
        // With a reached level of 5, rows 1 to 5 count as reached and row 6 does not.
        cell.SetMissionPassListItem(row, passes.GetMissionPassTabID(group), passes.GetMissionPassReachLevel(group) >= row.Level,
            passes.CheckRewardedMissionPassFreeReward(group, row.Level), passes.IsMissionPassPurchased(group),
            passes.CheckRewardedMissionPassPaidReward(group, row.Level), OnClickRewardItem);
        // Set on each fill, since a cell is reused for different rows; it leads an unpaid player
        // to the purchase popup.
        cell.OnNotPurchased = OnClickPurchaseMissionPass;
    }

    /// <summary>
    /// The free and the paid side of a level have separate reward ids, and the type of the one
    /// clicked decides how much is claimed. A click with no row, no pass service or no reward data
    /// sends no request.
    /// </summary>
    public void OnClickRewardItem(MissionGroupData? row, int tabID, bool isFreeItem)
    {
        if (row is null || _passes.TryService is not { } passes) return;
        if (_rewards.Value.GetRewardData(isFreeItem ? row.FreeRewardID : row.PurchaseRewardID) is not { } reward) return;
        if (reward.Type == eRewardType.Sticker) passes.RequestMissionPassReward(row, isFreeItem, RefreshPassItem);
        else passes.RequestMissionPassAllReward(tabID, row.MissionGroupID, RefreshPassItem);
    }

    // ---- purchase ----

    public void OnClickPurchaseMissionPass()
    {
        // Nothing has been selected yet, so there is no pass to offer.
        if (_selectedPassGroupID <= 0) return;
        var it = new Intent();
        it.AddIntentData(Popup_MissionPassPurchase.KEY_MISSION_PASS_CRM_DATA, _shopTable.Value.GetMissionPassCRMDataWithGroupID(_selectedPassGroupID));
        it.AddIntentData(Popup_MissionPassPurchase.KEY_MISSION_GROUP_DATA_LIST, _missionPassGroupDataList);
        // The purchase popup gets this callback to report back with, which is how the open list
        // and tabs learn of the purchase.
        it.AddIntentData(Popup_MissionPassPurchase.KEY_MISSION_PASS_PURCHASE_CALLBACK, (Action)OnPurchaseMissionPass);
        Manager?.OpenPopup(PopupEnum.MissionPassPurchase, it);
    }

    /// <summary>
    /// Reads the levels again and redraws the rows, since each cell holds the purchased state from
    /// when it was last filled. The button is then tested again and disappears if the manager now
    /// reports the pass as bought.
    /// </summary>
    public void OnPurchaseMissionPass()
    {
        if (_selectedPassGroupID > 0)
        {
            if (_missionTable.Value.GetMissionGroupDataList(_selectedPassGroupID) is { } levels)
            {
                _missionPassGroupDataList = levels;
                RefreshPassItem();
            }
            UpdatePurchaseButton();
        }
        // The notification icons and the tabs are refreshed even without a selected pass.
        _marks.Value?.RefreshAllIcon();
        foreach (var group in _missionPassGroupTabUIList) group.RefreshGroupTab();
    }

    public override void OnClickBackButton()
    {
        base.OnClickBackButton();
        HidePopup();
    }

    // ---- template ----

    public static readonly Template RowTemplate = new("MissionPassListItemUI", MissionPassListItemUI.BuildTemplate);

    /// <summary>
    /// Shared by the layout sums in BuildTemplate, so a change of window height also moves the tab
    /// column.
    /// </summary>
    private const int WindowWidth = 700, WindowHeight = 1180, ListHeight = 560;

    /// <summary>
    /// Builds the widgets and stores them in the popup's fields, which the methods above fill
    /// later. Names such as "Area" are looked up again below and must match.
    /// </summary>
    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_MissionPass>();
        popup.thisPopupEnum = PopupEnum.MissionPass;
        PassScreenKit.Window(go, popup, TITLE, WindowWidth, WindowHeight, popup.OnClickBackButton, w =>
        {
            // The tab table starts at (1180 - 160) / 2 - 40 = 470, near the top of its 1020 high
            // scroll view, because LayOutTabs stacks downwards from 0.
            w.Sprite("TabsBg", "Common", "Panel_Dark", 216, WindowHeight - 140, s => s.Sliced(), x: -228, y: -40)
             .ScrollView("Tabs", 206, WindowHeight - 160, UIScrollView.Movement.Vertical, x: -228, y: -40,
                 content: c => c.Child("Table", y: (WindowHeight - 160) / 2f - 40).Keep(out GameObject table).With(_ => popup._tabTable = table))
             .Texture("Picture", string.Empty, 440, 150, x: 110, y: 420).Bind<UITexture>(t => popup._passTexture = t)
             .Text("PassTitle", 30, 110, 320, 440, 44, PassScreenKit.Ink, l => popup._titleLabel = l)
             .Text("PassDesc", 22, 110, 278, 440, 36, PassScreenKit.ClaimedInk, l => popup._descLabel = l)
             .Child("Open", o => o
                 .Text("Level", 28, -80, 0, 200, 40, PassScreenKit.Ink, l => popup._levelLabel = l)
                 .Text("Exp", 22, 120, 0, 180, 36, PassScreenKit.ClaimedInk, l => popup._expLabel = l)
                 .Label("Max", string.Empty, 24, x: 120, w: 180, h: 36, color: PassScreenKit.HighlightOnLight).AddToLast<UILabelText>().Localized(MAX_LEVEL_TEXT).Keep(out GameObject max)
                 .ProgressBar("ExpBar", 420, 22, 0, y: -40).Keep(out UIProgressBar bar)
                 .With(_ => { popup._maxLevelObject = max; popup._expProgressBar = bar; }), x: 110, y: 220).Keep(out GameObject open)
             .Label("LockDesc", string.Empty, 24, x: 110, y: 210, w: 420, h: 70, color: PassScreenKit.ClaimedInk, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
             .AddToLast<UILabelText>().Localized(LOCK_DESC).Keep(out GameObject lockDesc)
             .CustomButton("BtnPurchase", "Btn_Yellow", 300, 70, popup.OnClickPurchaseMissionPass, x: 110, y: 122).Localized(PURCHASE_TEXT).Keep(out GameObject purchase)
             .Sprite("ListBg", "Common", "Panel_Light", 460, ListHeight + 16, s => s.Sliced(), x: 110, y: -226)
             .Child("LevelsRoot", l => l.ScrollView("Levels", 450, ListHeight, UIScrollView.Movement.Vertical, content: c => c.Widget("Area", 2, 2))
                 .Keep(out UIScrollView levels).With(_ => popup._levelScroll = levels), x: 110, y: -226);
            // The field is set by a callback inside the chain above, so it can only be read once
            // that chain has run.
            var scroll = popup._levelScroll!;
            popup._openGroup = open;
            popup._lockDesc = lockDesc;
            popup._purchaseButton = purchase;
            // The maximum mark, lock text and purchase button start hidden, so none shows before
            // SetTitle knows the state of the pass.
            popup._maxLevelObject!.SetActive(false);
            lockDesc.SetActive(false);
            purchase.SetActive(false);
            var list = scroll.GameObject.AddComponent<RecyclerView>();
            list._scrollView = scroll;
            list._areaWidget = scroll.GameObject.FindChild("Area")!.GetComponent<UIWidget>();
            // The prototype has to carry a MissionPassListItemUI, because SetMissionPassRewardItem
            // skips cells of other types.
            list._recyclerItem = RowTemplate.Prototype.GetComponent<MissionPassListItemUI>();
            list._padding = new Vector2(0, 4);
            popup._recyclerView = list;
        });
    }
}

/// <summary>A level of the mission pass list.</summary>
public sealed class MissionPassListItemUI : PassListItemUI
{
    // what the row uses, from the host it is made on
    private readonly Uses<PassManager> _passes = new();

    private MissionGroupData? _row;
    private int _tabID;
    private Action<MissionGroupData, int, bool>? _onClick;
    /// <summary>
    /// Worked out when the row is filled, not when it is clicked, so the row must be filled again
    /// after a purchase.
    /// </summary>
    private bool _canPurchasePass;

    public MissionGroupData? Row => _row;

    public void SetMissionPassListItem(MissionGroupData? row, int tabID, bool isReachLevel, bool isGetFreeItem, bool isPurchasePass, bool isGetPassitem,
        Action<MissionGroupData, int, bool>? onClick)
    {
        if (row is null) return;
        _row = row;
        _tabID = tabID;
        _onClick = onClick;
        // A purchase can be asked for only while the pass is open and not yet bought; a missing
        // pass service counts as not open.
        _canPurchasePass = !isPurchasePass && (_passes.TryService?.IsMissionPassOpen(row.MissionGroupID) ?? false);
        // The claimed flag of the paid reward goes before the purchased flag here, the reverse of
        // this method's own parameters. Both are bool, so a swap would compile unnoticed.
        Show(row.Level, row.FreeRewardID, row.PurchaseRewardID, isReachLevel, isGetFreeItem, isGetPassitem, isPurchasePass);
    }

    protected override bool CanAskPurchase => _canPurchasePass;

    /// <summary>
    /// Passes the stored row and tab on with the side that was clicked; in this popup that ends in
    /// OnClickRewardItem. A cell that was never filled does nothing.
    /// </summary>
    protected override void Claim(bool isFree)
    {
        if (_row is not null) _onClick?.Invoke(_row, _tabID, isFree);
    }

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        Fill(go, go.AddComponent<MissionPassListItemUI>());
    }
}
