/*
 * Defines colour schemes for custom buttons and the controller that stores them and finds them by
 * key, by position or by a button's current look. ChangeButtonStyle is the usual path: it takes
 * the shared Instance, looks up the key, records it on the button and lets the style's Apply write
 * the colours and sprite. Positions given to callers are one-based, with 0 meaning a custom look
 * outside the list.
 */
using Engine;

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
        // Hover and disabled take the normal colour too, so with this method only pressing changes
        // the tint.
        SetNormalColor(button, NormalColor);
        button.pressed = PressedColor;
        button.hover = NormalColor;
        button.disabledColor = NormalColor;
        if (!string.IsNullOrEmpty(spriteName)) button.SynchronizeButtonSprites(spriteName);
    }

    /// <summary>
    /// Compares just the normal and pressed colours; key, sprite and the other state colours play
    /// no part.
    /// </summary>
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
        // Squared distance over the four channels, so colours match when less than 0.00001 apart.
        // This absorbs float rounding, while one step of 1/255 in a single channel (about 0.000015
        // squared) already counts as different.
        return r * r + g * g + bl * bl + al * al < 1e-10f;
    }
}

public sealed class BasicButtonStyle : ButtonStyle
{
    public Color normalColor = new(54 / 255f, 81 / 255f, 114 / 255f, 1);
    public Color pressedColor = new(99 / 255f, 135 / 255f, 185 / 255f, 1);

    public override Color NormalColor => normalColor;

    public override Color PressedColor => pressedColor;
}

/// <summary>
/// Kept apart from the basic styles: it is not a BasicButtonStyle, so GetIndex reports 0 for it.
/// </summary>
public sealed class DisableButtonStyle : ButtonStyle
{
    public Color normalColor = new(62 / 255f, 65 / 255f, 72 / 255f, 1);
    public Color pressedColor = new(76 / 255f, 80 / 255f, 89 / 255f, 1);
    public Color fontColor = new(92 / 255f, 94 / 255f, 99 / 255f, 1);

    public Color FontColor => fontColor;

    public override Color NormalColor => normalColor;

    public override Color PressedColor => pressedColor;
}

/// <summary>The button-style asset "ButtonStyle": the basic styles by key and the one style of disabled buttons.</summary>
public sealed class ButtonStyleController
{
    public const string pathInResource = "ButtonStyle";

    private static ButtonStyleController? instance;

    public DisableButtonStyle? disableStyle = new();
    public List<BasicButtonStyle> basicStyleList = new();

    /// <summary>
    /// Loaded on first use and then shared. A load that gives null is not remembered, so the next
    /// read tries again.
    /// </summary>
    public static ButtonStyleController? Instance => instance ??= Tessel.ResLoader.ResLoad<ButtonStyleController>(pathInResource);

    /// <summary>Forgets the loaded asset, so the next use loads it again.</summary>
    public static void Reset() => instance = null;

    public ButtonStyle? Get(string? key)
    {
        if (string.IsNullOrEmpty(key)) return null;
        foreach (var s in basicStyleList) if (s.key == key) return s;
        return null;
    }

    /// <summary>
    /// One-based, the inverse of GetIndex: 1 is the first style, while 0, negatives and numbers
    /// past the count give null.
    /// </summary>
    public ButtonStyle? Get(int keyIdx) => keyIdx <= 0 || keyIdx > basicStyleList.Count ? null : basicStyleList[keyIdx - 1];

    public ButtonStyle? Get(UICustomButton button)
    {
        // The first entry in list order that matches by key or by colours wins, so a button whose
        // key names no style can still be recognised by its look.
        foreach (var s in basicStyleList)
            if (s.key == button.Key || s.IsEquals(button)) return s;
        return null;
    }

    /// <summary>
    /// Captures the button's present colours in a new style that is not added to the list, so
    /// GetIndex gives 0 for it.
    /// </summary>
    public ButtonStyle GetCustomStyle(UICustomButton button) =>
        new BasicButtonStyle { normalColor = button.defaultColor, pressedColor = button.pressed };

    public DisableButtonStyle? GetDisableButtonStyle() => disableStyle;

    public int GetIndex(ButtonStyle? style)
    {
        if (style is not BasicButtonStyle b) return 0;
        // Styles define no equality of their own, so this finds the same object, not one with
        // equal colours.
        int i = basicStyleList.IndexOf(b);
        return i < 0 ? 0 : i + 1;
    }

    public int GetIndex(UICustomButton button) => GetIndex(Get(button));

    /// <summary>
    /// Lines up with GetIndex: slot 0 is "Custom" and slot i + 1 holds style i, so seven styles
    /// give eight names.
    /// </summary>
    public string[] GetKeyArray()
    {
        var keys = new string[basicStyleList.Count + 1];
        keys[0] = "Custom";
        for (int i = 0; i < basicStyleList.Count; i++) keys[i + 1] = basicStyleList[i].key;
        return keys;
    }

    /// <summary>
    /// Numbered from the count before adding: with seven styles present the new key is "Basic8".
    /// Its colours are the class defaults.
    /// </summary>
    public void AddNewBasicStyle() => basicStyleList.Add(new BasicButtonStyle { key = "Basic" + (basicStyleList.Count + 1) });

    public void RemoveBasicStyle(int idx)
    {
        // Takes a zero-based index, unlike Get(int); one out of range is ignored.
        if (idx >= 0 && idx < basicStyleList.Count) basicStyleList.RemoveAt(idx);
    }

    /// <summary>Applies the style of the key to the button; false when the button or the style is missing.</summary>
    public static bool ChangeButtonStyle(string? styleKey, UICustomButton? targetButton)
    {
        if (targetButton is null) return false;
        var style = Instance?.Get(styleKey);
        if (style is null) return false;
        // A button already carrying the key counts as done and is not repainted, so colours set on
        // it since then stay.
        if (targetButton.Key == style.Key) return true;
        targetButton.Key = style.Key;
        style.Apply(targetButton);
        return true;
    }

    /// <summary>The game's styles: tints over the light button picture, keyed as the dialogs name them.</summary>
    public static ButtonStyleController CreateDefault()
    {
        var c = new ButtonStyleController();
        // Appends, so the order of the calls below fixes each style's position: "WhiteBlue" is 1
        // and "Purple" is 7.
        void Add(string key, string sprite, Color normal, Color pressed) =>
            c.basicStyleList.Add(new BasicButtonStyle { key = key, spriteName = sprite, normalColor = normal, pressedColor = pressed });
        Add("WhiteBlue", "Btn_Blue", Color.White, new Color(0.8f, 0.85f, 0.95f, 1));
        Add("Blue", "Btn_Blue", Color.White, new Color(0.8f, 0.85f, 0.95f, 1));
        Add("Green", "Btn_Green", Color.White, new Color(0.82f, 0.9f, 0.82f, 1));
        Add("Yellow", "Btn_Yellow", Color.White, new Color(0.92f, 0.88f, 0.78f, 1));
        Add("Red", "Btn_Red", Color.White, new Color(0.92f, 0.8f, 0.8f, 1));
        Add("Gray", "Btn_Gray", Color.White, new Color(0.85f, 0.85f, 0.85f, 1));
        Add("Purple", "Btn_Purple", Color.White, new Color(0.88f, 0.82f, 0.95f, 1));
        c.disableStyle = new DisableButtonStyle { spriteName = string.Empty, normalColor = new Color(0.55f, 0.57f, 0.6f, 1), pressedColor = new Color(0.6f, 0.62f, 0.66f, 1) };
        return c;
    }
}
