/*
 * Runs the lobby's challenge popup, with one tab for event rows and one for private rooms.
 * BuildTemplate creates the nodes and binds the fields; InitPopup then reads the intent, and
 * ShowPopup builds the rows and picks a tab. Rows are pooled and refilled from
 * _challengeModeDataList, which OnRemainTimeOut replaces with fresh data once a row reports that
 * its event has ended. The private page reports joining through OnTryJoin, whose lock makes the
 * back and close buttons do nothing.
 */
using Zell.Tutorial;
using Tessel.Battle.Presentation.Guides;

using Color = Engine.Color;

namespace Tessel.Screens.Rewards.Events;

/// <summary>
/// The lobby's challenge panel: the challenge tab lists the running solo events (locked ones with the score
/// that opens them) and the modes still to come; the private tab holds the private-room page. A row of a
/// running event opens its page; the panel cannot close while the private page joins a room.
/// </summary>
public sealed class Popup_Challenge : PopupBase
{
    public const string CHALLENGE_MODE_DATA_LIST = UIManager.CHALLENGE_MODE_DATA_LIST;
    public const string NAVIGATE_TO_PRIVATE_MODE = UIManager.NAVIGATE_TO_PRIVATE_MODE;
    /// <summary>
    /// The grid's cell height: one row plus a gap of 16.
    /// </summary>
    public const int RowSpacing = ChallengeItemUI.Height + 16;

    // what the challenge page uses, from the host it is made on
    private readonly Uses<SoloEventManager> _solo = new();
    private readonly Uses<NetworkManager> _net = new();
    private readonly Uses<TimeManager> _clock = new();

    public UIScrollView? _scrollView;
    public UIGrid? _grid;
    public GameObject? _challengeRoot;
    public List<ChallengeMode>? _challengeModeDataList;
    /// <summary>
    /// Rows are kept for reuse; BuildRows adds missing ones and hides the surplus, so this list
    /// does not shrink.
    /// </summary>
    public readonly List<ChallengeItemUI> _rows = new();
    public PrivateModeUI? _privateModeUI;
    public GameObject? _privateModeTooltip;
    public UIToggle? _challengeToggle, _privateToggle;
    /// <summary>
    /// True while the private page is joining a room; set by OnTryJoin and read by
    /// OnClickBackButton.
    /// </summary>
    public bool _isLocked;
    public bool _isNavigateToPrivateMode;

    public override void InitPopup(Intent? it)
    {
        base.InitPopup(it);
        // A missing key or a value of another type gives null, and BuildRows then leaves the rows
        // untouched.
        _challengeModeDataList = it is not null && it.Contains(CHALLENGE_MODE_DATA_LIST) ? it[CHALLENGE_MODE_DATA_LIST] as List<ChallengeMode> : null;
        // Only the key's presence counts; its value is not read.
        _isNavigateToPrivateMode = it is not null && it.Contains(NAVIGATE_TO_PRIVATE_MODE);
        MatchEntryServices.Ensure();
        _privateModeUI?.InitUI(it, OnTryJoin);
    }

    /// <summary>
    /// The lock and the loading popup change together, so the private page has to report false when
    /// joining ends, or the popup stays locked.
    /// </summary>
    private void OnTryJoin(bool locked)
    {
        _isLocked = locked;
        if (locked) Manager?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        else Manager?.HideLoadingPopup();
    }

    /// <summary>
    /// Expects InitPopup to have run, since the rows and the starting tab come from the fields it
    /// sets.
    /// </summary>
    public override void ShowPopup()
    {
        base.ShowPopup();
        BuildRows();
        bool tutorialDone = TutorialManager.GetOrCreate().IsCheckTutorialComplete(eTutorialFlagType.PrivateMode);
        // The hint appears only while its tutorial is unfinished and the private tab it points to
        // is visible.
        _privateModeTooltip?.SetActive(!tutorialDone && _privateToggle is { GameObject.ActiveSelf: true });
        // A request for the private page falls back to the challenge tab when the private tab is
        // hidden.
        SelectTab(_isNavigateToPrivateMode && _privateToggle is { GameObject.ActiveSelf: true });
    }

    /// <summary>The running events' rows, in the server's order, then the modes to come; surplus rows are hidden.</summary>
    public void BuildRows()
    {
        if (_grid is null || _scrollView is null || _challengeModeDataList is null || _solo.TryService is not { } solo) return;
        var kept = KeptEntries(_challengeModeDataList, solo, _clock.Service.UTCNow);
        // Running to the larger count covers both cases in one pass: with 3 entries and 5 rows,
        // rows 3 and 4 are hidden; with 5 entries and 3 rows, two are built.
        for (int i = 0; i < Math.Max(kept.Count, _rows.Count); i++)
        {
            if (i >= _rows.Count) _rows.Add(ChallengeItemUI.Build(_grid.GameObject.Node(), "Row" + i));
            var row = _rows[i];
            row.GameObject.SetActive(i < kept.Count);
            if (i < kept.Count) row.SetChallengeUI(kept[i], OnRemainTimeOut);
        }
        // The grid is laid out after all rows have their active state, and the scroll view is
        // reset after that, once the content is in place.
        _grid.Reposition();
        _scrollView.ResetPosition();
    }

    /// <summary>The entries that get a row: every mode to come, and each event whose theme has a play that has not ended.</summary>
    public static List<ChallengeMode> KeptEntries(IReadOnlyList<ChallengeMode> entries, SoloEventManager solo, DateTime now)
    {
        var kept = new List<ChallengeMode>();
        foreach (var c in entries)
        {
            if (c is null) continue;
            // Modes to come are kept without a look at any event record. Other types need a record
            // for their theme, and an event ending exactly at now is dropped, as the comparison is
            // strict. Locked events are not filtered out here.
            if (c.type == ChallengeModeType.Update) kept.Add(c);
            else if (solo.TryGetSoloEventPlayDateWithThemeID(SoloEventManager.GetThemeIDByChallengeModeType(c.type), out var record) && record is not null
                && record.eventEndTime > now)
                kept.Add(c);
        }
        return kept;
    }

    /// <summary>An event's page said the event has ended: the lobby state is asked again and the rows rebuilt.</summary>
    public void OnRemainTimeOut()
    {
        // Leaves before the loading popup is shown, because without a network manager no answer
        // would come to hide it.
        if (_net.Value is not { } net) return;
        Manager?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        // Both callbacks hide the loading popup, so a failed request does not leave it up; the old
        // rows then remain.
        net.RequestLobbyInfo(() =>
        {
            if (_net.Value?.ChallengeModeDataList is { } fresh) _challengeModeDataList = fresh;
            // The answer can arrive after the popup is gone, so the rows are rebuilt only while it
            // is alive. The loading popup is hidden either way.
            if (IsAlive) BuildRows();
            Manager?.HideLoadingPopup();
        }, () => Manager?.HideLoadingPopup());
    }

    /// <summary>
    /// Sets both toggles to opposite values before ApplyTabs reads them, so one content is shown
    /// and the other hidden.
    /// </summary>
    private void SelectTab(bool privateTab)
    {
        if (_challengeToggle is not null) _challengeToggle.value = !privateTab;
        if (_privateToggle is not null) _privateToggle.value = privateTab;
        ApplyTabs();
    }

    private void ApplyTabs()
    {
        // An unbound challenge toggle counts as chosen and an unbound private toggle as not
        // chosen, so the challenge list is the default content.
        _challengeRoot?.SetActive(_challengeToggle?.value != false);
        _privateModeUI?.GameObject.SetActive(_privateToggle?.value == true);
    }

    public void SetToggleChallengeModeUI()
    {
        if (_challengeToggle is null) return;
        _challengeRoot?.SetActive(_challengeToggle.value);
    }

    /// <summary>
    /// The private tab's change handler. Besides showing the page, it records the opening and
    /// finishes the tutorial.
    /// </summary>
    public void SetTogglePrivateModeUI()
    {
        if (_privateToggle is null || _privateModeUI is null) return;
        bool on = _privateToggle.value;
        // The page still being inactive marks a real opening, so repeated calls while it is shown
        // do not track it again. This check must come before SetActive at the end, which would
        // make it false.
        if (on && !_privateModeUI.GameObject.ActiveSelf)
        {
            var set = new PropertySet();
            set["popup_open_path"] = "challenge";
            AnalyticsUtil.TrackAnalytics("popup_private_mode_open", set, false);
            var tutorial = TutorialManager.GetOrCreate();
            // Finishing this flag is what lets ShowPopup leave the tooltip hidden on later
            // openings, as it checks the same one.
            if (!tutorial.IsCheckTutorialComplete(eTutorialFlagType.PrivateMode)) tutorial.RequestTutorialFinish(eTutorialFlagType.PrivateMode, false, -1);
            _privateModeTooltip?.SetActive(false);
        }
        _privateModeUI.GameObject.SetActive(on);
    }

    /// <summary>
    /// Serves both the back key and the close button. While a join is running it returns before the
    /// sound, so the press has no effect.
    /// </summary>
    public override void OnClickBackButton()
    {
        if (_isLocked) return;
        UIManager.PlayTap(UIManager.BackKeyTapSound);
        HidePopup();
    }

    // ---- template ----

    public const int ListWidth = 660, ListHeight = 860;

    /// <summary>The popup's draw depth: under the event pages it opens, its scrolling list included.</summary>
    public const int PageDepth = PopupTemplates.CommonDepth - 20;

    /// <summary>
    /// Builds the node tree first and registers the texts afterwards, since the registrations look
    /// nodes up by path. Renaming a node such as "Window" or "TabPrivate" means changing those
    /// paths too.
    /// </summary>
    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var popup = go.AddComponent<Popup_Challenge>();
        popup.thisPopupEnum = PopupEnum.ChallengePanel;
        go.Node().Panel("Panel", PageDepth, p => p
            .Box("Dim", new Color(0, 0, 0, 0.6f), 2000, 2000, hit: true)
            .Child("Window", w =>
            {
                w.Sprite("Bg", "Common", "Popup_Bg", 700, 1180, s => s.Sliced())
                 .Sprite("Header", "Common", "Popup_Header", 520, 84, s => s.Sliced(), y: 550)
                 .Label("Title", string.Empty, 36, y: 554, w: 460, h: 60, cfg: HeaderTitle.Style).AddToLast<UILabelText>()
                 .Button("BtnClose", "Icon", "Icon_Close", 72, 72, popup.OnClickBackButton, x: 300, y: 550);
                // The centres are 300 apart and each tab is 280 wide, which leaves a gap of 20.
                Tab(w, "TabChallenge", -150, popup.SetToggleChallengeModeUI, t => popup._challengeToggle = t);
                Tab(w, "TabPrivate", 150, popup.SetTogglePrivateModeUI, t => popup._privateToggle = t);
                w.Child("Tooltip", t => t
                     .Box("Plate", new Color(0.1f, 0.08f, 0.16f, 0.92f), 260, 50, radius: 12)
                     .Label("Text", string.Empty, 20, w: 240, h: 40, color: Color.White, cfg: Popup_SoloEventMode.Shrink).AddToLast<UILabelText>(),
                     x: 150, y: 398).Bind<GameObject>(g => { popup._privateModeTooltip = g; g.SetActive(false); })
                 .Child("Challenges", c => c
                     .ScrollView("List", ListWidth, ListHeight, UIScrollView.Movement.Vertical, l => l
                         .Grid("Grid", ChallengeItemUI.Width, RowSpacing, 1).Bind<UIGrid>(g => popup._grid = g), y: -80)
                     .Keep(out UIScrollView scroll)
                     .With(_ => popup._scrollView = scroll))
                 .Bind<GameObject>(g => popup._challengeRoot = g);
                // The match entry services are ensured before the private page is built, as
                // InitPopup does before initialising it.
                MatchEntryServices.Ensure();
                popup._privateModeUI = PrivateModeUI.Build(w, "PrivateRooms", -20, 640);
                // Needs the private tab to exist already, so the Tab calls above have to stay
                // ahead of it.
                popup._privateModeUI._tapUI = popup._privateToggle!.GameObject;
            }));
        LocalizedText.Register("Popup_Challenge_Title", go.FindChild("Panel/Window/Title")!.GetComponent<UILabel>());
        LocalizedText.Register("Popup_Challenge_Tab_Challenge", go.FindChild("Panel/Window/TabChallenge/Caption")!.GetComponent<UILabel>());
        LocalizedText.Register("Popup_Challenge_Tab_Private", go.FindChild("Panel/Window/TabPrivate/Caption")!.GetComponent<UILabel>());
        LocalizedText.Register("Popup_Challenge_Private_Tooltip", go.FindChild("Panel/Window/Tooltip/Text")!.GetComponent<UILabel>());
        popup.PopupTweenScale = PopupTemplates.AddPopTween(go.FindChild("Panel/Window")!);
    }

    /// <summary>A tab: the off picture with the on picture over it while chosen, and its caption; the two tabs share one group.</summary>
    private static void Tab(UINode w, string name, float x, Action onChange, Action<UIToggle> keep)
    {
        // Both tabs pass the same group number, 9001, which ties them together; a different number
        // for one would separate them.
        w.Toggle(name, null, false, 9001, x, 470, "Common", "Tab_Off", "Tab_On", 72, onChange);
        // Last is the toggle just added, so it has to be read before another node is added to the
        // window.
        var go = w.Last!;
        var toggle = go.GetComponent<UIToggle>()!;
        // The off and on pictures get the same 280 by 80 size, replacing the one given at
        // creation, so that the on picture covers the off one exactly.
        go.GetComponent<UISprite>()!.SetDimensions(280, 80);
        toggle.activeSprite!.SetDimensions(280, 80);
        // The caption is added under the toggle, not the window, which is why its path is
        // "TabChallenge/Caption".
        w.With(t => t.Label("Caption", string.Empty, 30, w: 250, h: 60, color: Color.White, cfg: l =>
        {
            Popup_SoloEventMode.Shrink(l);
            l.Outline(new Color(0, 0, 0, 0.55f));
        }));
        keep(toggle);
    }
}
