namespace Tessel.Screens.MatchEntry;

/// <summary>The sprite names and colours the match-entry templates draw with (the Desktop paints the "Entry_" pictures).</summary>
public static class MatchEntrySprites
{
    public const string Common = "Common";
    public const string Icon = "Icon";
    public const string Frame = "Frame";
    public const string Content = "Content";

    /// <summary>A red ring with a slash: banned in this mode.</summary>
    public const string Ban = "Entry_Ban";

    /// <summary>A bright outline around a chosen tile.</summary>
    public const string Select = "Entry_Select";

    /// <summary>The socket of an equipped sub-skill.</summary>
    public const string Slot = "Entry_Slot";

    /// <summary>A small tag that carries a word ("Free", "Sale"), tinted by its use.</summary>
    public const string Tag = "Entry_Tag";

    /// <summary>The emblem between the two cards of the matching screen.</summary>
    public const string Versus = "Entry_Versus";

    /// <summary>A user card of the matching screen.</summary>
    public const string Card = "Entry_Card";

    public static readonly Color Title = new(1f, 0.97f, 0.86f, 1);
    public static readonly Color Body = new(0.24f, 0.2f, 0.32f, 1);
    public static readonly Color Outline = new(0.18f, 0.08f, 0.25f, 1);
    public static readonly Color Dim = new(0, 0, 0, 0.6f);
    public static readonly Color TileDim = new(0.05f, 0.04f, 0.1f, 0.55f);
    public static readonly Color FreeTag = new(0.2f, 0.75f, 0.35f, 1);
    public static readonly Color OfferTag = new(0.95f, 0.3f, 0.35f, 1);
    public static readonly Color Gold = new(1f, 0.82f, 0.25f, 1);
}
