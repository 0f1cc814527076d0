using Tessel.Battle.Flow.Opponent;
using Tessel.Screens.MatchEntry.Matching;
using Tessel.Battle.Presentation.Stage;

namespace Tessel.Screens.MatchEntry.Loadout;

/// <summary>
/// The start from the loadout: the loadout is checked, the player's match record filled, and the match led on
/// by the mode: matchmaking, the promotion intro, a private room as host or guest, or a single-player battle.
/// </summary>
public partial class Popup_GloveSelect
{
    public const string INVALID_ROOM_TITLE = "Popup_PrivateMode_Invalid_Room_Info_Title";
    public const string INVALID_ROOM_DESC = "Popup_PrivateMode_Invalid_Room_Info_Desc";
    public const string EVENT_PRIVATE_ENTER_FAIL = "popup_private_mode_enter_fail";

    /// <summary>
    /// Seconds of real time a host waits for the room service to make its private room (it draws a new code after
    /// each refusal); then the host is told and may try again.
    /// </summary>
    public const float PrivateRoomCreateSeconds = 15f;

    private Routine? _createRoom, _createRoomWatch;

    private IMatchEntryLink? Link => _link.Value;

    /// <summary>
    /// The play buttons: a selectable glove and two different selectable sub-skills start the match; anything
    /// else does nothing.
    /// </summary>
    public void CheckStartState()
    {
        if (Data is not { } data || !data.CheckAndUpdateBtnClickTime(eBtnDuplicateClickCheckType.GloveSelect)) return;
        int glove = data.CurrentGloveID, first = data.CurrentFirstSubSkillID, second = data.CurrentSecondSubSkillID;
        if (!IsSelectableGlove(glove) || !IsSelectableSubSkill(first) || !IsSelectableSubSkill(second) || first == second) return;
        StartGame(glove, first, second);
    }

    public virtual void StartGame(int gloveID, int firstSubSkillID, int secondSubSkillID)
    {
        if (_isMatching || Modes is not { } modes) return;
        UIManager.PlayTap(1);
        _sound.TryService?.StopEffectS();
        HideToast();
        bool isFire = (Data?.GetCurrentFireType() ?? eFireType.None) != eFireType.None;
        switch (modes.GameModeType)
        {
            case GameModeType.PVP:
                StartTwoPlayerMatch(modes, gloveID, firstSubSkillID, secondSubSkillID, isFire);
                break;
            case GameModeType.PVE:
                if (modes.PlayGameMode == PlayGameMode.SoloEvent)
                {
                    _stage.Value?.ResetGloveEffect();
                    // the computer opponent stands as the sandbag of the event's theme
                    CharacterManager.GetOrCreate().SetSandbagName(_soloEvents.Value?.LastPlayedSoloEventPlayData);
                }
                modes.FirstTurn = eTurn.PlayerTurn;
                // a single-player match is against the computer, whatever the last match was
                if (Link is { } link) link.IsBot = true;
                _isStarted = true;
                modes.ChangePVEIngameScene(gloveID, firstSubSkillID, secondSubSkillID, isFire);
                break;
        }
        if (TutorialState is { IsCompleteOnboardingTutorial: false } tutorial)
            AnalyticsUtil.TrackAnalytics(string.Format(System.Globalization.CultureInfo.InvariantCulture, "tutorial_{0:0000}_step_{1}_glove_selected",
                User?.TutorialGroupID ?? 0, tutorial.TutorialStage), false);
    }

    private ITutorialState? TutorialState => _tutorial.Value;

    private void StartTwoPlayerMatch(GameModeManager modes, int gloveID, int first, int second, bool isFire)
    {
        int multiplier = Data?.IsMutiGloveConsumeCheck == true ? User?.TempConsumeGloveCount ?? 1 : 1;
        if (Link is { } link)
        {
            link.Init();
            link.SetPlayerUserSynchronizationData(gloveID, multiplier, first, second, isFire);
        }
        var grade = _items.Value.GetGloveData(gloveID)?.Grade ?? Zell.Item.Common.GloveGrade.Common;
        AnalyticsUtil.SetFirstGameTrackData(gloveID, grade, [first, second], 0, modes.IsFreeGlove(gloveID));
        AnalyticsUtil.SelectGlove();
        _analytics.Value?.SendLog(eAnalyticsEventType.pvp_play_button_clicked);
        switch (modes.PlayGameMode)
        {
            case PlayGameMode.None:
            case PlayGameMode.MainSaga:
            case PlayGameMode.Daily:
                _isStarted = true;
                Manager?.StartUserMatching();
                break;
            case PlayGameMode.Promo:
                _isStarted = true;
                if (!MatchEntryPopups.TryOpen(Manager, PopupEnum.PromotionMatching, null))
                    Debug.LogWarning("[Popup_GloveSelect] the game has no promotion intro yet");
                break;
            case PlayGameMode.Private:
                StartPrivateMatch();
                break;
        }
    }

    private void StartPrivateMatch()
    {
        if (_rooms.Live is not { } rooms) return;
        _isMatching = true;
        Manager?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        if (_isHost)
        {
            _createRoom = StartRoutine(rooms.CreatePrivateRoom(code =>
            {
                StopRoutine(_createRoomWatch);
                Manager?.HideLoadingPopup();
                var it = new Intent();
                it.AddIntentData(Popup_PrivateModeCodeShare.ROOM_NAME, code);
                it.AddIntentData(POPUP_CLOSE_CALLBACK_FUNCTION, new Action(() => _isMatching = false));
                Manager?.OpenPopup(PopupEnum.PrivateModeCodeShare, it);
            }));
            if (_createRoom.IsRunning) _createRoomWatch = StartRoutine(GiveUpCreatingRoom(rooms));
            return;
        }
        StartRoutine(rooms.WaitForUserDataSynchronization(() =>
        {
            _isStarted = true;
            Manager?.HideLoadingPopup();
            Manager?.OpenPopup(PopupEnum.UserMatching, new Intent());
        }, () =>
        {
            Manager?.HideLoadingPopup();
            _isMatching = false;
            ShowInvalidRoomPopup(Manager, HidePopup);
            AnalyticsUtil.TrackAnalyticsByPrivateMode(EVENT_PRIVATE_ENTER_FAIL, null);
        }));
    }

    /// <summary>No room came in time (no room service, every code refused): the cover goes and play works again.</summary>
    private System.Collections.IEnumerator GiveUpCreatingRoom(PVPController rooms)
    {
        yield return new WaitRealSeconds(PrivateRoomCreateSeconds);
        if (_createRoom is not { IsRunning: true }) yield break;
        StopRoutine(_createRoom);
        Manager?.HideLoadingPopup();
        _isMatching = false;
        rooms.CancelMatchMaking();
        ShowInvalidRoomPopup(Manager, static () => { });
        Debug.LogWarning("[Popup_GloveSelect] the room service made no private room in time");
    }

    /// <summary>The private room is gone: one button, whose press runs <paramref name="onClick"/>.</summary>
    public static void ShowInvalidRoomPopup(UIManager? ui, Action onClick) =>
        ui?.OpenCommonOneButtonPopup(INVALID_ROOM_TITLE, INVALID_ROOM_DESC, false, "OKBtn", "WhiteBlue", onClick);
}
