namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// The relays through which the battle puts numbers and states on the HUD without knowing its widgets: the
/// score board, the multiplier labels, the mode overlays, the mega-punch gauges and their cancel button,
/// the sub-skill buttons, the move pips, the connection notice, the opponent's emoticons and the developer cheat
/// panel. The two-sided relays act only on the PvP board.
/// </summary>
public sealed partial class HUDManager
{
    public GameObject?[] modeUIObj = [];
    public TweenPosition?[] _tweenPositions = [];
    public MegapunchCancelButton? _megapunchCancelButton;
    public GameObject? _megaPunchBackgroundEffectPanel;

    /// <summary>Seconds before the opponent's sub-skill press is replayed (real time).</summary>
    public const float ServerSubSkillDelay = 0.1f;

    public GameObject? MegaPunchBackgroundEffectPanel => _megaPunchBackgroundEffectPanel;

    private PVPScoreBoard? PvpBoard => ScoreBoardUI as PVPScoreBoard;

    // ---- score board ----

    /// <summary>
    /// The mode's own board in place of the one shown (the PvP board of the template); true when it is a
    /// solo-event board.
    /// </summary>
    public bool InstantiateScoreBoardUI(GameModeType gameModeType, PlayGameMode playGameMode) =>
        CreateScoreBoardUI(gameModeType, playGameMode) is SoloEventModeScoreBoard;

    public ScoreBoard? CreateScoreBoardUI(GameModeType gameModeType, PlayGameMode playGameMode)
    {
        if (IngameUI is not { ScoreBoardUIRoot: { } root } ui) return null;
        var template = ResLoader.GetScoreBoardUI<ScoreBoard>(gameModeType, playGameMode);
        if (template is null) return null;
        var board = EngineObject.Instantiate(template, root);
        // the board shown before gives way to the new one
        if (ui.ScoreBoardUI is { IsAlive: true } old && !ReferenceEquals(old, board)) Destroy(old.GameObject);
        SetScoreBoardUI(board);
        return board;
    }

    public void SetScoreBoardUI(ScoreBoard? board)
    {
        if (IngameUI is { } ui) ui.ScoreBoardUI = board;
    }

    /// <summary>The running gain of an action pops up under the score; a gain of nothing (dust worth no point) shows no "+0".</summary>
    public void SetAddScoreLabel(int addScore)
    {
        if (addScore <= 0 || ScoreBoardUI is not { } board) return;
        board.SetAddScoreLabel(addScore);
        board.PlayForwardAddScoreTweenScale();
    }

    public void SetCurrentScore(int currentScore) => ScoreBoardUI?.SetCurrentScore(currentScore);

    public void PlayAddPointAnimation() => ScoreBoardUI?.PlayAddPointAnimation();

    /// <summary>The score board's count-up as a routine body, made now and started when first advanced; none to run without a board.</summary>
    public IEnumerator PlayAddPointAnimationRoutine() => ScoreBoardUI?.PlayAddPointAnimationRoutine() ?? NoSign.Instance;

    public IEnumerator ShowScoreBoardEffect(bool isAchieve)
    {
        if (ScoreBoardUI is { } board) yield return board.ShowScoreBoardEffect(isAchieve);
    }

    public IEnumerator CheckAndPlayScoreBoardEffect(int total)
    {
        if (ScoreBoardUI is SoloEventModeScoreBoard solo) yield return solo.CheckAndPlayScoreBoardEffect(total);
    }

    public GameObject? GetParticleColliderTarget() => ScoreBoardUI?.ParticleColliderTarget;

    public GameObject? GetTargetItem(eTurn side) => TargetItem is { } targets && (int)side is >= 0 and < 2 ? targets[(int)side] : null;

    public void SetScoreLabels(int playerScore, int opponentScore) => PvpBoard?.SetScoreLabels(playerScore, opponentScore);

    public void SetTopRound(int currentRound) => PvpBoard?.SetTopRound(currentRound);

    public void SetOverTimeRoundUI() => PvpBoard?.SetOverTimeRoundUI();

    /// <summary>Past the last regular round the board takes its overtime look.</summary>
    public void ChangeRound()
    {
        if (Battle is { } battle && Modes is { } modes && battle.currentRound > modes.Round) SetOverTimeRoundUI();
    }

    // ---- multipliers and mode overlays ----

    public void SetMultiple()
    {
        if (Battle?.matchControl is not { } board) return;
        SetNumberLabel(UIEnum.Multi_Player, MultiplePrefix, Multiple(board, eTurn.PlayerTurn));
        SetNumberLabel(UIEnum.Multi_Opponent, MultiplePrefix, Multiple(board, eTurn.OpponentTurn));
    }

    /// <summary>What the multiplier labels show before their number.</summary>
    public const string MultiplePrefix = "x";

    private static int Multiple(MatchControl board, eTurn side) =>
        (board.ScoreMultipleValue.TryGetValue(side, out int a) ? a : 0)
        + (board.CurrentRoundScoreMultipleValue.TryGetValue(side, out int b) ? b : 0)
        + (board.CurrentActionScoreMultipleValue.TryGetValue(side, out int c) ? c : 0);

    /// <summary>Every label of a kind shows <paramref name="prefix"/> and <paramref name="value"/>, enabled.</summary>
    private void SetNumberLabel(UIEnum kind, string prefix, int value)
    {
        for (int i = 0; i < baseLabels.Count; i++)
            if (baseLabels[i] is { IsAlive: true } label && label.myEnum == kind) label.SetNumberLabel(prefix, value, true);
    }

    public void SetModeUI()
    {
        var modes = Modes;
        if (modes?.TileRule == TileRule.WackyColumns)
        {
            if (modeUIObj.Length > 0) modeUIObj[0]?.SetActive(true);
            if (IngameUI is { } ui)
                foreach (var t in ui.TweenPositions) t?.PlayForward();
            foreach (var t in _tweenPositions) t?.PlayForward();
        }
        if (ScoreBoardUI is not { } board) return;
        board.SetActiveMultipleUI(false);
        if (modes?.MultipleScoreRule is MultipleScoreRule.MultiPurplier or MultipleScoreRule.TurnCount or MultipleScoreRule.ExtraMove)
            board.SetActiveMultipleUI(true);
    }

    // ---- gauges ----

    public void SetSkillCount(eTurn side, int count)
    {
        MegaPunchUI? gauge = side == eTurn.PlayerTurn ? PlayerMegaPunchUI : OpponentMegaPunchUI;
        gauge?.SetSkillCount(count);
    }

    /// <summary>The gauges as the match ends: each side's points as they stand, every sub-skill button off.</summary>
    public void SetFinishUI()
    {
        if (Battle is { } battle)
        {
            if (battle.SkillCount.TryGetValue(eTurn.PlayerTurn, out int p)) PlayerMegaPunchUI?.SetSkillCount_Finish(p);
            if (battle.SkillCount.TryGetValue(eTurn.OpponentTurn, out int o)) OpponentMegaPunchUI?.SetSkillCount_Finish(o);
        }
        SetAllSubSkillButtonsEnabled(false);
    }

    public void SetFinishUI(bool isWin) => SetFinishUI();

    public void SetActiveMegaPunchCancelButton(bool isActive) => _megapunchCancelButton?.SetActive(isActive);

    // ---- sub-skill buttons ----

    public void SetSubSkillButtonEnabled(int index, bool isEnabled)
    {
        if (subSkillBtn is { } buttons && index >= 0 && index < buttons.Length) buttons[index]?.SetButtonEnabled(isEnabled);
    }

    public void SetSubSkillButtonState(int index, bool isUsed)
    {
        if (subSkillBtn is { } buttons && index >= 0 && index < buttons.Length) buttons[index]?.SetState(isUsed);
    }

    public ISubSkillButton? GetSubSkillButton(int index) =>
        subSkillBtn is { } buttons && index >= 0 && index < buttons.Length ? buttons[index] : null;

    private void SetAllSubSkillButtonsEnabled(bool isEnabled)
    {
        if (subSkillBtn is not { } buttons) return;
        foreach (var b in buttons) b?.SetButtonEnabled(isEnabled);
    }

    public void PlaySubSkillSelect(int idx)
    {
        if (subSkillBtn is { } buttons && idx >= 0 && idx < buttons.Length) buttons[idx]?.SetActiveSelectUI(true);
    }

    public void StopSubSkillSelect()
    {
        if (subSkillBtn is not { } buttons) return;
        foreach (var b in buttons) b?.SetActiveSelectUI(false);
    }

    /// <summary>Replays the opponent's sub-skill press on its button, a moment later.</summary>
    public void ServerSubSkillButtonClick()
    {
        Delays.ServerSubSkillClickLater(ServerSubSkillDelay);
    }

    /// <summary>At every turn and round end: every sub-skill button off and an open target prompt closed.</summary>
    public void ChangeTurnOrRound()
    {
        SetAllSubSkillButtonsEnabled(false);
        if (IsSelectingTarget) SetLabelSelect(false, "Select Block");
    }

    // ---- move pips ----

    public void InitPlayerMoveCountUI(int count) => MoveCountUI?.InitPlayerMoveCountUI(count);
    public void InitOpponentMoveCountUI(int count) => MoveCountUI?.InitOpponentMoveCountUI(count);
    public void SetMaxMoveCount(int count) => MoveCountUI?.SetMaxMoveCount(count);
    public void SetActiveSprite(eTurn turn, int count) => MoveCountUI?.SetActiveSprite(turn, count);
    public void PlayMoveCountTween(eTurn turn, int index) => MoveCountUI?.PlayMoveCountTween(turn, index);

    public void PlayMoveCountTween(int count, bool isReverse) => MoveCountUI?.PlayMoveCountTween(count, isReverse);

    // ---- the connection notice, the opponent's emoticons and the developer cheat panel ----

    public DisconnectedUI? _disconnectedUI;
    public Popup_InGameCheat? popupInGameCheat;

    public void InitDisconnectedUI(string description, string timeKey, int seconds) => _disconnectedUI?.Init(description, timeKey, seconds);

    public void UpdateDisconnectedTimeUI(int seconds) => _disconnectedUI?.SetRemainingTime(seconds);

    public void SetActiveDisconnectedUI(bool isActive) => _disconnectedUI?.GameObject.SetActive(isActive);

    public bool IsDisconnectedUIShown => _disconnectedUI is { GameObject.ActiveSelf: true };

    public void PlayOpponentAnimationEmoticon(int id) => IngameUI?.EmoticonController?.PlayOpponentEmoticon(id);

    /// <summary>
    /// Opens (creating it on first use) or closes the developer cheat panel. The panel exists only in a debug
    /// build playing against a local server (<see cref="Popup_InGameCheat.IsAvailable"/>); elsewhere nothing opens.
    /// </summary>
    public void ShowCheatPanel(bool isOn)
    {
        if (isOn)
        {
            if (!Popup_InGameCheat.IsAvailable) return;
            if (popupInGameCheat is not { IsAlive: true })
            {
                var template = ResLoader.GetCheatUI<Popup_InGameCheat>();
                if (template is null) return;
                popupInGameCheat = EngineObject.Instantiate(template, UIRoot ?? GameObject);
            }
            popupInGameCheat.Open();
            return;
        }
        if (popupInGameCheat is { IsAlive: true } panel)
        {
            panel.Close();
            popupInGameCheat = null;
        }
    }

    public void CloseCheatUI()
    {
        if (popupInGameCheat is { IsAlive: true } panel) DestroyImmediate(panel.GameObject);
        popupInGameCheat = null;
        if (Battle is { } battle) battle.openCheat = false;
    }
}
