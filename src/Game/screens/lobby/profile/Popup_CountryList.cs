/*
 * Shows a long list of countries with a few reused row objects and returns the one the player
 * confirms. Init stores the caller's list, current code and callback; Start then hands the count,
 * the starting index and two row callbacks to the RecyclerView. InitRecyclerItem collects the
 * rows' toggles and SetRecyclerItem writes a country into a row. Because a row object can come to
 * show another country, the highlight is remembered as a country code in _selectedCountryCode, and
 * CurrentToggleButton follows whichever row now shows that code.
 */
using Tessel.UI.Notices.Recycler;
using Tessel.UI.Notices.Toggles;

namespace Tessel.Screens.Lobby.Profile;

/// <summary>
/// The scrolling country list, opened on the caller's own list and callback. A row is picked with two taps:
/// the first highlights it (it slides), a second tap on the same row hands it to the caller and closes the
/// list. The highlighted row survives scrolling (rows are reused).
/// </summary>
public sealed class Popup_CountryList : PopupBase, IToggleManager<CountryListToggleUI>
{
    /// <summary>One country offered: its row and its name in the current language (looked up once).</summary>
    public readonly struct CountryUIData(CountryData row)
    {
        public CountryData CountryTableData { get; } = row;
        public string CountryName { get; } = LocalizationManager.Get(row.StringID ?? string.Empty);
    }

    public static readonly Template RowTemplate = new("CountryListRow", BuildRow);
    public const int RowWidth = 560, RowHeight = 84;
    /// <summary>How far a highlighted row slides to the right (units).</summary>
    public const float SlideDistance = 36f;

    // what the list uses, from the host it is made on
    private readonly Uses<SoundManager> _sound = new();

    public RecyclerView? _recyclerView;
    /// <summary>
    /// Index in the list of the country the caller holds; Start gives it to the recycler as the
    /// place to begin.
    /// </summary>
    public int _focusIndex;
    public string? _countryCode;
    /// <summary>
    /// Code of the highlighted country, set by a first tap. It differs from _countryCode, which is
    /// the country the caller came with and is passed to the rows for display.
    /// </summary>
    public string? _selectedCountryCode;
    public IReadOnlyList<CountryUIData> _countryUIDatas = [];
    public Action<CountryUIData>? _onSelect;

    public ToggleButton<CountryListToggleUI>? CurrentToggleButton { get; set; }
    public List<ToggleButton<CountryListToggleUI>> ToggleButtons { get; set; } = new();

    private Action<RecyclerItem>? _init;
    private Action<RecyclerItem, int>? _set;

    /// <summary>
    /// Start reads the list and the focus index set here, so this has to run before Start does. The
    /// list is kept by reference, not copied, so the caller must not change it while this popup is
    /// open.
    /// </summary>
    public void Init(IReadOnlyList<CountryUIData> list, string? countryCode, Action<CountryUIData>? onSelect)
    {
        ShowPopup();
        _countryUIDatas = list;
        _countryCode = countryCode;
        _onSelect = onSelect;
        for (int i = 0; i < list.Count; i++)
            if (list[i].CountryTableData.Country == countryCode)
            {
                _focusIndex = i;
                break;
            }
    }

    public override void Start()
    {
        base.Start();
        _init ??= InitRecyclerItem;
        _set ??= SetRecyclerItem;
        _recyclerView?.Init(_countryUIDatas.Count, _focusIndex, Vector2.Zero, _init, _set);
        // InitRecyclerItem fills ToggleButtons and is handed over in the recycler's Init, so this
        // loop has to come after that call.
        foreach (var toggle in ToggleButtons) toggle.Init(this);
    }

    public void InitRecyclerItem(RecyclerItem item)
    {
        if (item is CountryListToggleUI { ToggleButton: { } toggle }) ToggleButtons.Add(toggle);
    }

    public void SetRecyclerItem(RecyclerItem item, int index)
    {
        // An index outside the list leaves the row as it was.
        if (item is not CountryListToggleUI row || index < 0 || index >= _countryUIDatas.Count) return;
        var data = _countryUIDatas[index];
        row.Set(data.CountryTableData, data.CountryName, _countryCode);
        // The test is on the country code and not on the row object, so a highlighted country that
        // scrolls back in is highlighted again even on a different row object.
        if (data.CountryTableData.Country == _selectedCountryCode)
        {
            row.SetSelected();
            CurrentToggleButton = row.ToggleButton;
        }
        else if (CurrentToggleButton is not null && CurrentToggleButton == row.ToggleButton)
        {
            // This row object was the highlighted one but now shows another country. Without the
            // reset it would keep the slide, and a single tap on it would count as the second tap
            // and confirm the wrong country.
            row.SetDefault();
            CurrentToggleButton = null;
        }
    }

    /// <summary>A first tap highlights the row; a second tap on the highlighted row confirms it.</summary>
    public void OnClickToggleButton(ToggleButton<CountryListToggleUI> button)
    {
        _sound.TryService?.TapSound(0);
        if (button.Object is not { _countryData: { } row } cell) return;
        if (CurrentToggleButton == button)
        {
            // The entry is rebuilt from the row's own data, which looks the name up again. The
            // caller is told before the list closes.
            _onSelect?.Invoke(new CountryUIData(row));
            HidePopup();
            return;
        }
        this.ChangeCurrentToggleButton(button);
        // Stored so that SetRecyclerItem can find the highlighted country again after the row
        // object has been reused.
        _selectedCountryCode = row.Country;
        _ = cell;
    }

    public void OnSelectToggleButton(ToggleButton<CountryListToggleUI> button, CountryListToggleUI? obj) => obj?.OnSelected();

    public void OnUnselectToggleButton(ToggleButton<CountryListToggleUI> button, CountryListToggleUI? obj) => obj?.OnUnselected();

    /// <summary>
    /// Confirms a country in one step, without the highlight tap.
    /// </summary>
    public void OnSelectCountry(CountryUIData data)
    {
        _onSelect?.Invoke(data);
        HidePopup();
    }

    public override void OnClickBackButton()
    {
        base.OnClickBackButton();
        HidePopup();
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_CountryList>();
        popup.thisPopupEnum = PopupEnum.CountryList;
        UIScrollView? scroll = null;
        ProfileLook.Window(go, ProfileLook.ListDepth, 640, 1000, "Popup_CountryList_Title", popup.OnClickBackButton, w => w
            .ScrollView("List", RowWidth + 40, 820, UIScrollView.Movement.Vertical, y: -50, content: c => c.Widget("Area", 2, 2))
            .Bind<UIScrollView>(v => scroll = v));
        // The Bind above assigns scroll while the window is being built, so the recycler can be
        // added and wired only afterwards. It gets the scroll view, the area widget and the row
        // prototype here, before Start initialises it.
        var list = scroll!.GameObject.AddComponent<RecyclerView>();
        list._scrollView = scroll;
        list._areaWidget = scroll.GameObject.FindChild("Area")!.GetComponent<UIWidget>();
        list._recyclerItem = RowTemplate.Prototype.GetComponent<CountryListToggleUI>();
        list._padding = new Vector2(0, 6);
        popup._recyclerView = list;
    }

    /// <summary>A row: the box, the flag and the name, slid by its tween; a tap reaches the list every time.</summary>
    private static void BuildRow(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var row = RecyclerItem.AddTo<CountryListToggleUI>(go, RowWidth, RowHeight);
        // The row's root takes the taps across its full width, and the drag component lets a drag
        // that begins on a row move the list.
        row.Widget!.RaycastTarget = true;
        go.AddComponent<UIDragScrollView>();
        // Box, flag and name sit under "Slide" so the tween moves them together while the root
        // that takes the tap stays put. The box is 520 wide, so its right edge goes from 260 to
        // 296 when slid, still inside the list's half width of 300.
        go.Node().Child("Slide", s => s
            .Sprite("Box", ProfileLook.Content, CountryListToggleUI.BOX, RowWidth - 40, RowHeight - 8).Bind<UISprite>(b => row._backgroundSprite = b)
            .Sprite("Flag", ProfileLook.Content, "Flag_ZZ", 72, 48, x: -RowWidth / 2f + 80).Bind<UISprite>(f => row._countrySprite = f)
            .Label("Name", string.Empty, 30, x: -RowWidth / 2f + 132, w: RowWidth - 200, h: 48, color: CountryListToggleUI.OtherName,
                cfg: l => { l.pivot = UIPivot.Left; l.alignment = UILabel.Alignment.Left; l.overflowMethod = UILabel.Overflow.ShrinkContent; l.supportEncoding = false; })
            .Bind<UILabel>(l => row._countryNameLabel = l));
        var slide = go.FindChild("Slide")!;
        var tween = slide.AddComponent<TweenPosition>();
        tween.from = Vector3.Zero;
        tween.to = new Vector3(SlideDistance, 0, 0);
        tween.duration = 0.15f;
        // The tween starts disabled, so a new row rests at zero until it is highlighted.
        tween.Enabled = false;
        row._highlightTween = tween;
        var button = go.AddComponent<CountryListToggleButton>();
        button._object = row;
        row._toggleButton = button;
        UIEventListener.Get(go).onClick = _ => button.OnClickToggleButton();
    }
}
