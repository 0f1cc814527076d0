using Tessel.Battle.Presentation.Guides;
using Tessel.Battle.Presentation.Hud;

namespace Tessel.Battle.Presentation.Tutorial;

/// <summary>
/// One stage on the onboarding map: its pad and title, locked until it opens, the open-stage marker with the
/// punching bag while it is worked on, the clear stamp once its match is won, and the arrow up to the next
/// stage. A stage runs its cycle: the prologue story, the match set up (mode, opponent, first turn, goal),
/// after a cleared match the epilogue story, then the next stage opens. Every state it takes is stored.
/// </summary>
public class OnboardingTutorialStage : Component
{
    public const string EVENT_PROLOGUE_CLICKED = "prologue_clicked";
    public const string EVENT_EPILOGUE_CLICKED = "epilogue_clicked";

    // what a stage uses, from the host it is made on
    private readonly Uses<GameModeManager> _mode = new();

    public readonly List<UILabel> _stageTitleLabels = new();
    public GameObject? _unlockSpriteRoot;
    public GameObject? _lockSpriteRoot;
    public GameObject? _activateUIRoot;
    public PunchingBagUI? _punchingBagUI;
    public GameObject? _clearUIRoot;
    public GameObject? _arrowSpriteObject;
    public GameObject? _finalStageArrowSpriteObject;
    public GameObject? _focusOffsetPosition;
    public Popup_OnboardingTutorial? _popupOnboardingTutorial;
    public OnboardingTutorialData? _onboardingTutorialData;
    private eOnboardingTutorialStageState _onboardingTutorialStageState;

    public OnboardingTutorialData? Data => _onboardingTutorialData;

    public int StageNumber => _onboardingTutorialData?.StageNumber ?? 0;

    /// <summary>The point of the stage the map centres on.</summary>
    public Vector3 FocusOffsetPosition => _focusOffsetPosition?.LocalPosition ?? Vector3.Zero;

    /// <summary>The stage's state; setting it refreshes the look (without storing it).</summary>
    public eOnboardingTutorialStageState OnboardingTutorialStageState
    {
        get => _onboardingTutorialStageState;
        set
        {
            _onboardingTutorialStageState = value;
            SetStageObject();
        }
    }

    protected static TutorialManager Tutorial => TutorialManager.GetOrCreate();

    /// <summary>Binds the stage to its row; its state follows from the stored phase.</summary>
    public void SetStage(OnboardingTutorialData row, Popup_OnboardingTutorial popup)
    {
        _onboardingTutorialData = row;
        _popupOnboardingTutorial = popup;
        int state = Tutorial.OnboardingTutorialPhase - (row.StageNumber - 1) * TutorialManager.PhasePerStage;
        _onboardingTutorialStageState = (eOnboardingTutorialStageState)Math.Clamp(state, 0, (int)eOnboardingTutorialStageState.StageEnd);
        SetStageObject();
        SetTutorialState(null);
    }

    /// <summary>The look of the state: locked, open, or cleared.</summary>
    public void SetStageObject()
    {
        SetStageTitleLabel(_onboardingTutorialData?.StageTitleText);
        var state = _onboardingTutorialStageState;
        if (state == eOnboardingTutorialStageState.None)
        {
            SetActiveLockSprite(true);
            return;
        }
        SetActiveLockSprite(false);
        SetActiveUnlockSprite(true);
        SetActiveActivateUI(true);
        if (state > eOnboardingTutorialStageState.StageClear)
        {
            SetActiveActivateUI(false);
            SetActiveClearUI(true);
        }
    }

    /// <summary>Stores the stage's state (nothing for none, nothing that the stored phase already holds).</summary>
    public void SetTutorialState(Action? callback)
    {
        if (_onboardingTutorialStageState == eOnboardingTutorialStageState.None || _onboardingTutorialData is not { } row) return;
        Tutorial.RequestOnboardingTutorialPhase(row.StageNumber - 1, _onboardingTutorialStageState, callback);
    }

    /// <summary>Sets the state, refreshes the look and stores it.</summary>
    public void SetState(eOnboardingTutorialStageState state, Action? callback = null)
    {
        OnboardingTutorialStageState = state;
        SetTutorialState(callback);
    }

    public void SetStageTitleLabel(string? stringKey)
    {
        foreach (var label in _stageTitleLabels) LocalizedText.Register(stringKey ?? string.Empty, label);
    }

    public void SetActiveLockSprite(bool active) => _lockSpriteRoot?.SetActive(active);

    public void SetActiveUnlockSprite(bool active) => _unlockSpriteRoot?.SetActive(active);

    public void SetActiveActivateUI(bool active) => _activateUIRoot?.SetActive(active);

    public void SetActiveClearUI(bool active) => _clearUIRoot?.SetActive(active);

    /// <summary>The arrow up to the next stage: none on the last stage, the final stage's arrow before a final stage.</summary>
    public void SetActiveArrowSprite(bool active)
    {
        var popup = _popupOnboardingTutorial;
        int count = popup?.StageCount ?? 0;
        int number = StageNumber;
        bool last = number == count;
        bool beforeFinal = number == count - 1 && popup?.GetLastStageIsFinalStage() == true;
        _arrowSpriteObject?.SetActive(active && !last && !beforeFinal);
        _finalStageArrowSpriteObject?.SetActive(active && beforeFinal);
    }

    // ---- the cycle ----

    public void StartPrologue(Action callback)
    {
        SetActiveArrowSprite(true);
        _punchingBagUI?.PlayAnimation();
        PlayPrologueDialogue(callback);
    }

    /// <summary>The prologue story (none for −1), then the analytics of its end, then <paramref name="callback"/>.</summary>
    public void PlayPrologueDialogue(Action callback)
    {
        int story = _onboardingTutorialData?.Prologue_StorytellingID ?? -1;
        if (story == -1)
        {
            callback();
            return;
        }
        StorytellingManager.GetOrCreate().PlayStoryTellingDialogue(story, false, () =>
        {
            callback();
            AnalyticsUtil.TutorialStep(Tutorial.OnboardingTutorialGroupID, Tutorial.TutorialStage, EVENT_PROLOGUE_CLICKED);
        });
    }

    public void EndPrologue()
    {
        _punchingBagUI?.PlayAnimation();
        SetGameMode();
    }

    /// <summary>The stage's match: its mode against its opponent, who moves first, and its goal.</summary>
    public void SetGameMode()
    {
        if (_onboardingTutorialData is not { } row) return;
        Tutorial.OnboardingTutorialData = row;
        var modes = _mode.Live is { } m ? m : MatchEntryServicesOrModes();
        modes.SetGameMode(row.GamodeModeID, PlayGameMode.None, row.EnemyID);
        modes.FirstTurn = row.FirstTurn;
        modes.SetGameGoalType(row.GameGoalType, row.GameGoalValue);
    }

    private GameModeManager MatchEntryServicesOrModes()
    {
        MatchEntryServices.Ensure();
        return _mode.Value!;
    }

    public void StartEpilogue(Action callback) => PlayEpilogueDialogue(callback);

    /// <summary>The epilogue story (none for −1), then the analytics of its end with the stage it belonged to, then <paramref name="callback"/>.</summary>
    public void PlayEpilogueDialogue(Action callback)
    {
        int story = _onboardingTutorialData?.Epilogue_StorytellingID ?? -1;
        if (story == -1)
        {
            callback();
            return;
        }
        int stage = Tutorial.TutorialStage;
        StorytellingManager.GetOrCreate().PlayStoryTellingDialogue(story, false, () =>
        {
            AnalyticsUtil.TutorialStep(Tutorial.OnboardingTutorialGroupID, stage, EVENT_EPILOGUE_CLICKED);
            callback();
        });
    }

    /// <summary>A normal stage ends and the next one opens (the group's last stage ends the tutorial instead).</summary>
    public virtual void EndEpilogue()
    {
        if (_popupOnboardingTutorial is { } popup && StageNumber >= popup.StageCount)
        {
            popup.CompleteTutorial(this);
            return;
        }
        SetState(eOnboardingTutorialStageState.StageEnd);
        EndStage();
    }

    /// <summary>
    /// The next stage (list index = this stage's number) starts its prologue. A normal stage that is the
    /// group's last has no next stage: the map then ends the tutorial as a final stage would.
    /// </summary>
    public void EndStage()
    {
        if (_popupOnboardingTutorial is not { } popup) return;
        int next = StageNumber;
        if (next >= popup.StageCount)
        {
            popup.CompleteTutorial(this);
            return;
        }
        popup.SetNextStageState(next, eOnboardingTutorialStageState.PrologueStart);
        popup.InvokeNextStageStateAction(next);
    }

    // ---- the template ----

    public static readonly Color TitleColor = new(1f, 0.95f, 0.8f, 1);
    public static readonly Color TitleOutline = new(0.25f, 0.08f, 0.05f, 1);

    /// <summary>Height of the focus point over the stage's pad, so the pad sits below the screen's centre.</summary>
    public const float FocusHeight = 120f;

    public static void BuildTemplate(GameObject go) => Build(go, go.AddComponent<OnboardingTutorialStage>(), GuideSprites.StagePad, 300);

    protected static void Build(GameObject go, OnboardingTutorialStage stage, string pad, int padSize)
    {
        go.Layer = UIRoot.UILayer;
        go.Node()
          .Sprite("Pad", GuideSprites.Atlas, pad, padSize, padSize)
          .Child("Lock", l => l
              .Sprite("Shade", GuideSprites.Atlas, pad, padSize, padSize, s => s.color = new Color(0.1f, 0.1f, 0.18f, 0.55f))
              .Sprite("Padlock", GuideSprites.Atlas, GuideSprites.StageLock, 110, 130))
          .Bind<GameObject>(g => stage._lockSpriteRoot = g)
          .Child("Unlock", u => u.Sprite("Open", GuideSprites.Atlas, GuideSprites.StageUnlock, 70, 82, x: padSize * 0.38f, y: padSize * 0.36f))
          .Bind<GameObject>(g => { stage._unlockSpriteRoot = g; g.SetActive(false); })
          .Child("Activate", a => a
              .Sprite("Bag", GuideSprites.Atlas, GuideSprites.PunchingBag, 120, 190, y: 30)
              .Bind<GameObject>(bag => stage._punchingBagUI = PunchingBagSwing.Add(bag)))
          .Bind<GameObject>(g => { stage._activateUIRoot = g; g.SetActive(false); })
          .Child("Clear", c => c.Sprite("Stamp", GuideSprites.Atlas, GuideSprites.StageClear, 220, 110, y: -10))
          .Bind<GameObject>(g => { stage._clearUIRoot = g; g.SetActive(false); })
          .Sprite("Arrow", GuideSprites.Atlas, GuideSprites.StageArrow, 90, 170, y: 262)
          .Bind<GameObject>(g => { stage._arrowSpriteObject = g; g.SetActive(false); })
          .Sprite("FinalArrow", GuideSprites.Atlas, GuideSprites.FinalStageArrow, 110, 190, y: 262)
          .Bind<GameObject>(g => { stage._finalStageArrowSpriteObject = g; g.SetActive(false); })
          .Label("Title", "", 34, y: -padSize / 2f - 20, w: 460, h: 50, color: TitleColor, cfg: l =>
          {
              l.overflowMethod = UILabel.Overflow.ShrinkContent;
              l.Outline(TitleOutline, 3);
          })
          .AddToLast<UILabelText>()
          .Bind<UILabel>(l => stage._stageTitleLabels.Add(l))
          .Child("Focus", y: FocusHeight).Bind<GameObject>(g => stage._focusOffsetPosition = g);
    }
}
