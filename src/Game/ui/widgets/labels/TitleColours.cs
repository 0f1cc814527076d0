namespace Tessel.UI.Widgets.Labels;

/// <summary>The gradient and outline of the game's big title lettering (the title, the lobby and character creation).</summary>
public static class TitleColours
{
    public static readonly Color TitleTop = new(1f, 0.97f, 0.78f, 1);
    public static readonly Color TitleBottom = new(1f, 0.62f, 0.14f, 1);
    public static readonly Color TitleOutline = new(0.32f, 0.08f, 0.02f, 1);
}
