namespace Tessel.Battle.Board;

/// <summary>
/// The board's small operations around turns: the wave over the board when the turn passes, the in-match
/// tutorials once the starting board stands, the tutorial step that lifts two blocks out and shows the swap
/// to make, and the reset of the per-action score multipliers when an action ends.
/// </summary>
public partial class MatchControl
{
    /// <summary>Seconds between two columns of the turn-change wave.</summary>
    public const float TURN_WAVE_STEP = 0.1f;

    /// <summary>Drawing depth of the tutorial's highlight layer.</summary>
    public const int HIGHLIGHT_DEPTH = 10200;

    /// <summary>Depth of the highlight layer in front of the board, in board units.</summary>
    public const float HIGHLIGHT_LIFT = -350f;

    /// <summary>The two blocks of the current tutorial swap; while both are set, input takes only them.</summary>
    public MatchItem? _tutorialPickedBlock, _tutorialSwipedBlock;

    private GameObject? _highlightRoot;

    /// <summary>The wave of a turn change: every block pulses, column by column towards the side to play.</summary>
    public void PlayTurnChangeTS()
    {
        var side = Flow?.turn ?? eTurn.none;
        if (side == eTurn.none) return;
        int w = W;
        for (int x = 0; x < w && x < MatchItems.Count; x++)
        {
            float delay = (side == eTurn.PlayerTurn ? x : w - 1 - x) * TURN_WAVE_STEP;
            foreach (var view in MatchItems[x]) view.PlayTweenScale(true, delay);
        }
    }

    /// <summary>Once the starting board stands: the pending in-match tutorials of the match start.</summary>
    public void OnTriggerIngameTutorial()
    {
        if (Flow?.Guides is not { } guides) return;
        guides.OnTriggerIngameTutorial(Zell.Game.eIngameTutorialType.AfterGameStartDescription);
        guides.OnTriggerIngameTutorial(Zell.Game.eIngameTutorialType.IntroduceMegaPunch);
        guides.OnTriggerIngameTutorial(Zell.Game.eIngameTutorialType.IntroduceSubskill);
    }

    /// <summary>Lifts the tutorial step's blocks onto a highlight layer and shows the drag between the first two.</summary>
    public void HighlightBlocks(InGameTutorialData inGameTutorialData)
    {
        var positions = inGameTutorialData.HighlightBlockPositionList;
        if (positions is null || positions.Count < 2) return;
        _highlightRoot ??= new GameObject("HighlightBlockUIRoot", gridObject);
        _highlightRoot.Layer = 8;
        var panel = _highlightRoot.GetComponent<UIPanel>() ?? _highlightRoot.AddComponent<UIPanel>();
        panel.depth = HIGHLIGHT_DEPTH;
        panel.sortingOrder = HIGHLIGHT_DEPTH;
        _highlightRoot.LocalPosition = Vector3.Zero;
        _highlightRoot.LocalScale = Vector3.One;
        for (int i = 0; i + 1 < positions.Count; i += 2)
            GetMatchItem(positions[i], positions[i + 1])?.GameObject.SetParent(_highlightRoot);
        _highlightRoot.LocalPosition = new Vector3(0f, 0f, HIGHLIGHT_LIFT);
        _tutorialPickedBlock = GetMatchItem(positions[0], positions[1]);
        _tutorialSwipedBlock = positions.Count >= 4 ? GetMatchItem(positions[2], positions[3]) : null;
        if (_tutorialPickedBlock is { } picked && _tutorialSwipedBlock is { } swiped)
            Flow?.Guides?.ShowDragGuide(picked, swiped, true, EndHighlight);
        if (Flow?.Hud is { } hud) hud.HighlightUI(_highlightRoot);
        _highlightRoot.SetActive(false);
        _highlightRoot.SetActive(true);
    }

    private void EndHighlight()
    {
        Flow?.Guides?.SetStorytellingClicked();
        _tutorialPickedBlock = _tutorialSwipedBlock = null;
        if (_highlightRoot is null) return;
        foreach (var child in _highlightRoot.Children.ToArray()) child.SetParent(gridObject);
        _highlightRoot.LocalPosition = Vector3.Zero;
        if (_highlightRoot.GetComponent<UIPanel>() is { } panel) Destroy(panel);
    }

    /// <summary>The end of an action: the per-action score multipliers go back to 0.</summary>
    public void OnEndAction()
    {
        if (CurrentActionScoreMultipleValue.ContainsKey(eTurn.PlayerTurn)) CurrentActionScoreMultipleValue[eTurn.PlayerTurn] = 0;
        if (CurrentActionScoreMultipleValue.ContainsKey(eTurn.OpponentTurn)) CurrentActionScoreMultipleValue[eTurn.OpponentTurn] = 0;
        Flow?.Hud?.SetMultiple();
    }
}
