namespace Tessel.Screens.Lobby;

/// <summary>
/// The older menu popup: the lucky spin, the help desk, the community page, the options, the attendance and the
/// promotion bouts in one column whose background fits the buttons shown (the attendance button only once
/// attendance is unlocked). It opens only while nothing else holds the popup manager and never over the
/// server-maintenance notice. It has no popup value: the caller builds it with <see cref="Create"/>.
/// </summary>
public sealed class Popup_MenuList : PopupBase
{
    /// <summary>Height of the background without buttons, and of one button's cell (UI units).</summary>
    public const int BackgroundOffset = 60, CellHeight = 100;
    public const int ShowSound = 148, ButtonSound = 149;

    // what the menu uses, from the host it is made on
    private readonly Uses<SoundManager> _sound = new();
    private readonly Uses<VelkAuthController> _auth = new();
    private readonly LobbyEntryRules _rules = new();
    private readonly LobbyWebLinks _links = new();

    public UIGrid? _grid;
    public UISprite? _background;
    public GameObject? _attendanceButton;
    private bool _hidden;

    private static bool Busy(UIManager ui) =>
        ui.isGettingReward || ui.isNavigateShopCoin || ui.IsLockUIManagerByStickerAlbum || ui.spinNow || ui.isGettingCostume;

    private bool ServerDownOnTop => Manager?.IsServerDownOnTop == true;

    public override void ShowPopup()
    {
        if (Manager is { } ui && (ui.IsServerDownOnTop || Busy(ui))) return;
        _hidden = false;
        _attendanceButton?.SetActive(_rules.IsUnlocked(ContentUnlockType.AttendancePopup));
        FitBackground();
        _sound.TryService?.ChangeEffects(ShowSound, 0);
        base.ShowPopup();
    }

    /// <summary>The background's height: the offset plus one cell a shown button.</summary>
    public void FitBackground()
    {
        if (_grid is null || _background is null) return;
        int shown = 0;
        foreach (var child in _grid.GameObject.Children)
            if (child.ActiveSelf) shown++;
        _background.height = BackgroundOffset + shown * (int)_grid.cellHeight;
        _grid.Reposition();
    }

    /// <summary>Hides once: a second tap while the menu closes does nothing.</summary>
    public override void HidePopup()
    {
        if (_hidden) return;
        _hidden = true;
        base.HidePopup();
    }

    public override void OnClickBackButton() => HidePopup();

    /// <summary>Not cached by the popup manager (it has no popup value), so closing destroys it here.</summary>
    public override void Close()
    {
        base.Close();
        if (IsAlive) EngineObject.Destroy(GameObject);
    }

    public void OnClickLuckySpin()
    {
        if (ServerDownOnTop) return;
        Manager?.OpenFeature(PopupEnum.Spin, null);
    }

    public void OnClickHelpDesk()
    {
        if (ServerDownOnTop) return;
        _auth.Value?.ShowInquiry();
    }

    public void OnClickCommunity()
    {
        if (ServerDownOnTop) return;
        _links.Open(GameCustomDataType.SubMenu2_Link_Kinbo);
    }

    public void OnClickOption()
    {
        HidePopup();
        Manager?.OpenFeature(PopupEnum.Option, null);
    }

    public void OnClickAttendance()
    {
        _sound.TryService?.ChangeEffects(ButtonSound, 0);
        HidePopup();
        Manager?.OpenAttendancePopupAfterWaitForRequestAttendanceInfoAtMenuList();
    }

    public void OnClickPromotionMatch()
    {
        _sound.TryService?.ChangeEffects(ButtonSound, 0);
        HidePopup();
        Manager?.OpenPromotionMatchListPopup();
    }

    /// <summary>A new menu under <paramref name="parent"/>, built and still hidden.</summary>
    public static Popup_MenuList Create(GameObject parent)
    {
        var go = new GameObject(nameof(Popup_MenuList), parent) { Layer = parent.Layer };
        BuildTemplate(go);
        go.SetActive(false);
        return go.GetComponent<Popup_MenuList>()!;
    }

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var popup = go.AddComponent<Popup_MenuList>();
        var rows = new (string Name, string Key, string Sprite, Action Click)[]
        {
            ("BtnSpin", "Lobby_Menu_LuckySpin", "Btn_Purple", popup.OnClickLuckySpin),
            ("BtnHelp", "Lobby_Menu_Help", "Btn_Blue", popup.OnClickHelpDesk),
            ("BtnCommunity", "Lobby_Menu_Kinbo", "Btn_Blue", popup.OnClickCommunity),
            ("BtnOption", "Lobby_Menu_Settings", "Btn_Gray", popup.OnClickOption),
            ("BtnAttendance", "Lobby_Menu_Attendance", "Btn_Green", popup.OnClickAttendance),
            ("BtnPromotion", "Lobby_Button_PromotionMatch", "Btn_Yellow", popup.OnClickPromotionMatch),
        };
        go.Node().Panel("Panel", PopupTemplates.CommonDepth, p => p
            .Box("Dim", new Color(0, 0, 0, 0.5f), 2000, 2000, hit: true)
            .AddToLast<UIButton>(b => b.onClick.Add(popup.HidePopup))
            .Sprite("Bg", "Common", "Popup_Bg", 400, BackgroundOffset + rows.Length * CellHeight, s => s.Sliced())
            .Bind<UISprite>(s => popup._background = s)
            .Child("Grid", g =>
            {
                var grid = g.GameObject.AddComponent<UIGrid>();
                grid.arrangement = UIGrid.Arrangement.Vertical;
                grid.cellHeight = CellHeight;
                grid.pivot = UIPivot.Center;
                popup._grid = grid;
                foreach (var (name, key, sprite, click) in rows)
                {
                    g.CustomButton(name, sprite, 340, 84, click, fontSize: 28).Localized(key);
                    if (name == "BtnAttendance") popup._attendanceButton = g.Last!;
                }
            }));
    }
}
