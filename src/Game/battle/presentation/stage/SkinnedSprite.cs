namespace Tessel.Battle.Presentation.Stage;

/// <summary>
/// A costume part as a skinned picture: pieces of sprite, each bound to one bone of a bone list, drawn where
/// the bones stand this frame (turned and mirrored with them). It is the 2-D form of a skinned mesh: a
/// costume template carries it with a bone list of its own skeleton, and dressing a character re-binds the
/// list to the character's bones of the same names. A face part also has blend shapes (the swelling one
/// puffs the face) and its material's decal opacity (bruises; on a glove, the paint of a skill); a face's
/// expression picks the variant of its face pieces by name.
/// </summary>
public sealed class SkinnedSprite : UIWidget
{
    /// <summary>The atlas every fighter picture is drawn from.</summary>
    public const string Atlas = "Fighter";

    /// <summary>Separates a face piece's sprite from its expression in the drawn name.</summary>
    public const char ExpressionSeparator = '@';

    /// <summary>The swelling and bruise pictures drawn over a hurt face, and the paint over a glove.</summary>
    public const string SwellingSprite = "Fighter_Swelling", BruiseSprite = "Fighter_Bruise", PaintSprite = "Fighter_Paint";

    public const string DecalAlphaProperty = "_DecalAlpha", DecalColorProperty = "_DecalColor";

    /// <summary>The global colour of the light behind the fighters (their rim).</summary>
    public const string RimColorProperty = "_RimColor";

    /// <summary>Blend shapes of a face part; the swelling one is <see cref="SkillMotionControl.SWELLING_INDEX"/>.</summary>
    public const int FaceBlendShapeCount = 10;

    /// <summary>One picture of the part: on a bone of the list, at an offset, turned, of a size, layered in the figure.</summary>
    public readonly record struct Piece(int Bone, string Sprite, Vector2 Offset, Vector2 Size, int Layer, float Angle = 0f, bool IsFace = false);

    /// <summary>The bones the pieces are bound to; an empty entry hides its pieces.</summary>
    public GameObject?[] bones = Array.Empty<GameObject?>();

    /// <summary>The bone the part hangs from.</summary>
    public GameObject? rootBone;

    /// <summary>The pieces, in the part's own order (their layers place them in the figure).</summary>
    public readonly List<Piece> Pieces = new();

    /// <summary>Drawn wherever the character stands (kept for the form's sake: a 2-D part is never culled).</summary>
    public bool updateWhenOffscreen;

    private float[] _blendShapeWeights = Array.Empty<float>();
    private Material? _sharedMaterial, _material;
    private string _expression = FaceExpressions.Normal;
    // the drawn names of the face pieces by expression: made once each, so a face that changes allocates nothing later
    private readonly Dictionary<string, string[]> _faceNames = new(StringComparer.Ordinal);
    private string[]? _currentFaceNames;
    private Vector4 _bounds;
    private StageLighting? _lighting;

    public int blendShapeCount => _blendShapeWeights.Length;

    /// <summary>Gives the part a number of blend shapes, all at 0.</summary>
    public void SetBlendShapeCount(int count) => _blendShapeWeights = new float[Math.Max(0, count)];

    public float GetBlendShapeWeight(int index) => (uint)index < (uint)_blendShapeWeights.Length ? _blendShapeWeights[index] : 0f;

    public void SetBlendShapeWeight(int index, float weight)
    {
        if ((uint)index < (uint)_blendShapeWeights.Length) _blendShapeWeights[index] = weight;
    }

    /// <summary>The material as assigned (shared with the template's other copies).</summary>
    public Material? sharedMaterial
    {
        get => _material ?? _sharedMaterial;
        set { _sharedMaterial = value; _material = null; }
    }

    /// <summary>This part's own copy of its material, made on first read.</summary>
    public Material material
    {
        get => _material ??= _sharedMaterial is null ? new Material(Name + " Material") : new Material(_sharedMaterial);
        set { _material = value; _sharedMaterial = value; }
    }

    /// <summary>The face's expression: face pieces draw "{sprite}@{expression}".</summary>
    public string Expression
    {
        get => _expression;
        set
        {
            if (string.Equals(_expression, value, StringComparison.Ordinal)) return;
            _expression = value ?? FaceExpressions.Normal;
            _currentFaceNames = null;
        }
    }

    /// <summary>An expression that stands over <see cref="Expression"/> for a moment (a blink), or none.</summary>
    public string? OverrideExpression { get; set; }

    /// <summary>Local bounds of the pieces around the root bone (x min, y min, x max, y max), from <see cref="RecalculateBounds"/>.</summary>
    public Vector4 localBounds => _bounds;

    /// <summary>Works out the bounds of the pieces as they stand on their bones now.</summary>
    public void RecalculateBounds()
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in Pieces)
        {
            x0 = MathF.Min(x0, p.Offset.X - p.Size.X / 2);
            x1 = MathF.Max(x1, p.Offset.X + p.Size.X / 2);
            y0 = MathF.Min(y0, p.Offset.Y - p.Size.Y / 2);
            y1 = MathF.Max(y1, p.Offset.Y + p.Size.Y / 2);
        }
        _bounds = Pieces.Count == 0 ? Vector4.Zero : new Vector4(x0, y0, x1, y1);
    }

    /// <summary>The drawn name of a piece (a face piece with the expression).</summary>
    public string DrawnName(int pieceIndex)
    {
        var piece = Pieces[pieceIndex];
        if (!piece.IsFace) return piece.Sprite;
        if (OverrideExpression is { } over) return FaceNames(over)[pieceIndex];
        var names = _currentFaceNames ??= FaceNames(_expression);
        return names[pieceIndex];
    }

    private string[] FaceNames(string expression)
    {
        if (_faceNames.TryGetValue(expression, out var names) && names.Length == Pieces.Count) return names;
        // the first face drawn names every expression's pieces at once: a later change of face allocates nothing
        if (_faceNames.Count == 0)
            foreach (var e in FaceExpressions.All) MakeFaceNames(e);
        return _faceNames.TryGetValue(expression, out names) && names.Length == Pieces.Count ? names : MakeFaceNames(expression);
    }

    private string[] MakeFaceNames(string expression)
    {
        var names = new string[Pieces.Count];
        for (int i = 0; i < names.Length; i++)
            names[i] = Pieces[i].IsFace ? Pieces[i].Sprite + ExpressionSeparator + expression : Pieces[i].Sprite;
        _faceNames[expression] = names;
        return names;
    }

    protected override void OnDraw(DrawList list, in UIDrawContext ctx)
    {
        if (Pieces.Count == 0) return;
        var cam = UICamera.FindFor(GameObject);
        var host = Host;
        var tint = ctx.Color * (_lighting ??= StageLighting.For(host)).AmbientLight;
        var rim = ShaderGlobals.GetGlobalColor(RimColorProperty);
        float decal = _material?.GetFloat(DecalAlphaProperty) ?? _sharedMaterial?.GetFloat(DecalAlphaProperty) ?? 0f;
        float swelling = GetBlendShapeWeight(SkillMotionControl.SWELLING_INDEX) / 100f;
        for (int i = 0; i < Pieces.Count; i++)
        {
            var p = Pieces[i];
            var bone = (uint)p.Bone < (uint)bones.Length ? bones[p.Bone] : null;
            if (bone is not { IsAlive: true }) continue;
            var m = bone.WorldMatrix;
            float a = p.Angle * (MathF.PI / 180f);
            var ux = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var uy = new Vector2(-ux.Y, ux.X);
            var o = new Vector3(p.Offset, 0);
            var c = UICamera.WorldToScreen(cam, host, Vector3.Transform(o, m));
            var ax = UICamera.WorldToScreen(cam, host, Vector3.Transform(o + new Vector3(ux, 0), m)) - c;
            var ay = UICamera.WorldToScreen(cam, host, Vector3.Transform(o + new Vector3(uy, 0), m)) - c;
            float sx = ax.Length(), sy = ay.Length();
            if (sx < 1e-4f || sy < 1e-4f) continue;
            // on screen (y down) an upright picture's up is its x axis turned anticlockwise: a positive cross means a mirror
            bool mirrored = ax.X * ay.Y - ax.Y * ay.X > 0;
            var dir = mirrored ? -ax : ax;
            float w = p.Size.X * sx, h = p.Size.Y * sy;
            var cmd = new DrawCommand
            {
                Kind = DrawKind.Sprite,
                Rect = new Rect(c.X - w / 2, c.Y - h / 2, w, h),
                Color = tint,
                Order = ctx.Order,
                Depth = ctx.Depth + p.Layer,
                Rotation = MathF.Atan2(dir.Y, dir.X) * (180f / MathF.PI),
                Clip = ctx.Clip,
                Atlas = Atlas,
                Sprite = DrawnName(i),
                Fill = 1f,
                Flip = mirrored ? SpriteFlip.Horizontally : SpriteFlip.Nothing,
                OutlineColor = rim,
                OutlineWidth = rim.A > 0 ? 1f : 0f,
            };
            list.Add(cmd);
            if (p.IsFace)
            {
                if (swelling > 0.001f) AddOverlay(list, cmd, SwellingSprite, Math.Min(1f, swelling));
                if (decal > 0.001f) AddOverlay(list, cmd, BruiseSprite, Math.Min(1f, decal));
            }
            else if (decal > 0.001f)
            {
                var paint = (_material ?? _sharedMaterial)!.GetColor(DecalColorProperty);
                cmd.Color = tint * paint;
                AddOverlay(list, cmd, PaintSprite, Math.Min(1f, decal));
            }
        }
    }

    private static void AddOverlay(DrawList list, DrawCommand under, string sprite, float alpha)
    {
        under.Sprite = sprite;
        under.Depth += 0.5f;
        under.Color = under.Color with { A = under.Color.A * alpha };
        under.OutlineWidth = 0f;
        list.Add(under);
    }
}
