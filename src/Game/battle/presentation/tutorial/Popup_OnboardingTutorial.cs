using Tessel.Battle.Presentation.Guides;
using ValueType = Tessel.Net.User.ValueType;

namespace Tessel.Battle.Presentation.Tutorial;

/// <summary>
/// The onboarding map a new player meets in the lobby until the onboarding is complete: one stage per row of
/// the player's group, climbing up the screen. Each stage runs prologue, match, epilogue; the last stage's
/// match is a player-versus-player one through the loadout. The popup cannot be closed while the tutorial is
/// unfinished; it closes itself when the last stage ends or when the player confirms skipping, and the
/// completion reward is shown once the game server has confirmed. Every opening builds the map afresh from
/// the stored phase; the scrolling is in the Scroll partial.
/// </summary>
public sealed partial class Popup_OnboardingTutorial : PopupBase
{
    public const string EVENT_PLAY_CLICKED = "play_clicked";
    public const string EVENT_REWARD_REWARDED = "tutorial_onboarding_reward_rewarded";
    public const string EVENT_CLICK_SKIP = "popup_onboarding_tutorial_click_skip_tutorial";
    public const string EVENT_SKIP_OPEN = "popup_skip_tutorial_reconfirm_open";
    public const string EVENT_SKIP_CONFIRM = "popup_skip_tutorial_reconfirm_confirm";
    public const string EVENT_SKIP_CANCEL = "popup_skip_tutorial_reconfirm_cancel";
    public const string SKIP_TITLE = "Popup_SkipTutorial_Title";
    public const string SKIP_DESC = "Popup_SkipTutorial_Desc";

    /// <summary>The loadout of a stage whose mode has no mega punch: glove, sub-skills, not on fire.</summary>
    public const int FixedGloveID = 1001, FixedFirstSubSkillID = 100, FixedSecondSubSkillID = 101;

    /// <summary>Stage i stands at i times this: the stages climb upwards.</summary>
    public static readonly Vector3 STAGE_POSITION_INTERVAL = new(0, 525, 0);

    // what the map uses, from the host it is made on
    private readonly Uses<VelkAnalyticsController> _analytics = new();
    private readonly Uses<NetworkManager> _net = new();
    private readonly Uses<IRewardPopupSequence> _rewardPopups = new();
    private readonly Uses<DataManager> _data = new();
    private readonly Uses<GameModeManager> _mode = new();
    private readonly Uses<StorytellingManager> _stories = new();
    private readonly Uses<GestureGuideManager> _gestures = new();
    private readonly Uses<IMatchEntryLink> _link = new();
    private readonly Uses<UIManager> _popups = new();
    private readonly UsesTable<ConstantTable> _constants = new();
    private readonly UsesTable<RewardTable> _rewards = new();

    public readonly List<OnboardingTutorialStage> _stages = new();
    public UICustomButton? _playButton;
    public GameObject? _topLeftAnchor;
    public GameObject? _bottomRightAnchor;
    private Dictionary<eOnboardingTutorialStageState, Action<OnboardingTutorialStage>?>? _stageStateActions;
    public bool _isClickableSkip;
    private bool _isClosing;

    public GameObject? TopLeftAnchor => _topLeftAnchor;
    public GameObject? BottomRightAnchor => _bottomRightAnchor;
    public IReadOnlyList<OnboardingTutorialStage> Stages => _stages;
    public int StageCount => _stages.Count;
    public bool IsClickableSkip => _isClickableSkip;
    public bool IsPlayButtonShown => _playButton is { GameObject.ActiveSelf: true };

    /// <summary>The start routine has run to its end (the first stage's action is under way).</summary>
    public bool IsStarted { get; private set; }

    private static TutorialManager Tutorial => TutorialManager.GetOrCreate();

    // ---- building the map ----

    protected override void OnCreated()
    {
        thisPopupEnum = PopupEnum.OnboardingTutorial;
        BuildStages();
        SetActivePlayButton(false);
        SetAnchorCamera();
        SetScrollViewCollider();
        _stageStateActions = new()
        {
            [eOnboardingTutorialStageState.None] = null,
            [eOnboardingTutorialStageState.PrologueStart] = StartPrologue,
            [eOnboardingTutorialStageState.PrologueEnd] = EndPrologue,
            [eOnboardingTutorialStageState.StageClear] = ClearStage,
            [eOnboardingTutorialStageState.EpilogueStart] = StartEpilogue,
            [eOnboardingTutorialStageState.EpilogueEnd] = EndEpilogue,
            [eOnboardingTutorialStageState.StageEnd] = EndStage,
        };
    }

    /// <summary>One stage per row of the player's group, the final stage's kind for a last row of a player-versus-player mode.</summary>
    private void BuildStages()
    {
        if (_stageContent is null) return;
        var rows = Tutorial.Stages;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            bool final = i == rows.Count - 1 && IsVersusMode(row.GamodeModeID);
            var stage = (final ? FinalStageTemplate : StageTemplate).Instantiate<OnboardingTutorialStage>(_stageContent)!;
            if (!final) BackgroundTemplates[i % BackgroundTemplates.Length].Instantiate(stage.GameObject).SetSiblingIndex(0);
            stage.GameObject.LocalPosition = i * STAGE_POSITION_INTERVAL;
            stage.SetStage(row, this);
            _stages.Add(stage);
        }
        // room below the first stage and above the last, so that each can be brought to the focus point
        var content = _stageContent.Node();
        content.Widget("MapFloor", 10, 10, y: -MapMargin);
        content.Widget("MapTop", 10, 10, y: Math.Max(0, rows.Count - 1) * STAGE_POSITION_INTERVAL.Y + MapMargin);
    }

    /// <summary>How far the map reaches below the first stage and above the last, in UI units.</summary>
    public const float MapMargin = 620f;

    private static bool IsVersusMode(int gameModeID) =>
        GameModeTable.TryGetGameModeData(gameModeID, out var mode) && mode?.GameModeType == GameModeType.PVP;

    /// <summary>The group's last stage is the final-stage kind.</summary>
    public bool GetLastStageIsFinalStage() => _stages.Count > 0 && _stages[^1] is OnboardingTutorialFinalStage;

    /// <summary>The popup's first frame: the map clipped to the screen, then the first visit's walk or the resume at the stored phase.</summary>
    public override void Start()
    {
        base.Start();
        StartRoutine(StartMap());
    }

    private IEnumerator StartMap()
    {
        SetScrollViewClip();
        yield return new WaitFixedStep();
        SetCorrectMovePosition();
        int phase = Tutorial.OnboardingTutorialPhase;
        if (phase <= 0 && _stages.Count > 0)
        {
            _analytics.Value?.SendLog(eAnalyticsEventType.Tuto_01_Start_n);
            yield return FocusStage(_stages[^1], null, forStory: true);
            bool told = false;
            int story = (int)_constants.Value[ConstantsType.OnboardingTutorial_First_StorytellingID];
            StorytellingManager.GetOrCreate().PlayStoryTellingDialogue(story, false, () => told = true);
            while (!told) yield return null;
            yield return FocusStage(_stages[0], null);
            _stages[0].SetState(eOnboardingTutorialStageState.PrologueStart);
        }
        IsStarted = true;
        if (_stages.Count == 0) yield break;
        int index = Math.Min(phase / TutorialManager.PhasePerStage, _stages.Count - 1);
        var stage = _stages[index];
        if (stage.OnboardingTutorialStageState == eOnboardingTutorialStageState.None && index > 0) stage = _stages[index - 1];
        InvokeStageStateAction(stage);
    }

    // ---- the state machine ----

    public void InvokeStageStateAction(OnboardingTutorialStage stage)
    {
        if (_stageStateActions is not null && _stageStateActions.TryGetValue(stage.OnboardingTutorialStageState, out var action)) action?.Invoke(stage);
    }

    public void SetNextStageState(int stage, eOnboardingTutorialStageState state)
    {
        if ((uint)stage < (uint)_stages.Count) _stages[stage].SetState(state);
    }

    public void InvokeNextStageStateAction(int stage)
    {
        if ((uint)stage < (uint)_stages.Count) InvokeStageStateAction(_stages[stage]);
    }

    public void StartPrologue(OnboardingTutorialStage stage) =>
        StartRoutine(FocusStage(stage, () => stage.StartPrologue(() =>
        {
            stage.SetState(eOnboardingTutorialStageState.PrologueEnd);
            InvokeStageStateAction(stage);
        }), forStory: true));

    public void EndPrologue(OnboardingTutorialStage stage)
    {
        FocusImmediateStage(stage);
        SetActivePlayButton(true);
        stage.EndPrologue();
    }

    public void ClearStage(OnboardingTutorialStage stage)
    {
        FocusImmediateStage(stage);
        SetActivePlayButton(false);
        stage.SetState(eOnboardingTutorialStageState.EpilogueStart);
        InvokeStageStateAction(stage);
    }

    public void StartEpilogue(OnboardingTutorialStage stage)
    {
        FocusStoryStage(stage);
        stage.StartEpilogue(() =>
        {
            stage.SetState(eOnboardingTutorialStageState.EpilogueEnd);
            InvokeStageStateAction(stage);
        });
    }

    public void EndEpilogue(OnboardingTutorialStage stage) => stage.EndEpilogue();

    public void EndStage(OnboardingTutorialStage stage) => stage.EndStage();

    // ---- closing ----

    /// <summary>Closes only once the tutorial is complete (or the popup ends it itself): the back key leaves it open.</summary>
    public override void HidePopup()
    {
        if (!_isClosing && !Tutorial.IsCompleteOnboardingTutorial) return;
        base.HidePopup();
    }

    public override void OnClickBackButton() => UIManager.PlayTap(UIManager.BackKeyTapSound);

    /// <summary>
    /// The end of the last stage: its state stored as ended, which completes the tutorial; the popup hides and
    /// the screen stays locked until the server has confirmed; then the completion reward shows.
    /// </summary>
    public void CompleteTutorial(OnboardingTutorialStage lastStage)
    {
        lastStage.OnboardingTutorialStageState = eOnboardingTutorialStageState.StageEnd;
        int group = Tutorial.OnboardingTutorialGroupID;
        Tutorial.CompleteOnboardingTutorial(() =>
        {
            AnalyticsUtil.TrackAnalytics(EVENT_REWARD_REWARDED, false);
            _analytics.Value?.SendLog(eAnalyticsEventType.Tuto_End_n);
            ShowCompletionReward();
        });
        CloseMap();
        AnalyticsUtil.TutorialFullCompleted(group);
    }

    /// <summary>The reward of the completed onboarding, revealed with the server's record of it when there is one.</summary>
    public void ShowCompletionReward()
    {
        int package = (int)_constants.Value[ConstantsType.OnboardingTutorialCompleteRewardID];
        var rewards = _rewards.Value.GetRewardDataList(package) ?? [];
        if (_net.Value is { } net && net.RewardBuffer.TryDequeue(out var result))
        {
            if (_rewardPopups.Value is { } popups)
                popups.ShowGetRewardPopupsAtUIManager(rewards, result.RewardPackageIDList, result.DuplicateRewardPackageIDList, static () => { });
            else Debug.Log("[Popup_OnboardingTutorial] the onboarding reward is granted; no reward popups to show it");
        }
        _data.Value?.SetData(ValueType.UserSelectGlove, 0);
    }

    private void CloseMap()
    {
        _isClosing = true;
        // a stage prepared but not played leaves no first turn to the next match
        if (_mode.Value is { } modes) modes.FirstTurn = eTurn.none;
        _stories.Live?.StopStorytelling();
        _gestures.Live?.StopGestureGuides();
        HidePopup();
    }

    // ---- buttons ----

    /// <summary>
    /// Play: the stage's match against the computer. A mode with the mega punch opens the loadout in its
    /// onboarding form; any other starts at once with the fixed loadout.
    /// </summary>
    public void OnClickPlayButton()
    {
        UIManager.PlayTap(0);
        MatchEntryServices.Ensure();
        if (_link.Value is { } link) link.IsBot = true;
        var modes = _mode.Value;
        if (modes is not null) AnalyticsUtil.SetZerothGameTrackData(modes.PlayGameMode, modes.GameModeID);
        if (modes?.MegapunchRule == true)
        {
            if (_popups.TryService?.OpenPopup(PopupEnum.GloveSelect, null) is IOnboardingLoadout loadout) loadout.SetUIAtOnboardingTutorial();
        }
        else
        {
            if (_playButton is not null) _playButton.isEnabled = false;
            modes?.ChangePVEIngameScene(FixedGloveID, FixedFirstSubSkillID, FixedSecondSubSkillID, false);
        }
        AnalyticsUtil.TutorialStep(Tutorial.OnboardingTutorialGroupID, Tutorial.TutorialStage, EVENT_PLAY_CLICKED);
    }

    /// <summary>Skip: asks once more, while the play button shows (never during a story or a scroll).</summary>
    public void OnClickSkipButton()
    {
        AnalyticsUtil.TrackAnalytics(EVENT_CLICK_SKIP, false);
        if (!_isClickableSkip) return;
        var it = new Intent();
        it.AddIntentData(Popup_Common.POPUP_TITLE, SKIP_TITLE);
        it.AddIntentData(Popup_Common.POPUP_DESC, SKIP_DESC);
        it.AddIntentData(Popup_Common.POPUP_CLOSE_ACTIVE, null);
        it.AddIntentData(Popup_Common.POPUP_ON_OPEN, (Action)(static () => AnalyticsUtil.TrackAnalytics(EVENT_SKIP_OPEN, false)));
        it.AddIntentData(Popup_Common.POPUP_ON_CLICK, (Action)(() =>
        {
            SkipTutorial();
            AnalyticsUtil.TrackAnalytics(EVENT_SKIP_CONFIRM, false);
        }));
        it.AddIntentData(Popup_Common.POPUP_ON_CANCEL_CLICK, (Action)(static () => AnalyticsUtil.TrackAnalytics(EVENT_SKIP_CANCEL, false)));
        _popups.TryService?.OpenPopup(PopupEnum.Common, it);
    }

    /// <summary>Ends the onboarding now: every stage counts as ended; the reward shows once the server has confirmed.</summary>
    public void SkipTutorial()
    {
        Tutorial.CompleteOnboardingTutorial(ShowCompletionReward);
        CloseMap();
        _data.Value?.SetData(ValueType.UserSelectGlove, 0);
    }

    /// <summary>Shows or hides the play button; the skip works exactly while it shows, and a finger points at it.</summary>
    public void SetActivePlayButton(bool active)
    {
        if (_playButton is not { } button) return;
        button.GameObject.SetActive(active);
        _isClickableSkip = active;
        if (!active) return;
        button.isEnabled = true;
        GestureGuideManager.GetOrCreate().ShowTouchGuide(button.GameObject, Vector3.Zero, Vector3.Zero, false, true, null, null);
    }

    // ---- the template ----

    public const string TITLE_KEY = "Onboarding_Title";
    public const string PLAY_KEY = "Onboarding_Play";
    public const string SKIP_KEY = "Onboarding_Skip";

    /// <summary>Drawing depth of the map: under the common dialogs (the skip question opens over it).</summary>
    public const int Depth = PopupTemplates.CommonDepth - 40;

    public static readonly Template StageTemplate = new("OnboardingTutorialStage", OnboardingTutorialStage.BuildTemplate);
    public static readonly Template FinalStageTemplate = new("OnboardingTutorialFinalStage", OnboardingTutorialFinalStage.BuildTemplate);

    /// <summary>The background decorations; stage i stands in front of decoration i mod 3.</summary>
    public static readonly Template[] BackgroundTemplates =
    [
        new("OnboardingBackground_0", go => BuildBackground(go, 0)),
        new("OnboardingBackground_1", go => BuildBackground(go, 1)),
        new("OnboardingBackground_2", go => BuildBackground(go, 2)),
    ];

    private static readonly Color s_titleText = new(1f, 0.92f, 0.55f, 1);
    private static readonly Color s_titleOutline = new(0.3f, 0.1f, 0.02f, 1);

    private static void BuildBackground(GameObject go, int index)
    {
        go.Layer = UIRoot.UILayer;
        go.Node().Sprite("Decor", GuideSprites.Atlas, GuideSprites.MapDecorations[index], 600, 400, y: 40);
    }

    /// <summary>The map's backdrop and scroll area over the whole screen, the title and skip button on top, the play button below.</summary>
    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var popup = go.AddComponent<Popup_OnboardingTutorial>();
        popup.thisPopupEnum = PopupEnum.OnboardingTutorial;
        go.Node().Panel("Panel", Depth, p => p
            .Sprite("Backdrop", GuideSprites.Atlas, GuideSprites.MapBackground, 720, 1280, s => s.RaycastTarget = true)
            .ScrollView("Map", 720, 1280, UIScrollView.Movement.Vertical, content: null, cfg: v => v.dragEffect = UIScrollView.DragEffect.MomentumAndSpring)
            .Bind<UIScrollView>(v => { popup._stageScrollView = v; popup._stageContent = v.GameObject; })
            .Child("TopLeft").Bind<GameObject>(a => popup._topLeftAnchor = a)
            .Child("BottomRight").Bind<GameObject>(a => popup._bottomRightAnchor = a)
            .Panel("Bar", Depth + 5, b => b
                .Sprite("Ribbon", "Common", "Ribbon", 520, 96, y: 570)
                .Label("Title", "", 44, y: 576, w: 440, h: 64, cfg: l => { l.Gradient(s_titleText, Color.White); l.Outline(s_titleOutline, 3); l.overflowMethod = UILabel.Overflow.ShrinkContent; })
                .AddToLast<UILabelText>()
                .Bind<UILabel>(l => LocalizedText.Register(TITLE_KEY, l))
                .CustomButton("BtnSkip", "Btn_Gray", 150, 64, popup.OnClickSkipButton, fontSize: 26, x: 270, y: 480)
                .Bind<GameObject>(b => LocalizedText.Register(SKIP_KEY, b.FindChild("Label")!.GetComponent<UILabel>()))
                .CustomButton("BtnPlay", "Btn_Green", 360, 120, popup.OnClickPlayButton, fontSize: 48, y: -520)
                .Bind<UICustomButton>(b =>
                {
                    popup._playButton = b;
                    LocalizedText.Register(PLAY_KEY, b.GameObject.FindChild("Label")!.GetComponent<UILabel>());
                })));
        popup._stageScrollViewCollider = go.FindChild("Panel/Map_DragArea")!.GetComponent<UIWidget>();
    }
}
