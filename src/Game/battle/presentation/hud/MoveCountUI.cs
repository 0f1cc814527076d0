namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// Each side's remaining moves of the round as a row of pips; a lit pip is a move still to play. The
/// battle flow owns the counts: at every round start the pips light one after the other, after each move a
/// side's row shows its moves left, an earned extra move flies into the next pip. The opponent's row is
/// mirrored: its first pip is the one built last.
/// </summary>
public sealed class MoveCountUI : Component
{
    /// <summary>Seconds between two pips lighting up (game time).</summary>
    public const float TWEEN_DELAY = 0.15f;

    /// <summary>Distance between two pips of a row.</summary>
    public const float PipPitch = 34f;

    /// <summary>
    /// Pips a row holds before it goes on in a second line under the first: a side's pips stay between the
    /// screen's edge and the fighters in the ring's middle.
    /// </summary>
    public const int PipsPerLine = 7;

    private static readonly Template s_playerPip = new("MoveCountListItem", go => MoveCountListItem.BuildTemplate(go, isPlayer: true));
    private static readonly Template s_opponentPip = new("MoveCountListItem", go => MoveCountListItem.BuildTemplate(go, isPlayer: false));

    public UIGrid? _playerMoveCountRoot;
    public UIGrid? _opponentMoveCountRoot;
    public Template? _playerMoveCountTemplate = s_playerPip;
    public Template? _opponentMoveCountTemplate = s_opponentPip;
    public readonly Dictionary<eTurn, List<MoveCountListItem>> _moveCountListItems = new();
    public int _currentMaxMoveCount;

    public int CurrentMaxMoveCount => _currentMaxMoveCount;

    public void InitPlayerMoveCountUI(int count) => InitRow(eTurn.PlayerTurn, _playerMoveCountRoot, _playerMoveCountTemplate, count, reverse: false);

    public void InitOpponentMoveCountUI(int count) => InitRow(eTurn.OpponentTurn, _opponentMoveCountRoot, _opponentMoveCountTemplate, count, reverse: true);

    private void InitRow(eTurn side, UIGrid? root, Template? template, int count, bool reverse)
    {
        if (root is not { IsAlive: true } || template is null) return;
        // a row made again replaces the pips it had (the old ones would stay lit beside the new)
        if (_moveCountListItems.TryGetValue(side, out var old))
            foreach (var pip in old)
                if (pip is { IsAlive: true }) DestroyImmediate(pip.GameObject);
        var list = new List<MoveCountListItem>(Math.Max(0, count));
        for (int i = 0; i < count; i++)
        {
            var pip = template.Instantiate<MoveCountListItem>(root.GameObject);
            if (pip is null) continue;
            pip.GameObject.Name = "Pip" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            list.Add(pip);
        }
        if (reverse) list.Reverse();
        _moveCountListItems[side] = list;
        root.Reposition();
    }

    /// <summary>Shows the first <paramref name="moveCount"/> pips of both rows and hides the others.</summary>
    public void SetMaxMoveCount(int moveCount)
    {
        _currentMaxMoveCount = moveCount;
        foreach (var (_, list) in _moveCountListItems)
            for (int i = 0; i < list.Count; i++)
                list[i]?.GameObject.SetActive(i < moveCount);
    }

    /// <summary>Lights the first <paramref name="count"/> pips of the side's row and darkens the rest.</summary>
    public void SetActiveSprite(eTurn turn, int count)
    {
        if (!_moveCountListItems.TryGetValue(turn, out var list)) return;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not { IsAlive: true } pip) continue;
            pip.SetActiveSprite(false);
            if (i < count) pip.SetActiveSprite(true);
        }
    }

    /// <summary>Bursts pip <paramref name="index"/> of the side (where an extra move lands).</summary>
    public void PlayMoveCountTween(eTurn turn, int index)
    {
        if (TryGetMoveCountListItem(turn, index, out var pip)) pip!.PlayParticle();
    }

    public bool TryGetMoveCountListItem(eTurn turn, int index, out MoveCountListItem? pip)
    {
        pip = null;
        if (!_moveCountListItems.TryGetValue(turn, out var list) || index < 0 || index >= list.Count) return false;
        pip = list[index] is { IsAlive: true } p ? p : null;
        return pip is not null;
    }

    /// <summary>
    /// Round start: both rows light pip by pip, <see cref="TWEEN_DELAY"/> apart, the side that moves first first
    /// (the opponent when reversed) from its row's start, the other from its row's end; after its last pip
    /// each row keeps its first <paramref name="count"/> lit. The pips' steps wait on one long-lived routine
    /// of this object, so a round start costs no allocation; a new round start replaces one still lighting.
    /// </summary>
    public void PlayMoveCountTween(int count, bool isReverse)
    {
        _roundStart++;
        _roundCount = count;
        _roundReverse = isReverse;
        _roundRow = 0;
        BeginRow();
    }

    /// <summary>The round-start lighting with the count in use (nightmare mode).</summary>
    public void PlayMoveCountTween(bool isReverse) => PlayMoveCountTween(_currentMaxMoveCount, isReverse);

    private struct PipStep
    {
        public int RoundStart;
    }

    // the round start being lit: which of its two rows, and the next pip and the end of that row
    private TimedSteps<PipStep>? _pipSteps;
    private int _roundStart, _roundCount, _roundRow, _pipIndex, _pipEnd;
    private bool _roundReverse;

    private eTurn RowSide(int row) => (row == 0) != _roundReverse ? eTurn.PlayerTurn : eTurn.OpponentTurn;

    private void BeginRow()
    {
        for (; _roundRow < 2; _roundRow++)
        {
            if (!_moveCountListItems.TryGetValue(RowSide(_roundRow), out var list)) continue;
            int n = list.Count;
            bool fromEnd = _roundRow == 1;
            _pipIndex = fromEnd ? n - _roundCount : 0;
            _pipEnd = fromEnd ? n : _roundCount;
            LightNextPip();
            return;
        }
    }

    private void LightNextPip()
    {
        var side = RowSide(_roundRow);
        if (_pipIndex < _pipEnd)
        {
            if (_moveCountListItems.TryGetValue(side, out var list) && _pipIndex >= 0 && _pipIndex < list.Count && list[_pipIndex] is { IsAlive: true } pip)
            {
                pip.SetActiveSprite(true);
                pip.PlayTweenScale();
                pip.PlayParticle();
            }
            _pipIndex++;
            (_pipSteps ??= new TimedSteps<PipStep>(this, RunPipStep, 2)).After(TWEEN_DELAY, new PipStep { RoundStart = _roundStart });
            return;
        }
        SetActiveSprite(side, _roundCount);
        _roundRow++;
        BeginRow();
    }

    private void RunPipStep(PipStep step)
    {
        if (step.RoundStart == _roundStart) LightNextPip();
    }

    /// <summary>Lifts the player's row above the highlight backdrop.</summary>
    public void HighlightUIWithPlayer() => Highlight(_playerMoveCountRoot);

    public void HighlightUIWithOpponent() => Highlight(_opponentMoveCountRoot);

    private static void Highlight(UIGrid? root)
    {
        if (root?.GetComponent<UIPanel>() is { } panel) HUDManager.Instance?.HighlightUI(panel);
    }

    public void HighlightParticle(eTurn turn, int index)
    {
        if (TryGetMoveCountListItem(turn, index, out var pip)) pip!.HighlightParticle();
    }

    /// <summary>
    /// Two rows of pips, each a grid on its own panel (so a guide can lift it): the player's grows to the
    /// right from <paramref name="rowX"/> left of the centre, the opponent's mirrored to the left from as far right.
    /// </summary>
    public static void BuildTemplate(GameObject go, float rowX, int depth)
    {
        var ui = go.AddComponent<MoveCountUI>();
        go.Node()
          .Grid("PlayerMoveCount", PipPitch, PipPitch, PipsPerLine, pivot: UIPivot.TopLeft, x: -rowX)
          .AddToLast<UIPanel>(p => p.depth = depth)
          .Bind<UIGrid>(g => ui._playerMoveCountRoot = g)
          .Grid("OpponentMoveCount", PipPitch, PipPitch, PipsPerLine, pivot: UIPivot.TopRight, x: rowX)
          .AddToLast<UIPanel>(p => p.depth = depth)
          .Bind<UIGrid>(g => ui._opponentMoveCountRoot = g);
    }
}
