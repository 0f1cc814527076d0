/*
 * Shows the player's attendance rewards and claims them from the server. BuildTemplate lays out
 * the window with its seven short-term cells; ShowPopup then fills both rows from the attendance
 * tables and the user's AttendanceData, creating long-term cells as a group needs them. A tapped
 * cell calls back with its reward index, the request goes out, and the answer redraws that row
 * from the updated data before the reveal runs. _isRequesting spans all of this, from the tap to
 * the end of the reveal, so every path that ends a claim has to clear it.
 */
using Tessel.Screens.Rewards.Reveal;
using Zell.Attendance;

namespace Tessel.Screens.Rewards.Passes;

/// <summary>
/// The attendance popup: the seven days of the short-term row, each claimable once the day count reaches it,
/// and the long-term bar of the current group with its rewards placed by the day count they need. A claim
/// covers the screen, reveals what it gave and only then lets the next tap in; the popup cannot close while a
/// claim runs.
/// </summary>
public sealed class Popup_Attendance : PopupBase
{
    public const string POPUP_ATTENDANCE_TOOLTIP_INFO = "Popup_Attendance_Tooltip_Info";
    public const string TOTAL_DAY = "Popup_Attendance_TotalDay";
    public const string TITLE = "Popup_Attendance_Title";
    public const string SHORT_TITLE = "Popup_Attendance_ShortTerm";
    public const string FOREGROUND_DEFAULT_SPRITE_NAME = "Bar_Fill";
    public const int FOREGROUND_DEFAULT_WIDTH = 580;

    /// <summary>The left and right border of the bar's foreground, which the first reward keeps clear of.</summary>
    public const int ForegroundBorder = 40;

    /// <summary>The day count the bar fills over before it starts again, while the group's last reward is ahead.</summary>
    public const int BarCycleDays = 30;

    public const float LastRewardScale = 1.2f;

    // what the attendance uses, from the host it is made on
    private readonly UsesTable<AttendanceDataTable> _attendance = new();
    private readonly Uses<UserManager> _user = new();
    private readonly Uses<NetworkManager> _net = new();
    private readonly UsesTable<RewardTable> _rewards = new();
    private readonly UsesTable<ContentUnlockDataTable> _unlocks = new();
    private readonly Uses<ILobbyView> _lobby = new();

    public readonly List<ShortAttendanceUI> _shortAttendanceUIList = new();
    public readonly List<LongAttendanceUI> _longAttendanceUIList = new();
    public UITexture? _groupTexture;
    public UILabel? _groupTitleLabel;
    public UILabel? _totalDayLabel;
    public UIProgressBar? _longProgressBar;
    public GameObject? _longCellRoot;
    public GameObject? _infoTooltip;
    /// <summary>
    /// Reused by each redraw, so slot 0 has to be set before RegisterFormat is called.
    /// </summary>
    private readonly object?[] _totalArgs = new object?[1];

    /// <summary>
    /// True from the moment a claim starts until its reveal calls SetFalseIsRequesting, or until
    /// the claim is refused or cannot go on. While it is set, further claims, closing and the group
    /// list are turned away.
    /// </summary>
    private bool _isRequesting;
    /// <summary>
    /// Set once HidePopup goes through, so that a tap landing after that starts no claim and opens
    /// no list.
    /// </summary>
    private bool _isClosing;

    public bool IsRequesting => _isRequesting;

    /// <summary>
    /// Read from the user manager on each use rather than kept, so a claim's answer sees the data
    /// as it stands then. Null without a user or without attendance data.
    /// </summary>
    private AttendanceData? Data => _user.Value?.AttendanceData;

    /// <summary>
    /// The base call comes first, so the popup is up even when the data or the group's rows are
    /// missing; in those cases it logs a warning and leaves both rows unfilled.
    /// </summary>
    public override void ShowPopup()
    {
        base.ShowPopup();
        if (Data is not { } data)
        {
            Debug.LogWarning("the user's attendance data is missing");
            return;
        }
        // Sorts the lists held by the table in place. Order matters later: cells are placed left
        // to right in list order, and the bar takes the last row's targetDate as the group's final
        // target.
        foreach (var rows in _attendance.Value.LongTermAttendanceDic.Values) rows.Sort(static (a, b) => a.rewardIndex.CompareTo(b.rewardIndex));
        int group = UserManager.GetCurrentLongTermGroupID(data, false);
        if (_attendance.Value.GetLongTermRewardDataList(group) is not { } rows0)
        {
            Debug.LogWarning("GroupRewardDataList is null");
            return;
        }
        Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "\nshortterm_att : {0}\nshortterm_reward : {1}\nlongterm_att : {2}\nlongterm_reward : {3}",
            data.shortterm_att, data.shortterm_reward, data.longterm_att, data.longterm_reward));
        InitLongUI(rows0);
        UpdateLongUI(data, data.longterm_att);
        InitShortUI(data.attendance_id);
        UpdateShortUI(data.attendance_id, data.shortterm_reward, data.shortterm_att);
    }

    // ---- the long-term bar ----

    /// <summary>Where cell <paramref name="index"/> of <paramref name="count"/> stands, measured from the bar's left end.</summary>
    public static float LongCellX(int index, int count) =>
        ForegroundBorder + (index + 1) / (float)count * (FOREGROUND_DEFAULT_WIDTH - ForegroundBorder);

    /// <summary>The bar's fill for a day count: the days into the current cycle, full from the group's last target on.</summary>
    public static float LongBarValue(int currentDate, int lastTargetDate) =>
        currentDate < lastTargetDate ? currentDate % BarCycleDays / (float)BarCycleDays : 1f;

    /// <summary>
    /// Makes the cell list fit the group: cells from earlier calls are reused, missing ones are
    /// created and surplus ones hidden. It runs again on each UpdateLongUI, so it must stay
    /// harmless when repeated. Null rows count as none and hide every cell.
    /// </summary>
    private void InitLongUI(List<LongTermAttendanceRewardData>? rows)
    {
        int n = rows?.Count ?? 0;
        // Cells hidden for a shorter group come back here; the loop below hides again those past
        // the new count.
        foreach (var cell in _longAttendanceUIList) cell.GameObject.SetActive(true);
        while (_longAttendanceUIList.Count < n && _longCellRoot is not null)
        {
            var go = EngineObject.Instantiate(LongCellTemplate.Prototype, _longCellRoot);
            // The prototype is built with active: false, so the copy has to be switched on.
            go.SetActive(true);
            var cell = go.GetComponent<LongAttendanceUI>()!;
            // Subscribed only when the cell is created. Doing it on reuse would add the handler
            // again and call it several times for one tap.
            cell.OnClickRewardableAction += RequestLongTermAttendanceReward;
            cell.Init();
            _longAttendanceUIList.Add(cell);
        }
        for (int i = n; i < _longAttendanceUIList.Count; i++) _longAttendanceUIList[i].GameObject.SetActive(false);
        for (int i = 0; i < n && i < _longAttendanceUIList.Count; i++)
        {
            // LongCellX measures from the bar's left end, but the cell root sits at the bar's
            // middle, hence the half width taken off. With five rewards the first stands at 40 +
            // 540 / 5 - 290 = -142 and the last at 580 - 290 = 290, the right end. Spacing follows
            // the position in the list, not the target date.
            _longAttendanceUIList[i].GameObject.LocalPosition = new Vector3(LongCellX(i, n) - FOREGROUND_DEFAULT_WIDTH / 2f, 0, 0);
            _longAttendanceUIList[i].UpdateLongAttendanceUI(rows![i]);
        }
    }

    /// <summary>
    /// Redraws the whole long-term part, both on opening and after a long-term claim.
    /// </summary>
    private void UpdateLongUI(AttendanceData data, int currentDate)
    {
        // The group is worked out again from the data, and the cells are laid out anew for it, so
        // the row follows if a claim has moved the player to another group.
        int group = UserManager.GetCurrentLongTermGroupID(data, false);
        var rows = _attendance.Value.GetLongTermRewardDataList(group);
        InitLongUI(rows);
        if (rows is not null)
            for (int i = 0; i < rows.Count && i < _longAttendanceUIList.Count; i++)
            {
                var row = rows[i];
                _longAttendanceUIList[i].SetUI(UserManager.IsRewardableLongTermAttendance(data, row.rewardIndex, currentDate, row.targetDate),
                    UserManager.IsRewardedLongTermAttendance(data, row.rewardIndex));
            }
        if (_attendance.Value.GetLongTermAttDataByRewardGroupID(group) is { } header)
        {
            if (_groupTexture is not null) _groupTexture.mainTexture = header.spriteName;
            LocalizedText.Register(header.titleText ?? string.Empty, _groupTitleLabel);
        }
        _totalArgs[0] = currentDate.ToString(CultureInfo.InvariantCulture);
        LocalizedText.RegisterFormat(TOTAL_DAY, _totalDayLabel, _totalArgs);
        // With a last target of 60, day 45 gives 45 % 30 / 30 = 0.5, day 30 starts the bar again
        // at 0, and day 60 or later gives 1. A group without rows shows an empty bar.
        if (_longProgressBar is not null) _longProgressBar.value = rows is { Count: > 0 } ? LongBarValue(currentDate, rows[^1].targetDate) : 0f;
        if (_longAttendanceUIList.Count > 0) _longAttendanceUIList[^1].SetScale(new Vector3(LastRewardScale, LastRewardScale, LastRewardScale));
        _lobby.Value?.UpdateTopSchedulue();
    }

    // ---- the short-term row ----

    private void InitShortUI(int attendanceID)
    {
        // Missing rows become an empty list, so the count warning reports 0 and the loop touches
        // no cell.
        var rows = _attendance.Value.GetShortTermRewardData(attendanceID) ?? [];
        WarnCount(rows.Count);
        for (int i = 0; i < rows.Count && i < _shortAttendanceUIList.Count; i++)
        {
            _shortAttendanceUIList[i].Init(rows[i]);
            // The same cells are set up on each ShowPopup, so the handler is removed before it is
            // added. Removing one that is not there does nothing, and a tap therefore sends one
            // request however often the popup was shown.
            _shortAttendanceUIList[i].OnClickRewardableAction -= RequestShortTermAttendanceReward;
            _shortAttendanceUIList[i].OnClickRewardableAction += RequestShortTermAttendanceReward;
        }
    }

    /// <summary>
    /// Compares the row count with the cells actually built and only logs a difference; the
    /// callers' loops stop at the smaller of the two counts.
    /// </summary>
    private void WarnCount(int count)
    {
        if (count != _shortAttendanceUIList.Count)
            Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "The number of data in a is not 7. dataCount : {0}", count));
    }

    /// <summary>
    /// Sets only the claimable and claimed state of each cell; the rewards themselves are put in by
    /// InitShortUI. The claimed state comes from the rewarded value, the claimable one also from
    /// the day count.
    /// </summary>
    private void UpdateShortUI(int attendanceID, int rewarded, int currentDate)
    {
        var rows = _attendance.Value.GetShortTermRewardData(attendanceID) ?? [];
        WarnCount(rows.Count);
        for (int i = 0; i < rows.Count && i < _shortAttendanceUIList.Count; i++)
        {
            var row = rows[i];
            _shortAttendanceUIList[i].SetUI(UserManager.IsRewardableAttendance(rewarded, row.rewardIndex, currentDate, row.rewardDay),
                UserManager.IsRewardedAttendance(rewarded, row.rewardIndex));
        }
        _lobby.Value?.UpdateTopSchedulue();
    }

    // ---- claims ----

    private void RequestShortTermAttendanceReward(int rewardIndex)
    {
        // The network is checked before the flag is set, so without a connection object nothing is
        // left locked.
        if (_isRequesting || _isClosing || Data is not { } data || _net.Live is not { } network) return;
        var rows = _attendance.Value.GetShortTermRewardData(data.attendance_id);
        // The index is used as a position in the list. The unsigned cast lets one comparison
        // refuse both ends: -1 becomes 4294967295, which is beyond any count.
        if (rows is null || (uint)rewardIndex >= (uint)rows.Count) return;
        // Kept for the callback, so the tracking and the reveal use the row that was tapped, even
        // if attendance_id has changed by the time the answer arrives.
        var row = rows[rewardIndex];
        _isRequesting = true;
        Manager?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        network.RequestShortAttendance(rewardIndex, result =>
        {
            // Null means ClaimAnswered has already lifted the cover and released the flag, so
            // there is nothing left to undo.
            if (ClaimAnswered() is not { } now) return;
            AnalyticsUtil.ShortTermRewardRecieved(row.rewardGroupId, row.rewardIndex);
            UpdateShortUI(now.attendance_id, now.shortterm_reward, now.shortterm_att);
            Reveal(row.rewardPackageId, result);
        }, OnClaimRefused);
    }

    /// <summary>
    /// A claim's answer: the loading cover goes; without attendance data the claim ends with a warning (null),
    /// else the tracked attendance follows the data, which is returned.
    /// </summary>
    private AttendanceData? ClaimAnswered()
    {
        Manager?.HideLoadingPopup();
        if (Data is not { } now)
        {
            Debug.LogWarning("the user's attendance data is missing");
            _isRequesting = false;
            return null;
        }
        AnalyticsUtil.SetAttendanceTrackData(now.shortterm_att, now.shortterm_reward, now.longterm_att);
        return now;
    }

    /// <summary>
    /// Works like the short-term claim, but finds its row by asking the table for the reward index
    /// instead of using it as a list position.
    /// </summary>
    private void RequestLongTermAttendanceReward(int rewardIndex)
    {
        if (_isRequesting || _isClosing || _net.Live is not { } network) return;
        // Set before the row is looked up, so the branch for a missing row has to clear it again.
        _isRequesting = true;
        if (_attendance.Value.GetLongTermRewardData(rewardIndex) is not { } row)
        {
            Debug.LogWarning("LongRewardData is null");
            _isRequesting = false;
            return;
        }
        Manager?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        network.RequestLongAttendance(rewardIndex, result =>
        {
            if (ClaimAnswered() is not { } now) return;
            AnalyticsUtil.LongTermRewardRecieved(row.rewardIndex);
            UpdateLongUI(now, now.longterm_att);
            Reveal(row.rewardPackageId, result);
        }, OnClaimRefused);
    }

    /// <summary>
    /// Shared by both kinds of claim. Nothing is redrawn, and the player can tap again at once.
    /// </summary>
    private void OnClaimRefused()
    {
        Manager?.HideLoadingPopup();
        _isRequesting = false;
    }

    /// <summary>
    /// Last step of a successful claim. The flag stays set while the routine runs, and
    /// SetFalseIsRequesting is handed over as the callback that releases it. Without a popup
    /// manager there is no reveal to do so, hence the direct reset.
    /// </summary>
    private void Reveal(int rewardPackageID, RewardResult result)
    {
        if (Manager is not { } ui)
        {
            _isRequesting = false;
            return;
        }
        StartRoutine(ui.ShowGetRewardPopups(_rewards.Value.GetRewardDataList(rewardPackageID), result.RewardPackageIDList,
            result.DuplicateRewardPackageIDList, SetFalseIsRequesting, this));
    }

    public void SetFalseIsRequesting() => _isRequesting = false;

    // ---- buttons ----

    public override void HidePopup()
    {
        // A call during a claim is dropped, not postponed: the player has to close the popup again
        // afterwards.
        if (_isRequesting) return;
        _isClosing = true;
        base.HidePopup();
    }

    /// <summary>
    /// Also the handler of the window's close button. The tooltip is hidden even when HidePopup
    /// turns the call away because of a running claim.
    /// </summary>
    public override void OnClickBackButton()
    {
        base.OnClickBackButton();
        HidePopup();
        _infoTooltip?.SetActive(false);
    }

    public void OnClickTooltipButton() => _infoTooltip?.SetActive(!_infoTooltip.ActiveSelf);

    public void OpenAttendanceGroupListPopup()
    {
        if (_isRequesting || _isClosing) return;
        // The type test also covers a missing popup: the tap then does nothing.
        if (Manager?.GetPopup(PopupEnum.AttendanceGroupList) is Popup_AttendanceGroupList list)
            list.Init(UserManager.GetCurrentLongTermGroupID(Data, true));
    }

    /// <summary>Whether the attendance is open to the player: its unlock's trophy score reached.</summary>
    public bool IsUnlock()
    {
        // Missing attendance data or a missing unlock row counts as locked. Without a user the
        // score below is taken as 0.
        if (Data is null || _unlocks.Value.GetContentUnlockData(ContentUnlockType.AttendancePopup) is not { } gate) return false;
        return (_user.Value?.BestTrophyScore ?? 0) >= gate.TargetTrophyScore;
    }

    // ---- template ----

    public static readonly Template LongCellTemplate = new("LongAttendanceUI", LongAttendanceUI.BuildTemplate, active: false);

    private const int WindowWidth = 660, WindowHeight = 1040;

    /// <summary>
    /// How far the long-term bar and its rewards stand left of the panel's middle: the last reward sits on the bar's
    /// right end at its larger scale, and so stays inside the panel's border instead of hanging over it.
    /// </summary>
    public const float LongRowShift = 22f;

    /// <summary>The long-term panel's margin inside the window, on both sides together.</summary>
    private const int LongPanelMargin = 28;

    /// <summary>
    /// Builds the window and stores its widgets in the popup's fields, which ShowPopup and the
    /// redraws rely on.
    /// </summary>
    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_Attendance>();
        popup.thisPopupEnum = PopupEnum.Attendance;
        PassScreenKit.Window(go, popup, TITLE, WindowWidth, WindowHeight, popup.OnClickBackButton, w =>
        {
            w.Button("BtnInfo", "Icon", "Icon_Info", 56, 56, popup.OnClickTooltipButton, x: -WindowWidth / 2f + 44, y: WindowHeight / 2f - 16)
             .Sprite("ShortBg", "Common", "Panel_Light", WindowWidth - 40, 430, s => s.Sliced(), y: 210)
             .Label("ShortTitle", string.Empty, 28, y: 395, w: 560, h: 40, color: PassScreenKit.Ink).AddToLast<UILabelText>().Localized(SHORT_TITLE);
            // Cells are added in day order, because InitShortUI and UpdateShortUI match them to
            // rows by index. The first four stand at x -225, -75, 75 and 225, the other three
            // below at -150, 0 and 150.
            for (int i = 0; i < 7; i++)
            {
                bool top = i < 4;
                float x = top ? (i - 1.5f) * 150 : (i - 5) * 150;
                popup._shortAttendanceUIList.Add(ShortAttendanceUI.Build(w, "Day" + (i + 1), x, top ? 278 : 88));
            }
            w.Sprite("LongBg", "Common", "Panel_Dark", WindowWidth - LongPanelMargin, 500, s => s.Sliced(), y: -270)
             .Texture("GroupTexture", string.Empty, 240, 120, x: -180, y: -110).Bind<UITexture>(t => popup._groupTexture = t)
             .Text("GroupTitle", 30, 110, -86, 320, 44, Color.White, l => popup._groupTitleLabel = l)
             .Text("TotalDay", 26, 110, -136, 320, 40, PassScreenKit.Highlight, l => popup._totalDayLabel = l)
             .ProgressBar("LongBar", FOREGROUND_DEFAULT_WIDTH, 28, 0, x: -LongRowShift, y: -330, fgSprite: FOREGROUND_DEFAULT_SPRITE_NAME).Keep(out UIProgressBar bar)
             .Child("LongCells", x: -LongRowShift, y: -330).Keep(out GameObject cells)
             .CustomButton("BtnGroupList", "Btn_Blue", 260, 72, popup.OpenAttendanceGroupListPopup, y: -470)
             .Child("InfoTooltip", t => t
                 .Sprite("Bg", "Common", "Panel_Dark", 520, 160, s => s.Sliced())
                 .Label("Text", string.Empty, 24, w: 480, h: 130, color: Color.White, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                 .AddToLast<UILabelText>().Localized(POPUP_ATTENDANCE_TOOLTIP_INFO), y: 380).Keep(out GameObject tooltip);
            popup._longProgressBar = bar;
            popup._longCellRoot = cells;
            popup._infoTooltip = tooltip;
            // Starts hidden; OnClickTooltipButton toggles it from there.
            tooltip.SetActive(false);
        });
        // Runs after Window has built the tree, since the label is found by its path. Renaming
        // Panel, Window or BtnGroupList means changing this path too, or the lookup fails.
        LocalizedText.Register("Popup_Attendance_GroupList", go.FindChild("Panel/Window/BtnGroupList/Label")!.GetComponent<UILabel>());
    }
}
