namespace Tessel.Battle.Flow.Skills;

/// <summary>
/// The battle's holder of the two sides' mega punches: one punch object per side with a glove whose skill has
/// a punch, made by the skill's name when the match is set up; the punch of the side whose turn it is receives
/// the skill motion's cues and the cancels. Also the hand-over point of a punch's target and of the matched
/// runs of the swap a match-waiting punch awaited.
/// </summary>
public sealed class MegaPunchController : MonoSingleton<MegaPunchController>
{
    /// <summary>The computer's decision delay while its punch waits for a target or a swap, in seconds.</summary>
    public const float AI_TARGET_DELAY = 1.0f;

    // what this controller uses, from the host it is made on
    private readonly Uses<GameSystem> _battle = new();
    private readonly Uses<EventManager> _events = new();
    private readonly UsesTable<ItemTable> _items = new();

    private Dictionary<eTurn, MegaPunch> _megaPunch = new(2);
    private MegaPunch? _currentMegaPunch;
    private Action<EventManager.Parameter>? _onTurnChange;

    /// <summary>The target block of a selecting punch, as the pick left it.</summary>
    public MatchItem? SelectedMatchItem;

    /// <summary>The blocks of the vertical runs and of the horizontal runs of the swap a match-waiting punch fires with.</summary>
    public List<MatchItem> VerticalMatchedMatchItems = new(16), HorizontalMatchedMatchItems = new(16);

    /// <summary>The punch of the side whose turn it is, or none.</summary>
    public MegaPunch? CurrentMegaPunch => _currentMegaPunch;

    private GameSystem? Battle => _battle.Live;

    /// <summary>Both sides' punches for a match of two sides; the current one follows the turn.</summary>
    public void InitPVP()
    {
        _megaPunch = new Dictionary<eTurn, MegaPunch>(2);
        var battle = Battle;
        InitMegaPunch(eTurn.PlayerTurn, battle?.Loadouts[(int)eTurn.PlayerTurn].GloveID ?? -1);
        InitMegaPunch(eTurn.OpponentTurn, battle?.Loadouts[(int)eTurn.OpponentTurn].GloveID ?? -1);
        SetCurrentMegaPunch();
        if (_onTurnChange is null && _events.Value is { } events)
        {
            _onTurnChange = _ => SetCurrentMegaPunch();
            events.RegisterEvent(eEventType.TurnChange, _onTurnChange);
        }
    }

    /// <summary>The player's punch alone, for the single-player modes; it stays the current one.</summary>
    public void InitPVE()
    {
        _megaPunch = new Dictionary<eTurn, MegaPunch>(1);
        InitMegaPunch(eTurn.PlayerTurn, Battle?.Loadouts[(int)eTurn.PlayerTurn].GloveID ?? -1);
        SetCurrentMegaPunch();
    }

    /// <summary>Makes the side's punch for a glove by its skill's name; a glove without a row or a skill without a punch gives none.</summary>
    public void InitMegaPunch(eTurn turn, int gloveId)
    {
        if (_items.Value.GetGloveData(gloveId) is not { } glove) return;
        if (MegaPunchRegistry.Create(MegaPunchRegistry.NAMESPACE + glove.SkillType) is not { } punch) return;
        _megaPunch[turn] = punch;
        punch.Setup(glove);
        punch.Init(glove);
    }

    /// <summary>The side has a punch this match.</summary>
    public bool HasMegaPunch(eTurn side) => _megaPunch.ContainsKey(side);

    /// <summary>The punch of a side, or none.</summary>
    public MegaPunch? GetMegaPunch(eTurn side) => _megaPunch.TryGetValue(side, out var punch) ? punch : null;

    public void SetCurrentMegaPunch()
    {
        var turn = Battle?.turn ?? eTurn.PlayerTurn;
        _currentMegaPunch = _megaPunch.TryGetValue(turn, out var punch) ? punch : null;
    }

    /// <summary>The next step of the current punch.</summary>
    public void DoActiveMegaPunch() => _currentMegaPunch?.DoActivate();

    public void CancelMegaPunch() => _currentMegaPunch?.Cancel();
}

/// <summary>
/// Creates a punch by "Tessel.MegaPunch." and the skill's member name; a name without a punch gives none (the
/// skills from the baseball on have none). A plain table of factories, immutable once built.
/// </summary>
public static class MegaPunchRegistry
{
    // the text the punch classes are known by; not the namespace of this file
    public const string NAMESPACE = "Tessel.MegaPunch.";

    private static readonly Dictionary<string, Func<MegaPunch>> Factories = new()
    {
        [nameof(eSkillType.OldGlove)] = static () => new MegaPunch.OldGlove(),
        [nameof(eSkillType.BlackGlove)] = static () => new MegaPunch.BlackGlove(),
        [nameof(eSkillType.ToonGlove)] = static () => new MegaPunch.ToonGlove(),
        [nameof(eSkillType.StormHammer)] = static () => new MegaPunch.StormHammer(),
        [nameof(eSkillType.VolcanoGlove)] = static () => new MegaPunch.VolcanoGlove(),
        [nameof(eSkillType.FrogGlove)] = static () => new MegaPunch.FrogGlove(),
        [nameof(eSkillType.DragonBreath)] = static () => new MegaPunch.DragonBreath(),
        [nameof(eSkillType.BladeHand)] = static () => new MegaPunch.BladeHand(),
        [nameof(eSkillType.RevolvePunch)] = static () => new MegaPunch.RevolvePunch(),
        [nameof(eSkillType.FlowerGlove)] = static () => new MegaPunch.FlowerGlove(),
        [nameof(eSkillType.GhostGlove)] = static () => new MegaPunch.GhostGlove(),
        [nameof(eSkillType.TaserGun)] = static () => new MegaPunch.TaserGun(),
        [nameof(eSkillType.Screwdriver)] = static () => new MegaPunch.Screwdriver(),
        [nameof(eSkillType.FlashGlove)] = static () => new MegaPunch.FlashGlove(),
        [nameof(eSkillType.PortalGlove)] = static () => new MegaPunch.PortalGlove(),
        [nameof(eSkillType.Alienspaceship)] = static () => new MegaPunch.Alienspaceship(),
        [nameof(eSkillType.SharqGlove)] = static () => new MegaPunch.SharqGlove(),
        [nameof(eSkillType.SteamPunkGlove)] = static () => new MegaPunch.SteamPunkGlove(),
        [nameof(eSkillType.NinjaDogGlove)] = static () => new MegaPunch.NinjaDogGlove(),
        [nameof(eSkillType.NinjaCatGlove)] = static () => new MegaPunch.NinjaCatGlove(),
    };

    // the skills with a punch, read without formatting a name (the computer asks on every decision)
    private static readonly HashSet<eSkillType> s_withPunch = Factories.Keys.Select(Enum.Parse<eSkillType>).ToHashSet();

    /// <summary>Whether a glove of that skill has a mega punch of its own.</summary>
    public static bool HasPunch(eSkillType skillType) => s_withPunch.Contains(skillType);

    /// <summary>The punch of "Tessel.MegaPunch." + member name, or none.</summary>
    public static MegaPunch? Create(string fullName) =>
        fullName.StartsWith(NAMESPACE, StringComparison.Ordinal) &&
        Factories.TryGetValue(fullName.Substring(NAMESPACE.Length), out var make) ? make() : null;
}
