namespace Engine.Assets;

/// <summary>A text or binary asset registered under a path (word lists, table files shipped with the app).</summary>
public sealed class TextAsset
{
    private readonly byte[] _bytes;

    public TextAsset(string name, string text)
    {
        Name = name;
        Text = text ?? string.Empty;
        _bytes = Encoding.UTF8.GetBytes(Text);
    }

    public TextAsset(string name, byte[] bytes)
    {
        Name = name;
        _bytes = bytes ?? Array.Empty<byte>();
        Text = Encoding.UTF8.GetString(_bytes);
    }

    public string Name { get; }

    public string Text { get; }

    public ReadOnlySpan<byte> Bytes => _bytes;

    public override string ToString() => Text;
}
