/*
 * Keeps two preset lists, button colours by price type and icon looks by item grade, and answers
 * lookups in them by scanning from the front. Creation runs Init, which has CreateDefault fill the
 * lists while both are empty. The getters return the stored entry itself, so a caller that changes
 * a returned style changes it for later lookups too. A key without an entry gives null, which
 * callers must handle.
 */
using Tessel.UI.Widgets.Buttons;
using Tessel.UI.Widgets.Icons;

namespace Tessel.UI.Popups;

/// <summary>
/// The UI presets: the colours of price buttons by price type and the looks of item icons by rarity.
/// Created on first use; <see cref="CreateDefault"/> holds the game's presets.
/// </summary>
public sealed class UIPresetDataContainer : global::MonoSingleton<UIPresetDataContainer>
{
    /// <summary>A price button's look for one price type: its currency icon and its six state colours.</summary>
    public sealed class ButtonStyle
    {
        public string priceIcon = string.Empty;
        public string priceType = string.Empty;
        public Color defaultColor = new(0, 0.5f, 1, 1);
        public Color hover = Color.White;
        public Color pressed = Color.White;
        public Color disabledColor = Color.White;
        public Color disabledHoverColor = Color.White;
        public Color disabledPressedColor = Color.White;
    }

    /// <summary>An item icon's look for one rarity.</summary>
    public sealed class ItemIconStyle
    {
        /// <summary>
        /// Zero-based grade index, also cast to the grade enum to pick the sprite; a lookup accepts
        /// its decimal text as well as stringId.
        /// </summary>
        public int rarity;
        public string stringId = string.Empty;
        public string spriteName = string.Empty;
        public Color labelColor = Color.Clear;
        public Color backgroundColor = Color.White;
    }

    public readonly List<ButtonStyle> buttonStyles = new();
    public readonly List<ItemIconStyle> gearIconStyles = new();

    public override void Init()
    {
        // Makes repeated calls harmless. One entry in either list is enough to skip the defaults
        // for both.
        if (buttonStyles.Count == 0 && gearIconStyles.Count == 0) CreateDefault(this);
    }

    public override void OnReset() { }

    protected override void OnCreated() => Init();

    public ButtonStyle? GetButtonStyle(string? priceType)
    {
        foreach (var s in buttonStyles) if (s.priceType == priceType) return s;
        return null;
    }

    /// <summary>
    /// Matches the grade's name, case-sensitively, or its number as text: "Unique" and "3" both
    /// find the fourth default entry. The invariant culture keeps the number's text independent of
    /// the device's language.
    /// </summary>
    public ItemIconStyle? GetGearIconStyle(string? rarity)
    {
        foreach (var s in gearIconStyles) if (s.stringId == rarity || s.rarity.ToString(System.Globalization.CultureInfo.InvariantCulture) == rarity) return s;
        return null;
    }

    /// <summary>The game's presets: gold, advert and cash prices; the six grades of item icons.</summary>
    public static void CreateDefault(UIPresetDataContainer c)
    {
        // Opaque grey of one brightness: Tint(0.55f) is (0.55, 0.55, 0.55, 1).
        static Color Tint(float k) => new(k, k, k, 1);
        c.buttonStyles.Add(new ButtonStyle
        {
            priceType = UIPriceItem.TYPE_GOLD, priceIcon = "Icon_Coin",
            defaultColor = new Color(1f, 0.86f, 0.35f, 1), hover = new Color(1f, 0.92f, 0.5f, 1), pressed = new Color(0.85f, 0.7f, 0.25f, 1),
            disabledColor = Tint(0.55f), disabledHoverColor = Tint(0.6f), disabledPressedColor = Tint(0.5f),
        });
        c.buttonStyles.Add(new ButtonStyle
        {
            priceType = UIPriceItem.TYPE_AD, priceIcon = "icon_AD",
            defaultColor = new Color(0.55f, 0.85f, 1f, 1), hover = new Color(0.7f, 0.92f, 1f, 1), pressed = new Color(0.4f, 0.68f, 0.86f, 1),
            disabledColor = Tint(0.55f), disabledHoverColor = Tint(0.6f), disabledPressedColor = Tint(0.5f),
        });
        c.buttonStyles.Add(new ButtonStyle
        {
            priceType = UIPriceItem.TYPE_CASH,
            defaultColor = new Color(0.45f, 0.9f, 0.45f, 1), hover = new Color(0.6f, 0.95f, 0.6f, 1), pressed = new Color(0.32f, 0.72f, 0.32f, 1),
            disabledColor = Tint(0.55f), disabledHoverColor = Tint(0.6f), disabledPressedColor = Tint(0.5f),
        });
        // Repeats the cash colours under its own price type, because GetButtonStyle compares types
        // exactly and has no fallback.
        c.buttonStyles.Add(new ButtonStyle
        {
            priceType = UIPriceItem.INAPP_PRICE_TYPE,
            defaultColor = new Color(0.45f, 0.9f, 0.45f, 1), hover = new Color(0.6f, 0.95f, 0.6f, 1), pressed = new Color(0.32f, 0.72f, 0.32f, 1),
            disabledColor = Tint(0.55f), disabledHoverColor = Tint(0.6f), disabledPressedColor = Tint(0.5f),
        });
        // Runs parallel to the colours below: position i is the rarity number, so order matters,
        // and a grade added without a colour would index past the end of that array.
        string[] grades = ["Common", "Rare", "Superior", "Unique", "Epic", "Legendary"];
        Color[] colors = [Tint(0.85f), new(0.35f, 0.75f, 1f, 1), new(0.45f, 0.95f, 0.55f, 1), new(0.75f, 0.5f, 1f, 1), new(1f, 0.55f, 0.8f, 1), new(1f, 0.8f, 0.3f, 1)];
        // For i = 2 this adds rarity 2, "Superior", the background sprite of grade 2 and the green
        // label colour; backgroundColor stays white.
        for (int i = 0; i < grades.Length; i++)
            c.gearIconStyles.Add(new ItemIconStyle { rarity = i, stringId = grades[i], spriteName = GearIcon.GetBackgroundSpriteName((Zell.Item.Common.GloveGrade)i), labelColor = colors[i] });
    }
}
