using Tessel.UI.Notices.Tooltips;
using Tessel.UI.Widgets.Layout;

namespace Tessel.UI.Popups.GameModes;

/// <summary>
/// Base of the game-mode badges: bound to a mode by id, hidden for the plain mode ("BasicMode"), and a tap
/// opens (or closes) the mode's rule tooltip above or below the badge.
/// </summary>
public class GameModeUI : TooltipUser<GameRuleTooltip>
{
    public const string INVISIBLE_MODE_NAME = "BasicMode";

    public int _gameModeID;
    public GameModeVisualData? _gameModeVisualData;
    public GameObject? _tooltipRoot;
    public Vector3 _tooltipUpPosition;
    public Vector3 _tooltipDownPosition;

    public override GameObject? TooltipRoot => _tooltipRoot;

    /// <summary>No side asked for until the badge is placed.</summary>
    public GameModeUI() => TooltipDirection = (eDirection)(-1);

    protected GameMode? Mode { get; private set; }

    public virtual void Set(int gameModeID)
    {
        _gameModeID = gameModeID;
        Mode = GameModeTable.TryGetGameModeData(gameModeID, out var mode) ? mode : null;
        _gameModeVisualData = Mode is not null && GameModeTable.TryGetGameModeVisualData(Mode.GameModeName, out var look) ? look : null;
        GameObject.SetActive(Mode?.GameModeName != INVISIBLE_MODE_NAME);
    }

    protected bool IsInvisibleMode => Mode?.GameModeName == INVISIBLE_MODE_NAME;

    /// <summary>Bound to the badge's button.</summary>
    public void OnClickUI()
    {
        if (TooltipManager.Instance is not { IsAlive: true } manager) return;
        if (!manager.OpenOrCloseGameRuleTooltipAndGetIsNeedSet(this)) return;
        if (_tooltipRoot is not null) _tooltipRoot.LocalPosition = _tooltipDownPosition;
        var tooltip = TooltipNode?.Value;
        if (tooltip is null) return;
        tooltip.Set(_gameModeID);
        if (_tooltipRoot is not null && tooltip.Direction == eDirection.Up) _tooltipRoot.LocalPosition = _tooltipUpPosition;
    }

    /// <summary>Drops the open rule tooltip at once (the pause panel opens, the league view changes).</summary>
    public void ImmidiateCloseTooltip() => TooltipNode?.Value?.ImmediateCloseTooltip();
}
