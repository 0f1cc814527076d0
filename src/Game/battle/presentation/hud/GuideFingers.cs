namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// The guide fingers: a finger shown moving from one place to another or tapping, now or a moment later, and
/// the opponent's (or the computer's) swap acted out by the first finger over the board. The HUD owns one and
/// forwards its calls to it.
/// </summary>
public sealed class GuideFingers
{
    private readonly HUDManager _hud;

    internal GuideFingers(HUDManager hud) => _hud = hud;

    public GameObject?[] fingerSprite = [];

    public void ActiveFingerSprite(Vector3 toPos, Vector3 fromPos, bool isOn, int num)
    {
        if (num < 0 || num >= fingerSprite.Length || fingerSprite[num] is not { } finger) return;
        finger.SetActive(isOn);
        if (!isOn || finger.GetComponent<TweenPosition>() is not { } move) return;
        move.from = fromPos;
        move.to = toPos;
        HUDManager.Restart(move);
    }

    public void DelayFingerAction(Vector3 toPos, Vector3 fromPos, bool isOn, int num, float delay)
    {
        if (num < 0 || num >= fingerSprite.Length || fingerSprite[num] is not { } finger) return;
        finger.SetActive(isOn);
        finger.Position = fromPos;
        _hud.Delays.FingerLater(delay, toPos, fromPos, isOn, num);
    }

    /// <summary>Seconds the finger stays after it has acted out the opponent's swap (real time).</summary>
    public const float OpponentSwipeFingerSeconds = 0.9f;

    /// <summary>
    /// The opponent's (or the computer's) swap acted out by finger 0, from the picked block to its neighbour,
    /// over the board's place on the screen; the finger goes again a moment later.
    /// </summary>
    public void ShowOpponentSwipe(MatchItem picked, MatchItem swiped)
    {
        if (fingerSprite.Length == 0 || fingerSprite[0]?.Parent is not { } layer || _hud.Battle?.matchControl is not { } board) return;
        var from = layer.TransformPoint(CellOnScreen(board, picked.TilePoint));
        var to = layer.TransformPoint(CellOnScreen(board, swiped.TilePoint));
        ActiveFingerSprite(to, from, true, 0);
        _hud.Delays.FingerLater(OpponentSwipeFingerSeconds, to, from, false, 0);
    }

    /// <summary>A cell's centre in the HUD's units, where the battle's board view draws it.</summary>
    public static Vector3 CellOnScreen(MatchControl board, TilePoint cell) =>
        new(HUDManager.BoardCentre.X + (cell.x - (board.W - 1) / 2f) * HUDManager.BoardPitch, HUDManager.BoardCentre.Y + ((board.H - 1) / 2f - cell.y) * HUDManager.BoardPitch, 0);

    public void ActiveFingerTS(Vector3 pos, bool isOn, int num)
    {
        if (num < 0 || num >= fingerSprite.Length || fingerSprite[num] is not { } finger) return;
        finger.SetActive(isOn);
        if (!isOn) return;
        finger.Position = pos;
        HUDManager.Restart(finger.GetComponent<TweenScale>());
    }
}
