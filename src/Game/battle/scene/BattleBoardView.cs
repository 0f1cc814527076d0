using System.Globalization;
using System.Numerics;
using Engine;
using Zell.Game;
using Zell.Tile;

namespace Tessel;

/// <summary>
/// The board of the battle on screen: the battle background, a frame, one sprite per cell showing the block
/// where its view stands (dropping, swapping, pulsing or at rest), the glow of a picked or matched block, and
/// the pointer as the finger: a press picks the block under it and the release swipes it the way the pointer
/// went. Until a HUD is installed a line under the board tells the turn, round, time and both scores.
/// </summary>
public sealed class BattleBoardView : Component
{
    /// <summary>Pitch of the cells on screen, in virtual pixels.</summary>
    public const int CellPitch = 92;

    /// <summary>Height of the board's centre above the screen's centre, in virtual pixels (between the HUD's bands).</summary>
    public const float BoardCentreY = 15f;

    /// <summary>A release closer than this to its press is a tap, in virtual pixels.</summary>
    public const float TapSlop = 10f;

    private static readonly Color FrameTint = new(1f, 1f, 1f, 0.92f);
    private static readonly Color StatusOutline = new(0f, 0f, 0f, 0.6f);

    /// <summary>The UI root the view (and the HUD) is drawn under.</summary>
    public UIRoot Root { get; private set; } = null!;

    /// <summary>The panel that holds the board: the HUD slides and hides it.</summary>
    public GameObject BoardArea { get; private set; } = null!;

    private MatchControl _board = null!;
    private GameSystem _battle = null!;
    private UINode _grid = null!;
    private UILabel _status = null!;
    private UISprite[] _blocks = Array.Empty<UISprite>();
    private UISprite[] _glows = Array.Empty<UISprite>();
    private MatchItem? _pressed;
    private Vector2 _pressAt;
    private int _shownTurn = -2, _shownRound, _shownTime = -1, _shownPlayer = -1, _shownOpponent = -1, _shownMoves = -1;

    /// <summary>Builds the view under a new UI root for a board and its battle.</summary>
    public static BattleBoardView Create(MatchControl board, GameSystem battle)
    {
        var root = UIRoot.Create("UI Root (Battle)");
        var view = root.GameObject.AddComponent<BattleBoardView>();
        view._board = board;
        view._battle = battle;
        view.Root = root;
        string background = GameModeManager.Instance?.BackgroundSceneName is { Length: > 0 } name ? name : "Backdrop_Battle";
        root.Panel("Backdrop", depth: 0)
            .Sprite("bg", "Content", background, 720, 1280, s => s.Stretch(root.GameObject));
        int span = CellPitch * Math.Max(board.W, board.H);
        var area = root.Panel("Board", depth: 1);
        view.BoardArea = area.GameObject;
        area
            .Sprite("frame", "Common", "Panel_Dark", span + 36, span + 36, s => { s.Sliced(); s.color = FrameTint; }, y: BoardCentreY)
            .Child("grid", g => view._grid = g, y: BoardCentreY)
            .Label("status", "", 26, y: BoardCentreY - span / 2f - 50f, cfg: l => l.Outline(StatusOutline)).Keep(out view._status);
        view.BuildGrid(board.W, board.H);
        return view;
    }

    protected override void OnUpdate()
    {
        HandlePointer();
        Refresh();
        RefreshStatus();
    }

    /// <summary>The centre of cell (x, y) on the screen, in virtual pixels.</summary>
    public Vector2 ScreenPointOf(int x, int y)
    {
        var centre = _grid.GameObject.Position;
        return new Vector2(360f + centre.X + (x - _board.W / 2f + 0.5f) * CellPitch, 640f - centre.Y + (y - _board.H / 2f + 0.5f) * CellPitch);
    }

    /// <summary>The block view under a point of the screen, or none.</summary>
    public MatchItem? ViewAt(Vector2 screen)
    {
        var centre = _grid.GameObject.Position;
        float cx = 360f + centre.X, cy = 640f - centre.Y;
        int x = (int)MathF.Floor((screen.X - cx) / CellPitch + _board.W / 2f);
        int y = (int)MathF.Floor((screen.Y - cy) / CellPitch + _board.H / 2f);
        return x < 0 || y < 0 || x >= _board.W || y >= _board.H ? null : _board.GetMatchItem(x, y);
    }

    private void HandlePointer()
    {
        var input = Host.Input;
        if (input.PointerPressedThisFrame && ViewAt(input.PointerPosition) is { } down)
        {
            _pressed = down;
            _pressAt = input.PointerPosition;
            down.isUp = false;
            down.delta = Vector2.Zero;
            _board.OnClickAction(down);
        }
        if (input.PointerReleasedThisFrame && _pressed is { } up)
        {
            _pressed = null;
            var d = input.PointerPosition - _pressAt;
            up.isUp = true;
            // screen y grows downwards, the board's upwards
            up.delta = d.Length() <= TapSlop ? Vector2.Zero : Vector2.Normalize(new Vector2(d.X, -d.Y));
            if (_board.curTile == up) _board.OnClickAction(up);
        }
    }

    /// <summary>Each cell's sprite shows the block filed there, where its view stands, with its glow.</summary>
    private void Refresh()
    {
        int w = _board.W, h = _board.H;
        if (_board.MatchItems.Count < w) return;
        var tiles = TileTypeDataTable.Instance;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var view = _board.GetMatchItem(x, y);
                var sprite = _blocks[x + y * w];
                var glow = _glows[x + y * w];
                if (view is null)
                {
                    sprite.GameObject.SetActive(false);
                    glow.GameObject.SetActive(false);
                    continue;
                }
                var cell = view.cell;
                string? name = cell.IsEmpty || cell.cellType == eTileType.none ? null
                    : cell.specialType == SpecialTypes.Normal ? tiles.GetSpriteName(cell.cellType)
                    : tiles.GetSpecialBlockSpriteName(cell.cellType, cell.specialType) ?? SpecialSprite(cell.cellType, cell.specialType)
                      ?? tiles.GetSpriteName(cell.cellType);
                bool shown = name is not null && view.GameObject.ActiveSelf;
                if (shown && !ReferenceEquals(sprite.spriteName, name)) sprite.spriteName = name!;
                sprite.GameObject.SetActive(shown);
                var p = view.GameObject.LocalPosition;
                var s = view.GameObject.LocalScale;
                var at = new Vector3(p.X / MatchControl.BLOCK_PITCH_X * CellPitch, p.Y / MatchControl.BLOCK_PITCH_Y * CellPitch, 0f);
                sprite.GameObject.LocalPosition = at;
                sprite.GameObject.LocalScale = s;
                bool glowing = shown && (view.IsChosen || view.GlowColour != eTileType.none);
                glow.GameObject.SetActive(glowing);
                if (glowing) glow.GameObject.LocalPosition = at;
            }
    }

    /// <summary>The turn, round, time and scores under the board, while no HUD shows them.</summary>
    private void RefreshStatus()
    {
        bool show = _battle.Hud is null;
        if (_status.GameObject.ActiveSelf != show) _status.GameObject.SetActive(show);
        if (!show) return;
        int turn = _battle.isResult ? -1 : (int)_battle.turn;
        int time = (int)MathF.Ceiling(Math.Max(0f, _battle.turnTime));
        int moves = _battle.GetMoveCount();
        if (turn == _shownTurn && _battle.currentRound == _shownRound && time == _shownTime && moves == _shownMoves &&
            _battle.PlayerTotalPoint == _shownPlayer && _battle.OpponentTotalPoint == _shownOpponent) return;
        _shownTurn = turn;
        _shownRound = _battle.currentRound;
        _shownTime = time;
        _shownMoves = moves;
        _shownPlayer = _battle.PlayerTotalPoint;
        _shownOpponent = _battle.OpponentTotalPoint;
        var mode = GameModeManager.Instance;
        bool versus = mode?.GameModeType == GameModeType.PVP;
        string score = versus
            ? string.Format(CultureInfo.InvariantCulture, "[7CC4FF]{0}[-] : [FF7C7C]{1}[-]", _shownPlayer, _shownOpponent)
            : string.Format(CultureInfo.InvariantCulture, "{0} / {1}", _shownPlayer, mode?.TargetScore ?? 0);
        string who = turn < 0 ? (ISingleton<IGameController>.Instance?.IsWinPlayer() == true ? "You win" : "You lose")
            : turn == (int)eTurn.PlayerTurn ? "Your turn" : "Opponent's turn";
        string timer = mode is { RoundTime: > 0f } && turn >= 0 ? string.Format(CultureInfo.InvariantCulture, "  {0} s", time) : "";
        _status.text = string.Format(CultureInfo.InvariantCulture, "{0}   round {1}/{2}   moves {3}{4}   {5}",
            who, _shownRound, mode?.Round ?? 0, moves, timer, score);
    }

    private void BuildGrid(int w, int h)
    {
        _blocks = new UISprite[w * h];
        _glows = new UISprite[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float px = (x - (w - 1) / 2f) * CellPitch, py = ((h - 1) / 2f - y) * CellPitch;
                _grid.Sprite($"glow_{x}_{y}", "Common", "Glow", CellPitch + 20, CellPitch + 20, x: px, y: py).Keep(out _glows[x + y * w]);
                _grid.Sprite($"block_{x}_{y}", "Block", "Block_Blue", CellPitch - 6, CellPitch - 6, x: px, y: py).Keep(out _blocks[x + y * w]);
                _glows[x + y * w].GameObject.SetActive(false);
            }
    }

    private static readonly string[] ColourNames = { "Blue", "Green", "Purple", "Red", "Yellow", "Orange", "Heart" };
    private static readonly string[] MarkNames = { "LineV", "LineH", "Bomb", "Thunder" };
    private static readonly string?[,] SpecialSprites = BuildSpecialSprites();

    private static string?[,] BuildSpecialSprites()
    {
        var names = new string?[ColourNames.Length, MarkNames.Length];
        for (int c = 0; c < ColourNames.Length; c++)
            for (int m = 0; m < MarkNames.Length; m++) names[c, m] = $"Block_{ColourNames[c]}_{MarkNames[m]}";
        return names;
    }

    /// <summary>The drawn special block of a colour for a basic special kind (a fusion shows as its first part).</summary>
    private static string? SpecialSprite(eTileType colour, SpecialTypes special)
    {
        int c = (int)colour;
        if (c < 0 || c >= ColourNames.Length) return null;
        int m = special switch
        {
            SpecialTypes.LineBombVer or SpecialTypes.VerticalBomb or SpecialTypes.VerticalThunder => 0,
            SpecialTypes.LineBombHor or SpecialTypes.HorizontalBomb or SpecialTypes.HorizontalThunder or SpecialTypes.LineBombCross => 1,
            SpecialTypes.Bomb or SpecialTypes.DoubleBomb or SpecialTypes.BombThunder => 2,
            SpecialTypes.Thunder or SpecialTypes.DoubleThunder => 3,
            _ => -1,
        };
        return m < 0 ? null : SpecialSprites[c, m];
    }
}
