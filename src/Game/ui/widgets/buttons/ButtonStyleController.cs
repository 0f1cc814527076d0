/*
 * Holds the colour schemes that custom buttons wear and looks them up by key, by list position or
 * by a button's present look. Position 0 stands for a custom look outside the list, so listed
 * styles start at 1 in the index methods and the key array. ChangeButtonStyle finds a style
 * through the current host's instance, applies it and updates the button's backup. CreateDefault
 * builds the built-in set that the host's asset holder registers when no asset is there yet.
 */
namespace Laurex.UI;

/// <summary>The button-style asset "ButtonStyle": the basic styles by key and the one style of disabled buttons.</summary>
public sealed class ButtonStyleController
{
    public const string pathInResource = "ButtonStyle";

    /// <summary>
    /// One style shared by disabled buttons; UICustomButton skips the disabled look when this is
    /// null.
    /// </summary>
    public DisableButtonStyle? disableStyle = new();
    public List<BasicButtonStyle> basicStyleList = new();

    /// <summary>The current host's styles: the asset loaded on first use (and tried again while it is missing).</summary>
    public static ButtonStyleController? Instance => Tessel.Core.GameServiceLookup.TryService<Tessel.UI.Widgets.Buttons.ButtonStyleAsset>()?.Get();

    public ButtonStyle? Get(string? key)
    {
        if (string.IsNullOrEmpty(key)) return null;
        foreach (var s in basicStyleList) if (s.key == key) return s;
        return null;
    }

    /// <summary>
    /// Takes the 1-based index of GetIndex: with seven styles, 1 to 7 give entries 0 to 6, and 0 or
    /// 8 gives null.
    /// </summary>
    public ButtonStyle? Get(int keyIdx) => keyIdx <= 0 || keyIdx > basicStyleList.Count ? null : basicStyleList[keyIdx - 1];

    /// <summary>
    /// An entry matches by key or by nearly equal normal and pressed colours, so a button without a
    /// key can still resolve.
    /// </summary>
    public ButtonStyle? Get(UICustomButton button)
    {
        foreach (var s in basicStyleList)
            if (s.key == button.Key || s.IsEquals(button)) return s;
        return null;
    }

    public ButtonStyle GetCustomStyle(UICustomButton button) =>
        new BasicButtonStyle { normalColor = button.defaultColor, pressedColor = button.pressed };

    public DisableButtonStyle? GetDisableButtonStyle() => disableStyle;

    /// <summary>
    /// IndexOf compares references here, so a separate style object with the same colours, such as
    /// one from GetCustomStyle, gives 0.
    /// </summary>
    public int GetIndex(ButtonStyle? style)
    {
        if (style is not BasicButtonStyle b) return 0;
        int i = basicStyleList.IndexOf(b);
        return i < 0 ? 0 : i + 1;
    }

    public int GetIndex(UICustomButton button) => GetIndex(Get(button));

    /// <summary>
    /// Slot i must stay in step with GetIndex, which is why "Custom" takes slot 0.
    /// </summary>
    public string[] GetKeyArray()
    {
        var keys = new string[basicStyleList.Count + 1];
        keys[0] = "Custom";
        for (int i = 0; i < basicStyleList.Count; i++) keys[i + 1] = basicStyleList[i].key;
        return keys;
    }

    public void AddNewBasicStyle() => basicStyleList.Add(new BasicButtonStyle { key = "Basic" + (basicStyleList.Count + 1) });

    /// <summary>
    /// Takes the 0-based list position, one less than GetIndex returns; a position out of range is
    /// ignored.
    /// </summary>
    public void RemoveBasicStyle(int idx)
    {
        if (idx >= 0 && idx < basicStyleList.Count) basicStyleList.RemoveAt(idx);
    }

    /// <summary>Applies the style of the key to the button; false when the button or the style is missing.</summary>
    public static bool ChangeButtonStyle(string? styleKey, UICustomButton? targetButton)
    {
        if (targetButton is null) return false;
        var style = Instance?.Get(styleKey);
        if (style is null) return false;
        // A button already holding this key counts as done, and its colours are not applied again.
        if (targetButton.Key == style.Key) return true;
        targetButton.Key = style.Key;
        style.Apply(targetButton);
        // Without this, disabling and enabling the button would bring back the style saved
        // earlier.
        targetButton.BackupStyle(style);
        return true;
    }

    /// <summary>The game's styles: tints over the light button picture, keyed as the dialogs name them.</summary>
    public static ButtonStyleController CreateDefault()
    {
        var c = new ButtonStyleController();
        void Add(string key, string sprite, Color normal, Color pressed) =>
            c.basicStyleList.Add(new BasicButtonStyle { key = key, spriteName = sprite, normalColor = normal, pressedColor = pressed });
        Add("WhiteBlue", "Btn_Blue", Color.White, new Color(0.8f, 0.85f, 0.95f, 1));
        Add("Blue", "Btn_Blue", Color.White, new Color(0.8f, 0.85f, 0.95f, 1));
        Add("Green", "Btn_Green", Color.White, new Color(0.82f, 0.9f, 0.82f, 1));
        Add("Yellow", "Btn_Yellow", Color.White, new Color(0.92f, 0.88f, 0.78f, 1));
        Add("Red", "Btn_Red", Color.White, new Color(0.92f, 0.8f, 0.8f, 1));
        Add("Gray", "Btn_Gray", Color.White, new Color(0.85f, 0.85f, 0.85f, 1));
        Add("Purple", "Btn_Purple", Color.White, new Color(0.88f, 0.82f, 0.95f, 1));
        // The empty sprite name keeps the button's own picture, and fontColor stays at the class
        // default.
        c.disableStyle = new DisableButtonStyle { spriteName = string.Empty, normalColor = new Color(0.55f, 0.57f, 0.6f, 1), pressedColor = new Color(0.6f, 0.62f, 0.66f, 1) };
        return c;
    }
}
