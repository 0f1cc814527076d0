using System.Numerics;
using Engine;
using Tessel.UI.Popups;

namespace Tessel.Battle.Presentation.Hud;

/// <summary>One icon of a matching-count row: turned about the gauge while its picture stays upright.</summary>
public sealed class MatchingCountIcon : Component
{
    /// <summary>How far from the gauge's centre the icons stand.</summary>
    public const float Radius = 98f;

    public UISprite? _iconSprite;
    public UISprite? _iconBackgroundSprite;

    public bool IsLit => _iconSprite is { IsAlive: true, Enabled: true };

    public void Set(string spriteName, float angle)
    {
        if (_iconSprite is { IsAlive: true } icon)
        {
            icon.spriteName = spriteName;
            icon.GameObject.LocalEulerAngles = new Vector3(0, 0, -angle);
        }
        GameObject.LocalEulerAngles = new Vector3(0, 0, angle);
    }

    public void SetActiveIcon(bool on)
    {
        if (_iconSprite is { IsAlive: true } icon) icon.Enabled = on;
    }

    /// <summary>An icon on a dark disc, placed on the ring at <see cref="Radius"/> above the pivot.</summary>
    public static void BuildTemplate(GameObject go)
    {
        var ui = go.AddComponent<MatchingCountIcon>();
        go.Node().Child("Arm", a => a
            .Sprite("Back", HudSprites.Atlas, HudSprites.MatchingCountIcon, 40, 40).Bind<UISprite>(s => ui._iconBackgroundSprite = s)
            .Sprite("Icon", HudSprites.ContentAtlas, "", 34, 34).Bind<UISprite>(s => ui._iconSprite = s), y: Radius);
    }
}
