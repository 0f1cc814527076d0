namespace Desktop.Demo;

/// <summary>Two sprites no painter knows: the renderer shows them as labelled placeholders, never blank.</summary>
public sealed class DemoPlaceholders : Component, IDrawable
{
    public void Draw(DrawList list)
    {
        list.Text(new Rect(0, 1062, 720, 30), "sprites without art:", 22, new Color(0.7f, 0.75f, 0.9f));
        list.Sprite(DemoScene.MissingSpriteA, "demo", DemoScene.MissingSpriteAName, Color.White);
        list.Sprite(DemoScene.MissingSpriteB, "demo", DemoScene.MissingSpriteBName, Color.White);
    }
}
