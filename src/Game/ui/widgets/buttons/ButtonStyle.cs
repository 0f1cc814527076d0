namespace Laurex.UI;

/// <summary>A named colour scheme of a custom button.</summary>
public abstract class ButtonStyle
{
    public string desc = string.Empty;
    public string key = string.Empty;

    public string Key => key;

    public virtual string Desc => desc;

    public abstract Color NormalColor { get; }

    public abstract Color PressedColor { get; }

    /// <summary>Sprite the style gives the button; empty keeps the button's own.</summary>
    public string spriteName = string.Empty;

    /// <summary>Default colour (shown at once), then pressed, hover and disabled colours.</summary>
    public virtual void Apply(UICustomButton button)
    {
        SetNormalColor(button, NormalColor);
        button.pressed = PressedColor;
        button.hover = NormalColor;
        button.disabledColor = NormalColor;
        if (!string.IsNullOrEmpty(spriteName)) button.SynchronizeButtonSprites(spriteName);
    }

    public virtual bool IsEquals(UICustomButton button) =>
        Near(button.defaultColor, NormalColor) && Near(button.pressed, PressedColor);

    public static void SetNormalColor(UIButton button, Color color)
    {
        button.defaultColor = color;
        button.UpdateColor(true);
    }

    public static Color GetNormalColor(UIButton button) => button.defaultColor;

    private static bool Near(Color a, Color b)
    {
        float r = a.R - b.R, g = a.G - b.G, bl = a.B - b.B, al = a.A - b.A;
        return r * r + g * g + bl * bl + al * al < 1e-10f;
    }
}
