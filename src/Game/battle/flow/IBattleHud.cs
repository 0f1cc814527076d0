using Tessel.Battle.Presentation.Hud;

namespace Tessel.Battle.Flow;

/// <summary>
/// The battle HUD as the match flow, the board and the game-mode rules drive it: what they show, switch and
/// play, and the few HUD states they read. The HUD installs itself on <see cref="GameSystem.Hud"/>; a match
/// runs without one (every call is then skipped), which is how headless matches run. The parts of the HUD
/// (move pips, gauges, signs, score board) are reached through it; a part the HUD lacks does nothing.
/// Routines end at once when their part is missing.
/// </summary>
public interface IBattleHud
{
    // ---- parts shown or hidden by the mode's rules ----

    void SetPlayerMegaPunchUI(bool isActive);
    void SetActiveOpponentMegaPunchUI(bool isActive);
    void SetActivePlayerSubSkillUI(bool isActive);
    void SetActiveOpponentSubSkillUI(bool isActive);
    void SetActivePlayerProfileUI(bool isActive);
    void SetActiveOpponentProfileUI(bool isActive);
    void SetActiveEmoticonUI(bool isActive);

    /// <summary>Shows the mode's extra UI (wacky-columns panel, the score multiplier under the multiplier rules).</summary>
    void SetModeUI();

    /// <summary>Fills the player's side panel.</summary>
    void SettingPlayer();

    /// <summary>Fills the opponent's side panel.</summary>
    void SettingOpponent();

    /// <summary>The skill-card show of the match start.</summary>
    IEnumerator SetSkillCard();

    /// <summary>Hides the whole HUD.</summary>
    void DisableUI();

    // ---- board and camera ----

    /// <summary>Tints the bottom HUD and every block with the opponent-turn look (true) or the player-turn look.</summary>
    void BottomUIActive(bool isGray, float value);

    /// <summary>Plays the board's slide-in forward (true) or back.</summary>
    void MovePuzzleTween(bool isForward);

    /// <summary>Camera trigger "StartToPlayer" or "StartToEnemy".</summary>
    void StartSetCamera(eTurn turn);

    /// <summary>Camera trigger "EnemyToPlayer" or "PlayerToEnemy".</summary>
    void SetCameraTween(eTurn turn);

    // ---- labels, banners and prompts ----

    /// <summary>Sets the text of every HUD label of that kind.</summary>
    void SetLabel(UIEnum setEnum, string text, bool isTrue, int count);

    /// <summary>Plays the shuffle banner forwards (with its sound) or backwards.</summary>
    void SetShuffle(bool isPlay);

    /// <summary>Shows the skill-target prompt with a text (and forbids the matching guide), or hides it.</summary>
    void SetLabelSelect(bool isOn, string s);

    void TweenExtraMove();
    void PlayComboAction(int combo);
    void ToggleCombo();
    void ToggleExtraMove();

    /// <summary>Set when a move was used up; the board's extra-move label step reads and clears it.</summary>
    bool moveScale { get; set; }

    // ---- turn, round and timer ----

    /// <summary>Shows seconds left on the time display of the side whose turn it is.</summary>
    void SetTimeSlider(float time);

    /// <summary>The time-up sign; also cancels a mega punch in progress.</summary>
    void SetTimeUp();

    /// <summary>Plays the change effect on both time displays for the new side.</summary>
    void ChangeTimeUI(eTurn turn);

    void HighlightTimePanel();
    void UnhighlightTimePanel();

    /// <summary>Shows the round number on the score board.</summary>
    void SetTopRound(int round);

    /// <summary>A turn or round ends: every sub-skill button off and the target prompt closed.</summary>
    void ChangeTurnOrRound();

    /// <summary>A round ends: the overtime sign once the round passes the mode's count.</summary>
    void ChangeRound();

    /// <summary>The turn-change sign: shows the side's label and plays its tweens; ends when they end.</summary>
    IEnumerator PlayTurnChangeUI(eTurn turn);

    /// <summary>The round sign: the round (with the overtime mark) and the side's label; ends when its tweens end.</summary>
    IEnumerator PlayRoundChangeUI(int round, bool isOvertime, eTurn turn);

    // ---- move pips ----

    void InitPlayerMoveCountUI(int count);
    void InitOpponentMoveCountUI(int count);
    void SetMaxMoveCount(int count);

    /// <summary>Lights the side's first <paramref name="count"/> pips and darkens the rest.</summary>
    void SetActiveSprite(eTurn turn, int count);

    /// <summary>Plays the particle of the side's pip number <paramref name="index"/>.</summary>
    void PlayMoveCountTween(eTurn turn, int index);

    /// <summary>The pips' fill of a turn start for a count of moves.</summary>
    void PlayMoveCountTween(int count, bool isReverse);

    // ---- scores ----

    /// <summary>Creates the score board of the mode; true when it is the solo-event board.</summary>
    bool InstantiateScoreBoardUI(GameModeType gameModeType, PlayGameMode playGameMode);

    void SetCurrentScore(int currentScore);
    void SetScoreLabels(int playerScore, int opponentScore);
    void SetAddScoreLabel(int addScore);

    /// <summary>Plays the add-point animation, which banks the pending points when it ends.</summary>
    void PlayAddPointAnimation();

    IEnumerator PlayAddPointAnimationRoutine();
    IEnumerator ShowScoreBoardEffect(bool isAchieve);

    /// <summary>The solo-event board's effect for a new total.</summary>
    IEnumerator CheckAndPlayScoreBoardEffect(int total);

    /// <summary>Shows each side's score multiplier.</summary>
    void SetMultiple();

    /// <summary>Where flying score particles land, or none.</summary>
    GameObject? GetParticleColliderTarget();

    // ---- skills ----

    /// <summary>Where a side's skill items land (its gauge), or none.</summary>
    GameObject? GetTargetItem(eTurn side);

    /// <summary>Shows the points of a side's mega-punch gauge.</summary>
    void SetSkillCount(eTurn side, int count);

    /// <summary>Refreshes the player's gauge from the glove and the cost reduction.</summary>
    void SetPlayerSkill();

    /// <summary>Refreshes the opponent's gauge from its glove.</summary>
    void SetOpponentSkill();

    void ResetPlayerSkillHUD();
    void SetFinishUI();
    void ShowTouchGuidePlayerSkill();
    void SetActiveMegaPunchCancelButton(bool isActive);
    void CallSkillPop();
    void CloseSkillPop();
    void SetSkillBg(bool isSet, bool isAlphaOn);
    void StopHighlight();
    void HighlightUI(GameObject panel);
    GameObject? MegaPunchBackgroundEffectPanel { get; }

    /// <summary>Enables or dims one of the four sub-skill buttons (0 and 1 the player's).</summary>
    void SetSubSkillButtonEnabled(int index, bool isEnabled);

    /// <summary>Marks one sub-skill button used.</summary>
    void SetSubSkillButtonState(int index, bool isUsed);

    /// <summary>One of the four sub-skill buttons (0 and 1 the player's), or none.</summary>
    ISubSkillButton? GetSubSkillButton(int index) => null;

    void StopSubSkillSelect();
    void InstantiateSpecialMatchingCountUI(eTurn turn, GloveData gloveData, eSpecialMatchingEffectType type);
    void SetSpecialMatchingCountUI(eTurn turn, eSpecialMatchingEffectType type, int count);
    void InstantiateSkillBlockCountUI(eTurn turn, GloveData gloveData, eSkillBlockType type);
    void SetSkillBlockMatchingCountUI(eTurn turn, int count);

    // ---- pause, result and the rest ----

    /// <summary>Shows or hides the pause panel (showing forbids move hints).</summary>
    void ShowPausePanel(bool isShow);

    /// <summary>Shows the result object for the outcome.</summary>
    void SetResultObject(bool isWin);

    void PlayOpponentAnimationEmoticon(int id);
    void SetAIGradeLabel(string text);
    void ShowCheatPanel(bool isOn);
    void CloseCheatUI();
    void OpenNotReachablePop();
    void InitDisconnectedUI(string description, string timeKey, int seconds);
    void SetActiveDisconnectedUI(bool isActive);
    void UpdateDisconnectedTimeUI(int seconds);
    void ActiveFingerSprite(System.Numerics.Vector3 toPos, System.Numerics.Vector3 fromPos, bool isOn, int num);
    void DelayFingerAction(System.Numerics.Vector3 toPos, System.Numerics.Vector3 fromPos, bool isOn, int num, float delay);
}
