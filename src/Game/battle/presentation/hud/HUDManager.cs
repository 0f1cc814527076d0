using Tessel.Battle.Flow.Opponent;
using Tessel.UI.Notices.Tooltips;

namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// The battle scene's single front for the head-up display. The match flow, the game-mode rules, the board
/// and the skills never touch a HUD widget but through it (<see cref="IBattleHud"/>): it owns no game rule,
/// and every value it shows is read from the battle, the mode's settings or the profiles when it is told to
/// show it. It builds the in-game UI of the mode from its template when it is created, keeps the record of
/// widgets and the label registry, and offers its other operations by theme in its partial files.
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
    public TurnChangeUI? TurnChangeUI => _turnChangeUI;
    public RoundChangeUI? RoundChangeUI => _roundChangeUI;

    // the battle and the game mode of this HUD's host, kept once found: the turn timer reads them every frame
    private GameSystem? _battle;
    private GameModeManager? _modes;

    private GameSystem? Battle => _battle is { IsAlive: true } ? _battle : _battle = GameSystem.instance;
    private GameModeManager? Modes => _modes is { IsAlive: true } ? _modes : _modes = GameModeManager.Instance is { IsAlive: true } m ? m : null;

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
        Later.Prepare();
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
}
