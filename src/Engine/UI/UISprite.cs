using Engine.Animations;

namespace Engine.UI;

/// <summary>What an atlas knows of one sprite: its pixel size and nine-slice border.</summary>
public sealed record UISpriteData(string Name, int Width, int Height, int BorderLeft = 0, int BorderTop = 0, int BorderRight = 0, int BorderBottom = 0)
{
    public bool HasBorder => (BorderLeft | BorderTop | BorderRight | BorderBottom) != 0;
}

/// <summary>
/// A named set of sprites. Atlases are registered by name with the current host; the desktop's procedural
/// art registers the ones it draws, tests register their own.
/// </summary>
public sealed class UIAtlas
{
    private readonly Dictionary<string, UISpriteData> _sprites = new(StringComparer.Ordinal);
    private readonly List<UISpriteData> _order = new();

    public UIAtlas(string name) => Name = name;

    public string Name { get; }

    /// <summary>The sprites in the order they were added.</summary>
    public IReadOnlyList<UISpriteData> Sprites => _order;

    public IEnumerable<string> SpriteNames => _order.Select(static s => s.Name);

    /// <summary>Adds a sprite; a name added again replaces the data in its first place.</summary>
    public UIAtlas Add(UISpriteData sprite)
    {
        if (_sprites.TryGetValue(sprite.Name, out var old)) _order[_order.IndexOf(old)] = sprite;
        else _order.Add(sprite);
        _sprites[sprite.Name] = sprite;
        return this;
    }

    public UIAtlas Add(string name, int width, int height, int border = 0) =>
        Add(new UISpriteData(name, width, height, border, border, border, border));

    public UISpriteData? GetSprite(string? name) => name is not null && _sprites.TryGetValue(name, out var s) ? s : null;

    public bool HasSprite(string? name) => name is not null && _sprites.ContainsKey(name);

    // ---- registry ----

    /// <summary>The atlases registered with the current host.</summary>
    public static IEnumerable<UIAtlas> All => GameHost.Current.UI.Atlases;

    /// <summary>Registers (or replaces) an atlas under its name with the current host.</summary>
    public static UIAtlas Register(UIAtlas atlas) => GameHost.Current.UI.RegisterAtlas(atlas);

    /// <summary>The current host's atlas of that name, or null.</summary>
    public static UIAtlas? Find(string? name) => name is null ? null : GameHost.Current.UI.FindAtlas(name);

    /// <summary>The current host's atlas of that name, made and registered when missing.</summary>
    public static UIAtlas GetOrCreate(string name) => GameHost.Current.UI.GetOrCreateAtlas(name);
}

/// <summary>A sprite of an atlas drawn in the widget's box: simple, nine-sliced, tiled or filled.</summary>
public class UISprite : UIWidget
{
    public enum Type { Simple, Sliced, Tiled, Filled, Advanced }

    private string? _atlasName;
    private string? _spriteName;
    private float _fillAmount = 1f;

    /// <summary>Name of the atlas the sprite comes from.</summary>
    public string? atlasName { get => _atlasName; set => _atlasName = value; }

    public UIAtlas? atlas
    {
        get => Host.UI.FindAtlas(_atlasName);
        set => _atlasName = value?.Name;
    }

    public string? spriteName { get => _spriteName; set => _spriteName = value; }

    /// <summary>The atlas has a sprite of this name.</summary>
    public bool isValid => atlas?.HasSprite(_spriteName) == true;

    public static bool AtlasHasSprite(string? atlasName, string? spriteName) => UIAtlas.Find(atlasName)?.HasSprite(spriteName) == true;

    public UISpriteData? GetAtlasSprite() => atlas?.GetSprite(_spriteName);

    public Type type { get; set; } = Type.Simple;

    public FillMethod fillDirection { get; set; } = FillMethod.Radial360;

    /// <summary>Share shown by a filled sprite, 0..1.</summary>
    public float fillAmount { get => _fillAmount; set => _fillAmount = Mathf.Clamp01(float.IsFinite(value) ? value : 1f); }

    public int fillOrigin { get; set; }

    public bool invert { get; set; }

    public SpriteFlip flip { get; set; }

    /// <summary>Nine-slice border (left, top, right, bottom) in sprite pixels; from the atlas when not set.</summary>
    public Vector4? borderOverride { get; set; }

    public Vector4 border
    {
        get
        {
            if (borderOverride is { } b) return b;
            var s = GetAtlasSprite();
            return s is null ? Vector4.Zero : new Vector4(s.BorderLeft, s.BorderTop, s.BorderRight, s.BorderBottom);
        }
    }

    public override int minWidth
    {
        get
        {
            if (type != Type.Sliced && type != Type.Advanced) return 2;
            var b = border;
            return Math.Max(2, (int)(b.X + b.Z));
        }
    }

    public override int minHeight
    {
        get
        {
            if (type != Type.Sliced && type != Type.Advanced) return 2;
            var b = border;
            return Math.Max(2, (int)(b.Y + b.W));
        }
    }

    /// <summary>Sizes the widget to the sprite's pixels (sliced sprites keep their size).</summary>
    public override void MakePixelPerfect()
    {
        base.MakePixelPerfect();
        if (type == Type.Sliced || type == Type.Tiled) return;
        var s = GetAtlasSprite();
        if (s is null) return;
        SetDimensions(s.Width, s.Height);
    }

    /// <summary>Runs after the sprite's quad is made, with the sprite (a template's after-fill step).</summary>
    public Action<UISprite>? onPostFill;

    /// <summary>
    /// The vertex hook: the corners of the sprite's quad in local UI units (bottom-left, top-left,
    /// top-right, bottom-right) before they are drawn. Subclasses move them; a sideways move of the top or
    /// bottom edge shifts or slants the picture.
    /// </summary>
    protected virtual void OnFillQuad(Span<Vector2> corners) { }

    protected override void OnDraw(DrawList list, in UIDrawContext ctx)
    {
        if (string.IsNullOrEmpty(_spriteName)) return;
        if (type == Type.Filled && _fillAmount <= 0.001f) return;
        var rect = ctx.ScreenRect;
        float skew = 0;
        Span<Vector2> quad = stackalloc Vector2[4];
        var d = drawingDimensions;
        quad[0] = new(d.X, d.Y); quad[1] = new(d.X, d.W); quad[2] = new(d.Z, d.W); quad[3] = new(d.Z, d.Y);
        OnFillQuad(quad);
        float top = ((quad[1].X - d.X) + (quad[2].X - d.Z)) * 0.5f * ctx.PixelScale.X;
        float bottom = ((quad[0].X - d.X) + (quad[3].X - d.Z)) * 0.5f * ctx.PixelScale.X;
        if (top != 0) rect = rect with { X = rect.X + top };
        skew = bottom - top;
        onPostFill?.Invoke(this);
        var cmd = Command(DrawKind.Sprite, ctx, rect, ctx.Color);
        cmd.Skew = skew;
        cmd.Atlas = _atlasName;
        cmd.Sprite = _spriteName;
        cmd.Fill = type == Type.Filled ? Math.Max(_fillAmount, 1e-4f) : 1f;
        cmd.FillMethod = type == Type.Filled ? fillDirection : FillMethod.None;
        cmd.FillOrigin = fillOrigin;
        cmd.FillInvert = invert;
        cmd.Flip = flip;
        if (type is Type.Sliced or Type.Advanced or Type.Tiled)
        {
            var b = border;
            cmd.Slice = new Vector4(b.X * ctx.PixelScale.X, b.Y * ctx.PixelScale.Y, b.Z * ctx.PixelScale.X, b.W * ctx.PixelScale.Y);
        }
        list.Add(cmd);
    }
}

/// <summary>A whole picture (by texture name) in the widget's box.</summary>
public class UITexture : UIWidget
{
    /// <summary>The engine's plain white picture (a tint shows as a flat colour).</summary>
    public const string WhiteTexture = "White";

    private Material? _material;

    /// <summary>Name (resource path) of the picture; the renderer asks the art for it.</summary>
    public string? mainTexture { get; set; }

    /// <summary>Material of the picture (effects read its properties).</summary>
    public virtual Material? material { get => _material; set => _material = value; }

    /// <summary>The shader of the material (the host's shader of that name), none without a material.</summary>
    public virtual Shader? shader
    {
        get => material is { } m ? Shader.Find(m.Shader) : null;
        set { if (material is { } m && value is not null) m.Shader = value.name; }
    }

    public SpriteFlip flip { get; set; }

    protected override void OnDraw(DrawList list, in UIDrawContext ctx)
    {
        if (string.IsNullOrEmpty(mainTexture)) return;
        var cmd = Command(DrawKind.Sprite, ctx, ctx.ScreenRect, ctx.Color);
        cmd.Sprite = mainTexture;
        cmd.Fill = 1f;
        cmd.Flip = flip;
        list.Add(cmd);
    }
}

/// <summary>A plain coloured box, optionally rounded; for dims, bars and placeholders drawn without art.</summary>
public class UIBox : UIWidget
{
    public float cornerRadius { get; set; }

    public Color outlineColor { get; set; } = Color.Clear;

    public float outlineWidth { get; set; }

    protected override void OnDraw(DrawList list, in UIDrawContext ctx)
    {
        var cmd = Command(cornerRadius > 0 ? DrawKind.RoundedRect : DrawKind.Rect, ctx, ctx.ScreenRect, ctx.Color);
        cmd.Radius = cornerRadius * ctx.PixelScale.Y;
        if (outlineWidth > 0) { cmd.OutlineWidth = outlineWidth * ctx.PixelScale.Y; cmd.OutlineColor = outlineColor; }
        list.Add(cmd);
    }
}
