using System.Numerics;
using Engine;
using Tessel.UI.Widgets.Labels;
using Tessel.Services.Localization;

namespace Tessel.UI.Popups.GameModes;

/// <summary>A game-mode badge with the mode's title under it.</summary>
public sealed class GameModeTitleIcon : GameModeIcon
{
    public UILabel? _titleLabel;

    public override void Set(int gameModeID)
    {
        base.Set(gameModeID);
        if (_titleLabel is null) return;
        bool shown = _gameModeVisualData is not null && !IsInvisibleMode;
        _titleLabel.Enabled = shown;
        if (shown) LocalizedText.Register(_gameModeVisualData!.GameModeTitle, _titleLabel);
    }

    private static readonly Color s_title = Color.White;
    private static readonly Color s_titleOutline = new(0, 0, 0, 0.8f);

    /// <summary>The badge with the mode's title under it (the colour-blitz badge of the battle).</summary>
    public static new void BuildTemplate(GameObject go)
    {
        var badge = go.AddComponent<GameModeTitleIcon>();
        Build(go.Node(), badge)
            .Label("Title", string.Empty, 22, y: -SIZE * 0.5f - 14, w: 220, h: 28, color: s_title,
                cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(s_titleOutline, 2); })
            .AddToLast<UILabelText>().Bind<UILabel>(l => badge._titleLabel = l);
        // the tooltip opens under the title
        badge._tooltipDownPosition = new Vector3(0, -SIZE * 0.5f - 36, 0);
        badge._tooltipRoot!.LocalPosition = badge._tooltipDownPosition;
    }
}
