using eMatchingGuideType = Zell.Tutorial.eMatchingGuideType;

namespace Tessel.Battle.Board;

/// <summary>
/// The board's side of the move cycle: the battle it reports to, the cycle's hooks and events, the working
/// state of a pass that the resolution, the destruction and the skill blocks share, the block behaviours and
/// the questions on a swap. The cycle itself is the board's <see cref="BoardResolver"/>; the calls below
/// forward to it.
/// </summary>
public partial class MatchControl
{
    /// <summary>The battle that runs the match; the move cycle needs it.</summary>
    public IBoardFlow? Flow { get; set; }

    // the board's own timings while no battle flow is installed
    private BoardTimings? _ownTimings;

    public BoardTimings Timings => Flow?.Timings ?? (_ownTimings ??= new BoardTimings());

    internal IBoardFlow Battle => Flow ?? throw new InvalidOperationException("[MatchControl] no battle flow is installed");

    internal IGameController? Controller => _controller.Value;
    internal IScoreCalculator? ScoreCalculator => _scoreCalculator.Value;

    // ---- hooks ----

    private static readonly Action<MatchControl> DefaultFinishMatching = m => m.FinishMatching();
    private static readonly Action<MatchControl, float> DefaultDestroyBlock = (m, delay) => m.DestroyBlock(delay);

    /// <summary>Called when a move's cascade has settled; the default ends the action.</summary>
    public Action<MatchControl>? OnFinishMatching = DefaultFinishMatching;

    /// <summary>Called with the longest block delay when a pass destroys its blocks.</summary>
    public Action<MatchControl, float>? OnDestroyBlock = DefaultDestroyBlock;

    public void InitOnFinishMatching() => OnFinishMatching = DefaultFinishMatching;
    public void InitOnDestroyBlock() => OnDestroyBlock = DefaultDestroyBlock;
    public void SetOnFinishMatching(Action<MatchControl>? action) => OnFinishMatching = action;
    public void SetOnDestroyBlock(Action<MatchControl, float>? action) => OnDestroyBlock = action;

    /// <summary>The swap a waiting mega punch asked for made a match: the skill plays it (the picked and the swiped block).</summary>
    public Action<MatchItem, MatchItem>? SkillMoveMatched;


    /// <summary>The end-line bonus blocks of a pass pay out (each block's <see cref="MatchItem.Score"/> holds its skill points).</summary>
    public event Action<List<MatchItem>>? CoachPlayed
    {
        add => Resolver.CoachPlayed += value;
        remove => Resolver.CoachPlayed -= value;
    }

    /// <summary>A line bomb's beam at a block (presentation listens).</summary>
    public event Action<TilePoint, SpecialTypes>? BombEffectPlayed;

    /// <summary>The board showed a shuffle banner: true for no move left, false for a skill shuffle.</summary>
    public event Action<bool>? ShuffleShown;

    // ---- working state ----

    // room for a pass over a whole 7 x 7 board and its chains, so a long cascade does not grow them
    internal Dictionary<int, List<MatchItem>> _matchDictionary = new(64);
    internal readonly List<MatchItem> _destroyMatchItems = new(64);
    internal readonly List<KeyValuePair<SpecialTypes, List<List<MatchItem>>>> _generateSpecialMatchItems = new(20);
    internal int _matchCount;
    internal float _delay;
    public bool isFirstMatch;
    public bool IsFusionMatching;
    public bool isCoach;
    public int coachCount;

    // The action record of the pass being grouped and resolved.
    internal MatchItem? _sourceCell, _swipeCell;

    internal readonly Dictionary<SpecialTypes, BlockSpecialType> _blockSpecialType = new();
    internal Dictionary<ModeTypes, BlockSpecialType> _blockModeType = new();

    /// <summary>The acting side, the player when no battle is installed.</summary>
    internal eTurn ActingSide => Flow?.turn ?? eTurn.PlayerTurn;

    /// <summary>The match's shared draw in [min, max).</summary>
    public int SharedRandom(int min, int max) => Link.GetRandom(min, max);


    internal void Notify(eEventType type, MatchItem? item = null) =>
        _events.Value?.NotificationEvent(type, new EventManager.Parameter(item));

    /// <summary>A routine that waits seconds of game time, then calls back once.</summary>
    public IEnumerator DelayAction(float dTime, Action callback)
    {
        yield return new WaitSeconds(dTime);
        callback();
    }


    // ---- behaviours ----

    /// <summary>Creates the behaviours of the kinds the board may hold: plain, the basic specials and their fusions, the listed specials and mode kinds.</summary>
    internal void CreateBehaviours()
    {
        CreateInstanceBySpecialType(SpecialTypes.Normal);
        foreach (var (key, row) in _fusionSpecialBlockTypes)
        {
            CreateInstanceBySpecialType(key);
            foreach (var fusion in row.Values) CreateInstanceBySpecialType(fusion);
        }
        foreach (var kinds in SpecialTypeList.Values)
            foreach (var kind in kinds.Keys) CreateInstanceBySpecialType(kind);
        _blockModeType = new Dictionary<ModeTypes, BlockSpecialType>();
        foreach (var kind in ModeTypeList.Keys) CreateInstanceByModeType(kind);
    }

    public void CreateInstanceBySpecialType(SpecialTypes kind)
    {
        if (_blockSpecialType.ContainsKey(kind)) return;
        var b = BlockSpecialTypeRegistry.Create(BlockSpecialTypeRegistry.NAMESPACE + kind);
        if (b is null) return;
        b.Attach(this);
        b.Init();
        _blockSpecialType[kind] = b;
    }

    public void CreateInstanceByModeType(ModeTypes kind)
    {
        if (_blockModeType.ContainsKey(kind)) return;
        var b = BlockSpecialTypeRegistry.Create(BlockSpecialTypeRegistry.NAMESPACE + kind);
        if (b is null) return;
        b.Attach(this);
        b.Init();
        _blockModeType[kind] = b;
    }

    public bool TryGetBlockSpecialType(SpecialTypes kind, out BlockSpecialType? behaviour) =>
        _blockSpecialType.TryGetValue(kind, out behaviour);

    public bool TryGetBlockSpecialType(ModeTypes kind, out BlockSpecialType? behaviour) =>
        _blockModeType.TryGetValue(kind, out behaviour);

    // ---- predicates on a swap ----

    public bool IsCheckFusionMatching(MatchItem? picked, MatchItem? swiped) =>
        picked is not null && swiped is not null &&
        picked.cell.modeType != ModeTypes.Blocked && swiped.cell.modeType != ModeTypes.Blocked &&
        _fusionSpecialBlockTypes.TryGetValue(picked.cell.specialType, out var row) && row.ContainsKey(swiped.cell.specialType);

    public bool IsSkillBlockMatching(MatchItem? picked, MatchItem? swiped) =>
        picked is not null && swiped is not null &&
        (picked.cell.SkillBlockType != eSkillBlockType.None) != (swiped.cell.SkillBlockType != eSkillBlockType.None) &&
        !(picked.cell.cellType == eTileType.none && swiped.cell.cellType == eTileType.none);

    public bool IsCanMoveSkillBlockType(MatchItem? picked, MatchItem? swiped) =>
        picked is not null && swiped is not null && picked.cell.IsCanMoveSkillBlockType() && swiped.cell.IsCanMoveSkillBlockType();

    public bool IsFusionMoveSkillBlockType(MatchItem? picked, MatchItem? swiped) =>
        picked?.cell.IsFusionMoveSkillBlockType() == true || swiped?.cell.IsFusionMoveSkillBlockType() == true;

    public bool IsReturnMoveSkillBlockType(MatchItem? picked, MatchItem? swiped) => IsFusionMoveSkillBlockType(picked, swiped);

    /// <summary>The block is in one of the pass's destruction groups.</summary>
    public bool IsDestroyed(MatchItem item)
    {
        foreach (var (_, group) in _matchDictionary)
            if (group.Contains(item)) return true;
        return false;
    }

    // ---- the move cycle, run by the board's BoardResolver ----

    /// <summary>The move cycle of the board; the calls below forward to it.</summary>
    public BoardResolver Resolver { get; }

    public void CheckTesselTile(PointMap<eTileType> stack, MatchItem a, MatchItem b) => Resolver.CheckTesselTile(stack, a, b);
    public void CheckMove(MatchItem a, MatchItem b) => Resolver.CheckMove(a, b);
    public void DestroyMatchItems(List<MatchItem> destroyMatchItems, float firstDelay, bool isSkill) => Resolver.DestroyMatchItems(destroyMatchItems, firstDelay, isSkill);
    public void CheckTessel(MatchItem? sourceCell, MatchItem? swipeCell, float firstDelay, bool isSkill) => Resolver.CheckTessel(sourceCell, swipeCell, firstDelay, isSkill);
    public bool CanMakeBomb(List<MatchItem> matchList, ref eMatchingGuideType matchingType) => Resolver.CanMakeBomb(matchList, ref matchingType);
    public void SetUpMatchList(List<MatchItem> matchItems) => Resolver.SetUpMatchList(matchItems);
    public void ClearSpecialMatchingDictionary() => Resolver.ClearSpecialMatchingDictionary();
    public List<MatchItem> FindBomb(MatchItem match, ModeTile? modeTile) => Resolver.FindBomb(match, modeTile);
    public void CheckTesselTileOnly(float firstDelay, bool isSkill) => Resolver.CheckTesselTileOnly(firstDelay, isSkill);
    public void FinishMatching() => Resolver.FinishMatching();
    public void DelayResetExtraMoveLabel() => Resolver.DelayResetExtraMoveLabel();
    public void ReturnMatch(MatchItem a, MatchItem b) => Resolver.ReturnMatch(a, b);

    // ---- match records ----

    /// <summary>Measures the runs through one cell and classifies them; the record comes from the pool.</summary>
    public MatchData GetMatchData(TilePoint p)
    {
        var data = DequeueMatchData();
        var v = GetMatchItem(p);
        if (v is null) return data;
        data.HorizontalMatchItems.Add(v);
        data.VerticalMatchItems.Add(v);
        data.TileType = v.cell.cellType;
        data.IsPicked = !v.isUp && v == curTile;
        var colour = v.cell.cellType;
        int w = W, h = H;
        for (int a = 0; a < 16;)
        {
            var q = new TilePoint(p.x + DX_GET_MATCH_DATA[a], p.y + DY_GET_MATCH_DATA[a]);
            var u = q.x < 0 || q.y < 0 || q.x >= w || q.y >= h ? null : GetMatchItem(q);
            if (u is null || colour == eTileType.none || colour == eTileType.Empty || u.cell.cellType != colour)
            {
                a = 4 * (a / 4) + 4;
                continue;
            }
            (a < 8 ? data.HorizontalMatchItems : data.VerticalMatchItems).Add(u);
            if (u.cell.specialType != SpecialTypes.Normal) data.SpecialMatchItems.Add(u);
            if (u.cell.modeType != ModeTypes.none) data.ModeBlockItems.Add(u);
            if (modeControl?.GetModeTile(q) is { } tile && tile.mType != TileRule.Default) data.ModeTileItems.Add(u);
            a++;
        }
        if (data.HorizontalMatchItems.Count <= 2) data.HorizontalMatchItems.Clear();
        if (data.VerticalMatchItems.Count <= 2) data.VerticalMatchItems.Clear();
        ApplyMatchingTypeTests(data);
        return data;
    }
}
