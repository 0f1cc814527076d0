namespace Tessel.Battle.Presentation.Movers;

/// <summary>
/// Notices a mover's particles reaching their target and credits what they show: dust adds its block's score
/// to the action's running gain, heal dust collects on the heal counter, a skill item ticks its side's gauge.
/// The gain and the gauge are display; the points themselves were counted when the blocks were destroyed.
/// </summary>
public sealed class ParticleTriggerControl : Component, IParticleTriggerHandler
{
    /// <summary>What the particles of this system carry.</summary>
    public enum eKind { Dust, Heal, Item, Glow }

    // what a trigger uses, from the host it is made on
    private readonly Uses<GameSystem> _battle = new();
    private readonly Uses<IGameController> _controller = new();

    public eKind kind;
    public MatchMoveControl? myParent;
    public ParticleSystem? myParticle;
    public int slot;

    /// <summary>Score (or heal) each arriving dust particle adds.</summary>
    public int myScore = 1;

    /// <summary>The end-line block's skill points, set by the board's end-line payout.</summary>
    public int SkillPoint;

    public eTileType myType = eTileType.none;

    /// <summary>The items tick the gauge of the side that is not on turn.</summary>
    public bool isFriendly;

    /// <summary>The side whose gauge the items tick.</summary>
    public eTurn side;

    private readonly List<Particle> _entered = new(16);

    public void OnParticleTrigger()
    {
        if (myParticle is null) return;
        int n = myParticle.GetTriggerParticles(ParticleSystemTriggerEventType.Enter, _entered);
        if (n == 0) return;
        var battle = _battle.Live;
        // heal dust is taken only by a controller whose hearts heal; elsewhere it flies on until it dies
        if (kind == eKind.Heal && _controller.Value is not IHealSystem) return;
        for (int i = 0; i < n; i++)
        {
            var p = _entered[i];
            p.remainingLifetime = 0f;
            _entered[i] = p;
        }
        switch (kind)
        {
            case eKind.Dust:
                for (int i = 0; i < n; i++) battle?.AddCount(myScore);
                break;
            case eKind.Heal:
                if (_controller.Value is IHealSystem { HealUI: { } heal }) heal.AddValue(myScore);
                break;
            case eKind.Item:
                for (int i = 0; i < n; i++) battle?.AddSkillHUDCount(side);
                if (myParent is not null) myParent.isSkill = false;
                isFriendly = false;
                break;
            case eKind.Glow:
                // the glow only goes out with its items
                break;
        }
        myParticle.SetTriggerParticles(ParticleSystemTriggerEventType.Enter, _entered);
    }
}
