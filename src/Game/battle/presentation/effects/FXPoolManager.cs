using BoardEffect = Zell.Game.eEffectType;
using Tessel.Battle.Presentation.Hud;
using eEffectType = Tessel.Services.Assets.eEffectType;

namespace Tessel.Battle.Presentation.Effects;

/// <summary>
/// The board's plain effect objects and its multi-step effects: the line-bomb beams and prison bursts by
/// kind, the thunder's bolts to the blocks it strikes (each leaving a hit where it struck), the gangster's
/// flights, the rockets of line-vector blocks, the teleport marks of the swap sub-skill, the mixer displays of
/// two mode blocks, the end-line bonus display and the extra-move flight to its move pip. Its own delays run
/// in real time.
/// </summary>
public sealed class FXPoolManager : PoolBase
{
    /// <summary>Slots of the rocket ring and of the mode-7 mixer ring.</summary>
    public const int ROCKET_SLOTS = 4, MIXER_SLOTS = 4;

    /// <summary>Seconds a mixer display stays, a teleport waits after its action, and board seconds a gangster flight waits per target.</summary>
    public const float MIXER_TIME = 1f, TELEPORT_TIME = 2.5f, GANGSTER_STEP = 0.2f;

    /// <summary>Where the extra-move flight starts, in front of the board, and how far it rises before it homes.</summary>
    public const float EXTRA_MOVE_DEPTH = -500f, EXTRA_MOVE_RISE = 91f;

    // what the effects' pool uses, from the host it is made on
    private readonly Uses<EffectManager> _effects = new();
    private readonly Uses<MatchControl> _board = new();
    private readonly Uses<HUDManager> _hud = new();

    public readonly GameObject?[] fxRocket = new GameObject?[ROCKET_SLOTS];
    public EndLinePlusPtEffect? _endLinePlusPtEffect;
    public readonly GameObject?[] fxTeleport = new GameObject?[2];
    public readonly GameObject?[] fxMixerMode7 = new GameObject?[MIXER_SLOTS];
    public GameObject? fxMixerMode8;
    public ParticleSystem? fxExtraMove;
    public UILabel? fxHeartLabel;

    /// <summary>The holders the pool's own objects were placed under; a returned object goes back to the one that lists it.</summary>
    public FxParentManager?[] fxParent = [];
    private readonly List<Effect> _thunderEffects = new(EffectManager.STOP_LIST_ROOM);
    public int fireCount;
    public int mixer7Idx;

    // A type initialiser of its own runs before the first pool is made: the thunder's and the gangster's end
    // callbacks are made with the type then, not when a field of them is first read (a match's first thunder).
    static FXPoolManager() { }

    /// <summary>The board's effect layers (set by the board's view).</summary>
    public EffectLayers? Layers { get; set; }

    private GameObject Foreground => Layers?.BlockForeground ?? GameObject;

    /// <summary>A pooled object's particle system (the object of a kind, active).</summary>
    public ParticleSystem? GetFX(int kind) => GetPool(kind)?.GetComponent<ParticleSystem>();

    /// <summary>Back to the holder of the object (see <see cref="ReturnFXSimple"/>): hidden, at rest, its particles stopped (or its line reset).</summary>
    public void ReturnFX(GameObject? go, bool isFx)
    {
        if (go is null || !go.IsAlive) return;
        ReturnFXSimple(go);
        if (isFx) StopParticles(go);
        else go.GetComponentInChildren<LineRendererControl>(true)?.ResetLineTP();
    }

    /// <summary>Back under the holder that lists it (the pool itself when none does), hidden, at rest.</summary>
    public void ReturnFXSimple(GameObject? go)
    {
        if (go is null || !go.IsAlive) return;
        go.SetActive(false);
        go.SetParent(HolderOf(go));
        go.LocalPosition = Vector3.Zero;
    }

    private GameObject HolderOf(GameObject go)
    {
        GameObject? holder = null;
        for (int i = 0; i < fxParent.Length; i++)
            if (fxParent[i] is { IsAlive: true } h && h.myParent(go) is { } listed) holder = listed;
        return holder ?? GameObject;
    }

    /// <summary>The board-local place of cell (x, y) on a 7 x 7 board, as the effect layers hold it.</summary>
    public static Vector3 CellPlace(int x, int y) => new(x * 96f - 288f, 273f - y * 91f, 0f);

    // ---- thunder ----

    private static readonly Action<Effect, Effect.Parameter> s_thunderHit = static (bolt, p) =>
    {
        if (p.MatchItem is not { IsAlive: true } target) return;
        var hit = bolt.HostEffects?.GetEffect(eEffectType.Thunder, eSubType.Second, null, false, false);
        if (hit is null) return;
        hit.GameObject.Position = target.GameObject.Position;
        hit.PlayEffects(eEventType.None, eSubType.None);
    };

    /// <summary>A bolt from <paramref name="source"/> to every target, shown after the source's delay until the destruction ends; each leaves a hit at its target.</summary>
    public void SetThunderEffect(List<MatchItem> targets, MatchItem source, bool isTaser)
    {
        var effects = _effects.Value;
        if (effects is null) return;
        for (int i = 0; i < targets.Count; i++)
        {
            var target = targets[i];
            var bolt = effects.GetEffect(eEffectType.Thunder, eSubType.First, null, false, false);
            if (bolt is null) continue;
            bolt.GameObject.Position = source.GameObject.Position;
            bolt.GetComponent<ThunderControl>()?.SetThunder(source.GameObject.Position, target.GameObject.Position, isTaser);
            bolt.EventParameter.MatchItem = target;
            bolt.OnStopOnceEvents.Add(s_thunderHit);
            _thunderEffects.Add(bolt);
        }
        PlayThunderEffect(source.TotalDelay);
    }

    /// <summary>Starts every prepared bolt after <paramref name="delay"/>, until the destruction ends.</summary>
    public void PlayThunderEffect(float delay)
    {
        foreach (var bolt in _thunderEffects)
        {
            bolt.GetComponent<ThunderControl>()?.StartThunder();
            bolt.PlayEffects(eEventType.OnDestroyBlockEnd, eSubType.None, delay);
        }
        _thunderEffects.Clear();
    }

    // ---- gangster ----

    private static readonly Action<Effect, Effect.Parameter> s_gangsterArrived = static (flyer, p) =>
    {
        p.LinkedEffect?.PlayReverseTweeners();
        var effects = flyer.HostEffects;
        if (effects is null) return;
        var at = flyer.GameObject.LocalPosition;
        var parent = effects.Layers?.BlockForeground;
        var decal = effects.GetEffect(eEffectType.Gangster, eSubType.Third, parent, false, false);
        if (decal is not null)
        {
            decal.GameObject.LocalPosition = at;
            decal.PlayEffects(eEventType.OnDestroyBlockEnd, eSubType.None);
        }
        var hit = effects.GetEffect(eEffectType.Gangster, eSubType.Fourth, parent, false, false);
        if (hit is not null)
        {
            hit.GameObject.LocalPosition = at;
            hit.PlayEffects(eEventType.None, eSubType.None);
        }
    };

    /// <summary>A flyer from the source to every target, one after another, with the aim mark on each; sets each target's delay to its arrival.</summary>
    public void SetGangsterEffect(List<MatchItem> targets, MatchItem source)
    {
        var effects = _effects.Value;
        if (effects is null) return;
        var panel = Foreground;
        float d = source.TotalDelay;
        for (int i = 0; i < targets.Count; i++)
        {
            var target = targets[i];
            var flyer = effects.GetEffect(eEffectType.Gangster, eSubType.First, panel, false, false);
            if (flyer is null) continue;
            flyer.GameObject.Position = source.GameObject.Position;
            var targetLocal = panel.InverseTransformPoint(target.GameObject.Position);
            var flight = flyer.GetTweener<TweenPosition>(0);
            if (flight is not null)
            {
                flight.from = flyer.GameObject.LocalPosition;
                flight.to = targetLocal;
            }
            flyer.EventParameter.MatchItem = target;
            flyer.OnStopOnceEvents.Add(s_gangsterArrived);
            var aim = effects.GetEffect(eEffectType.Gangster, eSubType.Second, panel, false, false);
            if (aim is not null)
            {
                aim.GameObject.Position = target.GameObject.Position;
                flyer.EventParameter.LinkedEffect = aim;
            }
            float di = d + i * GANGSTER_STEP;
            target.TotalDelay = di + (flight?.duration ?? 0f);
            flyer.PlayEffects(eEventType.None, eSubType.None, di);
            aim?.PlayEffects(eEventType.OnDestroyBlockEnd, eSubType.None, d);
        }
    }

    // ---- rockets ----

    /// <summary>The rocket of a line-vector block: after the block's delay it leaves the block in the block's direction.</summary>
    public void FireRocket(MatchItem? matchItem)
    {
        if (MatchItem.IsNoneOrEmpty(matchItem)) return;
        Later(matchItem!.TotalDelay, TimedKind.Rocket, matchItem, matchItem.cell.specialType);
    }

    private void LaunchRocket(MatchItem view, SpecialTypes special)
    {
        int slot = fireCount;
        fireCount = (fireCount + 1) % fxRocket.Length;
        var rocket = fxRocket[slot];
        if (rocket is null || !rocket.IsAlive) fxRocket[slot] = rocket = EffectTemplates.LoadBoard(BoardEffect.Rocket, Foreground);
        if (rocket is null) return;
        rocket.SetParent(Foreground);
        rocket.SetActive(true);
        rocket.LocalPosition = view.GameObject.LocalPosition;
        rocket.LocalScale = Vector3.One;
        view.ReturnBlockModel();
        view.ReturnModeBlockModel();
        rocket.GetComponent<ModeLineVecEffect>()?.Set(view.cell.cellType, SpecialTypes.ModeLineLeft, ModeTypes.ModeLineVec);
        var p = rocket.LocalPosition;
        var (to, angle, scale) = special switch
        {
            SpecialTypes.ModeLineUp => (new Vector3(p.X, 364f, 0f), -90f, new Vector3(1, 1, 1)),
            SpecialTypes.ModeLineDown => (new Vector3(p.X, -364f, 0f), 90f, new Vector3(1, -1, 1)),
            SpecialTypes.ModeLineRight => (new Vector3(384f, p.Y, 0f), 0f, new Vector3(-1, 1, 1)),
            SpecialTypes.ModeLineLeft => (new Vector3(-384f, p.Y, 0f), 0f, Vector3.One),
            _ => (new Vector3(p.X, p.Y, 0f), 0f, Vector3.One),
        };
        rocket.LocalEulerAngles = new Vector3(0f, 0f, angle);
        rocket.LocalScale = scale;
        float flight = _board.Value?.rocketDelay ?? MatchControl.DEFAULT_ROCKET_DELAY;
        if (rocket.GetComponent<TweenPosition>() is { } tween)
        {
            tween.from = p;
            tween.to = to;
            tween.duration = flight;
            tween.PlayForward();
            tween.ResetToBeginning();
        }
        Later(flight, TimedKind.ReturnSimple, rocket);
    }

    // ---- end-line bonus ----

    public void SetEndLinePlusPtEffect(List<MatchItem> matchItems) => _endLinePlusPtEffect?.SetLabels(matchItems);

    public void PlayCoachMixer(int count)
    {
        if (_endLinePlusPtEffect is null) return;
        _endLinePlusPtEffect.GameObject.SetActive(true);
        _endLinePlusPtEffect.SetCount(count);
        _endLinePlusPtEffect.PlayAnimation();
    }

    // ---- teleport ----

    /// <summary>Teleport mark <paramref name="index"/> (0 or 1) on a block, with its "Select" cue.</summary>
    public void SelectTeleport(MatchItem matchItem, int index)
    {
        if ((uint)index >= (uint)fxTeleport.Length) return;
        var mark = fxTeleport[index];
        if (mark is null || !mark.IsAlive) fxTeleport[index] = mark = EffectTemplates.LoadBoard(BoardEffect.MatchItemDummy, GameObject);
        if (mark is null) return;
        mark.SetParent(Layers?.PuzzleArea ?? GameObject);
        mark.LocalPosition = matchItem.GameObject.LocalPosition;
        mark.SetActive(true);
        mark.GetComponent<Animator>()?.SetTrigger("Select");
    }

    /// <summary>The swap sub-skill's teleport: after <paramref name="delay"/> its sound and the marks' "Action", and 2.5 s later the marks go.</summary>
    public void PlayTeleport(float delay) => Later(delay, TimedKind.TeleportAction, null);

    public void ReturnTeleport()
    {
        foreach (var mark in fxTeleport)
        {
            if (mark is null) continue;
            ReturnFXSimple(mark);
            if (mark.ChildCount > 0) mark.GetChild(0).SetActive(false);
        }
    }

    public void ReturnSubSkillFX() => ReturnTeleport();

    // ---- mixers ----

    /// <summary>The mode-7 mixer at cell (x, y), for a second, from its ring.</summary>
    public void PlayMixer7(int x, int y)
    {
        int slot = mixer7Idx;
        mixer7Idx = (mixer7Idx + 1) % fxMixerMode7.Length;
        var mixer = fxMixerMode7[slot];
        if (mixer is null || !mixer.IsAlive) fxMixerMode7[slot] = mixer = EffectTemplates.LoadBoard(BoardEffect.MixerMode7, GameObject);
        if (mixer is null) return;
        mixer.SetParent(Layers?.BlockAndMegaPunchBetween ?? GameObject);
        mixer.LocalPosition = CellPlace(x, y);
        mixer.LocalScale = Vector3.One;
        mixer.SetActive(true);
        mixer.GetComponent<Animator>()?.SetTrigger("Action");
        Later(MIXER_TIME, TimedKind.ReturnSimple, mixer);
    }

    /// <summary>The break block's reward "+score" at cell (x, y), for a second.</summary>
    public void PlayMixer8(int x, int y, int score)
    {
        if (fxMixerMode8 is null) return;
        fxMixerMode8.SetParent(Foreground);
        fxMixerMode8.LocalPosition = CellPlace(x, y);
        fxMixerMode8.SetActive(true);
        if (fxHeartLabel is not null) fxHeartLabel.text = "+" + score.ToString(CultureInfo.InvariantCulture);
        fxMixerMode8.GetComponent<Animator>()?.SetTrigger("Action");
        Later(MIXER_TIME, TimedKind.ReturnSimple, fxMixerMode8);
    }

    // ---- the extra-move flight ----

    /// <summary>
    /// A spark from cell (x, y) that rises and flies to the player's move pip for <paramref name="turnCount"/> − 1;
    /// nothing without the HUD's move pips or that pip.
    /// </summary>
    public void PlayFxExtraMove(int x, int y, int turnCount)
    {
        if (fxExtraMove is null || _hud.Value?.MoveCountUI is not { } pips) return;
        if (!pips.TryGetMoveCountListItem(eTurn.PlayerTurn, turnCount - 1, out var pip) || pip is null) return;
        var go = fxExtraMove.GameObject;
        go.SetParent(Layers?.PuzzleArea ?? GameObject);
        var start = CellPlace(x, y) with { Z = EXTRA_MOVE_DEPTH };
        go.LocalPosition = start;
        go.SetActive(true);
        if (go.GetComponent<TweenPosition>() is { } rise)
        {
            rise.from = start;
            rise.to = start + new Vector3(0f, EXTRA_MOVE_RISE, 0f);
            rise.PlayForward();
            rise.ResetToBeginning();
        }
        fxExtraMove.homing.target = pip.GameObject;
        fxExtraMove.homing.enabled = false;
        fxExtraMove.trigger.SetCollider(0, pip.GameObject, 24f);
        fxExtraMove.Play(false);
        Later(ExtraMoveFlight.HOMING_DELAY, TimedKind.ExtraMoveHome, null);
    }

    // ---- the pool's own waits (real time) ----

    private enum TimedKind : byte { ReturnSimple, Rocket, TeleportAction, TeleportEnd, ExtraMoveHome }

    private struct Timed
    {
        public double At;
        public TimedKind Kind;
        public GameObject? Object;
        public MatchItem? View;
        public SpecialTypes Special;
    }

    private readonly List<Timed> _timed = new(16);

    private void Later(float seconds, TimedKind kind, GameObject? go) =>
        _timed.Add(new Timed { At = Host.Clock.RealTime + Math.Max(0f, seconds), Kind = kind, Object = go });

    private void Later(float seconds, TimedKind kind, MatchItem view, SpecialTypes special) =>
        _timed.Add(new Timed { At = Host.Clock.RealTime + Math.Max(0f, seconds), Kind = kind, View = view, Special = special });

    /// <summary>An object of the pool back to its holder after <paramref name="seconds"/> of game time (a played line-bomb beam).</summary>
    public void ReturnPoolLater(GameObject go, float seconds) => _gameTimed.Add((Host.Clock.GameTime + seconds, go));

    private readonly List<(double At, GameObject Go)> _gameTimed = new(16);

    protected override void OnUpdate()
    {
        double now = Host.Clock.RealTime;
        for (int i = 0; i < _timed.Count; i++)
        {
            var t = _timed[i];
            if (t.At > now) continue;
            _timed.RemoveAt(i--);
            switch (t.Kind)
            {
                case TimedKind.ReturnSimple:
                    ReturnFXSimple(t.Object);
                    break;
                case TimedKind.Rocket:
                    if (t.View is { IsAlive: true } view) LaunchRocket(view, t.Special);
                    break;
                case TimedKind.TeleportAction:
                    GameSystem.Sound?.ChangeEffects(150, 0f);
                    foreach (var mark in fxTeleport) mark?.GetComponent<Animator>()?.SetTrigger("Action");
                    Later(TELEPORT_TIME, TimedKind.TeleportEnd, null);
                    break;
                case TimedKind.TeleportEnd:
                    ReturnTeleport();
                    break;
                case TimedKind.ExtraMoveHome:
                    if (fxExtraMove is not null) fxExtraMove.homing.enabled = fxExtraMove.homing.target is not null;
                    break;
            }
        }
        double game = Host.Clock.GameTime;
        for (int i = 0; i < _gameTimed.Count; i++)
        {
            var (at, go) = _gameTimed[i];
            if (at > game) continue;
            _gameTimed.RemoveAt(i--);
            ReturnPool(go);
        }
    }
}
