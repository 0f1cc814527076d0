using Tessel.Battle.Presentation.Effects;

namespace Tessel.Battle.Board;

/// <summary>
/// The figure of one block kind that a block view borrows from the block-model pool: the kind it shows, its
/// animator (idle, the four move cues and the end-line opening) and the figures whose material it shares with
/// every model of the same material name, so one tint reaches the whole board. The figure itself is a sprite
/// drawn by the art under the model's name; the animator's state poses it.
/// </summary>
public partial class BlockModel : Component
{
    public const string TRIGGER_RIGHT = "Right", TRIGGER_LEFT = "Left", TRIGGER_DOWN = "Down", TRIGGER_UP = "Up", TRIGGER_OPEN = "Open";
    public const string STATE_IDLE = "Idle";

    private static readonly int s_right = Animator.StringToHash(TRIGGER_RIGHT), s_left = Animator.StringToHash(TRIGGER_LEFT),
        s_down = Animator.StringToHash(TRIGGER_DOWN), s_up = Animator.StringToHash(TRIGGER_UP), s_open = Animator.StringToHash(TRIGGER_OPEN);

    /// <summary>Seconds of one idle breath, of a move cue and of the opening.</summary>
    public const float IDLE_LENGTH = 2f, MOVE_LENGTH = 0.3f, OPEN_LENGTH = 0.6f;

    /// <summary>The states and cues every block model runs (built once; never changed afterwards).</summary>
    public static readonly AnimatorController Controller = BuildController();

    public Animator? _animator;

    /// <summary>The figures whose materials the model shares with other models.</summary>
    public List<BlockFigure?> _meshRendereres = new();

    public eTileType TileType = eTileType.none;
    public SpecialTypes SpecialType = SpecialTypes.Normal;
    public ModeTypes ModeType = ModeTypes.none;

    /// <summary>The figure the animator poses (the first of <see cref="_meshRendereres"/> unless set).</summary>
    public BlockFigure? _figure;

    /// <summary>The picture a plain heart's figure shows: it borrows a red model, but must read as a heart.</summary>
    public const string HEART_FIGURE = "Block_Heart";

    // what this model uses, from the host it is made on
    private readonly Uses<BlockModelController> _pool = new();

    public virtual void Set(eTileType type, SpecialTypes specialType, ModeTypes modeTypes)
    {
        TileType = type;
        SpecialType = specialType;
        ModeType = modeTypes;
        // the pool keeps a heart's models in a queue of their own, so the changed picture stays with hearts
        if (type == eTileType.Heart && specialType == SpecialTypes.Normal && modeTypes == ModeTypes.none && _figure is { } figure)
            figure.spriteName = HEART_FIGURE;
    }

    public virtual void SetActiveTrail(bool isActive) { }

    /// <summary>Gives every figure the pool's shared copy of its material.</summary>
    public virtual void Init()
    {
        var pool = _pool.Value;
        if (pool is null) return;
        foreach (var figure in _meshRendereres)
            if (figure is { IsAlive: true, sharedMaterial: { } material }) figure.sharedMaterial = pool.CopyMaterial(material.Name, material);
    }

    /// <summary>Each time it shows, the current state restarts at a phase of its own (the engine's draw, not the match's).</summary>
    protected override void OnEnabled()
    {
        if (_animator is null || !_animator.isInitialized) return;
        var state = _animator.GetCurrentAnimatorStateInfo(0);
        _animator.Play(state.shortNameHash, 0, Engine.Random.Value);
    }

    /// <summary>Passes a move of the block to the animator: right, left, down or up by the step from <paramref name="from"/>.</summary>
    public void SetAnimatorTriggerByMove(TilePoint from, TilePoint to)
    {
        if (_animator is not { IsActiveAndEnabled: true }) return;
        var d = to - from;
        _animator.SetTrigger(d.x == 1 ? s_right : d.x != 0 ? s_left : d.y == 1 ? s_down : s_up);
    }

    protected void FireOpen() => _animator?.SetTrigger(s_open);

    /// <summary>The drawing depth of the figures (a picked block stands above its neighbours).</summary>
    public void SetDepth(int depth)
    {
        foreach (var figure in _meshRendereres)
            if (figure is not null) figure.depth = depth;
    }

    // ---- the pose ----

    /// <summary>Lean of a move cue, in board units, and the squash of a breath.</summary>
    public const float MOVE_LEAN = 7f, BREATH = 0.025f;

    protected override void OnLateUpdate()
    {
        var figure = _figure;
        if (figure is null || _animator is null) return;
        var info = _animator.GetCurrentAnimatorStateInfo(0);
        int state = info.shortNameHash;
        float t = info.normalizedTime;
        Vector3 offset = Vector3.Zero, scale = Vector3.One;
        if (state == s_right || state == s_left || state == s_down || state == s_up)
        {
            // the figure leans into the move and springs back
            float k = MathF.Sin(MathF.PI * Math.Clamp(t, 0f, 1f));
            var dir = state == s_right ? Vector3.UnitX : state == s_left ? -Vector3.UnitX : state == s_down ? -Vector3.UnitY : Vector3.UnitY;
            offset = dir * (MOVE_LEAN * k);
            bool sideways = state == s_right || state == s_left;
            scale = sideways ? new Vector3(1f + 0.12f * k, 1f - 0.1f * k, 1f) : new Vector3(1f - 0.1f * k, 1f + 0.12f * k, 1f);
        }
        else if (state == s_open)
        {
            float k = MathF.Sin(MathF.PI * Math.Clamp(t, 0f, 1f));
            scale = new Vector3(1f + 0.25f * k, 1f + 0.25f * k, 1f);
        }
        else
        {
            float b = MathF.Sin(2f * MathF.PI * t) * BREATH;
            scale = new Vector3(1f + b, 1f - b, 1f);
        }
        var go = figure.GameObject;
        go.LocalPosition = offset;
        go.LocalScale = scale;
    }

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("BlockModel");
        foreach (var trigger in new[] { TRIGGER_RIGHT, TRIGGER_LEFT, TRIGGER_DOWN, TRIGGER_UP, TRIGGER_OPEN })
            c.AddParameter(trigger, AnimatorParameterType.Trigger);
        c.AddState(STATE_IDLE, IDLE_LENGTH, loop: true);
        foreach (var move in new[] { TRIGGER_RIGHT, TRIGGER_LEFT, TRIGGER_DOWN, TRIGGER_UP })
        {
            c.AddState(move, MOVE_LENGTH).To(STATE_IDLE).AfterExitTime();
            c.AnyState(move).When(move);
        }
        c.AddState(TRIGGER_OPEN, OPEN_LENGTH).To(STATE_IDLE).AfterExitTime();
        c.AnyState(TRIGGER_OPEN).When(TRIGGER_OPEN);
        return c;
    }
}

/// <summary>The plain model.</summary>
public sealed class DefaultBlockModel : BlockModel { }

public partial class BlockModel
{
    /// <summary>The end-line bonus block: it opens when its reward pays out.</summary>
    public sealed class EndLinePlusPt : BlockModel
    {
        public void PlayOpenAnimation() => FireOpen();
    }

    /// <summary>One colour's arrow of the line-vector model.</summary>
    public sealed class ModeLineVecModelData
    {
        public eTileType Type;
        public GameObject? Model;
        public GameObject? Shadow;
        public Animator? Animator;
    }

    /// <summary>The line-vector mode block: an arrow of the block's colour pointing the way its rocket flies.</summary>
    public sealed class ModeLineVec : BlockModel
    {
        public List<ModeLineVecModelData> _models = new();

        public override void Set(eTileType type, SpecialTypes specialType, ModeTypes modeTypes)
        {
            base.Set(type, specialType, modeTypes);
            foreach (var entry in _models)
            {
                bool shown = entry.Type == type;
                entry.Model?.SetActive(shown);
                if (!shown) continue;
                var (rotation, scale, shadow) = specialType switch
                {
                    SpecialTypes.ModeLineUp => (-90f, new Vector3(1, 1, 1), 90f),
                    SpecialTypes.ModeLineDown => (90f, new Vector3(1, -1, 1), -90f),
                    SpecialTypes.ModeLineRight => (0f, new Vector3(-1, 1, 1), 0f),
                    _ => (0f, Vector3.One, 0f),
                };
                if (entry.Model is { } model)
                {
                    model.LocalEulerAngles = new Vector3(0, 0, rotation);
                    model.LocalScale = scale;
                }
                if (entry.Shadow is { } s) s.LocalEulerAngles = new Vector3(0, 0, shadow);
            }
        }

        public override void SetActiveTrail(bool isActive) { }
    }

    /// <summary>The ninja-cat skill block: a ninja effect plays at it whenever it is set.</summary>
    public sealed class NinjaCat : BlockModel
    {
        // what the ninja block uses, from the host it is made on
        private readonly Uses<EffectManager> _effects = new();

        public override void Init()
        {
            base.Init();
            _effects.Value?.InstantiateEffect(Tessel.Services.Assets.eEffectType.Ninja, eSubType.None, null, false, true);
        }

        public override void Set(eTileType type, SpecialTypes specialType, ModeTypes modeTypes)
        {
            base.Set(type, specialType, modeTypes);
            if (_effects.Value?.GetEffect(Tessel.Services.Assets.eEffectType.Ninja, eSubType.None, null, false, true) is not { } effect) return;
            effect.GameObject.Position = GameObject.Position;
            effect.PlayEffects(eEventType.None, eSubType.None);
        }
    }
}

/// <summary>
/// A block model's picture: the sprite named after the model, tinted by its material's "_Color" (the pool's
/// shared copy, which greys the board between turns).
/// </summary>
public sealed class BlockFigure : UISprite
{
    public Material? sharedMaterial;

    protected override void OnDraw(DrawList list, in UIDrawContext ctx)
    {
        if (sharedMaterial is not { } m)
        {
            base.OnDraw(list, ctx);
            return;
        }
        var tinted = new UIDrawContext(ctx.ScreenRect, ctx.Rotation, ctx.Order, ctx.Depth, ctx.Clip, ctx.Color * m.color, ctx.PixelScale, ctx.Blend);
        base.OnDraw(list, tinted);
    }
}
