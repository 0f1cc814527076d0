using eMatchingGuideType = Zell.Tutorial.eMatchingGuideType;
using Tessel.Battle.Presentation.Hud;

namespace Tessel.Battle.Presentation.Guides;

/// <summary>
/// The help on the board during a match: the idle hint (a hand showing one good swap once the player has
/// waited a while on their turn, chosen by the content's priority list of match kinds), the one-time
/// match-result guides (the first match of each kind worth explaining, reported to the game server so it
/// never comes back) and the swipe marks on skill blocks after each action. Lives with the battle scene.
/// </summary>
public sealed class MatchingGuideManager : MonoSingleton<MatchingGuideManager>
{
    /// <summary>Where the hand stands from the block it points at.</summary>
    public static readonly Vector3 OFFSET_MATCH_GUIDE_POSITION = new(48, -45, 0);

    /// <summary>The board's order of match records: more special blocks first.</summary>
    public static readonly IComparer<MatchData> COMPARISON = Comparer<MatchData>.Create(static (a, b) => a.CompareTo(b));

    public MatchingGuide? _matchingGuide;
    public float _matchingGuideWaitingTime;
    public float _matchingGuideElapsedTime;
    private bool _isCanGuide = true;

    private Dictionary<SubType, Func<MatchData, bool>>? _matchingResultGuideFunctions;
    private readonly List<IngameMatchingResultGuideData> _matchingResultGuideDatas = new();
    private readonly List<(int Priority, List<IngameMatchingGuideData> Rows)> _matchingGuideDataLists = new();
    private Action<EventManager.Parameter>? _onActionEnded;

    /// <summary>The result guides' overlay: made once, hidden between showings.</summary>
    private MatchingResultGuide? _resultGuide;
    private Routine? _frameEnds;

    public bool IsPlayingResultGuide { get; set; }

    /// <summary>The swap the hand showed last: the block to pick and the block to swap it with.</summary>
    public (TilePoint From, TilePoint To)? ShownHint { get; private set; }

    /// <summary>The board the hints read; the battle's own when it is set.</summary>
    public MatchControl? Board { get; set; }

    /// <summary>The swipe marks of skill blocks, as the effect pools play them.</summary>
    public ISkillBlockSwipeGuides? SwipeGuides { get; set; }

    /// <summary>The result guides still to show in this battle, first first.</summary>
    public IReadOnlyList<IngameMatchingResultGuideData> PendingResultGuides => _matchingResultGuideDatas;

    /// <summary>Whether idle hints may show now; switching them off also hides a hint on screen.</summary>
    public bool IsCanGuide
    {
        get => _isCanGuide;
        set
        {
            _isCanGuide = value;
            if (!value) StopMatchingGuide();
        }
    }

    /// <summary>
    /// An in-match tutorial's story is up: no idle hint shows, whatever the flow writes to <see cref="IsCanGuide"/>
    /// meanwhile (an action that ends switches hints back on, but must not bring a hint onto the tutorial's swap).
    /// </summary>
    public bool IsHeldByTutorial
    {
        get => _isHeldByTutorial;
        set
        {
            _isHeldByTutorial = value;
            if (value) StopMatchingGuide();
        }
    }

    private bool _isHeldByTutorial;

    private MatchControl? CurrentBoard => Board is { IsAlive: true } b ? b : GameSystem.instance?.matchControl;

    protected override void OnCreated()
    {
        base.OnCreated();
        _isCanGuide = true;
        long trophies = UserManager.Instance?.TrophyScore ?? 0;
        var constants = ConstantTable.Instance;
        _matchingGuideWaitingTime = trophies > (int)constants[ConstantsType.InGameMatchingGuideThropyScoreBaseline]
            ? (float)constants[ConstantsType.InGameMatchingGuideWaitingTime_2]
            : (float)constants[ConstantsType.InGameMatchingGuideWaitingTime_1];
        foreach (var row in TutorialTable.Items.Values) AddHintRow(row);
        foreach (var row in TutorialTable.IngameMatchingResultGuideDatas.Values)
            if (TutorialManager.Instance?.IsCheckTutorialComplete(row.MatchingType) != true) _matchingResultGuideDatas.Add(row);
        _matchingResultGuideDatas.Sort(static (a, b) => a.GuidePriority.CompareTo(b.GuidePriority));
        GuideTemplates.Register();
        if (_matchingGuide is not { IsAlive: true } && ResLoader.ResLoad<GameObject>(GuideTemplates.MatchingGuidePath)?.GetComponent<MatchingGuide>() is { } template)
        {
            var parent = GuidePlacement.FirstUIRoot()?.GameObject ?? GameObject;
            _matchingGuide = EngineObject.Instantiate(template, parent);
            _matchingGuide.GameObject.SetActive(false);
        }
        _matchingResultGuideFunctions = new()
        {
            [SubType.First_Match] = IsMatchingResultGuideFirst_Match,
            [SubType.SkillPoint_Match_Player] = IsMatchingResultGuideSkillPoint_Match_Player,
            [SubType.SkillPoint_Match_Opponent] = IsMatchingResultGuideSkillPoint_Match_Opponent,
            [SubType.ExtraMove_Match] = IsMatchingResultGuideExtraMove_Match,
            [SubType.ExtraMove_Match_Second] = IsMatchingResultGuideExtraMove_Match_Second,
            [SubType.Vertical_4_Match] = IsMatchingResultGuideVertical_4_Match,
            [SubType.Horizontal_4_Match] = IsMatchingResultGuideHorizontal_4_Match,
            [SubType.OneLine_5_Match] = IsMatchingResultGuideOneLine_5_Match,
            [SubType.TwoLine_5_Match] = IsMatchingResultGuideTwoLine_5_Match,
        };
    }

    private void AddHintRow(IngameMatchingGuideData row)
    {
        foreach (var (priority, rows) in _matchingGuideDataLists)
            if (priority == row.GuidePriority)
            {
                rows.Add(row);
                return;
            }
        _matchingGuideDataLists.Add((row.GuidePriority, [row]));
    }

    protected override void OnStart()
    {
        _onActionEnded ??= _ => PlaySkillBlockSwipeGuide();
        EventManager.Instance?.RegisterEvent(eEventType.SetFalseIsDoing, _onActionEnded);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // the battle's event bus lives and goes with the battle, and forgets its listeners then
        if (_matchingGuide is { IsAlive: true } hand) Destroy(hand.GameObject);
        if (_resultGuide is { IsAlive: true } overlay) Destroy(overlay.GameObject);
    }

    // ---- idle hints ----

    /// <summary>A frame of the player's turn: the idle time grows while hints are allowed, and a hint shows once it is due.</summary>
    public void UpdateTime(float deltaTime)
    {
        if (!_isCanGuide || _isHeldByTutorial) return;
        _matchingGuideElapsedTime += deltaTime;
        if (_matchingGuideElapsedTime >= _matchingGuideWaitingTime) PlayMatchingGuide();
    }

    public void ResetTime() => _matchingGuideElapsedTime = 0f;

    public void StopMatchingGuide()
    {
        if (_matchingGuide is { IsAlive: true } hand) hand.StopMatchingGuide();
    }

    /// <summary>
    /// Shows the first swap of the most wanted kind: every swap that matches, shuffled and then ordered by
    /// special blocks, tried against the hint rows group by group. The next hint comes only after the waiting
    /// time plus this hint's own play time; without a swap to show, nothing shows and the wait starts again.
    /// </summary>
    public void PlayMatchingGuide()
    {
        _matchingGuideElapsedTime = 0f;
        if (CurrentBoard is not { } board) return;
        var candidates = board.GetSwipeMatchDatas();
        for (int i = candidates.Count - 1; i > 0; i--)
        {
            int j = Engine.Random.Range(0, i + 1);
            (candidates[i], candidates[j]) = (candidates[j], candidates[i]);
        }
        candidates.Sort(COMPARISON);
        foreach (var (_, rows) in _matchingGuideDataLists)
            foreach (var row in rows)
                foreach (var candidate in candidates)
                {
                    if (!CheckMatchingType(candidate.MatchingType, (eMatchingGuideType)(int)row.MatchingType)) continue;
                    PlayMatchingGuide(candidate);
                    if (_matchingGuide is { } hand) _matchingGuideElapsedTime = -(hand.Duration * hand.Count);
                    return;
                }
    }

    /// <summary>The hand shows the record's swap, from the picked block to the swiped one.</summary>
    public void PlayMatchingGuide(MatchData record)
    {
        if (_matchingGuide is not { IsAlive: true } hand || record.PickedMatchItem is not { } picked || record.SwipedMatchItem is not { } swiped) return;
        var space = hand.GetComponentInChildren<TweenPosition>(includeInactive: true)?.GameObject.Parent ?? hand.GameObject;
        hand.SetTweenPosition(GuidePlacement.LocalPositionOf(picked.GameObject, space) + OFFSET_MATCH_GUIDE_POSITION,
            GuidePlacement.LocalPositionOf(swiped.GameObject, space) + OFFSET_MATCH_GUIDE_POSITION);
        hand.PlayMatchingGuide();
        ShownHint = (picked.TilePoint, swiped.TilePoint);
    }

    public static bool CheckMatchingType(eMatchingGuideType a, eMatchingGuideType b) => (a & b) != 0;

    // ---- match-result guides ----

    /// <summary>
    /// After the blocks of a move's matches are known: the first pending guide that fits one of the move's match
    /// records is shown (with its story when it has one) and reported done; at most one per move.
    /// </summary>
    public bool PlayMatchingResultGuide()
    {
        if (_matchingResultGuideDatas.Count == 0 || CurrentBoard is not { } board || _matchingResultGuideFunctions is null) return false;
        var records = board.GetMatchDatas();
        for (int g = 0; g < _matchingResultGuideDatas.Count; g++)
        {
            var guide = _matchingResultGuideDatas[g];
            if (!_matchingResultGuideFunctions.TryGetValue(guide.MatchingType, out var fits)) continue;
            foreach (var record in records)
            {
                if (!fits(record)) continue;
                if (guide.StorytellingID != 0) StorytellingManager.GetOrCreate().PlayStoryTellingDialogue(guide.StorytellingID, false, null);
                PlayMatchingResultGuide(guide.MatchingType, record);
                TutorialManager.Instance?.RequestTutorialFinish(guide.MatchingType, false, -1);

                _matchingResultGuideDatas.RemoveAt(g);
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Makes ahead what the result guides still to show need, so that showing one makes nothing: the overlay,
    /// hidden, with room for the largest match record the board can make and each guide's text laid out, and the
    /// story boxes with their lines. A player without guides left gets nothing.
    /// </summary>
    public void PrepareResultGuides()
    {
        if (_matchingResultGuideDatas.Count == 0 || ResultGuide() is not { } overlay) return;
        // a record holds one row and one column of the board at most
        int blocks = CurrentBoard is { } board ? board.W + board.H : 0;
        overlay.Prepare(blocks, _matchingResultGuideDatas);
        var stories = StorytellingManager.GetOrCreate();
        foreach (var guide in _matchingResultGuideDatas)
            if (guide.StorytellingID != 0) stories.PrepareStory(guide.StorytellingID);
    }

    /// <summary>The overlay, made hidden under the HUD's highlight layer the first time it is asked for.</summary>
    private MatchingResultGuide? ResultGuide()
    {
        if (_resultGuide is { IsAlive: true } made) return made;
        if (ResLoader.ResLoad<GameObject>(GuideTemplates.MatchingResultGuidePath)?.GetComponent<MatchingResultGuide>() is not { } template) return null;
        var hud = HUDManager.Instance is { IsAlive: true } h ? h : null;
        var parent = hud?.UI ?? GuidePlacement.FirstUIRoot()?.GameObject ?? GameObject;
        _resultGuide = EngineObject.Instantiate(template, parent);
        _resultGuide.GameObject.SetActive(false);
        if (_frameEnds is not { IsRunning: true } && GameObject.ActiveInHierarchy) _frameEnds = StartRoutine(FrameEnds());
        return _resultGuide;
    }

    /// <summary>At each frame's end, where a guide made to go after a delay went: an ended guide hides once its delay is out.</summary>
    private IEnumerator FrameEnds()
    {
        while (true)
        {
            yield return WaitEndOfFrame.Instance;
            if (_resultGuide is { IsAlive: true } overlay) overlay.HideWhenDue();
        }
    }

    /// <summary>Shows the overlay of one guide for one match record, over the board under the HUD's highlight layer.</summary>
    public MatchingResultGuide? PlayMatchingResultGuide(SubType kind, MatchData record)
    {
        if (ResultGuide() is not { } overlay) return null;
        var hud = HUDManager.Instance is { IsAlive: true } h ? h : null;
        overlay.GameObject.LocalPosition = hud is null ? Vector3.Zero : new Vector3(IngameUI.BoardCentre.X, IngameUI.BoardCentre.Y, 0);
        overlay.PlayMatchingResultGuide(kind, record);
        return overlay;
    }

    public static bool IsMatchingResultGuideFirst_Match(MatchData record) => true;

    public static bool IsMatchingResultGuideSkillPoint_Match_Player(MatchData record) =>
        record.TileType == eTileType.Blue && GameSystem.instance?.turn == eTurn.PlayerTurn;

    public static bool IsMatchingResultGuideSkillPoint_Match_Opponent(MatchData record) =>
        record.TileType == eTileType.Red && GameSystem.instance?.turn == eTurn.OpponentTurn;

    public static bool IsMatchingResultGuideExtraMove_Match(MatchData record) => CheckMatchingType(record.MatchingType, eMatchingGuideType.ExtraMoveMatch);

    public static bool IsMatchingResultGuideExtraMove_Match_Second(MatchData record) => CheckMatchingType(record.MatchingType, eMatchingGuideType.ExtraMoveMatch);

    public static bool IsMatchingResultGuideVertical_4_Match(MatchData record) => CheckMatchingType(record.MatchingType, eMatchingGuideType.Vertical_4Match);

    public static bool IsMatchingResultGuideHorizontal_4_Match(MatchData record) => CheckMatchingType(record.MatchingType, eMatchingGuideType.Horizontal_4Match);

    public static bool IsMatchingResultGuideOneLine_5_Match(MatchData record) => CheckMatchingType(record.MatchingType, eMatchingGuideType.LightningBomb_5Match);

    public static bool IsMatchingResultGuideTwoLine_5_Match(MatchData record) => CheckMatchingType(record.MatchingType, eMatchingGuideType.CrossBomb_5Match);

    // ---- skill-block swipe marks ----

    /// <summary>After each action: a swipe mark on every skill block that can be swiped, until the next action starts.</summary>
    public void PlaySkillBlockSwipeGuide()
    {
        if (SwipeGuides is not { } marks || CurrentBoard is not { } board) return;
        for (int x = 0; x < board.W; x++)
            for (int y = 0; y < board.H; y++)
                if (board.GetMatchItem(x, y) is { } block && block.cell.IsNeedSwipeGuideSkillBlockType())
                    marks.PlayBlockSwipeGuide(block, eEventType.SetTrueIsDoing);
    }
}
