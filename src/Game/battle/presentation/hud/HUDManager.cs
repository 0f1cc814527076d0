using Tessel.Battle.Flow.Opponent;
using Tessel.UI.Notices.Tooltips;

namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// The battle scene's single front for the head-up display. The match flow, the game-mode rules, the board
/// and the skills never touch a HUD widget but through it (<see cref="IBattleHud"/>): it owns no game rule,
/// and every value it shows is read from the battle, the mode's settings or the profiles when it is told to
/// show it. It builds the in-game UI of the mode from its template when it is created, keeps the record of
/// widgets and the label registry, and owns the parts that do the HUD's other jobs (the highlight layer, the
/// banners, the skill prompt, the guide fingers, the glove cards, the timer bars, the matching-count rows and
/// its delayed steps), forwarding their calls; its relays to the widgets and its template are its other files.
/// Every operation tolerates a missing widget by skipping it.
/// </summary>
public sealed partial class HUDManager : MonoSingleton<HUDManager>, IBattleHud, IRunningMatchHud
{
    public IngameUI? _ingameUI;
    public IGameModeBadge? _gameModeUI;
    public UILabel? _AIGradeLabel;

    /// <summary>Where the in-game UI is built; the HUD's own panels sit beside it.</summary>
    public GameObject? _ingameUIRoot;
    public GameObject? UI;
    public GameObject? UIRoot;

    /// <summary>The board's view: hidden by <see cref="DisableUI"/>, slid in by <see cref="MovePuzzleTween"/>.</summary>
    public GameObject? ingameArea;

    public readonly List<BaseLabel> baseLabels = new();

    /// <summary>The camera's animator and the board's tints for the side to move.</summary>
    public Animator? _cameraAnimator;
    public Color _playerTurnBlockColor = Color.White;
    public Color _opponentTurnBlockColor = new(0.72f, 0.72f, 0.78f, 1);

    public TweenPosition? puzzleTp;
    public GameObject? _cheatBtn;

    /// <summary>How far below its place the board waits before it slides in, and how long it slides.</summary>
    public const float PuzzleSlideDistance = 900f;
    public const float PuzzleSlideSeconds = 0.5f;


    /// <summary>Set when a move was used up; the board's extra-move label step reads and clears it.</summary>
    public bool moveScale { get; set; }

    /// <summary>The player's mega-punch button (the gloves' skill control), or none.</summary>
    public IMegaPunchButton? MegaPunchButton { get; set; }

    private ISoloEventScores? _soloEventScores;

    /// <summary>The solo event being played, for its score board: the one set here, else the one registered on the host.</summary>
    public ISoloEventScores? SoloEventScores
    {
        get => _soloEventScores ??= Host.Services.Peek<ISoloEventScores>();
        set => _soloEventScores = value;
    }

    /// <summary>The nightmare run being played, for its pause panel.</summary>
    public INightmareState? NightmareState { get; set; }

    public IngameUI? IngameUI => _ingameUI is { IsAlive: true } ui ? ui : null;
    public MoveCountUI? MoveCountUI => IngameUI?.MoveCountUI;
    public PlayerMegaPunchUI? PlayerMegaPunchUI => IngameUI?.PlayerMegaPunchUI;
    public OpponentMegaPunchUI? OpponentMegaPunchUI => IngameUI?.OpponentMegaPunchUI;
    public ISubSkillButton?[]? subSkillBtn => IngameUI?.SubSkillButtonControl;
    public GameObject?[]? TargetItem => IngameUI?.TargetItem;
    public ScoreBoard? ScoreBoardUI => IngameUI?.ScoreBoardUI is { IsAlive: true } b ? b : null;
    public TurnChangeUI? TurnChangeUI => Banners._turnChangeUI;
    public RoundChangeUI? RoundChangeUI => Banners._roundChangeUI;

    // ---- the highlight layer, kept by its HudHighlight ----

    /// <summary>The dim and the lifted panels of the guides and tutorials; the calls below forward to it.</summary>
    public HudHighlight Highlight { get; }

    /// <summary>The HUD's delayed steps, run in real time on one routine of the HUD.</summary>
    internal HudDelayedSteps Delays { get; }

    public UIPanel? _extraMovePanel;

    public IReadOnlyList<UIPanel> HighlightedPanels => Highlight.HighlightedPanels;
    public bool IsHighlightBackgroundShown => Highlight.IsHighlightBackgroundShown;
    public void HighlightUI(UIPanel? panel) => Highlight.HighlightUI(panel);
    public void HighlightUI(GameObject? panelObject) => Highlight.HighlightUI(panelObject);
    public void StopHighlight() => Highlight.StopHighlight();
    public void SetActiveHighlightBackgroundUI(bool on) => Highlight.SetActiveHighlightBackgroundUI(on);
    public void HighlightUIByTag(string? tag) => Highlight.HighlightUIByTag(tag);
    public void HighlightPlayerSubskill() => Highlight.HighlightPlayerSubskill();
    public void HighlightPlayerSkill() => Highlight.HighlightPlayerSkill();
    public void ShowTouchGuidePlayerSkill() => PlayerMegaPunchUI?.ShowTouchGuideSkillButton();
    // ---- matching-count rows, kept by its MatchingCountRows ----

    /// <summary>The rows of uses left under the gauges; the calls below forward to it.</summary>
    public MatchingCountRows MatchingRows { get; }

    public void InstantiateSpecialMatchingCountUI(eTurn turn, GloveData gloveData, eSpecialMatchingEffectType type) =>
        MatchingRows.InstantiateSpecialMatchingCountUI(turn, gloveData, type);
    public void SetSpecialMatchingCountUI(eTurn turn, eSpecialMatchingEffectType type, int count) => MatchingRows.SetSpecialMatchingCountUI(turn, type, count);
    public void InstantiateSkillBlockCountUI(eTurn turn, GloveData gloveData, eSkillBlockType skillBlockType) =>
        MatchingRows.InstantiateSkillBlockCountUI(turn, gloveData, skillBlockType);
    public void SetSkillBlockMatchingCountUI(eTurn turn, int count) => MatchingRows.SetSkillBlockMatchingCountUI(turn, count);
    public static int SkillBlockMatchingMaxCount(GloveData glove) => MatchingCountRows.SkillBlockMatchingMaxCount(glove);
    public const int MaxSteamPunkMatchings = MatchingCountRows.MaxSteamPunkMatchings;

    // ---- banners, kept by its HudBanners ----

    /// <summary>The combo, extra-move, shuffle, time-up, turn and round banners; the calls below forward to it.</summary>
    public HudBanners Banners { get; }

    public const int ComboSound = HudBanners.ComboSound;
    public const int ExtraMoveSound = HudBanners.ExtraMoveSound;
    public const int ExtraMoveSound2 = HudBanners.ExtraMoveSound2;
    public const int ShuffleSound = HudBanners.ShuffleSound;
    public const float BannerHoldSeconds = HudBanners.BannerHoldSeconds;
    public const float TimeUpSeconds = HudBanners.TimeUpSeconds;

    public TweenScale? combo_scale => Banners.combo_scale;
    public TweenPosition? combo_pos => Banners.combo_pos;
    public TweenPosition? extraMovePos => Banners.extraMovePos;
    public TweenScale? timeUpScale => Banners.timeUpScale;
    public ComboUI? _comboUI => Banners._comboUI;

    public void PlayComboAction(int combo) => Banners.PlayComboAction(combo);
    public void ToggleCombo() => Banners.ToggleCombo();
    public void ToggleExtraMove() => Banners.ToggleExtraMove();
    public void PlayExtraMove() => Banners.PlayExtraMove();
    public void TweenExtraMove() => Banners.TweenExtraMove();
    public void SetExtraMove(bool isPlay) => Banners.SetExtraMove(isPlay);
    public void SetShuffle(bool isPlay) => Banners.SetShuffle(isPlay);
    public void SetTimeUp() => Banners.SetTimeUp();
    public IEnumerator PlayTurnChangeUI(eTurn turn) => Banners.PlayTurnChangeUI(turn);
    public IEnumerator PlayRoundChangeUI(int round, bool isOvertime, eTurn turn) => Banners.PlayRoundChangeUI(round, isOvertime, turn);

    // ---- the skill prompt, kept by its SkillPrompt ----

    /// <summary>The skill-target prompt, the skill backdrop and the pop-up; the calls below forward to it.</summary>
    public SkillPrompt Prompt { get; }

    public const float SkillBackdropAlpha = SkillPrompt.SkillBackdropAlpha;
    public const float MotionBackdropAlpha = SkillPrompt.MotionBackdropAlpha;
    public const int FightersOverBackdropDepth = SkillPrompt.FightersOverBackdropDepth;

    public TweenScale? activeSkillScale => Prompt.activeSkillScale;
    public GameObject? skill_bg => Prompt.skill_bg;
    public UIWidget? skillBGSpr => Prompt.skillBGSpr;

    /// <summary>A skill target is being chosen (the prompt is up).</summary>
    public bool IsSelectingTarget => Prompt.IsSelectingTarget;

    public void SetLabelSelect(bool isOn, string s) => Prompt.SetLabelSelect(isOn, s);
    public void SetActiveSkill(bool isPlay) => Prompt.SetActiveSkill(isPlay);
    public void SetSkillBg(bool isSet, bool isAlphaOn) => Prompt.SetSkillBg(isSet, isAlphaOn);
    public void CallSkillPop() => Prompt.CallSkillPop();
    public void CloseSkillPop() => Prompt.CloseSkillPop();
    public void PlaySkillBG_TA() => Prompt.PlaySkillBG_TA();

    // ---- guide fingers, kept by its GuideFingers ----

    /// <summary>The guide fingers; the calls below forward to it.</summary>
    public GuideFingers Fingers { get; }

    public GameObject?[] fingerSprite => Fingers.fingerSprite;

    /// <summary>Seconds the finger stays after it has acted out the opponent's swap (real time).</summary>
    public const float OpponentSwipeFingerSeconds = GuideFingers.OpponentSwipeFingerSeconds;

    public void ActiveFingerSprite(Vector3 toPos, Vector3 fromPos, bool isOn, int num) => Fingers.ActiveFingerSprite(toPos, fromPos, isOn, num);
    public void DelayFingerAction(Vector3 toPos, Vector3 fromPos, bool isOn, int num, float delay) =>
        Fingers.DelayFingerAction(toPos, fromPos, isOn, num, delay);
    public void ShowOpponentSwipe(MatchItem picked, MatchItem swiped) => Fingers.ShowOpponentSwipe(picked, swiped);
    public static Vector3 CellOnScreen(MatchControl board, TilePoint cell) => GuideFingers.CellOnScreen(board, cell);
    public void ActiveFingerTS(Vector3 pos, bool isOn, int num) => Fingers.ActiveFingerTS(pos, isOn, num);

    // ---- glove cards, kept by its GloveCards ----

    /// <summary>The glove cards of a match's start; the calls below forward to it.</summary>
    public GloveCards Cards { get; }

    public IEnumerator SetSkillCard() => Cards.SetSkillCard();
    public IEnumerator SetActiveSkillCard() => Cards.SetActiveSkillCard();

    // ---- the turn-timer bars, kept by its TurnTimerBars ----

    /// <summary>The turn-timer bars and the time panel; the calls below forward to it.</summary>
    public TurnTimerBars TimerBars { get; }

    /// <summary>Drawing order of the time panel normally, and raised above the skill backdrop.</summary>
    public const int TimePanelOrder = TurnTimerBars.TimePanelOrder;
    public const int RaisedTimePanelOrder = TurnTimerBars.RaisedTimePanelOrder;

    public void ChangeTimeUI(eTurn turn) => TimerBars.ChangeTimeUI(turn);
    public void SetTimeSlider(float time) => TimerBars.SetTimeSlider(time);
    public void HighlightTimePanel() => TimerBars.HighlightTimePanel();
    public void UnhighlightTimePanel() => TimerBars.UnhighlightTimePanel();

    // the battle and the game mode of this HUD's host, kept once found: the turn timer reads them every frame
    private GameSystem? _battle;
    private GameModeManager? _modes;

    internal GameSystem? Battle => _battle is { IsAlive: true } ? _battle : _battle = GameSystem.instance;
    internal GameModeManager? Modes => _modes is { IsAlive: true } ? _modes : _modes = GameModeManager.Instance is { IsAlive: true } m ? m : null;

    /// <summary>
    /// Builds the HUD of the current mode under <paramref name="parent"/> and installs it on the battle
    /// (<see cref="GameSystem.Hud"/>). <paramref name="boardArea"/> is the board's view.
    /// </summary>
    public static HUDManager Create(GameObject parent, GameObject? boardArea = null)
    {
        HudTemplates.RegisterDefaults();
        var hud = HudTemplates.Hud.Instantiate<HUDManager>(parent)!;
        hud.BindBoardArea(boardArea);
        if (GameSystem.instance is { } battle) battle.Hud = hud;
        return hud;
    }

    public HUDManager()
    {
        Highlight = new HudHighlight(this);
        MatchingRows = new MatchingCountRows(this);
        Banners = new HudBanners(this);
        Prompt = new SkillPrompt(this);
        Fingers = new GuideFingers(this);
        Cards = new GloveCards(this);
        TimerBars = new TurnTimerBars(this);
        Delays = new HudDelayedSteps(this);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        ISingleton<IRunningMatchHud>.Register(this);
        if (_ingameUIRoot is not null && Modes is { } modes
            && ResLoader.TryGetIngameUI<IngameUI>(modes.GameModeType, modes.PlayGameMode, out var template) && template is not null)
            _ingameUI = EngineObject.Instantiate(template, _ingameUIRoot);
        if (_ingameUI is not null) SubSkillButtonControl.AttachAll(this);
        _AIGradeLabel?.GameObject.SetActive(false);
        CreateGameModeBadge();
    }

    private MatchControl? _swipeSource;

    protected override void OnStart()
    {
        SetMuteButton();
        moveScale = true;
        _cheatBtn?.SetActive(false);
        // the delayed steps' runner starts with the HUD: a match's first combo or extra-move banner makes none
        Delays.Prepare();
        if (Battle?.matchControl is { } board)
        {
            _swipeSource = board;
            board.AISwipeShown += ShowOpponentSwipe;
        }
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        ISingleton<IRunningMatchHud>.Unregister(this);
        if (_swipeSource is not null) _swipeSource.AISwipeShown -= ShowOpponentSwipe;
        if (Battle is { } battle && ReferenceEquals(battle.Hud, this)) battle.Hud = null;
    }

    /// <summary>The game-mode badge under its root; the root hides when the mode has none.</summary>
    private void CreateGameModeBadge()
    {
        if (IngameUI?.GameModeIconRoot is not { } root || Modes is not { } modes) return;
        if (!GameModeTable.TryGetGameModeData(modes.PlayGameModeID, out var row) || row is null) return;
        var template = ResLoader.GetGameModeUI<Component>(row.GameModeNameType);
        if (template is IGameModeBadge && EngineObject.Instantiate(template, root) is IGameModeBadge badge)
        {
            _gameModeUI = badge;
            badge.Set(modes.PlayGameModeID);
        }
        else root.SetActive(false);
    }

    // ---- per-side set-up ----

    /// <summary>The player's side: the profile from the player's state, the glove gauge, the sub-skills, the timer's place.</summary>
    public void SettingPlayer()
    {
        var ui = IngameUI;
        if (UserManager.Instance?.UserData?.ProfileData is { } profile && ui?.PlayerProfileUI is { } view)
        {
            view.SetCountrySpriteByCoutry(profile.Nation);
            view.SetNicknameLabel(profile.Nickname);
            view.SetProfileFrame(profile.ProfileFrame);
            view.SetOwnProfileImage(profile.ProfileImage);
        }
        SetPlayerSkill();
        ResetPlayerSkillHUD();
        SetPlayerSubSkill();
        ui?.PlayerTimeUI?.InitPosition((Battle?.turn ?? eTurn.PlayerTurn) == eTurn.PlayerTurn);
    }

    /// <summary>The opponent's side: the profile from its sync record, the glove gauge and sub-skills, the timer's place.</summary>
    public void SettingOpponent()
    {
        var ui = IngameUI;
        if (PVPServerManager.Instance?.OpponentData is { } profile && ui?.OpponentProfileUI is { } view)
        {
            view.SetCountrySpriteByCoutry(profile.CountryCode);
            view.SetNicknameLabel(profile.NickName);
            view.SetProfileFrame(profile.ProfileFrameID);
            view.SetProfileImage(profile.ProfileImageID);
        }
        SetOpponentSkill();
        bool opponentFirst = Battle?.turn == eTurn.OpponentTurn;
        ui?.OpponentTimeUI?.InitPosition(opponentFirst);
        if (opponentFirst)
        {
            ToggleCombo();
            ToggleExtraMove();
        }
    }

    public void SetPlayerSkill()
    {
        if (PlayerMegaPunchUI is { } gauge && Battle is { } battle && battle.Skill.TryGetValue(eTurn.PlayerTurn, out var glove))
            gauge.SetSkillHUD(glove.ID, battle.decreaseSkillCount);
    }

    public void ResetPlayerSkillHUD() => PlayerMegaPunchUI?.ResetSkillHUD();

    public void SetPlayerSubSkill()
    {
        if (Battle is not { } battle || subSkillBtn is not { } buttons) return;
        for (int k = 0; k < 2; k++)
        {
            if (buttons[k] is not { } button) continue;
            if (battle.SubSkill[k] is not { } sub)
            {
                button.SetEmpty();
                continue;
            }
            button.SetButton(ItemTable.Instance[sub.ID]?.SpriteName ?? string.Empty, eTurn.PlayerTurn, k, sub.SkillType);
            button.SetState(false);
        }
    }

    /// <summary>
    /// The opponent's glove gauge (once, whatever sub-skills the opponent brings) and its two sub-skill
    /// buttons, which stay dimmed: the opponent's presses are replayed, never made here.
    /// </summary>
    public void SetOpponentSkill()
    {
        if (Battle is not { } battle) return;
        if (OpponentMegaPunchUI is { } gauge && battle.Skill.TryGetValue(eTurn.OpponentTurn, out var glove))
        {
            gauge.SetSkillHUD(glove.ID, battle.decreaseSkillCount);
            gauge.ResetSkillHUD();
        }
        if (subSkillBtn is not { } buttons) return;
        for (int i = 2; i < battle.SubSkill.Length && i < buttons.Length; i++)
        {
            if (buttons[i] is not { } button) continue;
            if (battle.SubSkill[i] is not { } sub)
            {
                button.SetEmpty();
                continue;
            }
            button.SetButton(ItemTable.Instance[sub.ID]?.SpriteName ?? string.Empty, eTurn.OpponentTurn, i - 2, sub.SkillType);
            button.SetButtonEnabled(false);
            button.SetState(false);
        }
    }

    /// <summary>Puts a sub-skill button into its slot (0 and 1 the player's, 2 and 3 the opponent's).</summary>
    public void AttachSubSkillButton(int index, ISubSkillButton? button)
    {
        if (IngameUI is { } ui && index >= 0 && index < ui.SubSkillButtonControl.Length) ui.SubSkillButtonControl[index] = button;
    }

    // ---- visibility by the mode's rules ----

    public void SetPlayerMegaPunchUI(bool isActive) => PlayerMegaPunchUI?.SetActiveSkillUI(isActive);
    public void SetActiveOpponentMegaPunchUI(bool isActive) => OpponentMegaPunchUI?.SetActiveSkillUI(isActive);
    public void SetAcitvePlayerMegaPunchUI(bool isActive) => PlayerMegaPunchUI?.GameObject.SetActive(isActive);
    public void SetActivePlayerSubSkillUI(bool isActive) => IngameUI?.PlayerSubSkillUI?.GameObject.SetActive(isActive);
    public void SetActiveOpponentSubSkillUI(bool isActive) => IngameUI?.OpponentSubSkillUI?.GameObject.SetActive(isActive);
    public void SetActivePlayerProfileUI(bool isActive) => IngameUI?.PlayerProfileObject?.SetActive(isActive);
    public void SetActiveOpponentProfileUI(bool isActive) => IngameUI?.OpponentProfileObject?.SetActive(isActive);
    /// <summary>
    /// Shows or hides the emoticon button with the staked gloves' marks beside it: a single-player match hides both,
    /// so no glove mark stands alone in the corner.
    /// </summary>
    public void SetActiveEmoticonUI(bool isActive)
    {
        IngameUI?.EmoticonController?.GameObject.SetActive(isActive);
        IngameUI?.MultiGloveRoot?.SetActive(isActive);
    }

    // ---- labels ----

    public void SetLabel(UIEnum setEnum, string text, bool isTrue, int count)
    {
        for (int i = 0; i < baseLabels.Count; i++)
        {
            var label = baseLabels[i];
            if (label is { IsAlive: true } && label.myEnum == setEnum) label.SetLabel(text, isTrue, count);
        }
    }

    public void SetLabelWithColor(UIEnum setEnum, string text, Color color, bool isTrue, int count)
    {
        for (int i = 0; i < baseLabels.Count; i++)
        {
            var label = baseLabels[i];
            if (label is not { IsAlive: true } || label.myEnum != setEnum) continue;
            label.SetLabel(text, isTrue, count);
            if (label is ColorLabel coloured) coloured.SetColor(color);
        }
    }

    // ---- pause, give-up and sound ----

    public void ShowPausePanel(bool isOn)
    {
        if (IngameUI?.PausePanel is not { } panel) return;
        panel.SetActive(isOn);
        var guides = Battle?.Guides;
        if (isOn)
        {
            SetGiveUpButton();
            _gameModeUI?.ImmidiateCloseTooltip();
            if (guides is not null) guides.IsCanGuide = false;
        }
        else if (guides is not null && !IsSelectingTarget)
        {
            guides.IsCanGuide = true;
        }
    }

    /// <summary>Giving up is possible while a match is played (in a mode against the computer only until the player has won).</summary>
    public void SetGiveUpButton()
    {
        if (IngameUI is not { } ui) return;
        var battle = Battle;
        bool playing = battle?.isPlayGame == true;
        bool available = Modes?.GameModeType == GameModeType.PVP
            ? playing
            : playing && ISingleton<IGameController>.Instance?.IsWinPlayer() != true;
        ui.GiveupButton[0]?.SetActive(available);
        ui.GiveupButton[1]?.SetActive(!available);
    }

    /// <summary>The pause panel's mute switches read the sound settings: on (muted) while that sound is off.</summary>
    public void SetMuteButton()
    {
        if (IngameUI is not { } ui) return;
        var sound = SoundManager.instance;
        ui.MuteToggle[0]?.Set(!(sound?.BGMSoundState ?? true), notify: false);
        ui.MuteToggle[1]?.Set(!(sound?.FXSoundState ?? true), notify: false);
    }

    public void ClickBgmMute(bool isMute)
    {
        SoundManager.instance?.toggleBGM(!isMute);
        SoundManager.instance?.TapSound(0);
    }

    /// <summary>Effects on or off, the timelines' sounds with them.</summary>
    public void ClickFxMute(bool isMute)
    {
        SoundManager.instance?.toggleFXSound(!isMute);
        SoundManager.instance?.TapSound(0);
        Battle?.timeLineManager?.SetSoundMute();
    }

    // ---- other ----

    public void SetAIGradeLabel(string text)
    {
        if (_AIGradeLabel is { IsAlive: true } label) LocalizedText.SetPlain(label, text ?? string.Empty);
    }

    public void DisableUI()
    {
        UI?.SetActive(false);
        ingameArea?.SetActive(false);
    }

    public void OpenNotReachablePop() => UIManager.Instance?.OpenNotReachablePop();

    /// <summary>The result comes: the side-to-move line goes (no one moves any more) and the result panel takes the win or loss.</summary>
    public void SetResultObject(bool isWin)
    {
        SetLabel(UIEnum.Turn, string.Empty, false, 0);
        Battle?.timeLineManager?.ResultPanel?.SetResultObject(isWin);
    }

    private void BindBoardArea(GameObject? boardArea)
    {
        ingameArea = boardArea;
        if (boardArea is null) return;
        var slide = boardArea.GetComponent<TweenPosition>() ?? boardArea.AddComponent<TweenPosition>();
        var place = boardArea.LocalPosition;
        slide.from = place;
        slide.to = place with { Y = place.Y - PuzzleSlideDistance };
        slide.duration = PuzzleSlideSeconds;
        slide.method = UITweener.Method.EaseOut;
        slide.tweenFactor = 1f;
        slide.Enabled = false;
        puzzleTp = slide;
    }

    /// <summary>Plays a tween again from its start.</summary>
    internal static void Restart(UITweener? t)
    {
        if (t is not { IsAlive: true }) return;
        t.Play(true);
        t.ResetToBeginning();
        t.PlayForward();
    }

    /// <summary>A sign that is over at once (the HUD lacks the banner).</summary>
    internal sealed class NoSign : IEnumerator
    {
        // it holds no state: one serves every HUD
        public static readonly NoSign Instance = new();

        public object? Current => null;

        public bool MoveNext() => false;

        public void Reset() { }
    }

    // ---- camera and board ----

    public void StartSetCamera(eTurn turn) => _cameraAnimator?.SetTrigger(turn == eTurn.PlayerTurn ? "StartToPlayer" : "StartToEnemy");

    public void SetCameraTween(eTurn turn) => _cameraAnimator?.SetTrigger(turn == eTurn.PlayerTurn ? "EnemyToPlayer" : "PlayerToEnemy");

    public void BottomUIActive(bool isGray, float value) => Battle?.ChangeGray(isGray ? _opponentTurnBlockColor : _playerTurnBlockColor);

    /// <summary>Forward slides the board away; back (how a match begins) slides it in.</summary>
    public void MovePuzzleTween(bool isPlay)
    {
        if (isPlay) Restart(puzzleTp);
        else puzzleTp?.PlayReverse();
    }
}
