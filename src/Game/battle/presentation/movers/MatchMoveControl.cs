namespace Tessel.Battle.Presentation.Movers;

/// <summary>
/// The mover of one board cell: when a block of the cell is destroyed it launches dust to the score board (or,
/// for a heart, to the heal counter), one particle a point of the block's score, and, when the block earned
/// skill points, glowing items to a side's mega-punch gauge that tick the gauge on arrival. Two slots let the
/// cell launch again while its last launch still waits to fly; since every dust particle is worth one point,
/// particles of two launches in one system add up right. The particles step in the engine's fixed time, so
/// what arrives does not depend on the frame rate; the points themselves are credited at launch by
/// <see cref="FxMatchItemManager"/>.
/// </summary>
public sealed class MatchMoveControl : Component
{
    /// <summary>Seconds between a launch and the start of homing.</summary>
    public const float DEFAULT_MOVE_TIME = 0.5f;

    /// <summary>Homing speed, in world units per second.</summary>
    public const float DEFAULT_SPEED = 900f;

    /// <summary>Seconds a particle lives when it reaches no target.</summary>
    public const float PARTICLE_LIFETIME = 3f;

    public TilePoint myPoint;

    /// <summary>Colour of the block last launched (none for an empty cell).</summary>
    public eTileType myType = eTileType.none;

    /// <summary>A skill item of this mover is on its way; cleared by the item's trigger on arrival.</summary>
    public bool isSkill;

    /// <summary>The mover is taken: both slots launched and still waiting to fly.</summary>
    public bool isUse => _waitLeft[0] >= 0f && _waitLeft[1] >= 0f;

    /// <summary>Most dust particles one block launches.</summary>
    public const int MAX_DUST_PER_BLOCK = 200;

    /// <summary>Particles a mover's system has room for before its first launch (more grow it then).</summary>
    public const int LaunchReserve = 32;

    public float speed = DEFAULT_SPEED;
    public float moveTime = DEFAULT_MOVE_TIME;

    /// <summary>The slot of the next launch (0 or 1).</summary>
    public int nowIdx;

    /// <summary>The dust systems of slots 0 and 1.</summary>
    public readonly ParticleSystem[] ps = new ParticleSystem[2];

    /// <summary>The skill-item systems of slots 0 and 1.</summary>
    public readonly ParticleSystem[] ps_Item = new ParticleSystem[2];

    /// <summary>The glow around the skill items of slots 0 and 1, flying with them and gone when they land.</summary>
    public readonly ParticleSystem[] ps_ItemGlow = new ParticleSystem[2];

    /// <summary>Opacity of the items' glow.</summary>
    public const float GLOW_ALPHA = 0.45f;

    /// <summary>The triggers: 0 and 1 the dust of slots 0 and 1, 2 and 3 their items.</summary>
    public readonly ParticleTriggerControl[] myParticle = new ParticleTriggerControl[4];

    /// <summary>Item colours: 0 the player's side, 1 the opponent's.</summary>
    public static readonly Color[] colors = { new(0.35f, 0.7f, 1f, 1f), new(1f, 0.4f, 0.35f, 1f) };

    private static readonly Color DustColour = new(1f, 0.95f, 0.7f, 1f);

    // what a mover uses, from the host it is made on
    private readonly Uses<GameSystem> _battle = new();
    private readonly Uses<GameModeManager> _mode = new();
    private readonly Uses<FxMatchItemManager> _movers = new();
    private readonly Uses<IGameController> _controller = new();

    private readonly bool[] _isMove = new bool[2];
    private readonly float[] _waitLeft = { -1f, -1f };

    /// <summary>
    /// The cell a mover laid out at <paramref name="local"/> (around the board's centre, one cell pitch of
    /// <see cref="MatchControl.BLOCK_PITCH_X"/> by <see cref="MatchControl.BLOCK_PITCH_Y"/> apart) stands for:
    /// the whole units of its place divided by the pitch, truncated toward zero, from the middle cell (3, 3).
    /// </summary>
    public static TilePoint CellOf(Vector3 local) =>
        new((int)local.X / (int)MatchControl.BLOCK_PITCH_X + 3, -(int)local.Y / (int)MatchControl.BLOCK_PITCH_Y + 3);

    /// <summary>The mover's cell is fixed when it starts, from where it stands.</summary>
    protected override void OnStart() => myPoint = CellOf(GameObject.LocalPosition);

    /// <summary>Builds a mover with its four particle systems, under a parent, at a place; its cell comes from the place.</summary>
    public static MatchMoveControl Create(GameObject parent, Vector3 localPosition)
    {
        var point = CellOf(localPosition);
        var go = new GameObject($"Mover_{point.x}_{point.y}", parent) { LocalPosition = localPosition };
        var mover = go.AddComponent<MatchMoveControl>();
        mover.myPoint = point;
        for (int s = 0; s < 2; s++)
        {
            mover.ps[s] = CreateSystem(go, $"Dust{s}", DustColour, 16f, ParticleTriggerControl.eKind.Dust, s, mover, out mover.myParticle[s]);
            mover.ps_Item[s] = CreateSystem(go, $"Item{s}", Color.White, 22f, ParticleTriggerControl.eKind.Item, s, mover, out mover.myParticle[2 + s]);
            // the glow starts still round the items' cell and homes on the same target
            mover.ps_ItemGlow[s] = CreateSystem(go, $"ItemGlow{s}", Color.White, 44f, ParticleTriggerControl.eKind.Glow, s, mover, out _);
            mover.ps_ItemGlow[s].main.startSpeedMin = mover.ps_ItemGlow[s].main.startSpeedMax = 0f;
            mover.ps_ItemGlow[s].GameObject.AddComponent<ParticleSystemRenderer>().sharedMaterial =
                new Material("ItemGlow", Effects.EffectParticles.AdditiveShader);
        }
        return mover;
    }

    private static ParticleSystem CreateSystem(GameObject parent, string name, Color colour, float size,
        ParticleTriggerControl.eKind kind, int slot, MatchMoveControl mover, out ParticleTriggerControl trigger)
    {
        var go = new GameObject(name, parent);
        var system = go.AddComponent<ParticleSystem>();
        system.main.loop = false;
        system.main.playOnAwake = false;
        system.main.duration = 0.01f;
        system.main.startLifetime = PARTICLE_LIFETIME;
        system.main.startSpeedMin = 60f;
        system.main.startSpeedMax = 140f;
        system.main.startSize = size;
        system.main.startColor = colour;
        system.main.simulationSpace = ParticleSystemSimulationSpace.World;
        system.main.maxParticles = 4 * MAX_DUST_PER_BLOCK;
        system.emission.rateOverTime = 0f;
        system.shape.shapeType = ParticleSystemShapeType.Circle;
        system.shape.radius = 8f;
        system.trigger.enabled = true;
        system.trigger.enter = ParticleSystemOverlapAction.Callback;
        system.homing.speed = mover.speed;
        // the usual launch's particles and their trigger reports have room from the start
        system.Reserve(LaunchReserve);
        trigger = go.AddComponent<ParticleTriggerControl>();
        trigger.kind = kind;
        trigger.myParent = mover;
        trigger.myParticle = system;
        trigger.slot = slot;
        return system;
    }

    /// <summary>The slot the next launch takes: the one due, or the other while the due one still waits to fly.</summary>
    public int NextSlot => _waitLeft[nowIdx] < 0f ? nowIdx : 1 - nowIdx;

    /// <summary>The block view the coming launch is for (none for an end-line payout).</summary>
    private MatchItem? _block;
    private int _dustCount;

    /// <summary>
    /// Readies a launch for the block now at this cell, of <paramref name="type"/> and <paramref name="mode"/>:
    /// the launch's colour, the dust's target, count and score (a heart's goes to the heal counter when the mode
    /// heals). An end-line payout readies the skill items of the end-line value stored in the slot's dust
    /// trigger for the side on turn, within its cap. The skill points themselves are credited by the movers'
    /// manager when the block is destroyed.
    /// </summary>
    public void SetMyType(eTileType type, ModeTypes mode)
    {
        MatchItem? block = null;
        if (mode != ModeTypes.EndLinePlusPt && _battle.Live?.matchControl is { } board) board.TryGetMatchItem(myPoint, out block);
        SetMyType(block, type, mode);
        if (mode != ModeTypes.EndLinePlusPt || _battle.Live is not { } battle) return;
        int points = myParticle[_slot].SkillPoint;
        if (points > 0 && FxMatchItemManager.ObtainablePoints(_battle.Live, _mode.Value) && _movers.Value is { } movers && movers.TakeItem(battle.turn, this, mode))
            SetItem(battle.turn, points, false);
    }

    private int _slot;

    private void SetMyType(MatchItem? block, eTileType type, ModeTypes mode)
    {
        _slot = NextSlot;
        int s = _slot;
        myType = type == eTileType.Empty ? eTileType.none : type;
        _isMove[s] = false;
        _block = mode == ModeTypes.EndLinePlusPt ? null : block;
        var dust = ps[s];
        dust.homing.enabled = false;
        var dustTrigger = myParticle[s];
        dustTrigger.myType = myType;
        myParticle[2 + s].myType = myType;
        dustTrigger.kind = ParticleTriggerControl.eKind.Dust;
        dustTrigger.myScore = 1;
        var battle = _battle.Live;
        // under the mega-punch rule the trail takes the colour of the side on turn
        dust.main.startColor = battle is not null && FxMatchItemManager.ObtainablePoints(_battle.Live, _mode.Value)
            ? colors[battle.turn == eTurn.OpponentTurn ? 1 : 0] : DustColour;
        _dustCount = 0;
        _itemCount[s] = 0;
        if (_block is null) return;
        var hud = battle?.Hud;
        int points = _block.Score;
        var dustTarget = hud?.GetParticleColliderTarget();
        if (_block.cell.cellType == eTileType.Heart &&
            _controller.Value is IHealSystem { HealUI: not null } heal && heal.HealUI is Component healView)
        {
            dustTarget = healView.GameObject;
            dustTrigger.kind = ParticleTriggerControl.eKind.Heal;
            dustTrigger.myScore = _block.Heal;
            points = 1;
        }
        SetTarget(dust, dustTarget);
        _dustCount = Math.Min(Math.Max(points, 0), MAX_DUST_PER_BLOCK);
    }

    /// <summary>The HUD's skill-item target of the side on turn, or none.</summary>
    public GameObject? SetTargetItem()
    {
        var battle = _battle.Live;
        if (battle is null || battle.turn is not (eTurn.PlayerTurn or eTurn.OpponentTurn)) return null;
        return battle.Hud?.GetTargetItem(battle.turn);
    }

    private readonly int[] _itemCount = new int[2];

    /// <summary>Readies <paramref name="count"/> skill items, and their glow, for <paramref name="side"/>'s gauge.</summary>
    private void SetItem(eTurn side, int count, bool isFriendlyItem)
    {
        int s = _slot;
        var item = ps_Item[s];
        item.homing.enabled = false;
        var itemTrigger = myParticle[2 + s];
        itemTrigger.isFriendly = isFriendlyItem;
        itemTrigger.side = side;
        var colour = colors[side == eTurn.OpponentTurn ? 1 : 0];
        item.main.startColor = colour;
        var glow = ps_ItemGlow[s];
        glow.homing.enabled = false;
        glow.main.startColor = new Color(colour.R, colour.G, colour.B, GLOW_ALPHA);
        var target = _battle.Live?.Hud?.GetTargetItem(side);
        SetTarget(item, target);
        SetTarget(glow, target);
        _itemCount[s] = count;
    }

    /// <summary>
    /// Sends off what the slot was readied with: the dust (never for an end-line payout) and, when an item was
    /// readied, the items and their glow; homing starts after <see cref="moveTime"/>.
    /// </summary>
    public void StartMove(ModeTypes mode)
    {
        int s = _slot;
        _isMove[s] = false;
        if (mode != ModeTypes.EndLinePlusPt && _dustCount > 0) ps[s].Emit(_dustCount);
        if (_itemCount[s] > 0)
        {
            isSkill = true;
            ps_Item[s].Emit(_itemCount[s]);
            ps_ItemGlow[s].Emit(_itemCount[s]);
        }
        _waitLeft[s] = moveTime;
        nowIdx = s;
    }

    /// <summary>A block of the cell went off: <see cref="SetMyType(eTileType, ModeTypes)"/>, then <see cref="StartMove"/>.</summary>
    public void MatchMove(eTileType type, ModeTypes mode)
    {
        SetMyType(type, mode);
        StartMove(mode);
    }

    /// <summary>
    /// Launches the cell's particles for a destroyed block: its dust and, when <paramref name="itemCount"/> &gt; 0,
    /// that many skill items to <paramref name="itemSide"/>'s gauge.
    /// </summary>
    public void Launch(MatchItem? block, ModeTypes mode, eTurn itemSide, int itemCount, bool isFriendlyItem)
    {
        SetMyType(block, block?.cell.cellType ?? eTileType.none, mode);
        if (itemCount > 0) SetItem(itemSide, itemCount, isFriendlyItem);
        StartMove(mode);
    }

    private static void SetTarget(ParticleSystem system, GameObject? target)
    {
        system.homing.target = target;
        if (target is not null) system.trigger.SetCollider(0, target, 24f);
    }

    /// <summary>A slot's particles start homing; the slot is free again and the next launch takes the other one.</summary>
    public void WaitMove(int s)
    {
        _waitLeft[s] = -1f;
        _isMove[s] = true;
        ps[s].homing.enabled = ps[s].homing.target is not null;
        ps_Item[s].homing.enabled = ps_Item[s].homing.target is not null;
        ps_ItemGlow[s].homing.enabled = ps_ItemGlow[s].homing.target is not null;
        nowIdx = 1 - s;
    }

    /// <summary>Dust particles of this mover still flying.</summary>
    public int DustInFlight => ps[0].particleCount + ps[1].particleCount;

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        for (int s = 0; s < 2; s++)
        {
            if (_waitLeft[s] < 0f) continue;
            _waitLeft[s] -= dt;
            if (_waitLeft[s] < 0f) WaitMove(s);
        }
    }
}
