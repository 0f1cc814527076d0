/*
 * Fills a grid with glove tiles, tracks the one the player taps and passes its id to a callback
 * taken from the opening intent. BuildTemplate wires the window into the public fields that the
 * other methods read and test for null. InitPopup stores the callback, then ShowPopup fills the
 * grid and sets the button and limit label from today's count. Tapping a tile moves _selectedIcon,
 * which OnClickDonate reads before it invokes the callback and closes.
 */
namespace Tessel.Screens.Clan;

/// <summary>
/// The glove donation picker: the gloves below the donation grade limit with the player's counts, one picked,
/// and the picked glove's id handed back to the my-clan popup, which sends the donation.
/// </summary>
public sealed class Popup_ClanGloveDonate : PopupBase
{
    public const string ON_DONATE_GLOVE = "ON_DONATE_GLOVE", LIMIT = "ClanPopup_GloveDonate_Limit", TOAST_SELECT = "Please Select Donate Gear";

    // what this popup uses, from the host it is made on
    private readonly Uses<ClanManager> _clans = new();
    private readonly Uses<VelkAnalyticsController> _analytics = new();
    private readonly ClanRules _rules = new();
    private readonly ClanKit _kit = new();

    public UIGrid? _gloveGrid;
    public UIScrollView? _gloveScrollView;
    public UICustomButton? _donateButton;
    public LabelLocalize? _donateLimitLabel;
    public readonly List<GearIconUI> _gloveIconList = new();
    public GearIconUI? _selectedIcon;
    private Action<int>? _onClickDonateGlove;

    public override void InitPopup(Intent? it)
    {
        base.InitPopup(it);
        it?.TryGetValue(ON_DONATE_GLOVE, ref _onClickDonateGlove);
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        BuildList();
        int max = _rules.Constant(ConstantsType.MaxDailyGloveDonate);
        int done = _clans.Value?.ClanGloveDonateCount ?? 0;
        // Must follow BuildList, which switches the button off when it fills the grid. With a
        // maximum of 3 and 1 donated the button is live before a glove is picked, and
        // OnClickDonate answers such a press with a toast.
        if (_donateButton is not null) _donateButton.isEnabled = done < max;
        ClanLayout.SetText(_donateLimitLabel, LIMIT, max - done);
        AnalyticsUtil.RecordClanDonationGlovePopupOpen();
    }

    /// <summary>The gloves of the item table, in its order, whose grade is below the donation limit.</summary>
    public List<int> DonatableGloves()
    {
        // The limit is exclusive: with a limit of 4, a glove whose grade value is 3 is listed and
        // one of 4 is not. The first row stands for the glove's grade, and a glove without rows is
        // left out.
        int limit = _rules.Constant(ConstantsType.ClanDonationGlvoeLimitOver);
        var ids = new List<int>();
        foreach (var (id, rows) in ItemTable.GloveDataDictionary)
            if (rows.Count > 0 && (int)rows[0].Grade < limit) ids.Add(id);
        return ids;
    }

    private void BuildList()
    {
        // A filled icon list means the tiles exist, so showing the popup again adds no duplicates.
        if (_gloveGrid is null || _gloveScrollView is null || _gloveIconList.Count > 0) return;
        foreach (int id in DonatableGloves())
        {
            // Filling stops at the first tile that can't be made; those already added stay and are
            // still laid out below.
            if (ClanPopups.Instantiate(ClanPopups.GLOVE_TILE, _gloveGrid.GameObject)?.GetComponent<GearIconUI>() is not { } tile) break;
            ClanLayout.Draggable(tile.GameObject, _gloveScrollView);
            tile.SetGearIconUI(id, false, OnClickGlove);
            _gloveIconList.Add(tile);
        }
        if (_donateButton is not null) _donateButton.isEnabled = false;
        _selectedIcon = null;
        // Tiles are placed before the bounds are invalidated, because the scroll range depends on
        // where they sit.
        _gloveGrid.Reposition();
        _gloveScrollView.InvalidateBounds();
    }

    public void OnClickGlove(GearIconUI tile)
    {
        // Clearing the old tile before marking the new one keeps a second tap on the same tile
        // selected.
        if (_selectedIcon is not null) _selectedIcon.IsSelectGearIcon = false;
        tile.IsSelectGearIcon = true;
        _selectedIcon = tile;
        // A dimmed tile can be selected but turns the button off.
        if (_donateButton is not null) _donateButton.isEnabled = !tile.IsDimedGearIcon;
    }

    public void OnClickDonate()
    {
        _analytics.Value?.SendLog(eAnalyticsEventType.clan_glove_donation_button_clicked);
        if (_selectedIcon is null)
        {
            _kit.Toast(TOAST_SELECT);
            // With nothing picked, the attempt is recorded as failed with -1 for the glove id, and
            // the popup stays open.
            AnalyticsUtil.RecordClanDonationGloveClickGloveDonate(false, -1);
            return;
        }
        int glove = _selectedIcon.GearID;
        _onClickDonateGlove?.Invoke(glove);
        AnalyticsUtil.RecordClanDonationGloveClickGloveDonate(true, glove);
        Close();
    }

    public override void OnClickBackButton()
    {
        base.OnClickBackButton();
        Close();
        AnalyticsUtil.RecordClanDonationGlovePopupClose();
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_ClanGloveDonate>();
        popup.thisPopupEnum = PopupEnum.ClanGloveDonate;
        var w = ClanLayout.Window(go, popup, ClanLayout.Depth + 20, 640, 900, "ClanPopup_GloveDonate_Title", popup.OnClickBackButton, out _);
        w.Text("Desc", 24, 0, 340, 560, 50, ClanLayout.BodyText, out _, key: "ClanPopup_GloveDonate_Desc")
         .ScrollView("Gloves", 580, 560, UIScrollView.Movement.Vertical, c => c
             .Grid("Grid", 140, 140, 4, x: -210, y: 210).Bind<UIGrid>(g => popup._gloveGrid = g), y: 20)
         .Bind<UIScrollView>(s => popup._gloveScrollView = s)
         .Text("Limit", 22, 0, -290, 400, 30, ClanLayout.MutedText, out popup._donateLimitLabel!)
         .KeyButton("BtnDonate", "Btn_Green", 280, 88, popup.OnClickDonate, "ClanPopup_GloveDonate_Button_Donate", out popup._donateButton!, y: -370);
    }
}
