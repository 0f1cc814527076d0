using Desktop.Art;

namespace Desktop.Hosting;

/// <summary>The window's art as the title's content-sprite index: the widget kit's atlas, then the content's names once the tables are read.</summary>
internal sealed class ContentSpriteIndex : Tessel.Services.Assets.IContentSpriteIndex
{
    public ContentSpriteIndex() => KitArt.RegisterAtlas();

    public void IndexContentSprites() => KitArt.RegisterContentSprites();
}
