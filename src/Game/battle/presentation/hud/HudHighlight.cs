namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// The highlight layer: tutorials and guides dim the screen and lift chosen HUD panels above the dim, then
/// put them back where they were. Lifted panels get depth and sorting order 10101, 10102, … in lifting order.
/// The HUD owns one and forwards its calls to it.
/// </summary>
public sealed class HudHighlight
{
    private readonly HUDManager _hud;

    internal HudHighlight(HUDManager hud) => _hud = hud;

    public const int HIGHLIGHT_PANEL_DEPTH = 10100;

    /// <summary>A panel's drawing order before it was lifted.</summary>
    public readonly record struct PanelInfo(int Depth, int SortingOrder);

    public GameObject? _highlightBackgroundUI;
    /// <summary>Room for every area a guide or a tutorial lifts at once, so that lifting grows no list.</summary>
    private const int HighlightRoom = 8;

    public readonly List<UIPanel> _highlightPanelList = new(HighlightRoom);
    public readonly List<PanelInfo> _highlightPanelInfoList = new(HighlightRoom);

    public IReadOnlyList<UIPanel> HighlightedPanels => _highlightPanelList;
    public bool IsHighlightBackgroundShown => _highlightBackgroundUI is { ActiveSelf: true };

    public void HighlightUI(UIPanel? panel)
    {
        if (panel is not { IsAlive: true }) return;
        _highlightPanelList.Add(panel);
        _highlightPanelInfoList.Add(new PanelInfo(panel.depth, panel.sortingOrder));
        int order = HIGHLIGHT_PANEL_DEPTH + _highlightPanelList.Count;
        var go = panel.GameObject;
        bool wasActive = go.ActiveSelf;
        go.SetActive(false);
        panel.depth = order;
        panel.sortingOrder = order;
        go.SetActive(wasActive);
        SetActiveHighlightBackgroundUI(true);
    }

    /// <summary>Lifts the panel on (or above) <paramref name="panelObject"/>.</summary>
    public void HighlightUI(GameObject? panelObject)
    {
        if (panelObject is { IsAlive: true }) HighlightUI(UIPanel.Find(panelObject));
    }

    public void StopHighlight()
    {
        int n = Math.Min(_highlightPanelList.Count, _highlightPanelInfoList.Count);
        for (int i = 0; i < n; i++)
        {
            if (_highlightPanelList[i] is not { IsAlive: true } panel) continue;
            panel.depth = _highlightPanelInfoList[i].Depth;
            panel.sortingOrder = _highlightPanelInfoList[i].SortingOrder;
        }
        SetActiveHighlightBackgroundUI(false);
        _highlightPanelList.Clear();
        _highlightPanelInfoList.Clear();
    }

    public void SetActiveHighlightBackgroundUI(bool on) => _highlightBackgroundUI?.SetActive(on);

    /// <summary>Lifts the HUD area a guide names: "ScoreArea", "ExtraMoveArea", "PlayerSkillPointArea" or "OpponentSkillPointArea".</summary>
    public void HighlightUIByTag(string? tag)
    {
        switch (tag)
        {
            case "ScoreArea":
                HighlightUI(_hud.IngameUI?.ScoreBoardUIRoot?.GetComponent<UIPanel>());
                break;
            case "ExtraMoveArea":
                HighlightUI(_hud._extraMovePanel);
                if (_hud.MoveCountUI is { } pips)
                {
                    pips.HighlightUIWithPlayer();
                    pips.HighlightUIWithOpponent();
                }
                break;
            case "PlayerSkillPointArea":
                HighlightUI(_hud.PlayerMegaPunchUI?._panel);
                break;
            case "OpponentSkillPointArea":
                HighlightUI(_hud.OpponentMegaPunchUI?._panel);
                break;
        }
    }

    public void HighlightPlayerSubskill()
    {
        if (_hud.IngameUI is { } ui) HighlightUI(ui.PlayerSubSkillUI);
    }

    public void HighlightPlayerSkill() => HighlightUI(_hud.PlayerMegaPunchUI?._panel);
}
