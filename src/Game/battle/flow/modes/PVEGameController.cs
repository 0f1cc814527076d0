using Zell.Event;

namespace Tessel.Battle.Flow.Modes;

/// <summary>
/// The rules of a single-player score mode (the saga and daily modes): the player alone on the board with
/// its moves per round and a target score; the match ends after the last round and is won at the target.
/// The saga and daily modes send nothing to the game server at the end.
/// </summary>
public class PVEGameController : GameController<PVEGameController>
{
    // what this controller uses beyond every controller's, from the host it is made on
    private readonly Uses<IGameController> _controller = new();

    private bool _isEnding;

    protected override void OnCreated()
    {
        base.OnCreated();
        CreateScoreCalculator();
    }

    public override void InitGame()
    {
        var battle = Battle!;
        battle.turn = eTurn.PlayerTurn;
        InitSides(battle, Mode, twoSides: false);
    }

    public override void StartGame()
    {
        var battle = Battle!;
        battle.SetMoveCount(Mode.Turn);
        battle.StartRoutine(battle.StartGame());
    }

    /// <summary>
    /// The end of an action. Every single-player mode banks the action's points here: a match whose points
    /// are never banked never reaches its target score.
    /// </summary>
    public override void OnEndAction()
    {
        var battle = Battle!;
        battle.matchControl?.OnEndAction();
        battle.SetPoint();
        ContinueAfterAction();
    }

    /// <summary>The end chain after the points are banked: the turn ends, or the next action is the battle's.</summary>
    protected void ContinueAfterAction()
    {
        var battle = Battle!;
        if (IsEndTurn())
        {
            OnEndTurn();
            return;
        }
        battle.OnEndAction();
        if (IsWinPlayer() || battle.GetMoveCount() <= 0) return;
        battle.Guides?.PlayTutorialMegapunchTouchGuide();
        if (battle.IsCheckCanMegapunch()) battle.Guides?.OnTriggerIngameTutorial(eIngameTutorialType.IntroduceUseMegaPunch);
        else if (battle.GetMoveCount() == 1) battle.Guides?.OnTriggerIngameTutorial(eIngameTutorialType.NoticeOneTurnLeft);
    }

    public override bool IsEndTurn() => Battle!.GetMoveCount() <= 0;

    public override void OnEndTurn()
    {
        if (IsEndRound())
        {
            OnEndRound();
            return;
        }
        var battle = Battle!;
        battle.ChangeTurn(eTurn.PlayerTurn, eTurn.PlayerTurn);
        battle.Hud?.ChangeTurnOrRound();
    }

    public override bool IsEndRound() => IsEndTurn();

    public override void OnEndRound()
    {
        if (IsEndGame())
        {
            OnEndGame();
            return;
        }
        // the round change raises the round and starts the player's next turn; without it the board stays locked
        var battle = Battle!;
        battle.ChangeRound();
        battle.SetMoveCount(Mode.Turn);
        battle.Hud?.ChangeTurnOrRound();
    }

    public override bool IsEndGame() => Battle!.currentRound >= Mode.Round;

    public override bool IsWinPlayer()
    {
        if (TryGetGiveUpWinner(out bool byGiveUp)) return byGiveUp;
        return Battle!.PlayerTotalPoint >= Mode.TargetScore;
    }

    public override void OnEndGame() => StartEndSequence();

    /// <summary>The single-player end: the last points banked, the result clip and the request, then the lobby.</summary>
    protected void StartEndSequence()
    {
        if (_isEnding) return;
        _isEnding = true;
        StartRoutine(EndGame());
    }

    private IEnumerator EndGame()
    {
        var battle = Battle!;
        Engine.Time.TimeScale = 1f;
        battle.SetResult();
        yield return MatchEndSequence.BankAndWait(battle);

        bool isAchieve = _controller.Value?.IsWinPlayer() ?? IsWinPlayer();
        var effect = battle.Hud?.ShowScoreBoardEffect(isAchieve) is { } e ? StartRoutine(e) : null;
        var result = battle.timeLineManager is { } timeline ? StartRoutine(timeline.PlayResultPVE(isAchieve)) : null;
        // a refused end shows the server's reason in the battle
        BattlePopups.Ensure(battle);
        var request = StartRoutine(RequestEndMatch());
        if (effect is not null) yield return effect;
        if (result is not null) yield return result;
        yield return request;
        if (RequestFailed)
        {
            MatchEndSequence.FailToLobby(battle, FailureShown);
            yield break;
        }
        if (battle.timeLineManager is { } tl) tl.ChangeSceneToLobby();
        else battle.GotoMenu();
    }

    /// <summary>The end request failed: the match leaves through its failure path.</summary>
    protected bool RequestFailed { get; set; }

    /// <summary>The failure showed the game server's reason (<see cref="MatchEndSequence.Answer.ReasonShown"/>).</summary>
    protected bool FailureShown { get; set; }

    /// <summary>The saga and daily modes send nothing at the end.</summary>
    public virtual IEnumerator RequestEndMatch()
    {
        yield break;
    }

    /// <summary>The statistics of the ended match, reported to analytics.</summary>
    protected void ReportStatistics(GameSystem battle, bool isWin)
    {
        battle.Analytics?.SetFourGameTrackData(new MatchStatistics(
            isWin, false, false, IsGiveUpPlayer, IsGiveUpOpponent, battle.currentRound, battle.PlayerTotalPoint,
            battle.OpponentTotalPoint, (int[])battle.subCount.Clone(), battle.PlayerExtraMoveCount, battle.OpponentExtraMoveCount,
            battle.PlayerMegaPunchUseCount, battle.OpponentMegaPunchUseCount, battle.turn, battle.PlayerUseEmotionCount,
            battle.OpponentUseEmotionCount, 0, 0, 0f, 0f));
    }

    /// <summary>Asks for the lobby information and waits for its answer (bounded).</summary>
    protected IEnumerator RefreshLobbyInfo(GameSystem battle)
    {
        if (battle.EndRequests is not { } requests) yield break;
        var answered = new MatchEndSequence.Answer();
        requests.RequestLobbyInfo(answered.Done, answered.Fail);
        yield return answered.Wait("lobby information");
        RequestFailed = answered.Failed;
        FailureShown = answered.ReasonShown;
    }
}

/// <summary>
/// A solo event: the single-player rules, an extra-move offer once when the match is lost with moves for sale,
/// and the event's end-of-match request.
/// </summary>
public sealed class SoloChallengeGameController : PVEGameController
{
    private bool _isScoreBoard;
    private bool _isTriedPurchaseMoveCount;
    private int _winningStreak;

    public override void InitGame()
    {
        base.InitGame();
        var mode = Mode;
        _isScoreBoard = Battle!.Hud?.InstantiateScoreBoardUI(mode.GameModeType, mode.PlayGameMode) == true;
    }

    public override void OnEndAction() => StartRoutine(EndAction());

    private IEnumerator EndAction()
    {
        var battle = Battle!;
        battle.matchControl?.OnEndAction();
        battle.SetPoint();
        if (_isScoreBoard && battle.Hud?.CheckAndPlayScoreBoardEffect(battle.PlayerTotalPoint) is { } effect) yield return effect;
        ContinueAfterAction();
    }

    public override void OnEndGame()
    {
        if (IsPurchasableMoveCount()) OpenPopupSoloEventMoveCharge();
        else StartEndSequence();
    }

    /// <summary>The offer is made once, not after a give-up or a time-out, and only to a player who has not won.</summary>
    public bool IsPurchasableMoveCount()
    {
        var battle = Battle!;
        if (IsGiveUpPlayer || _isTriedPurchaseMoveCount || battle.IsTimeOut || IsWinPlayer()) return false;
        return battle.SoloEvents is { } events && (events.IsPurchasableExtraTurn() || events.IsVisibleADByExtraTurn());
    }

    public void OpenPopupSoloEventMoveCharge()
    {
        _isTriedPurchaseMoveCount = true;
        var battle = Battle!;
        if (battle.SoloEvents is not { } events)
        {
            StartEndSequence();
            return;
        }
        events.OpenMoveCharge(ContinueMatch, OnEndGame);
    }

    /// <summary>The extra moves were bought: the match plays on in the same round, so it ends when they run out.</summary>
    private void ContinueMatch()
    {
        var battle = Battle!;
        battle.isPlayGame = true;
        battle.IsDoing = false;
        int moves = (int)_constants.Value[ConstantsType.SoloEventMode_Add_Turn_Value];
        battle.SetMoveCount(moves);
        battle.Hud?.SetActiveSprite(eTurn.PlayerTurn, battle.GetMoveCount());
    }

    public override IEnumerator RequestEndMatch()
    {
        var battle = Battle!;
        bool isWin = IsWinPlayer();
        ReportStatistics(battle, isWin);
        battle.Analytics?.CompleteGamePlay();
        if (battle.timeLineManager is { } timeline) timeline.RespondedEndMatch = false;
        _winningStreak = (int)(_user.Value?.GetPlayRecordData(Zell.UserData.eValueType.WinningStreakCount) ?? 0);
        if (battle.EndRequests is not { } requests)
        {
            Debug.Log("[SoloChallengeGameController.RequestEndMatch] no game server: the match ends with nothing earned");
            yield break;
        }
        var args = new SoloEndMatchArgs(
            isWin, battle.PlayerTotalPoint, MatchEndSequence.BestMoveScore(_data.Value), battle.subCount[0] == 0 ? 1 : 0, battle.subCount[1] == 0 ? 1 : 0,
            battle.PlayerMegaPunchUseCount, battle.DestroyBlockCounts.GetValueOrDefault(eTileType.Blue),
            battle.DestroyBlockCounts.GetValueOrDefault(eTileType.Red), battle.UseTargetGradeMegapunch,
            battle.GetMainEventModeMissionTargetParamValue(EventModeMissionType.DestroyTargetColorBlock), battle.DestroyTargetColorBlock,
            battle.GetMainEventModeMissionTargetParamValue(EventModeMissionType.MakeTargetSpecialBlock), battle.MakeTargetSpecialBlock,
            battle.PlayerExtraMoveCount, MatchEndSequence.FreeGloveFlag(_modes.Value, battle), battle.SoloEvents?.LastPlayedThemeId ?? -1);
        var answered = new MatchEndSequence.Answer();
        requests.RequestSoloEndMatch(args, result =>
        {
            var r = result ?? new MatchResult();
            battle.Analytics?.SetGameResult(_winningStreak >= 2 && !isWin, r.trophyScore, r.Gold, r.earneventScore, r.earnMissionCrmFinance);
            battle.Analytics?.DisplayResult();
            battle.timeLineManager?.ChangeSceneToLobby();
            requests.RequestLobbyInfo(answered.Done, answered.Fail);
        }, answered.Fail);
        yield return answered.Wait("solo end of match");
        RequestFailed = answered.Failed;
        FailureShown = answered.ReasonShown;
    }
}

/// <summary>The onboarding tutorial's match: the single-player rules, ended as soon as the target is reached.</summary>
public sealed class TutorialGameController : PVEGameController
{
    public override void InitGame()
    {
        base.InitGame();
        var mode = Mode;
        Battle!.Hud?.InstantiateScoreBoardUI(mode.GameModeType, mode.PlayGameMode);
    }

    public override bool IsEndTurn() => IsWinPlayer() || base.IsEndTurn();
    public override bool IsEndRound() => IsWinPlayer() || base.IsEndRound();
    public override bool IsEndGame() => IsWinPlayer() || base.IsEndGame();

    public override IEnumerator RequestEndMatch()
    {
        var battle = Battle!;
        bool isWin = IsWinPlayer();
        ReportStatistics(battle, isWin);
        if (battle.Guides is { IsCompleteOnboardingTutorial: false } guides)
        {
            if (isWin) guides.RequestOnboardingTutorialStageClear(guides.OnboardingTutorialPhase / 6, static () => { });
            battle.Analytics?.OnBoarding_TutorialPlayComplete(guides.OnboardingTutorialGroupID, guides.TutorialStage, isWin, IsGiveUpPlayer, eTurn.PlayerTurn);
        }
        yield return RefreshLobbyInfo(battle);
    }
}
