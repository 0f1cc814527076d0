using Engine;

namespace Tessel;

/// <summary>A named look of a button: its sprite, the text colour of its label and the outline of that text.</summary>
public readonly record struct ButtonStyle(string Atlas, string Sprite, Color TextColor, Color OutlineColor);

/// <summary>The button styles by key ("WhiteBlue", "Green", ...); dialogs apply one by the key they are given.</summary>
public static class ButtonStyles
{
    private static readonly Dictionary<string, ButtonStyle> s_styles = new(StringComparer.Ordinal)
    {
        ["WhiteBlue"] = new("Common", "Btn_Blue", Color.White, new Color(0.05f, 0.15f, 0.45f, 1)),
        ["Blue"] = new("Common", "Btn_Blue", Color.White, new Color(0.05f, 0.15f, 0.45f, 1)),
        ["Green"] = new("Common", "Btn_Green", Color.White, new Color(0.05f, 0.3f, 0.05f, 1)),
        ["Yellow"] = new("Common", "Btn_Yellow", new Color(0.35f, 0.2f, 0, 1), new Color(1, 0.95f, 0.7f, 0.6f)),
        ["Red"] = new("Common", "Btn_Red", Color.White, new Color(0.4f, 0.02f, 0.02f, 1)),
        ["Gray"] = new("Common", "Btn_Gray", Color.White, new Color(0.15f, 0.15f, 0.15f, 1)),
        ["Purple"] = new("Common", "Btn_Purple", Color.White, new Color(0.25f, 0.05f, 0.4f, 1)),
    };

    public static bool TryGet(string key, out ButtonStyle style) => s_styles.TryGetValue(key ?? string.Empty, out style);

    public static void Register(string key, ButtonStyle style) => s_styles[key] = style;

    /// <summary>Gives the button the style's sprite and its label ("Label" child) the style's colours.</summary>
    public static void Apply(UIButton button, ButtonStyle style)
    {
        if (button.GetComponent<UISprite>() is { } sprite)
        {
            sprite.atlasName = style.Atlas;
            sprite.spriteName = style.Sprite;
        }
        button.normalSprite = style.Sprite;
        if (button.GameObject.FindChild("Label")?.GetComponent<UILabel>() is { } label)
        {
            label.color = style.TextColor;
            label.effectColor = style.OutlineColor;
        }
    }
}
