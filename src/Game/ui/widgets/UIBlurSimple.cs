namespace Tessel.UI.Widgets;

/// <summary>
/// A backdrop behind popups and panels that shows a blurred copy of what the screen shows behind it; on a
/// device that cannot run the blur it is a half-transparent black backdrop. The enabled blur widgets are
/// kept together, so that they are redrawn when one is enabled or the front one is disabled.
/// </summary>
public sealed class UIBlurSimple : UITexture
{
    public const string BLUR_SHADER = "Custom/SimpleGrabPassBlur";
    public const string RADIUS = "_Radius";

    /// <summary>The fallback's colour: black at half opacity.</summary>
    public static readonly Color FallbackColor = new(0, 0, 0, 0.5f);

    /// <summary>The enabled blur widgets of the current host, in the order they were enabled.</summary>
    public static IReadOnlyList<UIBlurSimple> usings => GameServiceLookup.Service<BlurBackdrops>().Usings;

    /// <summary>The current host's blur widget in front: the last enabled, or after a removal the one drawn highest.</summary>
    public static UIBlurSimple? current => GameServiceLookup.Service<BlurBackdrops>().Current;

    private BlurBackdrops Sets => Host.GameServices().Get<BlurBackdrops>();

    private Material? blurMaterial;
    private float blurSize = 3f;

    /// <summary>The blur radius in UI units.</summary>
    public float BlurSize
    {
        get => blurSize;
        set
        {
            blurSize = value;
            material?.SetFloat(RADIUS, blurSize);
            MarkAsChanged();
        }
    }

    /// <summary>The blur material, made on first read; setting another is ignored.</summary>
    public override Material? material
    {
        get
        {
            if (blurMaterial is not null) return blurMaterial;
            var blur = Shader.Find(BLUR_SHADER);
            string shaderName = BLUR_SHADER;
            if (blur is not { isSupported: true })
            {
                shaderName = Shader.UnlitTransparentColored;
                color = FallbackColor;
            }
            blurMaterial = new Material("UIBlurSimple", shaderName) { mainTexture = WhiteTexture };
            blurMaterial.SetFloat(RADIUS, blurSize);
            return blurMaterial;
        }
        set { }
    }

    public override Shader? shader { get => material is { } m ? Shader.Find(m.Shader) : null; set { } }

    /// <summary>Draws the blur of what is behind when the device runs the blur, the plain backdrop otherwise.</summary>
    public bool IsBlurring => material?.Shader == BLUR_SHADER;

    protected override void OnEnabled()
    {
        if (string.IsNullOrEmpty(mainTexture)) mainTexture = WhiteTexture;
        _ = material; // made now, so a device without the blur shows the backdrop colour from the first frame
        base.OnEnabled();
        var set = Sets;
        if (set.Usings.Contains(this)) return;
        set.Usings.Add(this);
        set.Current = this;
        foreach (var w in set.Usings) w.MarkAsChanged();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        var set = Sets;
        if (!set.Usings.Remove(this)) return;
        if (set.Current != this) return;
        set.Current = null;
        if (set.Usings.Count == 0) return;
        var front = set.Usings[0];
        foreach (var w in set.Usings) if (RaycastDepth(w) > RaycastDepth(front)) front = w;
        set.Current = front;
        foreach (var w in set.Usings) w.MarkAsChanged();
    }

    /// <summary>Where a widget stands in the pointer's order: its panel's order, then its depth.</summary>
    private static long RaycastDepth(UIWidget w) => (long)(w.panel?.drawOrder ?? 0) * 100000 + w.depth;

    protected override void OnDraw(DrawList list, in UIDrawContext ctx)
    {
        var m = material!;
        m.SetFloat(RADIUS, blurSize);
        if (!IsBlurring)
        {
            base.OnDraw(list, ctx);
            return;
        }
        var cmd = Command(DrawKind.Blur, ctx, ctx.ScreenRect, ctx.Color);
        cmd.Radius = blurSize * ctx.PixelScale.Y;
        list.Add(cmd);
    }
}
