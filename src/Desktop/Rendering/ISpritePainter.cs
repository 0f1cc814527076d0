namespace Desktop.Rendering;

/// <summary>
/// Draws a sprite command with procedural art. The renderer asks each painter in turn; the first that
/// knows the sprite name draws it (in virtual pixels, the renderer's transform already applied).
/// A name no painter knows is drawn by the renderer as a labelled placeholder.
/// </summary>
public interface ISpritePainter
{
    bool TryPaint(in Engine.DrawCommand command);
}
