namespace Tessel.UI.Widgets;

/// <summary>A sprite slanted like italics: the bottom corners of its quad move right by <see cref="InclineFactor"/> UI units.</summary>
public sealed class UIInclineSprite : UISprite
{
    public float InclineFactor;

    protected override void OnFillQuad(Span<Vector2> corners)
    {
        // corners run bottom-left, top-left, top-right, bottom-right
        corners[0].X += InclineFactor;
        corners[3].X += InclineFactor;
    }
}
