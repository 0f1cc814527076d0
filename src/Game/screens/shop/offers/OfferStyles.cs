using Zell.Shop.CRM;

namespace Tessel.Screens.Shop.Offers;

/// <summary>The looks an offer takes from its style and type: the backdrop's tint and the banner picture's name.</summary>
public static class OfferStyles
{
    /// <summary>The common offer's banner: one picture per single-offer type.</summary>
    public const string BANNER_PREFIX = "CommonCRM_";

    private static readonly Color[] s_tints =
    [
        new(1f, 0.62f, 0.35f, 1), new(0.45f, 0.75f, 1f, 1), new(0.75f, 0.55f, 1f, 1), new(0.5f, 0.9f, 0.6f, 1), new(1f, 0.55f, 0.65f, 1), new(1f, 0.85f, 0.4f, 1),
    ];

    /// <summary>A tint for the style's backdrop; styles share six tints in turn.</summary>
    public static Color Tint(UIStyleType style) => s_tints[(int)style % s_tints.Length];

    /// <summary>The reward-icon lists exist for the six single-offer styles only.</summary>
    public static bool HasRewardIconList(UIStyleType style) => style is >= UIStyleType.SingleCRMEmma_1 and <= UIStyleType.SingleCRMEmma_6;

    /// <summary>The banner of a common offer type (the four one-to-six-slot types have one); empty for other types.</summary>
    public static string Banner(CRMType type) =>
        type is >= CRMType.SingleCRMOneToSixSlots_1 and <= CRMType.SingleCRMOneToSixSlots_4 ? BANNER_PREFIX + type : string.Empty;
}
