using System.Numerics;
using Engine;
using Zell.Game;
using Zell.Tile;
using Tessel.Battle.Board;
using Tessel.Battle.Flow;
using Tessel.Battle.Flow.Modes;
using Tessel.Battle.Presentation.Hud;
using Tessel.Core;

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

    public float speed = DEFAULT_SPEED;
    public float moveTime = DEFAULT_MOVE_TIME;

    /// <summary>The slot of the next launch (0 or 1).</summary>
    public int nowIdx;

    /// <summary>The dust systems of slots 0 and 1.</summary>
    public readonly ParticleSystem[] ps = new ParticleSystem[2];

    /// <summary>The skill-item systems of slots 0 and 1.</summary>
    public readonly ParticleSystem[] ps_Item = new ParticleSystem[2];

    /// <summary>The triggers: 0 and 1 the dust of slots 0 and 1, 2 and 3 their items.</summary>
    public readonly ParticleTriggerControl[] myParticle = new ParticleTriggerControl[4];

    /// <summary>Item colours: 0 the player's side, 1 the opponent's.</summary>
    public static readonly Color[] colors = { new(0.35f, 0.7f, 1f, 1f), new(1f, 0.4f, 0.35f, 1f) };

    private static readonly Color DustColour = new(1f, 0.95f, 0.7f, 1f);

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
        trigger = go.AddComponent<ParticleTriggerControl>();
        trigger.kind = kind;
        trigger.myParent = mover;
        trigger.myParticle = system;
        trigger.slot = slot;
        return system;
    }

    /// <summary>
    /// Launches the cell's particles for a destroyed block: one dust particle carrying the block's score (or
    /// heal) and, when <paramref name="itemCount"/> &gt; 0, that many skill items to <paramref name="itemSide"/>'s gauge.
    /// </summary>
    public void Launch(MatchItem? block, ModeTypes mode, eTurn itemSide, int itemCount, bool isFriendlyItem)
    {
        int s = _waitLeft[nowIdx] < 0f ? nowIdx : 1 - nowIdx;
        var hud = GameSystem.instance?.Hud;
        myType = block?.cell.cellType == eTileType.Empty ? eTileType.none : block?.cell.cellType ?? eTileType.none;
        _isMove[s] = false;
        var dust = ps[s];
        dust.homing.enabled = false;
        var dustTrigger = myParticle[s];
        dustTrigger.myType = myType;
        dustTrigger.kind = ParticleTriggerControl.eKind.Dust;
        dustTrigger.myScore = 1;
        int points = block?.Score ?? 0;
        var dustTarget = hud?.GetParticleColliderTarget();
        if (block is not null && block.cell.cellType == eTileType.Heart &&
            ISingleton<IGameController>.Instance is IHealSystem { HealUI: not null } heal && heal.HealUI is Component healView)
        {
            dustTarget = healView.GameObject;
            dustTrigger.kind = ParticleTriggerControl.eKind.Heal;
            dustTrigger.myScore = block.Heal;
            points = 1;
        }
        SetTarget(dust, dustTarget);
        if (mode != ModeTypes.EndLinePlusPt && block is not null && points > 0) dust.Emit(Math.Min(points, MAX_DUST_PER_BLOCK));

        if (itemCount > 0)
        {
            var item = ps_Item[s];
            item.homing.enabled = false;
            var itemTrigger = myParticle[2 + s];
            itemTrigger.isFriendly = isFriendlyItem;
            itemTrigger.side = itemSide;
            item.main.startColor = colors[(int)itemSide];
            SetTarget(item, hud?.GetTargetItem(itemSide));
            isSkill = true;
            item.Emit(itemCount);
        }
        _waitLeft[s] = moveTime;
        nowIdx = s;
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
