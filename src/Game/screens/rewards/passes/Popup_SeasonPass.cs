/*
 * Runs the season pass window from an intent to claims and purchase. InitPopup takes the pass out
 * of the intent, and ShowPopup then looks up its offer, schedule and level rows, closing if the
 * pass, offer or schedule is missing. The recycler calls back for each row, and a click on a cell
 * comes back here to become a claim request to PassManager, whose callback redraws the list.
 * Buying is handed to Popup_SeasonPassPurchase through a second intent that carries the rows, the
 * offer, the schedule and a callback. Claimed and purchased states are read from PassManager at
 * each draw, not kept here.
 */
using Zell.SeasonPass;
using Zell.Shop.CRM;
using Tessel.UI.Notices.Recycler;

namespace Tessel.Screens.Rewards.Passes;

/// <summary>
/// The nightmare season pass: its title and background, the level and experience, the time left in the
/// season, the purchase button while the paid track is not bought, and the levels with their free and paid
/// rewards. A sticker claims its level alone; any other reward claims all the pass holds. Once the season has
/// ended, the purchase button only closes the popup.
/// </summary>
public sealed class Popup_SeasonPass : PopupBase
{
    public const string KEY_SEASON_PASS_DATA = "SEASON_PASS_DATA";
    public const string TITLE = "Popup_SeasonPass_Title";
    public const string LEVEL_TEXT = "Popup_SeasonPass_Level";
    public const string EXP_TEXT = "Popup_SeasonPass_Exp";
    public const string MAX_LEVEL_TEXT = "Popup_SeasonPass_MaxLevel";
    public const string TIME_TEXT = "Popup_NightMarePass_TimeValue";
    public const string PURCHASE_TEXT = "Popup_SeasonPass_Purchase";

    // what the pass screen uses, from the host it is made on
    private readonly Uses<PassManager> _passes = new();
    private readonly UsesTable<SeasonPassDataTable> _seasonTable = new();
    private readonly UsesTable<RewardTable> _rewards = new();
    private readonly UsesTable<ShopTable> _shopTable = new();
    private readonly Uses<NightmareManager> _nightmare = new();
    private readonly Uses<TimeManager> _clock = new();

    public UILabel? _titleLabel;
    public UILabel? _descLabel;
    public UILabel? _remainTimeLabel;
    public UITexture? _background;
    public GameObject? _levelGroup;
    public UILabel? _levelLabel;
    public UIProgressBar? _expProgressBar;
    public UILabel? _expLabel;
    public GameObject? _maxLevelLabel;
    public GameObject? _purchaseButton;
    public RecyclerView? _recyclerView;
    public UIScrollView? _levelScroll;
    private SeasonPassData? _seasonPassData;
    private SeasonPassCRMData? _seasonPassCRMData;
    private List<PassGroupData>? _passGroupDataList;
    private NightMareScheduleData? _nightMareScheduleData;
    /// <summary>
    /// Argument arrays filled again at each SetSeasonPassExp: one slot for the level, two for
    /// experience and then target, in the order the text formats take them.
    /// </summary>
    private readonly object?[] _levelArgs = new object?[1];
    private readonly object?[] _expArgs = new object?[2];

    public SeasonPassData? Pass => _seasonPassData;
    public IReadOnlyList<PassGroupData>? Levels => _passGroupDataList;


    /// <summary>
    /// Must run before ShowPopup. A missing key or a value of another type leaves the pass null,
    /// which is not refused here: ShowPopup closes the popup for it.
    /// </summary>
    public override void InitPopup(Intent? it)
    {
        if (it is null)
        {
            Close();
            return;
        }
        base.InitPopup(it);
        _seasonPassData = it.Contains(KEY_SEASON_PASS_DATA) ? it[KEY_SEASON_PASS_DATA] as SeasonPassData : null;
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        // The offer is found by PassID, while levels, experience and purchase state go by
        // PassGroupID; the two ids are not interchangeable.
        _seasonPassCRMData = _seasonPassData is { } pass ? _shopTable.Value.GetSeasonPassCRMDataWithPassID(pass.PassID) : null;
        _nightMareScheduleData = _nightmare.Value?.NightMareScheduleData;
        // Checked before anything is drawn, because the code below reads the pass and the
        // schedule's end date without further tests, and the offer is passed on when the player
        // buys.
        if (_seasonPassData is null || _seasonPassCRMData is null || _nightMareScheduleData is null)
        {
            Close();
            return;
        }
        int group = _seasonPassData.PassGroupID;
        _passGroupDataList = _seasonTable.Value.GetPassGroupDataList(group);
        LocalizedText.Register(_seasonPassData.TitleString ?? string.Empty, _titleLabel);
        LocalizedText.Register(_seasonPassData.DescString ?? string.Empty, _descLabel);
        if (_background is not null) _background.mainTexture = _seasonPassData.Img;
        SetSeasonPassExp(group);
        // With no pass service the pass counts as not bought, so the button shows.
        _purchaseButton?.SetActive(!(_passes.TryService?.IsPurchasedSeasonPass(group) ?? false));
        if (_remainTimeLabel is not null)
            StartRoutine(_clock.Service.UpdateTimeLabel(_remainTimeLabel, TIME_TEXT, null, _nightMareScheduleData.end_date, null));
        // Comes after the rows are loaded, since the callback reads _passGroupDataList by index. A
        // null list gives a count of 0.
        _recyclerView?.Init(_passGroupDataList?.Count ?? 0, 0, Vector2.Zero, null, SetSeasonPassRewardItem);
    }

    /// <summary>The experience bar towards a level's target; empty for a target of 0 or less (no row for the level, as at level 0).</summary>
    public static float ExpFraction(int exp, int target) => target <= 0 ? 0f : Math.Clamp(exp / (float)target, 0f, 1f);

    /// <summary>
    /// Draws the level, the experience text and the bar. Experience is measured from zero, not from
    /// the start of the current level: at level 3 with a score of 100 and level 4 at 200, an
    /// experience of 150 shows 150 and 200 and fills the bar to 0.75, not 0.5.
    /// </summary>
    private void SetSeasonPassExp(int group)
    {
        int level = _passes.TryService?.GetSeasonPassCurrentLevel(group) ?? 0;
        _levelArgs[0] = level.ToString(CultureInfo.InvariantCulture);
        LocalizedText.RegisterFormat(LEVEL_TEXT, _levelLabel, _levelArgs);
        // a level's score is the points total that completes it: the bar runs towards the next level's
        int target = _seasonTable.Value.GetPassGroupData(group, level + 1)?.Score ?? _seasonTable.Value.GetPassGroupData(group, level)?.Score ?? 0;
        int exp = _passes.TryService?.GetSeasonPassExp(group) ?? 0;
        // At the maximum level the label replaces the level group, the experience text is left
        // alone and the bar is set to 0.
        bool below = level < PassManager.GetSeasonPassMaxLevel(_seasonTable.Value, group);
        _levelGroup?.SetActive(below);
        _maxLevelLabel?.SetActive(!below);
        if (below)
        {
            _expArgs[0] = exp.ToString(CultureInfo.InvariantCulture);
            _expArgs[1] = target.ToString(CultureInfo.InvariantCulture);
            LocalizedText.RegisterFormat(EXP_TEXT, _expLabel, _expArgs);
        }
        if (_expProgressBar is not null) _expProgressBar.value = below ? ExpFraction(exp, target) : 0f;
    }

    /// <summary>
    /// Position of the level's row in the list, found by search so that it does not depend on
    /// levels starting at 1 or being consecutive. For rows 1, 2, 3, level 3 gives 2; level 0 has no
    /// row, so FindIndex gives -1 and Max turns it into 0.
    /// </summary>
    private int CurrentLevelIndex(int level) => _passGroupDataList is { Count: > 0 } rows ? Math.Max(0, rows.FindIndex(r => r.Level == level)) : 0;

    /// <summary>
    /// Callback of both claim requests and a step of OnPurchaseSeasonPass: redraws the rows, then
    /// brings the current level into view.
    /// </summary>
    public void RefreshSeasonPassRewardList()
    {
        if (_recyclerView is null) return;
        _recyclerView.Refresh();
        if (_seasonPassData is { } pass) _recyclerView.ImmediateFocusIndex(CurrentLevelIndex(_passes.TryService?.GetSeasonPassCurrentLevel(pass.PassGroupID) ?? 0));
    }

    private void SetSeasonPassRewardItem(RecyclerItem item, int index)
    {
        // The cast to uint turns a negative index into a huge number (-1 becomes 4294967295), so
        // one comparison rejects both ends of the range. On any failed test the cell is left as it
        // was.
        if (item is not SeasonPassListItemUI cell || _passGroupDataList is not { } rows || (uint)index >= (uint)rows.Count || _passes.TryService is not { } passes) return;
        var row = rows[index];
        int group = row.PassGroupID;
        // A row counts as reached when the current level is at or above its own: at level 5, rows
        // 1 to 5 are reached and row 6 is not.
        cell.SetSeasonPassListItem(row, passes.GetSeasonPassCurrentLevel(group) >= row.Level, passes.IsReceiveSeasonPassFreeReward(group, row.Level),
            passes.IsReceiveSeasonPassPaidReward(group, row.Level), passes.IsPurchasedSeasonPass(group), OnClickSeasonPassReward);
        cell.OnNotPurchased = OnClickSeasonPassPurchase;
    }

    /// <summary>
    /// Changes nothing locally: the list is redrawn when the request calls back. The track clicked
    /// selects the package, and the type of that package's reward selects the request.
    /// </summary>
    public void OnClickSeasonPassReward(PassGroupData? row, bool isFreeItem)
    {
        if (row is null || _passes.TryService is not { } passes) return;
        int webID = passes.GetSeasonPassWebID(row.PassGroupID);
        int package = isFreeItem ? row.FreeRewardID : row.PurchaseRewardID;
        // A package without a reward row sends no request.
        if (_rewards.Value.GetRewardData(package) is not { } reward) return;
        if (reward.Type == eRewardType.Sticker)
            passes.RequestSeasonPassRewardReceive(SeasonPassType.NightMare, webID, row.PassGroupID, row.Level, package, isFreeItem, RefreshSeasonPassRewardList);
        else passes.RequestSeasonPassRewardAllReceive(SeasonPassType.NightMare, webID, row.PassGroupID, RefreshSeasonPassRewardList);
    }

    /// <summary>Closes the popup when the season has ended (or its schedule is unknown); true then.</summary>
    public bool IsCheckSeasonEndAndClose() => SeasonEnded(_nightMareScheduleData, this, _clock);

    /// <summary>
    /// Shared with Popup_SeasonPassPurchase, each caller passing itself as the popup to hide. It
    /// acts as well as answers, so a caller must stop when it returns true.
    /// </summary>
    internal static bool SeasonEnded(NightMareScheduleData? schedule, PopupBase popup, Uses<TimeManager> clock)
    {
        // The comparison is strict: at the exact end time the season has ended. A null schedule
        // skips the clock and counts as ended.
        if (schedule is not null && schedule.end_date > clock.Service.UTCNow) return false;
        popup.HidePopup();
        return true;
    }

    /// <summary>
    /// Reached from the purchase button and, through OnNotPurchased, from the cells of the list.
    /// </summary>
    public void OnClickSeasonPassPurchase()
    {
        if (IsCheckSeasonEndAndClose()) return;
        var it = new Intent();
        it.AddIntentData(Popup_SeasonPassPurchase.KEY_SEASON_PASS_GROUP_DATA_LIST, _passGroupDataList);
        it.AddIntentData(Popup_SeasonPassPurchase.KEY_SEASON_PASS_CRM_DATA, _seasonPassCRMData);
        it.AddIntentData(Popup_SeasonPassPurchase.KEY_SCHEDULE_DATA, _nightMareScheduleData);
        // The offer reads this back with "as Action", so it must be stored as that delegate type;
        // any other would come out null and this popup would not redraw after a purchase.
        it.AddIntentData(Popup_SeasonPassPurchase.KEY_PURCHASE_CALLBACK, (Action)OnPurchaseSeasonPass);
        Manager?.OpenPopup(PopupEnum.SeasonPassPurchase, it);
    }

    /// <summary>
    /// The offer hands this to RequestSeasonPassData, so it can run after this popup is gone; hence
    /// the IsAlive test.
    /// </summary>
    public void OnPurchaseSeasonPass()
    {
        if (_seasonPassData is not { } pass || !IsAlive) return;
        // An empty or missing list keeps the old rows. The swap comes before the refresh, which
        // draws from this field.
        if (_seasonTable.Value.GetPassGroupDataList(pass.PassGroupID) is { Count: > 0 } rows) _passGroupDataList = rows;
        RefreshSeasonPassRewardList();
        _purchaseButton?.SetActive(!(_passes.TryService?.IsPurchasedSeasonPass(pass.PassGroupID) ?? false));
    }

    public override void OnClickBackButton()
    {
        base.OnClickBackButton();
        HidePopup();
    }

    // ---- template ----

    public static readonly Template RowTemplate = new("SeasonPassListItemUI", SeasonPassListItemUI.BuildTemplate);

    /// <summary>Over the nightmare screen it opens from.</summary>
    public const int DepthOverNightmare = 20;

    /// <summary>
    /// ListHeight sizes both the scroll view and its backing, which adds 16: 616 against 600, or 8
    /// more above and below, as both are centred at -234.
    /// </summary>
    private const int WindowWidth = 660, WindowHeight = 1160, ListHeight = 600;

    /// <summary>
    /// Builds the window and fills the public fields that the instance methods use. Some are set by
    /// callbacks inside the chain, the others from the kept locals after it.
    /// </summary>
    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_SeasonPass>();
        popup.thisPopupEnum = PopupEnum.SeasonPass;
        PassScreenKit.Window(go, popup, TITLE, WindowWidth, WindowHeight, popup.OnClickBackButton, w =>
        {
            w.Texture("Background", string.Empty, 600, 220, y: 390).Bind<UITexture>(t => popup._background = t)
             .Text("PassTitle", 32, 0, 440, 560, 44, Color.White, l => popup._titleLabel = l)
             .Text("PassDesc", 22, 0, 300, 560, 36, PassScreenKit.OnPicture, l => { popup._descLabel = l; l.Outline(new Color(0.12f, 0.06f, 0.22f, 0.85f), 2); })
             .Text("RemainTime", 24, 0, 256, 400, 34, PassScreenKit.HighlightOnLight, l => popup._remainTimeLabel = l)
             .Child("LevelGroup", g => g
                 .Text("Level", 28, -180, 0, 180, 40, PassScreenKit.Ink, l => popup._levelLabel = l)
                 .Text("Exp", 22, 170, 0, 200, 36, PassScreenKit.ClaimedInk, l => popup._expLabel = l), y: 206).Keep(out GameObject levelGroup)
             .ProgressBar("ExpBar", 560, 22, 0, y: 166).Keep(out UIProgressBar bar)
             .Label("MaxLevel", string.Empty, 26, y: 206, w: 400, h: 40, color: PassScreenKit.HighlightOnLight).AddToLast<UILabelText>().Localized(MAX_LEVEL_TEXT).Keep(out GameObject max)
             .CustomButton("BtnPurchase", "Btn_Yellow", 300, 70, popup.OnClickSeasonPassPurchase, y: 104).Localized(PURCHASE_TEXT).Keep(out GameObject purchase)
             .Sprite("ListBg", "Common", "Panel_Light", 470, ListHeight + 16, s => s.Sliced(), y: -234)
             .Child("LevelsRoot", l => l.ScrollView("Levels", 450, ListHeight, UIScrollView.Movement.Vertical, content: c => c.Widget("Area", 2, 2))
                 .Keep(out UIScrollView levels).With(_ => popup._levelScroll = levels), y: -234);
            popup._levelGroup = levelGroup;
            popup._expProgressBar = bar;
            popup._maxLevelLabel = max;
            popup._purchaseButton = purchase;
            // The label and the level group share the same height in the window, so one must be
            // hidden; SetSeasonPassExp chooses between them later.
            max.SetActive(false);
            var scroll = popup._levelScroll!;
            var list = scroll.GameObject.AddComponent<RecyclerView>();
            list._scrollView = scroll;
            // Found by name, so it must match the widget made as the scroll view's content above.
            list._areaWidget = scroll.GameObject.FindChild("Area")!.GetComponent<UIWidget>();
            // SetSeasonPassRewardItem fills cells of this type and ignores others.
            list._recyclerItem = RowTemplate.Prototype.GetComponent<SeasonPassListItemUI>();
            list._padding = new Vector2(0, 4);
            popup._recyclerView = list;
        }, DepthOverNightmare);
    }
}

/// <summary>A level of the season pass list.</summary>
public sealed class SeasonPassListItemUI : PassListItemUI
{
    private PassGroupData? _row;
    private Action<PassGroupData, bool>? _onClick;
    private bool _isOpenPass;

    public PassGroupData? Row => _row;

    /// <summary>
    /// A null row leaves the previous content in place. The fields are stored before Show, so
    /// CanAskPurchase and Claim already answer for the new row.
    /// </summary>
    public void SetSeasonPassListItem(PassGroupData? row, bool isReachLevel, bool isGetFreeItem, bool isGetPassItem, bool isOpenPass, Action<PassGroupData, bool>? onClick)
    {
        if (row is null) return;
        _row = row;
        _onClick = onClick;
        _isOpenPass = isOpenPass;
        Show(row.Level, row.FreeRewardID, row.PurchaseRewardID, isReachLevel, isGetFreeItem, isGetPassItem, isOpenPass);
    }

    protected override bool CanAskPurchase => !_isOpenPass;

    /// <summary>
    /// Passes the stored row and the track to the handler given with it; a cell that has not been
    /// given a row does nothing.
    /// </summary>
    protected override void Claim(bool isFree)
    {
        if (_row is not null) _onClick?.Invoke(_row, isFree);
    }

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        Fill(go, go.AddComponent<SeasonPassListItemUI>());
    }
}
