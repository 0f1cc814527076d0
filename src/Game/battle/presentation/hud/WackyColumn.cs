namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// One column of the wacky-columns overlay: its multiplier ("x1" leftmost), an arrow for the side to move,
/// and a flash that plays once on its event when a block of its column was destroyed since its last flash.
/// </summary>
public sealed class WackyColumn : Component
{
    public const string ArrowSprite = "Sprite_WackyColumns_Arrow";
    public const string EnemyArrowSprite = "Sprite_WackyColumns_Arrow_Enemy";

    public UILabel? _multiplyLabel;
    public eEventType _type = eEventType.OnFinishMatchingEnd;
    public UISprite? _arrowSprite;
    public UITweener[] _tweeners = [];
    public int _columnIndex;
    public bool _isPlayable;

    private bool _registered;

    public bool IsPlayable => _isPlayable;

    public void SetColumnIndex(int x)
    {
        _columnIndex = x;
        LocalizedText.SetPlain(_multiplyLabel, string.Format(CultureInfo.InvariantCulture, "x{0}", x + 1));
    }

    protected override void OnStart()
    {
        SetArrowSprite(GameSystem.instance?.turn ?? eTurn.PlayerTurn);
        if (_registered || EventManager.Instance is not { } events) return;
        _registered = true;
        events.RegisterEvent(eEventType.OnDestroyBlock, p =>
        {
            if (IsAlive && p.MatchItem is { } block && block.TilePoint.x == _columnIndex) _isPlayable = true;
        });
        events.RegisterEvent(eEventType.TurnChange, _ => { if (IsAlive) SetArrowSprite(GameSystem.instance?.turn ?? eTurn.PlayerTurn); });
        events.RegisterEvent(_type, _ => { if (IsAlive) PlayEffect(); });
    }

    public void SetArrowSprite(eTurn turn)
    {
        if (_arrowSprite is { IsAlive: true } arrow) arrow.spriteName = turn == eTurn.PlayerTurn ? ArrowSprite : EnemyArrowSprite;
    }

    public void PlayEffect()
    {
        if (!_isPlayable) return;
        _isPlayable = false;
        foreach (var t in _tweeners)
        {
            if (t is not { IsAlive: true }) continue;
            t.PlayForward();
            t.ResetToBeginning();
        }
    }

    public void SetIsPlayable() => _isPlayable = true;
}
