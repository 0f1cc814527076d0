using Zell.SuperRich;
using Tessel.UI.Notices;
using Tessel.UI.Notices.Recycler;
using Tessel.Screens.Lobby.Profile;

namespace Tessel.Screens.Lobby.SuperRich;

/// <summary>
/// The super-rich houses: the level, the income of every reached house per kind, the list of houses (a
/// reached one can be chosen as the lobby's stage), the accrual clock and the accrued-income strip. The
/// house choice reaches the game server when the popup closes, and only when it changed.
/// </summary>
public sealed class Popup_SuperRich : PopupBase
{
    public const string TITLE_KEY = "Popup_SuperRich_Title_Text";
    public const string SELECTED_TOAST = "Toast_SuperRich_House_Selected";
    public const string COUNT_KEY = "Popup_SuperRich_AssetList_CountInfo";
    public const string DENY_TOAST = "Toast_SuperRich_House_Select_Deny";
    public const string TOTAL_KEY = "Popup_SuperRich_AutoPassiveIncome_IncomeInfo";
    public const string FULL_KEY = "Popup_SuperRich_AutoPassiveIncome_TimeValueMax";
    /// <summary>Real seconds between two ticks of the clock.</summary>
    public const float ClockStep = 1f;

    /// <summary>Depth added to the strip's reward cards, which a builder of their own numbers from nothing, so they draw over the strip.</summary>
    public const int StripCardDepth = 100;

    // what the popup uses, from the host it is made on
    private readonly Uses<SuperRichManager> _superRich = new();
    private readonly Uses<ToastMessageManager> _toasts = new();
    private readonly Uses<SoundManager> _sound = new();
    private readonly SuperRichIncome _income = new();

    public static readonly Template RowTemplate = new("SuperRichListItem", SuperRichListItem.BuildTemplate);

    public UILabel? _titleLabel, _countLabel, _clockLabel;
    public UILabel[] _totalLabels = new UILabel[SuperRichIncome.KindCount];
    public RecyclerView? _recyclerView;
    public SuperRichRewardUI? _rewardUI;
    public int _level;
    public int _selectedSuperRichID;
    public bool _isRequesting;
    private TimeSpan _shownTime;
    private string _fullText = string.Empty;
    private float _tick;
    private bool _clockStarted, _listFilled;
    private Action<RecyclerItem>? _init;
    private Action<RecyclerItem, int>? _set;
    private Action<SuperRichData>? _onChoose;

    private static IReadOnlyList<SuperRichData> Rows => SuperRichDataTable.SuperRichDatas ?? [];

    public string ClockText => _clockLabel?.text ?? string.Empty;

    public override void InitPopup(Intent? it)
    {
        base.InitPopup(it);
        _level = _superRich.Value?.Level ?? -1;
        _selectedSuperRichID = _superRich.Value?.SelectedID ?? -1;
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        if (_level <= 0)
        {
            HidePopup();
            return;
        }
        LocalizedText.RegisterFormat(TITLE_KEY, _titleLabel, [_level]);
        var totals = _income.Totals(Rows, _level);
        for (int k = 0; k < SuperRichIncome.KindCount; k++)
            LocalizedText.SetPlain(_totalLabels[k], totals[k] == 0 ? "-" : LocalizationManager.Format(TOTAL_KEY, totals[k].ToString(CultureInfo.InvariantCulture)));
        int reached = 0;
        foreach (var row in Rows) if (row.Level <= _level) reached++;
        LocalizedText.RegisterFormat(COUNT_KEY, _countLabel, [reached, Rows.Count]);
        if (!_listFilled)
        {
            _listFilled = true;
            _init ??= InitRecyclerItem;
            _set ??= SetRecyclerItem;
            _recyclerView?.Init(Rows.Count, 0, Vector2.Zero, _init, _set);
            StartClock();
        }
    }

    private void InitRecyclerItem(RecyclerItem item)
    {
        _onChoose ??= OnClickHouse;
        if (item is SuperRichListItem row) row._onClick = _onChoose;
    }

    private void SetRecyclerItem(RecyclerItem item, int index)
    {
        if (item is SuperRichListItem row && index >= 0 && index < Rows.Count) row.Set(Rows[index], _level, _selectedSuperRichID);
    }

    /// <summary>The clock: the full text first, then a tick now and once every real second.</summary>
    private void StartClock()
    {
        var max = _superRich.Value?.GetMaxRewardTime() ?? TimeSpan.Zero;
        // the maximum's whole hours: a maximum of a day or more keeps them all
        _fullText = LocalizationManager.Format(FULL_KEY, ((long)max.TotalHours).ToString(CultureInfo.InvariantCulture));
        _clockStarted = true;
        _tick = 0;
        Tick();
    }

    protected override void OnUpdate()
    {
        if (!_clockStarted) return;
        _tick += Time.UnscaledDeltaTime;
        if (_tick < ClockStep) return;
        _tick -= ClockStep;
        Tick();
    }

    /// <summary>One step: when the accrued time moved, the strip and the clock follow it.</summary>
    public void Tick()
    {
        if (_superRich.Value is not { } manager) return;
        var accrued = manager.GetCurrentRewardTime();
        if (accrued == _shownTime && _clockLabel?.text is { Length: > 0 }) return;
        _shownTime = accrued;
        _rewardUI?.SetRewardTime(accrued);
        LocalizedText.SetPlain(_clockLabel, accrued >= manager.GetMaxRewardTime() ? _fullText : SuperRichManager.Clock(accrued));
    }

    /// <summary>A reached house becomes the choice (sent when the popup closes); a house above the level is refused.</summary>
    public void OnClickHouse(SuperRichData row)
    {
        if (row.ID == _selectedSuperRichID) return;
        var toasts = _toasts.TryService;
        toasts?.HideImmediateToastMessage();
        if (row.Level > _level)
        {
            _sound.TryService?.ChangeEffects(189, 0);
            toasts?.ShowToastMessage(DENY_TOAST, eToastMessageType.Default);
            return;
        }
        _sound.TryService?.ChangeEffects(187, 0);
        _selectedSuperRichID = row.ID;
        _recyclerView?.Refresh();
        toasts?.ShowToastMessage(SELECTED_TOAST, eToastMessageType.Blue, [LocalizationManager.Get(row.Name ?? string.Empty)]);
    }

    /// <summary>A changed choice: the lobby changes its stage first, the popup closes when it is done, and the choice is sent.</summary>
    public override void HidePopup()
    {
        _toasts.TryService?.HideImmediateToastMessage();
        if (_isRequesting) return;
        if (_level <= 0 || _superRich.Value is not { } manager || _selectedSuperRichID == manager.SelectedID)
        {
            base.HidePopup();
            return;
        }
        _isRequesting = true;
        GameObject.FindChild("Panel")?.SetActive(false);
        int chosen = _selectedSuperRichID;
        if (MainLobbyUI.Of(Manager) is { } lobby) lobby.ChangeBackground(chosen, base.HidePopup);
        else base.HidePopup();
        NetworkManager.GetOrCreate().RequestChangeSuperRichBackGround(chosen, null, null);
    }

    /// <summary>The help page of the houses, unless the house change is under way.</summary>
    public void OnClickInfo()
    {
        if (_isRequesting || Manager is not { } ui) return;
        Tessel.Screens.MatchEntry.UIManagerMatchEntry.OpenHelpPopup(ui, Zell.Game.eHelpPopupType.SuperrichInfo);
    }

    public override void OnClickBackButton()
    {
        if (_isRequesting) return;
        base.OnClickBackButton();
        HidePopup();
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_SuperRich>();
        popup.thisPopupEnum = PopupEnum.SuperRich;
        UIScrollView? scroll = null;
        ProfileLook.Window(go, ProfileLook.Depth, 690, 1160, TITLE_KEY, popup.OnClickBackButton, w =>
        {
            w.Sprite("Totals", "Common", "Panel_Dark", 630, 90, s => s.Sliced(), y: 440);
            for (int k = 0; k < SuperRichIncome.KindCount; k++)
            {
                int kind = k;
                float x = -230 + k * 155;
                w.Sprite("TotalIcon" + k, "Icon", SuperRichListItem.IncomeIcons[k], 44, 44, x: x, y: 440)
                 .Text("Total" + k, string.Empty, 24, x + 30, 440, 110, 40, ProfileLook.LightText, UIPivot.Left).Bind<UILabel>(l => popup._totalLabels[kind] = l);
            }
            w.Button("BtnInfo", "Icon", "Icon_Info", 52, 52, popup.OnClickInfo, x: -290, y: 375)
             .Text("Count", string.Empty, 26, 0, 375, 480, 40).Bind<UILabel>(l => popup._countLabel = l)
             .ScrollView("Houses", SuperRichListItem.RowWidth + 10, 540, UIScrollView.Movement.Vertical, y: 80, content: c => c.Widget("Area", 2, 2))
             .Bind<UIScrollView>(v => scroll = v)
             .Child("Strip", s => Strip(s, popup), y: -370);
        });
        popup._titleLabel = go.FindChild("Panel/Window/Title")!.GetComponent<UILabel>();
        var list = scroll!.GameObject.AddComponent<RecyclerView>();
        list._scrollView = scroll;
        list._areaWidget = scroll.GameObject.FindChild("Area")!.GetComponent<UIWidget>();
        list._recyclerItem = RowTemplate.Prototype.GetComponent<SuperRichListItem>();
        list._padding = new Vector2(0, 8);
        popup._recyclerView = list;
    }

    /// <summary>The accrued strip: the clock, up to five reward icons (or the empty note), claim and quick buttons.</summary>
    private static void Strip(UINode s, Popup_SuperRich popup)
    {
        var strip = s.GameObject.AddComponent<SuperRichRewardUI>();
        popup._rewardUI = strip;
        var icons = new RewardIcon[5];
        s.Sprite("Bg", "Common", "Panel_Light", 630, 330, x: 0, cfg: b => b.Sliced())
         .Sprite("ClockIcon", "Icon", "Icon_Gear", 40, 40, x: -150, y: 125)
         .Text("Clock", string.Empty, 34, -120, 125, 300, 48, pivot: UIPivot.Left).Bind<UILabel>(l => popup._clockLabel = l)
         .Text("Empty", "Popup_SuperRich_Strip_Empty", 26, 0, 30, 560, 80).Bind<GameObject>(g =>
         {
             strip._emptyUI = g;
             var shake = g.AddComponent<TweenScale>();
             shake.from = new Vector3(1.15f, 1.15f, 1);
             shake.to = Vector3.One;
             shake.duration = 0.25f;
             shake.Enabled = false;
         });
        for (int i = 0; i < icons.Length; i++)
        {
            int slot = i;
            s.Child("Reward" + i, r => icons[slot] = RewardIcon.Build(r, "Icon", 100), x: -240 + i * 120, y: 30);
            // the card counts its depths from its own start: lifted over the strip's panel it sits on
            icons[slot].SetDepthOffset(StripCardDepth);
        }
        strip._rewardIcons = icons;
        s.CustomButton("BtnClaim", "Btn_Green", 260, 84, strip.OnClickClaim, fontSize: 30, x: -140, y: -110).Localized("Popup_SuperRich_Button_Claim")
         .CustomButton("BtnQuick", "Btn_Purple", 260, 84, strip.OnClickQuick, fontSize: 30, x: 140, y: -110).Localized("Popup_SuperRich_Button_Quick");
    }
}
