using Zell.Event;
using Tessel.Battle.Flow.Opponent;
using Tessel.Battle.Presentation.Timeline;

namespace Tessel.Battle.Flow.Modes;

/// <summary>
/// The end of a nightmare run: a knocked-out player is offered a revive for gold (each revive of the run costs
/// more); a clear, a give-up or a declined revive ends the run, reports it to the game server and shows the
/// result once the server's ranking has answered.
/// </summary>
public sealed partial class NightmareModeGameController
{
    public const string CONTINUE_COUNT = "_continueCount";
    public const string ON_GIVE_UP = "_onGiveUp";
    public const string ON_CONTINUE = "_onContinue";

    /// <summary>The added scene the result is shown over.</summary>
    public const string RESULT_BACKGROUND_SCENE = "ZZZ_Daylight";

    /// <summary>The revive popup opened for the run; tests and the result read what it was given.</summary>
    public PopupBase? RevivePopup { get; private set; }

    private Action? _endOfRun, _revive;

    public override void OnEndGame()
    {
        if (IsWinPlayer() || IsGiveUpPlayer || IsGiveUpOpponent) StartEndOfRun();
        else StartRoutine(Knockout());
    }

    /// <summary>Down, but the run may go on: play stops and the revive is offered.</summary>
    private IEnumerator Knockout()
    {
        var battle = Battle!;
        battle.isPlayGame = false;
        IsUpdatableTime = false;
        _isSelecting = true;
        if (battle.timeLineManager is { } timeline) yield return timeline.WaitForTimeline();
        var intent = new Intent();
        intent.AddIntentData(CONTINUE_COUNT, _continueCount);
        intent.AddIntentData(ON_GIVE_UP, _endOfRun ??= StartEndOfRun);
        intent.AddIntentData(ON_CONTINUE, _revive ??= Revive);
        RevivePopup = GameSystem.Ui?.OpenPopup(PopupEnum.NightmareRevive, intent);
        _continueCount++;
        // with nobody to offer the revive to, the run ends
        if (RevivePopup is null) StartEndOfRun();
    }

    /// <summary>
    /// The revive was bought: the player's hit points come back to the recovery share of the maximum (not
    /// from the old value) and the run goes on against the same opponent. The clock stays stopped until the
    /// pause view closes or the next opponent falls.
    /// </summary>
    public void Revive()
    {
        var battle = Battle!;
        _isSelecting = false;
        RefillMoves(battle);
        battle.isPlayGame = true;
        battle.OnEndAction();
        int rate = (int)_constants.Value[ConstantsType.NightmareModeReviveHpRecoveryRate];
        _playerStaus.HP = (int)(_playerStaus.MaxHP * (rate * 0.01f));
        _scoreBoard?.UpdatePlayerStatusUI(0f, Bar(_playerStaus.Fraction));
        _scoreBoard?.UpdatePlayerStatusUI(1f);
        battle.timeLineManager?.PlayTimeline(eTimelineType.PlayerRising);
    }

    // ---- the end of the run ----

    private void StartEndOfRun()
    {
        if (_isRunEnding) return;
        _isRunEnding = true;
        _isSelecting = false;
        StartRoutine(EndOfRun());
    }

    private IEnumerator EndOfRun()
    {
        var battle = Battle!;
        if (_links.Value is { } link) link.IsMatched = false;
        Time.TimeScale = 1f;
        if (battle.isPause) battle.ClickResumeButton();
        battle.SetResult();
        IsUpdatableTime = false;

        bool isClear = IsWinPlayer();
        battle.Hud?.SetResultObject(isClear);
        if (_data.Value is { } data) data.gameStateResult = isClear ? GameResultState.Win : GameResultState.Lose;
        ReportRun(battle, isClear);

        if (battle.timeLineManager is { } timeline) timeline.RespondedEndMatch = false;
        IsRespondedEndMatch = false;
        SendEndOfRun(battle, isClear);

        bool backdrop = false;
        if (_scenes.Value is { } scenes) scenes.AddScene(RESULT_BACKGROUND_SCENE, () => backdrop = true, () => backdrop = true);
        else backdrop = true;
        while (!backdrop) yield return null;
        HudManager?.DisableUI();
        NightmareResultController.Create().OpenResultPopup();
    }

    private void ReportRun(GameSystem battle, bool isClear)
    {
        if (battle.Analytics is not { } analytics) return;
        analytics.SetThirdGameTrackData(eTurn.PlayerTurn);
        analytics.SetFourGameTrackData(new MatchStatistics(isClear, false, false, IsGiveUpPlayer, IsGiveUpOpponent, DefeatedOpponentCount,
            battle.PlayerTotalPoint, 0, (int[])battle.subCount.Clone(), battle.PlayerExtraMoveCount, 0, battle.PlayerMegaPunchUseCount, 0,
            battle.turn, battle.PlayerUseEmotionCount, 0, 0, 0, 0f, 0f));
        analytics.CompleteGamePlay();
    }

    /// <summary>The run's result to the game server, then its ranking; the run counts as answered once both came.</summary>
    private void SendEndOfRun(GameSystem battle, bool isClear)
    {
        if (NightmareManager.Requests is not { } requests)
        {
            Debug.LogError("[NightmareModeGameController] no game server: the run ends unreported");
            IsRespondedEndMatch = true;
            return;
        }
        requests.RequestNightMareEndMatch(DefeatedOpponentCount, Run?.Chapter ?? 0, SwipedCount, (int)ElapsedTime.TotalSeconds, isClear,
            battle.PlayerTotalPoint, MatchEndSequence.BestMoveScore(_data.Value), battle.PlayerMegaPunchUseCount,
            battle.DestroyBlockCounts.GetValueOrDefault(eTileType.Blue), battle.DestroyBlockCounts.GetValueOrDefault(eTileType.Red),
            battle.UseTargetGradeMegapunch, battle.GetMainEventModeMissionTargetParamValue(EventModeMissionType.DestroyTargetColorBlock),
            battle.DestroyTargetColorBlock, battle.GetMainEventModeMissionTargetParamValue(EventModeMissionType.MakeTargetSpecialBlock),
            battle.MakeTargetSpecialBlock, battle.PlayerExtraMoveCount,
            () => requests.RequestNightmareRanking(() =>
            {
                IsRespondedEndMatch = true;
                if (battle.timeLineManager is { } timeline) timeline.RespondedEndMatch = true;
            }),
            OnEndOfRunFailed);
    }

    /// <summary>The run could not be reported: the error dialog's button (or the run itself) leads back to the title.</summary>
    private static void OnEndOfRunFailed()
    {
        Action toTitle = static () => DataManager.Instance?.GotoTitleScene();
        if (GameSystem.Ui is { } ui)
        {
            if (ui.TryGetPopup(PopupEnum.Common_OneButton, out var open) && open is Popup_Common common && common.IsAlive)
            {
                common.SetOnClick(toTitle);
                return;
            }
            if (ui.OpenCommonOneButtonPopup("ServerError_Title", "ServerError_Desc", false, "OKBtn", "WhiteBlue", toTitle) is not null) return;
        }
        toTitle();
    }
}
