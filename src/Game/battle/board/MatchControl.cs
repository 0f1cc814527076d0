using Tessel.Battle.Flow.Opponent;
using Tessel.Battle.Presentation.Effects;

namespace Tessel.Battle.Board;

/// <summary>
/// The board engine of a battle: the cell grid, the block views, the colour, special and mode bookkeeping,
/// the score multipliers, the fusion table and the pools of a move; the set-up of the starting board is its
/// <see cref="BoardSetup"/>.
/// The board size is read from the game mode when the component is constructed, so the mode must be set
/// before the battle scene is built.
/// </summary>
public partial class MatchControl : MonoSingleton<MatchControl>
{
    /// <summary>Asset address of the block-view template.</summary>
    public const string MATCH_ITEM_PATH = "ingame/MatchItem";

    /// <summary>Horizontal and vertical pitch of the blocks, in board units.</summary>
    public const float BLOCK_PITCH_X = 96f, BLOCK_PITCH_Y = 91f;

    /// <summary>The special kinds every colour can take.</summary>
    public static readonly IReadOnlyList<SpecialTypes> DEFAULT_SPECIAL_TYPES = new[]
    {
        SpecialTypes.Normal, SpecialTypes.LineBombVer, SpecialTypes.LineBombHor, SpecialTypes.Bomb, SpecialTypes.Thunder,
    };

    // Step tables of the computer opponent's search.
    public const int DIRECTION_COUNT = 4;
    public static readonly int[] DX_GET_MATCH_DATA = { 1, 2, 3, 4, -1, -2, -3, -4, 0, 0, 0, 0, 0, 0, 0, 0 };
    public static readonly int[] DY_GET_MATCH_DATA = { 0, 0, 0, 0, 0, 0, 0, 0, 1, 2, 3, 4, -1, -2, -3, -4 };
    // Neighbour steps by parity class 2·(x mod 2) + (y mod 2); 7 marks an empty slot. Every orthogonal pair
    // is visited once: a horizontal pair from its odd column, a vertical pair from its odd row.
    public static readonly int[,] DX_GET_MATCH_DATAS = { { 7, 7, 7, 7 }, { 0, 0, 7, 7 }, { -1, 1, 7, 7 }, { -1, 1, 0, 0 } };
    public static readonly int[,] DY_GET_MATCH_DATAS = { { 7, 7, 7, 7 }, { -1, 1, 7, 7 }, { 0, 0, 7, 7 }, { 0, 0, -1, 1 } };

    // what this board uses, from the host it is made on
    private readonly Uses<GameModeManager> _modes = new();
    private readonly Uses<PVPServerManager> _links = new();
    private readonly Uses<IGameController> _controller = new();
    private readonly Uses<IScoreCalculator> _scoreCalculator = new();
    private readonly Uses<EventManager> _events = new();
    private readonly Uses<EffectManager> _effects = new();

    // ---- grid and views ----

    /// <summary>The authoritative board, indexed [x, y]; its size is fixed at construction.</summary>
    public Cell[,] cells;

    /// <summary>One list per column of the views shown at (x, y).</summary>
    public List<List<MatchItem>> MatchItems = new();

    /// <summary>Every block view of the board, 2·W·H, in creation order; the first W·H are laid on the board.</summary>
    public List<MatchItem> tiles = new();

    public MatchItem? curTile;
    public List<MatchItem> destroyList = new();

    // ---- colour, special and mode bookkeeping ----

    /// <summary>Blocks on the board by colour, colours 0 to 6 only; a missing colour counts as 0.</summary>
    public Dictionary<eTileType, int> cellCount = new();

    /// <summary>Which special kinds can appear in which colour.</summary>
    public Dictionary<eTileType, Dictionary<SpecialTypes, int>> SpecialTypeList = new();

    /// <summary>The mode kinds that can appear, with how many of each the board may hold.</summary>
    public Dictionary<ModeTypes, int> ModeTypeList = new();

    private int _specialBlockCurCount;
    private int _modeTileCurCount;

    public int SpecialBlockMaxCount { get; set; }

    public int SpecialBlockCurCount
    {
        get => _specialBlockCurCount;
        set => _specialBlockCurCount = Math.Max(0, value);
    }

    public int ModeTileMaxCount { get; set; }

    public int ModeTileCurCount
    {
        get => _modeTileCurCount;
        set => _modeTileCurCount = Math.Max(0, value);
    }

    public int SpecialBlockGeneratedCount;
    public int additionalStack;

    // ---- score multipliers, per side ----

    public Dictionary<eTurn, int> ScoreMultipleValue = new();
    public Dictionary<eTurn, int> CurrentActionScoreMultipleValue = new();
    public Dictionary<eTurn, int> CurrentRoundScoreMultipleValue = new();
    public bool scoreDouble;
    public bool subDouble;

    // ---- tables ----

    /// <summary>The fusion two basic specials make when swapped into each other.</summary>
    public readonly Dictionary<SpecialTypes, Dictionary<SpecialTypes, SpecialTypes>> _fusionSpecialBlockTypes = new(4);

    // ---- turn bookkeeping ----

    public bool IsSwiped;
    public int TurnOrdinal;
    public bool IsTimeOut;
    public List<int> MegapunchIDUsedList = new(2);
    public int selectSubSkillNum;

    // ---- working state of a move ----

    private readonly MatchFinder _matchFinder = new();
    public PointMap<Cell> yStack => _matchFinder.YStack;
    public PointMap<Cell> xStack => _matchFinder.XStack;

    public List<MatchItem> endModeItems = new();
    public List<MatchItem> endSkillItems = new();

    internal Queue<List<MatchItem>> _matchItemListPool = new();
    internal List<List<MatchItem>> _matchItemLists = new();
    internal List<Dictionary<int, MatchItem>> _specialMatchingDictionaries = new();
    internal Queue<MatchData> _matchDataPool = new(20);
    internal List<MatchData> _matchDataList = new(20);

    // ---- set-up ----

    /// <summary>The set-up of the board for a battle; the set-up calls below forward to it.</summary>
    public BoardSetup Setup { get; }

    /// <summary>The board's grid object: parent of every block view.</summary>
    public GameObject? gridObject;

    /// <summary>The floor tiles of the board, when the battle scene has them.</summary>
    public ModeControl? modeControl;

    /// <summary>The board's pool of plain effect objects, when the battle is drawn.</summary>
    public FXPoolManager? fxPoolManager;

    /// <summary>Seconds a line-vector block's rocket flies.</summary>
    public const float DEFAULT_ROCKET_DELAY = 0.5f;

    public float rocketDelay = DEFAULT_ROCKET_DELAY;

    /// <summary>Creates the block views; the built-in template unless the scene installs another.</summary>
    public IMatchItemLoader ViewLoader { get; set; } = new MatchItemTemplateLoader();

    /// <summary>The set-up could not lay a complete board; the battle must not start on it.</summary>
    public bool IsSetupFailed => Setup.IsFailed;

    /// <summary>Raised once when the set-up fails, with the reason.</summary>
    public event Action<string>? SetupFailed
    {
        add => Setup.Failed += value;
        remove => Setup.Failed -= value;
    }

    /// <summary>Raised when the views are laid on the board.</summary>
    public event Action? TileGridDisplayed
    {
        add => Setup.TileGridDisplayed += value;
        remove => Setup.TileGridDisplayed -= value;
    }

    public void Init() => Setup.Init();
    public void SetModeType() => Setup.SetModeType();
    public void SetTileData() => Setup.SetTileData();
    public void SetStartingBoard() => Setup.SetStartingBoard();
    public IEnumerator InitMatchItem() => Setup.InitMatchItem();
    public void DisplayTileGrid() => Setup.DisplayTileGrid();
    public void InitTileGrid() => Setup.InitTileGrid();
    public void SetCellType(Cell cell, TilePoint point) => Setup.SetCellType(cell, point);
    public void FillEmpty() => Setup.FillEmpty();
    public void ShuffleCellDataOnly(Cell[,] grid) => Setup.ShuffleCellDataOnly(grid);

    // the game mode and the link of this board's host, kept once found: every refilled block draws from the link
    private GameModeManager? _mode;
    private PVPServerManager? _link;

    internal GameModeManager Mode => _mode is { IsAlive: true } ? _mode
        : _mode = _modes.Value ?? throw new InvalidOperationException("[MatchControl] no game mode is set");

    internal PVPServerManager Link => _link is { IsAlive: true } ? _link
        : _link = _links.Value ?? throw new InvalidOperationException("[MatchControl] no match link for the shared random source");

    // read from the rows themselves: the table's indexer boxes its key where the code is not optimised
    internal static int ConstantInt(ConstantsType type) => ConstantTable.Items.TryGetValue(type, out double v) ? (int)v : 0;

    public MatchControl()
    {
        cells = new Cell[W, H];
        Setup = new BoardSetup(this);
        SkillBlocks = new SkillBlocks(this);
        Resolver = new BoardResolver(this);
        _resetCoachCount = ResetCoachCount;
        _endBattleAction = EndBattleAction;
        _destroyMarkedBlocks = DestroyMarkedBlocks;
        _fallAfterDestroy = FallAfterDestroy;
        _recheckAfterFall = RecheckAfterFall;
        _finishMatching = Resolver.FinishMatching;
        _moveToShufflePoints = MoveToShufflePoints;
        _fileAtShufflePoints = FileAtShufflePoints;
        _showShuffleBanner = ShowShuffleBanner;
        _playDelayedFx = PlayDueFx;
    }

    /// <summary>Board width from the game mode.</summary>
    public int W => _modes.Value?.BoardSizeHorizontal ?? 0;

    /// <summary>Board height from the game mode.</summary>
    public int H => _modes.Value?.BoardSizeVertical ?? 0;

    /// <summary>The board's grid object, made on first need (a scene being built creates its components later).</summary>
    public GameObject EnsureGrid() => gridObject ??= new GameObject("Grid", GameObject);

    /// <summary>
    /// A list for every cell, each with room for the whole board: enough for a busy action, so the pool grows
    /// (doubling) only past that. Made with the board and topped up when the battle sets the board's size.
    /// </summary>
    internal void ReserveMatchItemLists()
    {
        int cells = Math.Max(1, W * H);
        // lists handed out keep their blocks; only their room grows
        foreach (var list in _matchItemLists)
            if (list.Capacity < cells) list.Capacity = cells;
        _matchItemLists.EnsureCapacity(2 * cells);
        _matchItemListPool.EnsureCapacity(2 * cells);
        while (_matchItemLists.Count < cells)
        {
            var list = new List<MatchItem>(cells);
            _matchItemLists.Add(list);
            _matchItemListPool.Enqueue(list);
        }
        ReserveScanLists(cells);
        ReserveSpecialLists();
        ReserveMatchRecords();
    }

    /// <summary>
    /// Makes the board's match records ahead, as many as it can have out at once: the candidate list keeps at most
    /// a record for each direction of each neighbour swap until the next walk, and beside it a pass's grouping or
    /// special step holds one record while it reads it, and gives it back before it takes another. So neither a
    /// board rich in swaps nor its passes ever find the pool empty.
    /// </summary>
    private void ReserveMatchRecords()
    {
        int room = SwapListRoom + 1;
        _matchDataList.EnsureCapacity(room);
        _matchDataPool.EnsureCapacity(room);
        // the records out are the candidates kept: no step holds one while the board is set up
        for (int made = _matchDataPool.Count + _matchDataList.Count; made < room; made++) _matchDataPool.Enqueue(new MatchData());
    }

    /// <summary>Entries of a flat list of every neighbour swap on the board, two blocks a swap.</summary>
    public int SwapListRoom => 2 * Math.Max(0, (W - 1) * H + W * (H - 1));

    /// <summary>
    /// The lists the swap scans fill hold every neighbour swap of the board, and the skills' marked blocks the
    /// whole board, so a scan that finds more than the ones before grows none; the map a swap's match search is
    /// kept in, and the searches' own buffers, have the board's size from the start, so a new board's first
    /// swap and first searches grow nothing either.
    /// </summary>
    private void ReserveScanLists(int cells)
    {
        int swaps = SwapListRoom;
        _aiMoves.EnsureCapacity(swaps);
        _autoMatchMoves.EnsureCapacity(swaps);
        endSkillItems.EnsureCapacity(cells);
        _swipeMatched.Clear(W, H);
        _matchFinder.Reserve(W, H);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        // the board's unit steps are made with the board, not at the first punch that walks them
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(TilePoint).TypeHandle);
        EnsureGrid();
        InitMatchingGuideList();
        BuildFusionTable();
        InitAIActionFunctions();
        int w = W, h = H;
        ReserveMatchItemLists();
        ScoreMultipleValue = new() { [eTurn.PlayerTurn] = 1, [eTurn.OpponentTurn] = 1 };
        CurrentActionScoreMultipleValue = new() { [eTurn.PlayerTurn] = 0, [eTurn.OpponentTurn] = 0 };
        CurrentRoundScoreMultipleValue = new() { [eTurn.PlayerTurn] = 0, [eTurn.OpponentTurn] = 0 };
        _specialMatchingDictionaries = new List<Dictionary<int, MatchItem>>(h);
        for (int y = 0; y < h; y++) _specialMatchingDictionaries.Add(new Dictionary<int, MatchItem>(w));
        // the candidates' colour map: the first swap's search for a passed-over extra move makes none
        _lineColours = new int[w * h];
    }

    private void BuildFusionTable()
    {
        _fusionSpecialBlockTypes.Clear();
        _fusionSpecialBlockTypes[SpecialTypes.LineBombVer] = new(4)
        {
            [SpecialTypes.LineBombVer] = SpecialTypes.LineBombCross,
            [SpecialTypes.LineBombHor] = SpecialTypes.LineBombCross,
            [SpecialTypes.Bomb] = SpecialTypes.VerticalBomb,
            [SpecialTypes.Thunder] = SpecialTypes.VerticalThunder,
        };
        _fusionSpecialBlockTypes[SpecialTypes.LineBombHor] = new(4)
        {
            [SpecialTypes.LineBombVer] = SpecialTypes.LineBombCross,
            [SpecialTypes.LineBombHor] = SpecialTypes.LineBombCross,
            [SpecialTypes.Bomb] = SpecialTypes.HorizontalBomb,
            [SpecialTypes.Thunder] = SpecialTypes.HorizontalThunder,
        };
        _fusionSpecialBlockTypes[SpecialTypes.Bomb] = new(4)
        {
            [SpecialTypes.LineBombVer] = SpecialTypes.VerticalBomb,
            [SpecialTypes.LineBombHor] = SpecialTypes.HorizontalBomb,
            [SpecialTypes.Bomb] = SpecialTypes.DoubleBomb,
            [SpecialTypes.Thunder] = SpecialTypes.BombThunder,
        };
        _fusionSpecialBlockTypes[SpecialTypes.Thunder] = new(4)
        {
            [SpecialTypes.LineBombVer] = SpecialTypes.VerticalThunder,
            [SpecialTypes.LineBombHor] = SpecialTypes.HorizontalThunder,
            [SpecialTypes.Bomb] = SpecialTypes.BombThunder,
            [SpecialTypes.Thunder] = SpecialTypes.DoubleThunder,
        };
    }

    /// <summary>Resting place of the block of cell (x, y) inside the grid object: the board centred, row 0 on top.</summary>
    public Vector3 GetTilePosition(int x, int y) =>
        new((x - (W - 1) / 2f) * BLOCK_PITCH_X, ((H - 1) / 2f - y) * BLOCK_PITCH_Y, 0f);

    // ---- skill blocks, kept by the board's SkillBlocks ----

    /// <summary>The skill blocks on the board and the special matchings; the skill-block calls below forward to it.</summary>
    public SkillBlocks SkillBlocks { get; }

    internal IBattleSkills? Skills => Flow?.Skills;

    public const float THUNDER_BIRD_DELAY = SkillBlocks.THUNDER_BIRD_DELAY, SCREW_DELAY = SkillBlocks.SCREW_DELAY,
        PORTAL_FIRST_DELAY = SkillBlocks.PORTAL_FIRST_DELAY, PORTAL_FLIGHT = SkillBlocks.PORTAL_FLIGHT, PORTAL_STAGGER = SkillBlocks.PORTAL_STAGGER;

    public const int SHARK_FINISH_BITES = SkillBlocks.SHARK_FINISH_BITES;

    public List<MatchItem> SkillBlockList => SkillBlocks.SkillBlockList;
    public int SkillBlockCount => SkillBlocks.SkillBlockCount;
    public void RemoveSkillBlock(MatchItem block) => SkillBlocks.RemoveSkillBlock(block);
    public void ChangeSkillBlockToColorBlock() => SkillBlocks.ChangeSkillBlockToColorBlock();
    public MatchItem? GetSkillBlock(eSkillBlockType type) => SkillBlocks.GetSkillBlock(type);

    public MatchItem? ChangeSkillBlock(eTileType colour, eSkillBlockType kind, SpecialTypes special, int x, int y) =>
        SkillBlocks.ChangeSkillBlock(colour, kind, special, x, y);

    public MatchItem? ChangeSkillBlock(eTileType colour, eSkillBlockType kind, SpecialTypes special, int x1, int y1, int x2, int y2) =>
        SkillBlocks.ChangeSkillBlock(colour, kind, special, x1, y1, x2, y2);

    public void DoAlienSkill(MatchItem matchItem, ref float delay) => SkillBlocks.DoAlienSkill(matchItem, ref delay);
    public void AddDestroyBlockByPortal(List<MatchItem> destroyBlockList, MatchItem matchItem) => SkillBlocks.AddDestroyBlockByPortal(destroyBlockList, matchItem);
    public void SetOnFinishMatchingByPortal() => SkillBlocks.SetOnFinishMatchingByPortal();
    public void SetSharkUp(TilePoint target, int direction) => SkillBlocks.SetSharkUp(target, direction);
    public void ActivateSharkUp() => SkillBlocks.ActivateSharkUp();
    public void ActivateSharkUpFinish() => SkillBlocks.ActivateSharkUpFinish();

    // ---- lookups ----

    public MatchItem? GetMatchItem(int x, int y)
    {
        if (x < 0 || x >= MatchItems.Count) return null;
        var column = MatchItems[x];
        return y < 0 || y >= column.Count ? null : column[y];
    }

    public MatchItem? GetMatchItem(TilePoint point) => GetMatchItem(point.x, point.y);

    public bool TryGetMatchItem(int x, int y, out MatchItem? matchItem, Func<MatchItem, bool>? condition = null)
    {
        matchItem = GetMatchItem(x, y);
        if (matchItem is not null && (condition is null || condition(matchItem))) return true;
        matchItem = null;
        return false;
    }

    public bool TryGetMatchItem(TilePoint point, out MatchItem? matchItem, Func<MatchItem, bool>? condition = null) =>
        TryGetMatchItem(point.x, point.y, out matchItem, condition);

    /// <summary>Counts one block more or less of a colour; colours outside 0 to 6 are not counted.</summary>
    public void SetCellCount(eTileType colour, bool isPlus)
    {
        if (colour < eTileType.Blue || colour > eTileType.Heart) return;
        cellCount.TryGetValue(colour, out int n);
        cellCount[colour] = n + (isPlus ? 1 : -1);
    }

    /// <summary>Blocks of a colour on the board.</summary>
    public int GetCellCount(eTileType colour) => cellCount.TryGetValue(colour, out int n) ? n : 0;

    // ---- match records ----

    /// <summary>A reset match record from the pool, or a new one when the pool is empty.</summary>
    public MatchData DequeueMatchData()
    {
        var data = _matchDataPool.Count > 0 ? _matchDataPool.Dequeue() : new MatchData();
        data.Reset();
        return data;
    }

    public void EnqueueMatchData(MatchData data) => _matchDataPool.Enqueue(data);

    // ---- board tests ----

    /// <summary>Every point in a run of three or more of one colour; also replaces <see cref="yStack"/> and <see cref="xStack"/>.</summary>
    public PointMap<eTileType> FindMatch(Cell[,] grid) => _matchFinder.FindMatch(grid);

    /// <summary>Whether some swap of neighbours gives more than three matched cells.</summary>
    public bool CanExtraMove(Cell[,] grid) => _matchFinder.CanExtraMove(grid);

    /// <summary>Both points of every swap of neighbours that gives a match.</summary>
    public PointMap<eTileType> FindHint(Cell[,] grid) => _matchFinder.FindHint(grid);

    // ---- swaps in the model ----

    /// <summary>Exchanges the cells at the two views' points and the views' points. No animation.</summary>
    public void DoSwapTile(MatchItem a, MatchItem b)
    {
        TilePoint pa = a.TilePoint, pb = b.TilePoint;
        (cells[pa.x, pa.y], cells[pb.x, pb.y]) = (cells[pb.x, pb.y], cells[pa.x, pa.y]);
        a.TilePoint = pb;
        b.TilePoint = pa;
    }
}
