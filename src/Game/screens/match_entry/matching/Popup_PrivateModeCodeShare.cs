/*
 * Takes a room name from the opening intent, displays it, and runs one coroutine that waits on the
 * room controller for a guest. The coroutine's two callbacks decide the outcome: a match sets
 * _isMatched and opens the matching popup, a lost room shows a dialog that ends in HidePopup.
 * Closing and the back button both consult _isMatched, because from the match on the room has to
 * outlive this popup. InitPopup must have stored a name before ShowPopup runs, otherwise the popup
 * closes at once.
 */
using Tessel.Battle.Flow.Opponent;
using Tessel.Screens.MatchEntry.Loadout;

namespace Tessel.Screens.MatchEntry.Matching;

/// <summary>
/// The host's room code while it waits for the guest: once the guest has joined and the two records are
/// exchanged, the matching screen opens on its private path. Back leaves the room and returns to the loadout;
/// a room that is gone shows the invalid-room dialog, whose button closes this popup.
/// </summary>
public sealed class Popup_PrivateModeCodeShare : PopupBase
{
    public const string ROOM_NAME = "_roomName";
    public const string EVENT_WAITING = "popup_private_mode_waiting";
    public const string EVENT_WAITING_CANCEL = "popup_private_mode_waiting_cancel";
    public const int OpenSound = 149;

    // what the room code uses, from the host it is made on
    private readonly Uses<GameModeManager> _modes = new();
    private readonly Uses<PVPController> _rooms = new();
    private readonly Uses<VelkAnalyticsController> _analytics = new();
    private readonly Uses<SoundManager> _sound = new();

    public UILabel? _privateModeRoomNameLabel;
    /// <summary>
    /// Set by the match callback and cleared when a new wait starts. While true, back is ignored
    /// and closing leaves the room alone.
    /// </summary>
    private bool _isMatched;
    private string _roomName = string.Empty;
    private Routine? _routine;

    public string RoomName => _roomName;
    public bool IsMatched => _isMatched;
    /// <summary>
    /// False before the first show, after closing, and once the wait has ended, even if the popup
    /// is still open.
    /// </summary>
    public bool IsWaiting => _routine is { IsRunning: true };

    public override void InitPopup(Intent? it)
    {
        if (it is null) return;
        base.InitPopup(it);
        // A missing or non-string name leaves the earlier one in place; ShowPopup does the check
        // for an empty name.
        if (it.Contains(ROOM_NAME) && it[ROOM_NAME] is string name) _roomName = name;
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        if (string.IsNullOrEmpty(_roomName))
        {
            HidePopup();
            return;
        }
        LocalizedText.SetPlain(_privateModeRoomNameLabel, _roomName);
        // Showing the popup again replaces the running wait, so two waits can't both report a
        // match.
        StopRoutine(_routine);
        _routine = StartRoutine(Wait());
        _sound.TryService?.PlayAudio(eSoundType.Sfx, OpenSound, true);
        _analytics.Value?.SendLog(eAnalyticsEventType.friends_match_room);
        AnalyticsUtil.SetPrivateModeTrackData(_roomName);
        var property = new PropertySet();
        // Mode 0 is logged when there is no mode manager.
        property[AnalyticsEvent.PropertyName.GAME_MODE_ID] = _modes.Value?.GameModeID ?? 0;
        AnalyticsUtil.TrackAnalyticsByPrivateMode(EVENT_WAITING, property);
    }

    private IEnumerator Wait()
    {
        _isMatched = false;
        // Without a live room controller the wait ends here: the code stays on screen and neither
        // callback runs.
        if (_rooms.Live is not { } rooms) yield break;
        yield return rooms.WaitForOpponentWithPrivateRoom(() =>
        {
            // The flag is raised before the next popup opens, so a close triggered by that opening
            // would not cancel the room just matched.
            _isMatched = true;
            Manager?.OpenPopup(PopupEnum.UserMatching, new Intent());
        }, () => Popup_GloveSelect.ShowInvalidRoomPopup(Manager, HidePopup));
    }

    public override void OnClickBackButton()
    {
        // After the match a back press neither logs a cancel nor closes the popup.
        if (_isMatched) return;
        base.OnClickBackButton();
        AnalyticsUtil.TrackAnalyticsByPrivateMode(EVENT_WAITING_CANCEL, null);
        HidePopup();
    }

    /// <summary>Closes (the loadout may start again), stops the wait and leaves the room.</summary>
    public override void HidePopup()
    {
        base.HidePopup();
        StopRoutine(_routine);
        _routine = null;
        // Cancels only an unmatched room. This also covers the early close in ShowPopup and the
        // close from the invalid-room dialog, not just the back button.
        if (!_isMatched) _rooms.Value?.CancelMatchMaking();
    }

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var popup = go.AddComponent<Popup_PrivateModeCodeShare>();
        popup.thisPopupEnum = PopupEnum.PrivateModeCodeShare;
        const int width = 600, height = 520;
        go.Node().Panel("Panel", LoadoutLayout.PurchaseDepth, p => p
            .Box("Dim", MatchEntrySprites.Dim, 2000, 2000, hit: true)
            .Child("Window", w =>
            {
                LoadoutLayout.Window(w, width, height, out var title);
                LocalizedText.Register("Popup_PrivateMode_CodeShare_Title", title);
                LoadoutLayout.Text(w, "Desc", 26, 110, width - 80, 80, out var desc);
                LocalizedText.Register("Popup_PrivateMode_CodeShare_Desc", desc);
                w.Sprite("CodePlate", MatchEntrySprites.Common, "Panel_Dark", 360, 120, s => s.Sliced(), y: -20)
                 .Label("Code", string.Empty, 72, y: -20, w: 340, h: 100, color: MatchEntrySprites.Gold, cfg: l =>
                 {
                     // The room code is shown literally, so no character in it is read as label
                     // markup.
                     l.supportEncoding = false;
                     l.Outline(MatchEntrySprites.Outline, 3);
                 }).AddToLast<UILabelText>().Bind<UILabel>(l => popup._privateModeRoomNameLabel = l)
                 .Sprite("Spinner", MatchEntrySprites.Icon, "Icon_Gear", 56, 56, y: -150).AddToLast<LoadingSpinner>();
                LoadoutLayout.Text(w, "Waiting", 24, -200, width - 80, 40, out var waiting);
                LocalizedText.Register("Popup_PrivateMode_CodeShare_Waiting", waiting);
                LoadoutLayout.CloseButton(w, width, height, popup.OnClickBackButton);
            }));
        // Looks up the window by the names given above, so it must follow the building of the
        // tree. The tween sits on the window alone and leaves the dimmed backdrop at full size.
        popup.PopupTweenScale = PopupTemplates.AddPopTween(go.FindChild("Panel/Window")!);
    }
}
