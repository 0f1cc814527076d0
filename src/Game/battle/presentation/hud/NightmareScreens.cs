using Tessel.UI.Widgets.Icons;

namespace Tessel.Battle.Presentation.Hud;

/// <summary>What the nightmare screens share: their colours, the card picture, the pop-in and the glove icon.</summary>
public static class NightmareScreens
{
    public static readonly Color TitleText = new(1f, 0.93f, 0.95f, 1);
    public static readonly Color TitleOutline = new(0.32f, 0.04f, 0.16f, 1);
    public static readonly Color BodyText = new(0.24f, 0.2f, 0.32f, 1);
    public static readonly Color LightText = new(0.95f, 0.92f, 1f, 1);

    /// <summary>The moon over the nightmare screen's title (in the backdrop atlas).</summary>
    public const string Moon = "Nightmare_Moon";

    /// <summary>A block of the ranking's stage (in the backdrop atlas).</summary>
    public const string PodiumSprite = "Nightmare_Podium";

    /// <summary>The action point's icon (the content item's).</summary>
    public const string ActionPointIcon = "Icon_Consume_NightmareModeAP";

    /// <summary>The plate of a glove slot or a skill card.</summary>
    public const string CardSprite = "Panel_Item";

    /// <summary>A window's pop from 0.8 to full size, played whenever it shows.</summary>
    public static TweenScale PopIn(GameObject window) =>
        TweenScale.Add(window, new Vector3(0.8f, 0.8f, 1), Vector3.One, 0.2f, UITweener.Method.EaseOut, ignoreTimeScale: true);

    /// <summary>Plays a pop from its beginning (a panel shown again pops again).</summary>
    public static void Replay(UITweener? tween)
    {
        if (tween is not { IsAlive: true } t) return;
        t.ResetToBeginning();
        t.PlayForward();
    }

    /// <summary>The glove's grade frame, tier and picture (the picture by name when no atlas index is there to find it).</summary>
    public static void SetGloveIcon(GearIcon? icon, int gloveId)
    {
        if (icon is not { IsAlive: true }) return;
        icon.SetUI(gloveId);
        if (icon._iconSprite is { IsAlive: true } sprite && ItemTable.Instance[gloveId]?.SpriteName is { Length: > 0 } name && sprite.spriteName != name)
            sprite.spriteName = name;
    }
}
