namespace Tessel.Battle.Board;

/// <summary>One floor tile under a board cell; <see cref="TileRule.Default"/> when it is off.</summary>
public partial class ModeTile : Component
{
    // what this tile uses, from the host it is made on
    private readonly Uses<MatchControl> _board = new();

    public TileRule mType;
    public TilePoint mPoint;

    /// <summary>The tile's kind: <paramref name="rule"/> when switched on, else off; its look follows.</summary>
    public void SetModeTile(TileRule rule, bool isOn)
    {
        mType = isOn ? rule : TileRule.Default;
        SetSprite(mType);
        SetStackLabel();
        SpriteObjectShown = isOn;
    }
}

/// <summary>
/// The floor tiles of the board, one per cell, laid row by row: tile y·W + x lies under cell (x, y).
/// </summary>
public partial class ModeControl : Component
{
    // what the floor uses, from the host it is made on
    private readonly Uses<MatchControl> _board = new();
    private readonly Uses<GameModeManager> _modes = new();
    private readonly UsesTable<ConstantTable> _constants = new();

    public List<ModeTile> modeTiles = new();

    public MatchControl? matchControl;

    /// <summary>Tile number x + y·W, or nothing outside the tile list.</summary>
    public ModeTile? GetModeTile(int x, int y)
    {
        var board = matchControl ?? _board.Value;
        int w = board?.W ?? 0;
        int i = x + y * w;
        return i < 0 || i >= modeTiles.Count ? null : modeTiles[i];
    }

    public ModeTile? GetModeTile(TilePoint point) => GetModeTile(point.x, point.y);
}
