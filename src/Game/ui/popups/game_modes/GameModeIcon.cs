using System.Numerics;
using Engine;
using Tessel.Core;

namespace Tessel.UI.Popups.GameModes;

/// <summary>A game-mode badge with the mode's icon on its background.</summary>
public class GameModeIcon : GameModeUI
{
    public UISprite? _backgroundSprite;
    public UISprite? _gameModeIconSprite;

    public override void Set(int gameModeID)
    {
        base.Set(gameModeID);
        if (_gameModeVisualData is not { } look) return;
        if (_backgroundSprite is not null)
        {
            bool hasBackground = !string.IsNullOrEmpty(look.BackGroundResource);
            _backgroundSprite.GameObject.SetActive(hasBackground);
            if (hasBackground) _backgroundSprite.spriteName = look.BackGroundResource;
        }
        if (_gameModeIconSprite is not null) _gameModeIconSprite.spriteName = look.GameModeResource;
    }

    /// <summary>The badge's side in virtual pixels.</summary>
    public const int SIZE = 72;

    /// <summary>The sprite atlas of the modes' icons and backgrounds.</summary>
    public const string ATLAS = "Content";

    /// <summary>
    /// The badge: the background disc, the mode's icon on it, a button over both that opens the rule tooltip,
    /// and the tooltip's anchor, below the badge (above when the tooltip opens upwards).
    /// </summary>
    public static void BuildTemplate(GameObject go) => Build(go.Node(), go.AddComponent<GameModeIcon>());

    /// <summary>The badge's widgets bound to <paramref name="badge"/>; the titled badge adds its title under them.</summary>
    protected static UINode Build(UINode node, GameModeIcon badge)
    {
        badge._tooltipDownPosition = new Vector3(0, -SIZE * 0.5f - 8, 0);
        badge._tooltipUpPosition = new Vector3(0, SIZE * 0.5f + 8, 0);
        return node
            .Sprite("Background", ATLAS, string.Empty, SIZE, SIZE).Bind<UISprite>(s => badge._backgroundSprite = s)
            .Sprite("Icon", ATLAS, string.Empty, SIZE * 3 / 4, SIZE * 3 / 4).Bind<UISprite>(s => badge._gameModeIconSprite = s)
            .Widget("Button", SIZE, SIZE, hit: true).AddToLast<UIButton>(b => b.onClick.Add(badge.OnClickUI))
            .Child("TooltipRoot").Bind<GameObject>(r =>
            {
                badge._tooltipRoot = r;
                r.LocalPosition = badge._tooltipDownPosition;
            });
    }
}
