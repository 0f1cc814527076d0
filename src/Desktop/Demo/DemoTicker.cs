namespace Desktop.Demo;

/// <summary>A line of news running right to left inside a strip; the strip's clip rectangle cuts it at both ends.</summary>
public sealed class DemoTicker : Component, IDrawable
{
    public const string Message = "the league board is the first scene: start without --scene to play it, or with --scene popups, gallery or art  \u2022  ";
    public const float Speed = 90f;
    private const float FontSize = 24;
    private string _text = string.Empty;
    private float _period;
    private float _offset;

    protected override void OnStart()
    {
        // enough copies to run past both ends of the strip
        _text = string.Concat(Enumerable.Repeat(Message, 4));
        _period = TextMetrics.Measure(Message, FontSize).X;
    }

    protected override void OnUpdate()
    {
        _offset += Time.DeltaTime * Speed;
        if (_period > 0) _offset %= _period;
    }

    public void Draw(DrawList list)
    {
        var strip = DemoScene.Ticker;
        list.RoundedRect(strip, 8, DemoScene.TickerColor);
        float width = TextMetrics.Measure(_text, FontSize).X;
        var clip = DemoScene.TickerClip;
        var line = new Rect(clip.X - _offset - 40, strip.Y, width, strip.Height);
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Text, Rect = line, Text = _text, FontSize = FontSize, Color = new Color(0.95f, 0.95f, 1f),
            Align = TextAlign.Left, Clip = clip, Depth = 1,
        });
    }
}
