using Zell.Event;
using Tessel.Battle.Flow.Opponent;

namespace Tessel.Battle.Flow.Modes;

/// <summary>
/// The rules of a match between two sides that take turns (a live opponent or the computer standing in for
/// one): each side has its moves per turn, a turn ends when the side's moves are used up, a round when both
/// sides' are, and the match after the last round unless the totals are equal, in which case it plays on a
/// round at a time until they differ. The league match reports its end to the game server.
/// </summary>
public class PVPGameController : GameController<PVPGameController>
{
    /// <summary>The game server's answer to the end of the match; none until it arrives.</summary>
    protected MatchResult? _matchResult;

    /// <summary>The end-of-match request failed: the match leaves through its failure path.</summary>
    protected bool _requestFailed;

    /// <summary>The failure showed the game server's reason (<see cref="MatchEndSequence.Answer.ReasonShown"/>).</summary>
    protected bool _failureShown;

    // what this controller uses beyond every controller's, from the host it is made on
    private readonly UsesTable<MainSagaDataTable> _leagues = new();

    private bool _isEnding;
    private int _winningStreak;

    // the end-of-match routine's handle, body and points' banking, made with the match's opening: the last action
    // of the match starts them without allocating
    private Routine? _endRunner;
    private IEnumerator? _endGame;
    private MatchEndSequence.Banking? _banking;

    protected override void OnCreated()
    {
        base.OnCreated();
        CreateScoreCalculator();
    }

    public override void InitGame()
    {
        var battle = Battle!;
        var mode = Mode;
        battle.turn = DrawFirstTurn(mode);
        battle.Hud?.InstantiateScoreBoardUI(mode.GameModeType, mode.PlayGameMode);
        InitSides(battle, mode, twoSides: true);
    }

    /// <summary>
    /// The side that moves first: the one the entry fixed (used once), else the match's first shared draw,
    /// read reversed on the phone that is not the room's master, so exactly one side starts on both phones.
    /// </summary>
    public static eTurn DrawFirstTurn(GameModeManager mode)
    {
        if (mode.FirstTurn != eTurn.none)
        {
            var fixedTurn = mode.FirstTurn;
            mode.FirstTurn = eTurn.none;
            return fixedTurn;
        }
        var link = PVPServerManager.Instance;
        var drawn = (eTurn)(link?.GetRandom(0, 2) ?? Engine.Random.Range(0, 2));
        return link is { IsMaster: false } ? drawn.Reverse() : drawn;
    }

    public override void StartGame()
    {
        var battle = Battle!;
        battle.InitPlayerMoveCount();
        battle.InitOpponentMoveCount();
        battle.Hud?.SetTopRound(1);
        battle.StartRoutine(battle.StartGame());
        _endRunner ??= PrepareRoutine();
        _endGame = EndGame();
        _banking = new MatchEndSequence.Banking(battle);
    }

    public override void OnEndAction()
    {
        var battle = Battle!;
        battle.SetPoint();
        battle.matchControl?.OnEndAction();
        if (IsEndTurn()) OnEndTurn();
        else battle.OnEndAction();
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
        battle.ChangeTurn(battle.turn, battle.turn.Reverse());
        battle.Hud?.ChangeTurnOrRound();
    }

    public override bool IsEndRound()
    {
        var battle = Battle!;
        return battle.GetPlayerMoveCount() <= 0 && battle.GetOpponentMoveCount() <= 0;
    }

    public override void OnEndRound()
    {
        if (IsEndGame())
        {
            OnEndGame();
            return;
        }
        var battle = Battle!;
        battle.ChangeRound();
        battle.InitPlayerMoveCount();
        battle.InitOpponentMoveCount();
        battle.Hud?.ChangeTurnOrRound();
        battle.Hud?.ChangeRound();
    }

    public override bool IsEndGame()
    {
        var battle = Battle!;
        return battle.currentRound >= Mode.Round && battle.PlayerTotalPoint != battle.OpponentTotalPoint;
    }

    public override bool IsWinPlayer()
    {
        if (TryGetGiveUpWinner(out bool byGiveUp)) return byGiveUp;
        var battle = Battle!;
        return battle.PlayerTotalPoint > battle.OpponentTotalPoint;
    }

    public override void OnEndGame()
    {
        if (_isEnding) return;
        _isEnding = true;
        if (_endRunner is { IsRunning: false } runner && _endGame is { } body) StartRoutine(runner, body);
        else StartRoutine(EndGame());
    }

    private IEnumerator EndGame()
    {
        var battle = Battle!;
        battle.Opponent?.SetUnmatched();
        Engine.Time.TimeScale = 1f;
        battle.SetResult();
        var banking = _banking ?? MatchEndSequence.BankAndWait(battle);
        _banking = null;
        yield return banking;

        bool isWin = IsWinPlayer();
        battle.Hud?.SetResultObject(isWin);
        if (_data.Value is { } data) data.gameStateResult = isWin ? GameResultState.Win : GameResultState.Lose;
        var timeline = battle.timeLineManager;
        var finish = timeline is null ? null : StartRoutine(timeline.coShowInGameFinishAndResult(isWin));
        // a refused end shows the server's reason in the battle
        BattlePopups.Ensure(battle);
        var request = StartRoutine(RequestEndMatch());
        if (finish is not null) yield return finish;
        yield return request;

        if (_requestFailed)
        {
            MatchEndSequence.FailToLobby(battle, _failureShown);
            yield break;
        }
        var result = _matchResult ??= new MatchResult();
        int consumed = battle.Loadouts[0].GloveMultiplier;
        if (timeline is not null)
            timeline.ShowGameResult(isWin, result.trophyScore, result.starScore, result.earneventScore, result.Gold, consumed, result.earnMissionCrmFinance);
        else battle.GotoMenu();
    }

    /// <summary>The league end of match: the statistics reported, the request sent, its answer handled.</summary>
    public virtual IEnumerator RequestEndMatch()
    {
        var battle = Battle!;
        bool isWin = IsWinPlayer();
        ReportStatistics(battle, isWin);
        if (battle.Guides is { IsCompleteOnboardingTutorial: false } guides)
        {
            guides.RequestOnboardingTutorialStageClear(guides.OnboardingTutorialPhase / 6, static () => { });
            battle.Analytics?.OnBoarding_TutorialPlayComplete(guides.OnboardingTutorialGroupID, guides.TutorialStage, isWin, IsGiveUpPlayer, battle.turn);
        }
        battle.Analytics?.CompleteGamePlay();
        yield return SendEndMatch(battle, isWin, isPromotion: false);
    }

    /// <summary>Sends the league or promotion request with the match's arguments and waits for its answer chain.</summary>
    protected IEnumerator SendEndMatch(GameSystem battle, bool isWin, bool isPromotion)
    {
        if (battle.timeLineManager is { } timeline) timeline.RespondedEndMatch = false;
        _winningStreak = (int)(_user.Value?.GetPlayRecordData(Zell.UserData.eValueType.WinningStreakCount) ?? 0);
        if (battle.EndRequests is not { } requests)
        {
            Debug.Log("[PVPGameController.RequestEndMatch] no game server: the match ends with nothing earned");
            _matchResult = new MatchResult();
            yield break;
        }
        var args = BuildEndMatchArgs(battle, isWin);
        var answered = new MatchEndSequence.Answer();
        Action<MatchResult?> onAnswer = result => OnEndMatchAnswer(battle, isWin, isPromotion, result, answered);
        if (isPromotion) requests.RequestPromoEndMatch(args, onAnswer, answered.Fail);
        else requests.RequestEndMatch(args, onAnswer, answered.Fail);
        yield return answered.Wait("end of match");
        _requestFailed = answered.Failed;
        _failureShown = answered.ReasonShown;
    }

    private void OnEndMatchAnswer(GameSystem battle, bool isWin, bool isPromotion, MatchResult? result, MatchEndSequence.Answer answered)
    {
        _matchResult = result ?? new MatchResult();
        bool broken = _winningStreak >= 2 && !isWin;
        battle.Analytics?.SetGameResult(broken, _matchResult.trophyScore, _matchResult.Gold, _matchResult.earneventScore, _matchResult.earnMissionCrmFinance);
        battle.Analytics?.DisplayResult();
        battle.EndRequests!.RequestLobbyInfo(answered.Done, answered.Fail);
        if (!isPromotion) SendLeagueLog(battle, isWin);
    }

    private void SendLeagueLog(GameSystem battle, bool isWin)
    {
        if (battle.Analytics is not { } analytics) return;
        var player = battle.Loadouts[0];
        var opponent = battle.Loadouts[1];
        int trophy = _user.Value?.TrophyScore ?? 0;
        var p1 = new LeagueResultSide(battle.PlayerTotalPoint, (int)_leagues.Value.GetUserLeagueTier(trophy), trophy,
            player.GloveID, player.GloveMultiplier, player.FirstSubSkillID, player.SecondSubSkillID);
        var p2 = new LeagueResultSide(battle.OpponentTotalPoint, (int)_leagues.Value.GetUserLeagueTier(opponent.TrophyScore),
            opponent.TrophyScore, opponent.GloveID, opponent.GloveMultiplier, opponent.FirstSubSkillID, opponent.SecondSubSkillID);
        int playTime = (int)(TimeManager.Instnace.UTCNow - battle.MatchStartUtc).TotalSeconds;
        analytics.SendLeagueGameResultLog(new LeagueResultLog(isWin, IsGiveUpPlayer || IsGiveUpOpponent,
            _matchResult?.trophyScore ?? 0, p1, p2, GameSystem.IsBot, playTime));
    }

    /// <summary>The statistics of the ended match, reported to analytics.</summary>
    protected void ReportStatistics(GameSystem battle, bool isWin)
    {
        var link = battle.Opponent;
        battle.Analytics?.SetFourGameTrackData(new MatchStatistics(
            isWin, link?.IsDisconnected ?? false, link?.IsNetworkWin ?? false, IsGiveUpPlayer, IsGiveUpOpponent,
            battle.currentRound, battle.PlayerTotalPoint, battle.OpponentTotalPoint, (int[])battle.subCount.Clone(),
            battle.PlayerExtraMoveCount, battle.OpponentExtraMoveCount, battle.PlayerMegaPunchUseCount,
            battle.OpponentMegaPunchUseCount, battle.turn, battle.PlayerUseEmotionCount, battle.OpponentUseEmotionCount,
            link?.PlayerDisconnectionCount ?? 0, link?.OpponentDisconnectionCount ?? 0,
            link?.PlayerRemainDisconnectionTime ?? 0f, link?.OpponentRemainDisconnectionTime ?? 0f));
    }

    /// <summary>The league and promotion request's arguments, in the request's order.</summary>
    public EndMatchArgs BuildEndMatchArgs(GameSystem battle, bool isWin)
    {
        var opponent = battle.Loadouts[1];
        return new EndMatchArgs(
            isWin, battle.PlayerTotalPoint, MatchEndSequence.BestMoveScore(_data.Value), opponent.GloveID, opponent.TrophyScore, battle.OpponentTotalPoint,
            battle.subCount[0] == 0 ? 1 : 0, battle.subCount[1] == 0 ? 1 : 0, battle.PlayerMegaPunchUseCount,
            battle.DestroyBlockCounts.GetValueOrDefault(eTileType.Blue), battle.DestroyBlockCounts.GetValueOrDefault(eTileType.Red),
            battle.UseTargetGradeMegapunch,
            battle.GetMainEventModeMissionTargetParamValue(EventModeMissionType.DestroyTargetColorBlock), battle.DestroyTargetColorBlock,
            battle.GetMainEventModeMissionTargetParamValue(EventModeMissionType.MakeTargetSpecialBlock), battle.MakeTargetSpecialBlock,
            battle.PlayerExtraMoveCount, MatchEndSequence.FreeGloveFlag(_modes.Value, battle));
    }
}

/// <summary>A promotion bout: the league rules, its own end-of-match request, no onboarding steps and no league log.</summary>
public sealed class PromoGameController : PVPGameController
{
    public override IEnumerator RequestEndMatch()
    {
        var battle = Battle!;
        bool isWin = IsWinPlayer();
        ReportStatistics(battle, isWin);
        battle.Analytics?.CompleteGamePlay();
        yield return SendEndMatch(battle, isWin, isPromotion: true);
    }
}

/// <summary>A private-room match: the league rules, nothing earned; only the lobby information is refreshed.</summary>
public sealed class PrivateGameController : PVPGameController
{
    public override IEnumerator RequestEndMatch()
    {
        var battle = Battle!;
        _matchResult = new MatchResult();
        bool isWin = IsWinPlayer();
        ReportStatistics(battle, isWin);
        battle.Analytics?.CompleteGamePlay();
        if (battle.EndRequests is { } requests)
        {
            var answered = new MatchEndSequence.Answer();
            requests.RequestLobbyInfo(answered.Done, answered.Fail);
            yield return answered.Wait("lobby information");
            _requestFailed = answered.Failed;
            _failureShown = answered.ReasonShown;
            if (_requestFailed) yield break;
        }
        battle.timeLineManager?.ShowGameResult(isWin);
    }
}
