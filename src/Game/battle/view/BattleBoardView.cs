using Tessel.Battle.Presentation.Effects;

namespace Tessel.Battle.View;

/// <summary>
/// The board of the battle on screen: the battle background, a frame, and over it the board's own layers in
/// board units: the effects behind the blocks, the block views themselves (each drawing its model and marks
/// and taking the touches on its block), the effects in front of them cut at the board's edge, and those in
/// front of everything. The layers shake together when a bomb goes off. Until a HUD is installed a line
/// under the board tells the turn, round, time and both scores.
/// </summary>
public sealed class BattleBoardView : Component
{
    /// <summary>Pitch of the cells on screen, in virtual pixels.</summary>
    public const int CellPitch = 92;

    /// <summary>Height of the board's centre above the screen's centre, in virtual pixels (between the HUD's bands).</summary>
    public const float BoardCentreY = 15f;

    private static readonly Color FrameTint = new(1f, 1f, 1f, 0.92f);
    private static readonly Color StatusOutline = new(0f, 0f, 0f, 0.6f);

    /// <summary>The UI root the view (and the HUD) is drawn under.</summary>
    public UIRoot Root { get; private set; } = null!;

    /// <summary>The panel that holds the board: the HUD slides and hides it.</summary>
    public GameObject BoardArea { get; private set; } = null!;

    /// <summary>The object that shakes: every layer of the board is under it.</summary>
    public GameObject Camera { get; private set; } = null!;

    /// <summary>The board's effect layers.</summary>
    public EffectLayers Layers { get; private set; } = null!;

    // what this view uses, from the host it is made on
    private readonly Uses<GameModeManager> _mode = new();
    private readonly Uses<IGameController> _controller = new();

    private MatchControl _board = null!;
    private GameSystem _battle = null!;
    private UILabel _status = null!;
    private int _shownTurn = -2, _shownRound, _shownTime = -1, _shownPlayer = -1, _shownOpponent = -1, _shownMoves = -1;

    /// <summary>Builds the view under a new UI root for a board and its battle; the board's views are drawn under it.</summary>
    public static BattleBoardView Create(MatchControl board, GameSystem battle)
    {
        var root = UIRoot.Create("UI Root (Battle)");
        var view = root.GameObject.AddComponent<BattleBoardView>();
        view._board = board;
        view._battle = battle;
        view.Root = root;
        string background = view._mode.Value?.BackgroundSceneName is { Length: > 0 } name ? name : "Backdrop_Battle";
        root.Panel("Backdrop", depth: 0)
            .Sprite("bg", "Content", background, 720, 1280, s => s.Stretch(root.GameObject));
        int span = CellPitch * Math.Max(board.W, board.H);
        var area = root.Panel("Board", depth: 1);
        view.BoardArea = area.GameObject;
        area.Sprite("frame", "Common", "Panel_Dark", span + 36, span + 36, s => { s.Sliced(); s.color = FrameTint; }, y: BoardCentreY)
            .Child("Camera", c => view.Camera = c.GameObject, y: BoardCentreY)
            .Label("status", "", 26, y: BoardCentreY - span / 2f - 50f, cfg: l => l.Outline(StatusOutline)).Keep(out view._status);

        // the board's units: a cell is 96 x 91, drawn 92 pixels square
        view.Layers = EffectLayers.Build(view.Camera.Node(), board, CellPitch);
        return view;
    }

    protected override void OnUpdate() => RefreshStatus();

    /// <summary>The centre of cell (x, y) on the screen, in virtual pixels.</summary>
    public Vector2 ScreenPointOf(int x, int y)
    {
        var world = Grid.TransformPoint(_board.GetTilePosition(x, y));
        return UICamera.WorldToScreen(Root.Camera, Host, world);
    }

    /// <summary>The block view under a point of the screen, or none.</summary>
    public MatchItem? ViewAt(Vector2 screen)
    {
        var local = Grid.InverseTransformPoint(Root.Camera.ScreenToWorld(screen));
        int x = (int)MathF.Floor(local.X / MatchControl.BLOCK_PITCH_X + _board.W / 2f);
        int y = (int)MathF.Floor(_board.H / 2f - local.Y / MatchControl.BLOCK_PITCH_Y);
        return x < 0 || y < 0 || x >= _board.W || y >= _board.H ? null : _board.GetMatchItem(x, y);
    }

    private GameObject Grid => _board.gridObject ?? Layers.PuzzleArea;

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
        var mode = _mode.Value;
        bool versus = mode?.GameModeType == GameModeType.PVP;
        string score = versus
            ? string.Format(CultureInfo.InvariantCulture, "[7CC4FF]{0}[-] : [FF7C7C]{1}[-]", _shownPlayer, _shownOpponent)
            : string.Format(CultureInfo.InvariantCulture, "{0} / {1}", _shownPlayer, mode?.TargetScore ?? 0);
        string who = turn < 0 ? (_controller.Value?.IsWinPlayer() == true ? "You win" : "You lose")
            : turn == (int)eTurn.PlayerTurn ? "Your turn" : "Opponent's turn";
        string timer = mode is { RoundTime: > 0f } && turn >= 0 ? string.Format(CultureInfo.InvariantCulture, "  {0} s", time) : "";
        _status.text = string.Format(CultureInfo.InvariantCulture, "{0}   round {1}/{2}   moves {3}{4}   {5}",
            who, _shownRound, mode?.Round ?? 0, moves, timer, score);
    }
}
