namespace Tessel.Battle.Presentation.Guides;

/// <summary>
/// An emphasised guide target: while the screen-lock panel covers everything else, the target is drawn and
/// hit in front of it, so it is the one thing that can be tapped. The target is lifted in place (its own
/// panel over the lock panel) rather than copied, so it keeps its handlers, animations and state; when the
/// emphasis ends the target's panel and scale are as they were.
/// </summary>
public sealed class EmphasisTarget : Component
{
    public GameObject? _target;
    public Vector3 _prevLocalScale = Vector3.One;

    private UIPanel? _panel;
    private bool _addedPanel;
    private int _prevDepth, _prevSortingOrder;

    public GameObject? Target => _target;

    /// <summary>Lifts <paramref name="target"/> just above <paramref name="lockPanel"/>.</summary>
    public void SetTarget(GameObject target, UIPanel? lockPanel)
    {
        _target = target;
        _prevLocalScale = target.LocalScale;
        _panel = target.GetComponent<UIPanel>();
        _addedPanel = _panel is null;
        if (_panel is null)
        {
            _panel = target.AddComponent<UIPanel>();
            var parent = UIPanel.Find(target.Parent);
            _prevDepth = parent?.depth ?? 0;
            _prevSortingOrder = parent?.sortingOrder ?? 0;
        }
        else
        {
            _prevDepth = _panel.depth;
            _prevSortingOrder = _panel.sortingOrder;
        }
        _panel.depth = (lockPanel?.depth ?? 0) + 1;
        _panel.sortingOrder = lockPanel?.sortingOrder ?? 0;
    }

    /// <summary>Puts the target back as it was and removes this component at once.</summary>
    public void EndEmphasize()
    {
        if (_target is { IsAlive: true } target)
        {
            target.LocalScale = _prevLocalScale;
            if (_panel is { IsAlive: true } panel)
            {
                if (_addedPanel) DestroyImmediate(panel);
                else
                {
                    panel.depth = _prevDepth;
                    panel.sortingOrder = _prevSortingOrder;
                }
            }
        }
        _panel = null;
        _target = null;
        if (IsAlive) DestroyImmediate(this);
    }
}
