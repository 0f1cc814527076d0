namespace Tessel.Services.Assets;

/// <summary>
/// What the title asks of the renderer's art once the tables are built and the resource loader is set up:
/// the content's sprite names join their atlases and the atlas index, so the screens that set sprites by a
/// content name (gear icons, reward cards) find them. The window's art registers itself with
/// <see cref="ISingleton{T}.Register"/>; without it sprites are drawn by name only.
/// </summary>
public interface IContentSpriteIndex
{
    void IndexContentSprites();
}
