namespace Tessel.Battle.Presentation.Hud;

/// <summary>One icon of a matching-count row: turned about the gauge while its picture stays upright.</summary>
public sealed class MatchingCountIcon : Component
{
    /// <summary>How far from the gauge's centre the icon stands until its row places it, and its size.</summary>
    public const float Radius = 78f;
    public const int Size = 28;

    public UISprite? _iconSprite;
    public UISprite? _iconBackgroundSprite;

    /// <summary>Depth of an icon's disc in its gauge's panel: over the gauge's ring and its ready glow.</summary>
    public const int Depth = 50;

    /// <summary>Stands the icon at <paramref name="radius"/> from the gauge's centre, <paramref name="size"/> across, over the gauge.</summary>
    public void Place(float radius, int size)
    {
        if (_iconBackgroundSprite is { IsAlive: true } back)
        {
            back.SetDimensions(size, size);
            back.depth = Depth;
            if (back.GameObject.Parent is { } arm) arm.LocalPosition = new Vector3(0, radius, 0);
        }
        if (_iconSprite is { IsAlive: true } icon)
        {
            icon.SetDimensions(size - 6, size - 6);
            icon.depth = Depth + 1;
        }
    }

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
            .Sprite("Back", HudSprites.Atlas, HudSprites.MatchingCountIcon, Size, Size).Bind<UISprite>(s => ui._iconBackgroundSprite = s)
            .Sprite("Icon", HudSprites.ContentAtlas, "", Size - 6, Size - 6).Bind<UISprite>(s => ui._iconSprite = s), y: Radius);
    }
}
