/*
 * Turns the long-term attendance table into list entries and draws each one through a row
 * component that is kept and refilled. Init is the entry point: it rebuilds the entries, maps the
 * caller's group to an entry id and ends in BindRows, which adds missing rows and fills them.
 * BuildTemplate makes the window and sets _rowRoot, and without that BindRows does nothing. The
 * marks rest on comparing group ids, so a higher id has to mean a later group.
 */
using Zell.Attendance;

namespace Tessel.Screens.Rewards.Passes;

/// <summary>
/// The long-term attendance groups as a list: every group up to the hidden-beyond number, then one rotation
/// entry that stands for all groups after it. The current group is marked, the groups before it finished.
/// </summary>
public sealed class Popup_AttendanceGroupList : PopupBase
{
    public const string DAY_TEXT = "Popup_Attendance_LongTermAttendanceRewardList_DayText";
    public const string ROTATION_TITLE = "LongTermRotationGroupTitle";
    public const string ROTATION_SPRITE = "Popup_DailyReward_Rotation_List_Image";
    public const string TITLE = "Popup_Attendance_GroupList_Title";

    // what the list uses, from the host it is made on
    private readonly UsesTable<ConstantTable> _constants = new();
    private readonly UsesTable<AttendanceDataTable> _attendance = new();

    /// <summary>One entry of the list: the group (the largest value for the rotation entry) and its texts.</summary>
    public sealed record AttendanceGroupStringData(int RewardGroupID, string TargetDateString, string TitleNameString, string TitleSpriteName);

    /// <summary>
    /// Rows are only added here, never removed: BindRows hides the ones it does not need and
    /// refills the rest on the next Init.
    /// </summary>
    public readonly List<AttendanceGroupUI> _rows = new();
    public GameObject? _rowRoot;
    private readonly List<AttendanceGroupStringData> _attendanceGroupStringDatas = new();
    /// <summary>
    /// Holds int.MaxValue, not the real group id, once the player is past the last listed group.
    /// </summary>
    private int _currentAttendanceGroupID;

    public IReadOnlyList<AttendanceGroupStringData> Entries => _attendanceGroupStringDatas;
    public int CurrentAttendanceGroupID => _currentAttendanceGroupID;

    public const int RowHeight = 96;

    public void Init(int currentGroupID)
    {
        ShowPopup();
        int hide = (int)_constants.Value[ConstantsType.AttendanceListHideNum];
        // Without this a second Init on the same popup would list every group twice.
        _attendanceGroupStringDatas.Clear();
        foreach (var header in _attendance.Value.LongTerm_Items.Values)
        {
            // The limit itself is still listed: with a limit of 5, group 5 gets an entry and group
            // 6 does not.
            if (header.rewardGroupId > hide) continue;
            _attendanceGroupStringDatas.Add(new AttendanceGroupStringData(header.rewardGroupId,
                LocalizationManager.Format(DAY_TEXT, header.dayValue.ToString(CultureInfo.InvariantCulture)),
                LocalizationManager.Get(header.titleText ?? string.Empty), header.spriteNameForList ?? string.Empty));
        }
        // int.MaxValue is above any group id that can pass the limit test, so the rotation entry
        // never counts as finished.
        _attendanceGroupStringDatas.Add(new AttendanceGroupStringData(int.MaxValue, string.Empty, LocalizationManager.Get(ROTATION_TITLE), ROTATION_SPRITE));
        // With a limit of 5, group 7 becomes int.MaxValue and marks the rotation entry, while
        // group 3 stays 3.
        _currentAttendanceGroupID = currentGroupID > hide ? int.MaxValue : currentGroupID;
        BindRows();
    }

    private void BindRows()
    {
        if (_rowRoot is null) return;
        bool found = _attendanceGroupStringDatas.Exists(e => e.RewardGroupID == _currentAttendanceGroupID);
        // A current group with no entry leaves the count at 0, so the list is blank instead of
        // showing wrong marks. New rows are placed by their index, 96 high plus a gap of 8, so the
        // third sits at -208.
        int count = found ? _attendanceGroupStringDatas.Count : 0;
        while (_rows.Count < count) _rows.Add(AttendanceGroupUI.Build(_rowRoot.Node(), "Group" + _rows.Count, -_rows.Count * (RowHeight + 8)));
        // Runs over all rows made so far, not just the count, so that left-over rows are switched
        // off.
        for (int i = 0; i < _rows.Count; i++)
        {
            _rows[i].GameObject.SetActive(i < count);
            if (i >= count) continue;
            var e = _attendanceGroupStringDatas[i];
            // With current group 3, entries 1 and 2 are finished, 3 is current and later ones
            // carry no mark. When the rotation entry is current, all the numbered groups are
            // finished.
            _rows[i].Init(e.TitleSpriteName, e.TitleNameString, e.TargetDateString, e.RewardGroupID == _currentAttendanceGroupID, e.RewardGroupID < _currentAttendanceGroupID);
        }
    }

    public override void OnClickBackButton()
    {
        base.OnClickBackButton();
        HidePopup();
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_AttendanceGroupList>();
        popup.thisPopupEnum = PopupEnum.AttendanceGroupList;
        PassScreenKit.Window(go, popup, TITLE, 620, 1080, popup.OnClickBackButton, w => w
            .ScrollView("List", 580, 940, UIScrollView.Movement.Vertical, y: -30, content: c => c.Child("Rows", y: 420).Keep(out GameObject rows).With(_ => popup._rowRoot = rows)), PassScreenKit.OverDepth);
    }
}

/// <summary>One group of the list: its picture, title and day text, and the current and finished marks.</summary>
public sealed class AttendanceGroupUI : Component
{
    public UISprite? _titleSprite;
    public UILabel? _titleLabel;
    public UILabel? _targetDateLabel;
    public GameObject? _currentGroupObject;
    public GameObject? _finishedGroupObject;

    /// <summary>
    /// Read from the mark object itself, so there is no second flag to keep in step; false while no
    /// object is set.
    /// </summary>
    public bool IsCurrent => _currentGroupObject?.ActiveSelf ?? false;
    public bool IsFinished => _finishedGroupObject?.ActiveSelf ?? false;

    public void Init(string titleSpriteName, string title, string targetDate, bool isActive, bool isRewarded)
    {
        if (_titleSprite is not null) _titleSprite.spriteName = titleSpriteName;
        LocalizedText.SetPlain(_titleLabel, title);
        LocalizedText.SetPlain(_targetDateLabel, targetDate);
        _currentGroupObject?.SetActive(isActive);
        _finishedGroupObject?.SetActive(isRewarded);
    }

    public static AttendanceGroupUI Build(UINode parent, string name, float y)
    {
        parent.Child(name, y: y).Keep(out GameObject go);
        var row = go.AddComponent<AttendanceGroupUI>();
        // Lets a drag that starts on a row scroll the list.
        go.AddComponent<UIDragScrollView>();
        // The glow is 110 high against the row's 96, so it shows 7 beyond the panel above and
        // below. The picture has no sprite name until Init gives one.
        go.Node()
          .Sprite("Bg", "Common", "Panel_Item", 560, Popup_AttendanceGroupList.RowHeight, s => s.Sliced())
          .Sprite("Current", "Common", "Glow", 580, Popup_AttendanceGroupList.RowHeight + 14).Keep(out GameObject current)
          .Sprite("Picture", "Content", string.Empty, 72, 72, x: -226).Bind<UISprite>(s => row._titleSprite = s)
          .Text("Title", 28, 10, 14, 300, 40, PassScreenKit.Ink, l => row._titleLabel = l)
          .Text("Days", 22, 10, -22, 300, 32, PassScreenKit.ClaimedInk, l => row._targetDateLabel = l)
          .Sprite("Finished", "Icon", "Icon_Check", 56, 56, x: 220).Keep(out GameObject finished);
        row._currentGroupObject = current;
        row._finishedGroupObject = finished;
        // Both marks start hidden, so a new row claims nothing until Init sets them.
        current.SetActive(false);
        finished.SetActive(false);
        return row.Lift();
    }
}
