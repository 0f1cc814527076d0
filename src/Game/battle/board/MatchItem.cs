using Tessel.Battle.Presentation.Movers;
using Tessel.Battle.Presentation.Effects;

namespace Tessel.Battle.Board;

/// <summary>
/// The view of one board cell and the handle through which board, skill and HUD code reach it: the cell it
/// shows, its point on the grid and the per-block values the move cycle reads and writes, and the block as a
/// player sees it: a block model borrowed from the pool (or the flat icon), the mode block's model and its
/// "+N", the moves, the destroy shrink, the marks, glows and glove-skill backgrounds, and the touches on the
/// block. A view that stands for no cell is parked at point (W, H), far off the board, inactive. The visual
/// parts come with the block-view template (<see cref="BuildTemplate"/>); a bare view (a headless board)
/// keeps the same logic without them.
/// </summary>
public partial class MatchItem : Component, IPressHandler
{
    /// <summary>Where a parked view stands, inside the board's grid object.</summary>
    public static readonly Vector3 ParkedPosition = new(10000f, 10000f, 0f);

    /// <summary>Drawing depth of the icon and the models: normally, and while the block is picked.</summary>
    public const int ICON_DEPTH = 3, PICKED_DEPTH = 5;

    // what this block view uses, from the host it is made on
    private readonly Uses<MatchControl> _board = new();
    private readonly Uses<BlockModelController> _models = new();
    private readonly Uses<EffectManager> _effects = new();
    private readonly Uses<GameModeManager> _modes = new();
    private readonly Uses<FxMatchItemManager> _fx = new();
    private readonly UsesTable<TileTypeDataTable> _tileTypes = new();
    private readonly UsesTable<ConstantTable> _constants = new();

    public MatchControl? target;

    /// <summary>The cell shown; shared with the board grid, never copied.</summary>
    public Cell cell = new();

    /// <summary>Target cell during a shuffle.</summary>
    public TilePoint shufflePoint;

    /// <summary>False from a press on the block until its release.</summary>
    public bool isUp;

    /// <summary>Direction from press to release as a unit vector, y up; zero for a press released where it began.</summary>
    public Vector2 delta;

    /// <summary>Screen position of the last press (virtual pixels).</summary>
    public Vector2 firstPressPos;

    public int Score;
    public int Heal;

    /// <summary>The block has been destroyed and its view waits to be reused.</summary>
    public bool isWait;

    /// <summary>The block belongs to a match that makes a special block.</summary>
    public bool isMakeSpecial;

    /// <summary>The block keeps moving right under the flower glove.</summary>
    public bool isFlowerSkill;

    /// <summary>The block is held by the frog glove; keeps its skill backgrounds through a special-make pulse.</summary>
    public bool isFrog;

    /// <summary>A landing bounce is due when the current move ends.</summary>
    public bool isBounce;

    /// <summary>The selection glow is on.</summary>
    public bool isSelected;

    /// <summary>Seconds until this block is destroyed within a chain of specials and skills.</summary>
    public float TotalDelay;

    // What the board calls when the block is destroyed, in the order installed; special-block behaviours
    // install them. A reused array: installing and clearing allocate nothing once it has its size.
    private Action<MatchItem>[] _destroyHandlers = new Action<MatchItem>[2];
    private int _destroyHandlerCount;

    /// <summary>Handlers installed for the block's destruction and not yet cleared.</summary>
    public int DestroyHandlerCount => _destroyHandlerCount;

    /// <summary>Installs a handler the board calls when the block is destroyed (once per install).</summary>
    public void AddDestroyHandler(Action<MatchItem> handler)
    {
        if (_destroyHandlerCount == _destroyHandlers.Length) Array.Resize(ref _destroyHandlers, _destroyHandlerCount * 2);
        _destroyHandlers[_destroyHandlerCount++] = handler;
    }

    /// <summary>Calls the installed handlers in order; one installed meanwhile waits for the next call.</summary>
    public void InvokeDestroyHandlers()
    {
        int n = _destroyHandlerCount;
        for (int i = 0; i < n && i < _destroyHandlerCount; i++) _destroyHandlers[i](this);
    }

    /// <summary>Drops every installed handler (at the end of the pass).</summary>
    public void ClearDestroyHandlers()
    {
        Array.Clear(_destroyHandlers, 0, _destroyHandlerCount);
        _destroyHandlerCount = 0;
    }

    // ---- the template's parts (none on a bare view) ----

    /// <summary>Flat picture of the block; off while a block model is shown.</summary>
    public UISprite? icon;
    public GameObject? _blockModelRoot, _modeBlockModelRoot;
    public BlockModel? _currentBlockModel, _currentModeBlockModel;

    /// <summary>The "+N" of point mode blocks.</summary>
    public UILabel? modeLabel;

    /// <summary>Moves: swap and fall, shuffle, flight into a special block, flower-glove arc (on the view); landing bounce (on the body).</summary>
    public TweenPosition? mTP, sTP, specialTP, flowerSkillTp, bounceTP;

    /// <summary>Scales: destroy shrink, special pulse and change (view); turn-change wave (body); glove selection; pick pulse.</summary>
    public TweenScale? dTS, privateTS, selectedTS, mChooseTS;

    /// <summary>Spin of the double-agent change.</summary>
    public TweenRotation? changeTR;

    /// <summary>Glow particles by colour index (0 to 5; 4 also the neutral glow).</summary>
    public ParticleSystem?[] fxSelectBlock = Array.Empty<ParticleSystem?>();

    /// <summary>The scissors-hand cut.</summary>
    public ParticleSystem? fxSlice;

    /// <summary>0: selection and skill glow background; 1: taser-gun background.</summary>
    public GameObject?[] skill_bg = Array.Empty<GameObject?>();

    /// <summary>Effects attached to the block.</summary>
    public readonly List<Effect> _blockEffectList = new();

    private TilePoint _tilePoint;

    /// <summary>
    /// The cell this view stands for. Setting it files the view in the board's view table when the point lies
    /// inside the table; the parking point is stored without touching the table.
    /// </summary>
    public TilePoint TilePoint
    {
        get => _tilePoint;
        set
        {
            _tilePoint = value;
            var table = Board?.MatchItems;
            if (table is null || value.x < 0 || value.y < 0 || value.x >= table.Count) return;
            var column = table[value.x];
            if (value.y < column.Count) column[value.y] = this;
        }
    }

    private MatchControl? Board => target ?? _board.Value;

    protected override void OnCreated() => target ??= _board.Value;

    protected override void OnEnabled()
    {
        if (icon is not null) icon.depth = ICON_DEPTH;
    }

    /// <summary>The view's pending waits end when it is parked (or hidden); a delayed model change does not (it waits on the pool).</summary>
    protected override void OnDisabled() => ClearSteps();

    /// <summary>True when the view is missing or its cell holds no block.</summary>
    public static bool IsNoneOrEmpty(MatchItem? view) =>
        view is null || view.cell.cellType == eTileType.none || view.cell.cellType == eTileType.Empty;

    private readonly Cell _parkedCell = new();

    /// <summary>Parks the view: an empty cell of its own, the parking point and place, inactive.</summary>
    public void ResetCell()
    {
        isWait = false;
        isMakeSpecial = false;
        if (mTP is not null) mTP.delay = 0f;
        StopMoves();
        GameObject.LocalPosition = ParkedPosition;
        GameObject.LocalScale = Vector3.One;
        if (icon is not null)
        {
            icon.GameObject.LocalScale = Vector3.One;
            icon.spriteName = string.Empty;
        }
        // a parked view holds a cell of its own, never one of the grid's, made with the view
        var empty = _parkedCell;
        empty.SkillBlockType = eSkillBlockType.None;
        empty.SetTileData(eTileType.Empty);
        empty.specialType = SpecialTypes.Normal;
        empty.modeType = ModeTypes.none;
        cell = empty;
        var board = Board;
        TilePoint = board is null ? default : new TilePoint(board.W, board.H);
        GameObject.SetActive(false);
    }

    /// <summary>Clears the visuals: skill backgrounds and glow off, both models back to the pool, the model root shown, the "+N" hidden.</summary>
    public void Resetitem()
    {
        DeactiveAllSkillBg();
        SelectGlowOff(0f);
        ReturnBlockModel();
        ReturnModeBlockModel();
        _blockModelRoot?.SetActive(true);
        modeLabel?.GameObject.SetActive(false);
    }

    /// <summary><see cref="Resetitem"/> now, or after <paramref name="delay"/>.</summary>
    public void DisableIcon(float delay)
    {
        if (delay <= 0f) Resetitem();
        else After(delay, StepKind.ResetItem);
    }

    // ---- touch ----

    /// <summary>
    /// A press picks the block (the board decides); the release of the picked block gives the swipe direction
    /// from the press to where the pointer is now. A release of a block that is not the picked one does nothing.
    /// </summary>
    public void OnPress(bool pressed)
    {
        var board = Board;
        if (board is null) return;
        var at = UICamera.lastTouchPosition;
        if (pressed)
        {
            isUp = false;
            firstPressPos = at;
            board.OnClickAction(this);
            return;
        }
        if (board.curTile != this) return;
        isUp = true;
        delta = SwipeDirection(firstPressPos, at);
        board.OnClickAction(this);
    }

    /// <summary>Unit direction, y up, from one screen point (y down) to another; zero within 1e-5.</summary>
    public static Vector2 SwipeDirection(Vector2 from, Vector2 to)
    {
        var d = new Vector2(to.X - from.X, from.Y - to.Y);
        return d.Length() <= 1e-5f ? Vector2.Zero : Vector2.Normalize(d);
    }
}
