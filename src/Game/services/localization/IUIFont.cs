namespace Tessel.Services.Localization;

/// <summary>A UI font that can draw with another font in its place (how one reference font serves every language).</summary>
public interface IUIFont
{
    IUIFont? Replacement { get; set; }
}
