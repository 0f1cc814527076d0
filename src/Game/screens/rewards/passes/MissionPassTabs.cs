/*
 * Builds the foldable tabs of the mission pass and the pass buttons inside them. A group tab makes
 * one MissionPassTabUI per data row, asks PassManager whether that pass is open and bought, and
 * hands each button the caller's click callback. Buttons and rows are paired by index, and a later
 * refresh relies on that order. Selecting a button also lights its group's header, and folding
 * changes the tab's Height and then raises OnFolded so the column can be laid out again.
 */
using Zell.Pass;
using Tessel.UI.Notices;

namespace Tessel.Screens.Rewards.Passes;

/// <summary>One pass tab of the mission pass: its header, which folds its pass buttons out and in, and its red dot.</summary>
public sealed class MissionPassGroupTabUI : Component
{
    /// <summary>
    /// These add up to the tab's height: with three passes it takes 70 + 3 * 62 = 256 units
    /// unfolded and 70 folded.
    /// </summary>
    public const int Width = 196, HeaderHeight = 70, ButtonHeight = 62;

    // what the tab uses, from the host it is made on
    private readonly Uses<PassManager> _passes = new();

    public UILabel? _nameLabel;
    public GameObject? _selectedObject;
    public GameObject? _container;
    public NotificationUI? _notification;
    /// <summary>
    /// The button at index i shows the row at index i of the list given to InitMissionPassTabUI.
    /// </summary>
    public readonly List<MissionPassTabUI> _tabUIs = new();
    private readonly List<MissionPassTabData> _rows = new();
    /// <summary>
    /// The group whose button should be reported while the buttons are built. It works together
    /// with _onFindInitialShowTabUI, and both must be set before InitMissionPassTabUI.
    /// </summary>
    public int _initialShowGroup;
    public Action<MissionPassTabUI>? _onFindInitialShowTabUI;
    private bool _isOpenStep = true;

    public bool IsOpenStep => _isOpenStep;

    /// <summary>The height the tab takes in the column, its buttons included while unfolded.</summary>
    public float Height => HeaderHeight + (_isOpenStep ? _tabUIs.Count * ButtonHeight : 0);

    /// <summary>
    /// Does nothing without rows, a container or the pass service. Call it once per tab: the stored
    /// rows are replaced, but the buttons are added to those already there.
    /// </summary>
    public void InitMissionPassTabUI(List<MissionPassTabData>? rows, string tabName, Action<MissionPassTabUI> onClickTab)
    {
        if (rows is not { Count: > 0 } || _container is null || _passes.TryService is not { } passes) return;
        LocalizedText.Register(tabName, _nameLabel);
        _rows.Clear();
        _rows.AddRange(rows);
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            // Buttons hang below the header, whose centre is at 0: the first centre is at -35 - 31
            // = -66, the next at -128, then -190.
            var button = MissionPassTabUI.Build(_container.Node(), "Pass" + row.MissionGroupID, -HeaderHeight / 2f - ButtonHeight / 2f - i * ButtonHeight);
            _tabUIs.Add(button);
            button.InitMissionPassTabUI(row, this, !passes.IsMissionPassOpen(row.MissionGroupID), passes.IsMissionPassPurchased(row.MissionGroupID), onClickTab);
            if (row.MissionGroupID == _initialShowGroup && _onFindInitialShowTabUI is { } found)
            {
                // Both fields are cleared before the call, so the find is reported once. The
                // callback runs inside the loop, when the rows after this one have no button yet.
                _initialShowGroup = 0;
                _onFindInitialShowTabUI = null;
                found(button);
            }
        }
        // The header's dot is keyed by the tab ID alone, taken from the first row, whereas each
        // button's dot is keyed by tab and group.
        _notification?.SetNotificationArgs(eIconType.MissionPass, [rows[0].MissionPassTabID.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
    }

    /// <summary>
    /// Without an argument the rows from the initialisation are used again. Rows passed in must
    /// keep that order, since they are matched to buttons by index; surplus rows or buttons are
    /// skipped, and the passed list is not stored.
    /// </summary>
    public void RefreshGroupTab(List<MissionPassTabData>? rows = null)
    {
        rows ??= _rows;
        if (_passes.TryService is not { } passes) return;
        for (int i = 0; i < rows.Count && i < _tabUIs.Count; i++)
            _tabUIs[i].RefreshMissionPassTabUI(rows[i], this, !passes.IsMissionPassOpen(rows[i].MissionGroupID), passes.IsMissionPassPurchased(rows[i].MissionGroupID));
    }

    public void SetSelected(bool on) => _selectedObject?.SetActive(on);

    /// <summary>The header: folds the pass buttons in or out; the column lays the tabs out again.</summary>
    public void OnClickGroupTab()
    {
        // The flag changes before OnFolded is raised, because a listener that reads Height must
        // get the new value.
        _isOpenStep = !_isOpenStep;
        _container?.SetActive(_isOpenStep);
        OnFolded?.Invoke();
    }

    public Action? OnFolded;

    public static MissionPassGroupTabUI Build(UINode parent, string name)
    {
        parent.Child(name).Keep(out GameObject go);
        var tab = go.AddComponent<MissionPassGroupTabUI>();
        var n = go.Node();
        n.CustomButton("Header", "Btn_Purple", Width, HeaderHeight - 6, tab.OnClickGroupTab, fontSize: 26)
         .Sprite("Selected", "Common", "Glow", Width + 16, HeaderHeight + 10).Keep(out GameObject selected)
         .Child("Passes").Keep(out GameObject container);
        // The label is the one CustomButton makes under the header, found by its path; renaming
        // the button breaks this lookup.
        tab._nameLabel = go.FindChild("Header/Label")!.GetComponent<UILabel>();
        tab._notification = Shop.ShopLayout.RedDot(n, Width / 2f - 14, HeaderHeight / 2f - 14);
        tab._selectedObject = selected;
        tab._container = container;
        selected.SetActive(false);
        return tab.Lift();
    }
}

/// <summary>One pass of a tab: its name, its selection, its lock while not open and its bought mark.</summary>
public sealed class MissionPassTabUI : Component
{
    public UILabel? _nameLabel;
    public GameObject? _selectedObject;
    public GameObject? _lockObject;
    public GameObject? _purchasedMark;
    public NotificationUI? _notification;
    public MissionPassGroupTabUI? _parent;
    public MissionPassTabData? MissionTabData;
    /// <summary>
    /// A button counts as locked until its first refresh says otherwise.
    /// </summary>
    private bool _isLock = true;
    private Action<MissionPassTabUI>? _onClick;

    public int MissionPassTabGroupID => MissionTabData?.MissionGroupID ?? 0;
    public bool IsLock => _isLock;
    /// <summary>
    /// Read from the glow's active flag, which is the only record of the selection.
    /// </summary>
    public bool IsSelected => _selectedObject?.ActiveSelf ?? false;

    /// <summary>
    /// The click callback and the dot's key are set only here; everything that can change later
    /// goes through RefreshMissionPassTabUI, which may be called repeatedly.
    /// </summary>
    public void InitMissionPassTabUI(MissionPassTabData row, MissionPassGroupTabUI parent, bool isLock, bool isPurchased, Action<MissionPassTabUI> callBack)
    {
        _onClick = callBack;
        _notification?.SetNotificationArgs(eIconType.MissionPass, PassManager.MissionKey(row.MissionPassTabID, row.MissionGroupID));
        RefreshMissionPassTabUI(row, parent, isLock, isPurchased);
    }

    public void RefreshMissionPassTabUI(MissionPassTabData row, MissionPassGroupTabUI parent, bool isLock, bool isPurchased)
    {
        _parent = parent;
        MissionTabData = row;
        _isLock = isLock;
        // Falls back from the title to the tab name and then to an empty text. Only null falls
        // through: an empty title is used as it is.
        LocalizedText.Register(row.TitleString ?? row.TabName ?? string.Empty, _nameLabel);
        _lockObject?.SetActive(isLock);
        _purchasedMark?.SetActive(isPurchased);
    }

    /// <summary>
    /// The header follows whichever button was set last. When the selection moves within one tab,
    /// turn the old button off before the new one on, or the header ends up dark with a pass still
    /// selected.
    /// </summary>
    public void SetSelected(bool on)
    {
        _selectedObject?.SetActive(on);
        _parent?.SetSelected(on);
    }

    /// <summary>
    /// A locked pass reports its tap too; the receiver can tell by IsLock. Only a button without
    /// data stays silent.
    /// </summary>
    public void OnClickMissionPassTab()
    {
        if (MissionTabData is not null) _onClick?.Invoke(this);
    }

    public static MissionPassTabUI Build(UINode parent, string name, float y)
    {
        parent.Child(name, y: y).Keep(out GameObject go);
        var tab = go.AddComponent<MissionPassTabUI>();
        var n = go.Node();
        n.Sprite("Selected", "Common", "Glow", MissionPassGroupTabUI.Width + 8, MissionPassGroupTabUI.ButtonHeight + 6).Keep(out GameObject selected)
         .CustomButton("Button", "Btn_Blue", MissionPassGroupTabUI.Width - 16, MissionPassGroupTabUI.ButtonHeight - 8, tab.OnClickMissionPassTab, fontSize: 20)
         .Sprite("Lock", "Icon", "Icon_Lock", 30, 30, x: -MissionPassGroupTabUI.Width / 2f + 24).Keep(out GameObject locked)
         .Sprite("Bought", "Icon", "Icon_Check", 30, 30, x: MissionPassGroupTabUI.Width / 2f - 24).Keep(out GameObject bought);
        var label = go.FindChild("Button/Label")!.GetComponent<UILabel>()!;
        // At 116 units wide, a label centred on the button reaches 58 to each side, just short of
        // the lock and the bought mark, whose inner edges lie at 59.
        label.width = MissionPassGroupTabUI.Width - 80;
        tab._nameLabel = label;
        tab._notification = Shop.ShopLayout.RedDot(n, MissionPassGroupTabUI.Width / 2f - 18, 18);
        tab._selectedObject = selected;
        tab._lockObject = locked;
        tab._purchasedMark = bought;
        selected.SetActive(false);
        locked.SetActive(false);
        bought.SetActive(false);
        return tab.Lift(PassScreenKit.PartDepth * 2);
    }
}
