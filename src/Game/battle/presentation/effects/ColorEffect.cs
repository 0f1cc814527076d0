namespace Tessel.Battle.Presentation.Effects;

/// <summary>An effect coloured by a block colour: its particles' start colour, a colour property of its renderers and its sprites' tint.</summary>
public class ColorEffect : Effect
{
    /// <summary>The colour of a block colour the effect has no entry for.</summary>
    public static readonly Color DEFAULT_COLOR = new(1f, 0.5137255f, 1f, 1f);

    public (eTileType Type, Color Color)[] _colors = Array.Empty<(eTileType, Color)>();
    public ParticleSystem?[] _colorParticles = Array.Empty<ParticleSystem?>();
    public (Renderer? Renderer, string PropertyName)[] _colorRenderer = Array.Empty<(Renderer?, string)>();

    /// <summary>Sprites that take the colour too (their alpha stays their own).</summary>
    public UISprite?[] _colorSprites = Array.Empty<UISprite?>();

    public void SetColor(eTileType type)
    {
        var key = type == eTileType.Heart ? eTileType.Red : type;
        var colour = DEFAULT_COLOR;
        foreach (var (t, c) in _colors)
        {
            if (t != key) continue;
            colour = c;
            break;
        }
        foreach (var p in _colorParticles)
            if (p is not null) p.main.startColor = colour;
        foreach (var (renderer, property) in _colorRenderer)
            renderer?.material.SetColor(property, colour);
        foreach (var sprite in _colorSprites)
            if (sprite is not null) sprite.color = colour with { A = sprite.color.A };
    }
}

/// <summary>A colour effect that takes the colour its glove's mega punch chose, each time it shows.</summary>
public sealed class MegaPunchColorEffect : ColorEffect
{
    public eSkillType _skillType;

    protected override void OnEnabled()
    {
        if (HostEffects is { } effects) SetColor(effects.GetMegaPunchColor(_skillType));
    }
}
