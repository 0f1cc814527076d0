namespace Tessel.Services.Assets;

/// <summary>The atlas names, in priority order, that one host's atlas manager template is built with.</summary>
public sealed class AtlasTemplateNames
{
    public List<string> Names { get; } = new();
}
