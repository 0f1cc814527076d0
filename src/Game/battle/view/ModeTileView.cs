namespace Tessel.Battle.View;

/// <summary>
/// A floor tile of the board on screen: while its mode switches it on (a stack zone, an extra tile) its frame
/// shows round its cell in front of the block, with the tile's label (a stack zone's saved moves) at the frame's
/// foot; a double-point or cross-bomb tile shows its mark there instead. It follows the tile's state each frame; a tile that is off draws nothing.
/// </summary>
public sealed class ModeTileView : Component
{
    /// <summary>The atlas of the board's pictures the frames are painted in.</summary>
    public const string Atlas = "BlockModel";

    /// <summary>Size of a tile's frame in board units (a cell is 96 x 91).</summary>
    public const int FrameSize = 100;

    /// <summary>The marks of a double-point and of a cross-bomb tile.</summary>
    public const string DoublePointMark = "Mode_DoublePtZone", CrossBombMark = "Mode_CrossBombZone";

    private static readonly Color LabelInk = new(1f, 0.95f, 0.6f, 1f);
    private static readonly Color LabelOutline = new(0.25f, 0.12f, 0.02f, 0.9f);

    private ModeTile _tile = null!;
    private UISprite _frame = null!;
    private UILabel _label = null!;
    private string _shownLabel = string.Empty;

    /// <summary>The tile's frame shows.</summary>
    public bool IsShown => _frame.GameObject.ActiveSelf;

    /// <summary>Builds the view of <paramref name="tile"/> under <paramref name="layer"/> at its cell of the board.</summary>
    public static ModeTileView Create(GameObject layer, ModeTile tile, MatchControl board)
    {
        var point = tile.mPoint;
        var at = new Vector3((point.x - (board.W - 1) / 2f) * MatchControl.BLOCK_PITCH_X, ((board.H - 1) / 2f - point.y) * MatchControl.BLOCK_PITCH_Y, 0);
        var go = new GameObject($"ModeTileView_{point.x}_{point.y}", layer) { Layer = UIRoot.UILayer, LocalPosition = at };
        var view = go.AddComponent<ModeTileView>();
        view._tile = tile;
        go.Node()
          .Sprite("Frame", Atlas, string.Empty, FrameSize, FrameSize).Keep(out view._frame)
          .Label("Label", string.Empty, 30, y: -FrameSize / 2f + 4, cfg: l => l.Outline(LabelOutline, 3), color: LabelInk).Keep(out view._label);
        view._frame.GameObject.SetActive(false);
        view._label.GameObject.SetActive(false);
        // the marks a double-point and a cross-bomb tile show while on (the tile switches them)
        tile.modeGoodLifeObj = Mark(go, "DoublePtMark", DoublePointMark);
        tile.modeLaurexObj = Mark(go, "CrossBombMark", CrossBombMark);
        return view;
    }

    protected override void OnUpdate()
    {
        bool on = _tile is { IsAlive: true, SpriteObjectShown: true } && _tile.mType != TileRule.Default;
        bool frame = on && _tile.SpriteShown;
        if (frame)
        {
            string sprite = _tile.mSprite is { Length: > 0 } own ? own : FrameOf(_tile.mType);
            if (_frame.spriteName != sprite) _frame.spriteName = sprite;
        }
        if (_frame.GameObject.ActiveSelf != frame) _frame.GameObject.SetActive(frame);
        bool label = on && _tile.LabelShown && _tile.mLabel.Length > 0;
        if (label && !ReferenceEquals(_shownLabel, _tile.mLabel))
        {
            _shownLabel = _tile.mLabel;
            _label.text = _shownLabel;
        }
        if (_label.GameObject.ActiveSelf != label) _label.GameObject.SetActive(label);
    }

    private static GameObject Mark(GameObject parent, string name, string sprite)
    {
        var mark = new GameObject(name, parent) { Layer = UIRoot.UILayer };
        mark.Node().Sprite("Picture", Atlas, sprite, FrameSize, FrameSize);
        mark.SetActive(false);
        return mark;
    }

    /// <summary>The frame of a tile kind: "Mode_" and the kind's name (the stack zone's, the extra tile's).</summary>
    public static string FrameOf(TileRule rule) => rule switch
    {
        TileRule.StackZone => "Mode_StackZone",
        TileRule.Extra => "Mode_Extra",
        _ => string.Empty,
    };
}
