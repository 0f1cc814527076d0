namespace Tessel.Battle.Board;

public partial class ModeTile
{
    /// <summary>Raised when a tile of the current host acts under a destroyed block (its kind before it acted), for the presentation.</summary>
    public static event Action<ModeTile, TileRule>? Activated
    {
        add => GameServiceLookup.Service<ModeTileEvents>().Activated += value;
        remove => GameServiceLookup.Service<ModeTileEvents>().Activated -= value;
    }

    /// <summary>
    /// The tile acts under a destroyed block: a stack zone stays on; a double-point, cross-bomb or extra tile
    /// is used up and switched off.
    /// </summary>
    public void ActivateModeFunc()
    {
        var rule = mType;
        switch (rule)
        {
            case TileRule.StackZone:
                // the stack zone stays on; its effect and sound are played by the presentation on Activated
                PlayStackZoneAnimation();
                SetStackLabel();
                LabelShown = false;
                break;
            case TileRule.DoublePtZone:
            case TileRule.CrossBombZone:
            case TileRule.Extra:
                SetModeTile(rule, false);
                var board = GetComponentInParent<MatchControl>() ?? _board.Value;
                if (board is not null) board.ModeTileCurCount--;
                break;
            default:
                return;
        }
        Host.Services.Peek<ModeTileEvents>()?.RaiseActivated(this, rule);
    }
}
