using Tessel.Battle.Presentation.Guides;

namespace Tessel.Battle.Presentation.Effects;

/// <summary>
/// The battle's pooled effects in four families (board effects, glove skill effects, special-matching and
/// skill-block effects), in first-in-first-out queues by kind and step. An effect is made from its template
/// the first time none is free and is never destroyed during the battle: switched off, it goes back to its
/// queue. Playing effects are listed under the in-match event that ends them, and the event bus switches
/// them off. Also keeps the colour a mega punch chose for its colour effects.
/// </summary>
public sealed class EffectManager : MonoSingleton<EffectManager>, ISkillBlockSwipeGuides
{
    /// <summary>Scratch list of the clip step (filled and emptied within one call).</summary>
    // what the effects' manager uses, from the host it is made on
    private readonly Uses<EventManager> _events = new();
    private readonly Uses<GameSystem> _battle = new();

    private readonly List<Renderer> RENDERER_LIST = new(20);

    // The pools name their default key comparers, so that a process's comparer of each kind is made with the first
    // board, not by the first lookup of that kind in play (a skill block's effect can first be asked for mid-punch).
    private readonly Dictionary<Tessel.Services.Assets.eEffectType, Dictionary<eSubType, Stack<Effect>>> _effectPool = new(EqualityComparer<Tessel.Services.Assets.eEffectType>.Default);
    private readonly Dictionary<eSkillType, Dictionary<eSubType, Stack<Effect>>> _skillEffectPool = new(EqualityComparer<eSkillType>.Default);
    private readonly Dictionary<eSpecialMatchingEffectType, Dictionary<eSubType, Stack<Effect>>> _specialMatchingEffectPool = new(EqualityComparer<eSpecialMatchingEffectType>.Default);
    private readonly Dictionary<eSkillBlockType, Dictionary<eSubType, Stack<Effect>>> _skillBlockEffectPool = new(EqualityComparer<eSkillBlockType>.Default);
    private readonly Dictionary<eEventType, Dictionary<eSubType, List<Effect>>> _stopEffectLists = new(EqualityComparer<eEventType>.Default);
    private bool _isStopFlag;
    private readonly Dictionary<eSkillType, eTileType> _megaPunchColorTypes = new();

    /// <summary>The board's effect layers; effects without a parent go there.</summary>
    public EffectLayers? Layers { get; set; }

    private static readonly eSubType[] s_subTypes = Enum.GetValues<eSubType>();

    private static readonly Action<Effect, Effect.Parameter> s_returnToQueue = static (e, p) => p.Free?.Push(e);

    private static readonly Func<Tessel.Services.Assets.eEffectType, eSubType, GameObject?, Effect?> s_loadBoard = static (k, s, p) => EffectTemplates.LoadBattle(k, s, p);
    private static readonly Func<eSkillType, eSubType, GameObject?, Effect?> s_loadSkill = static (k, s, p) => ResLoader.GetSkillEffect<Effect>(k, s, p);
    private static readonly Func<eSpecialMatchingEffectType, eSubType, GameObject?, Effect?> s_loadSpecialMatching =
        static (k, s, p) => ResLoader.GetSpecialMatchingEffect<Effect>(k, s, p);
    private static readonly Func<eSkillBlockType, eSubType, GameObject?, Effect?> s_loadSkillBlock = static (k, s, p) => ResLoader.GetSkillBlockEffect<Effect>(k, s, p);

    /// <summary>Room for the effects one busy pass lists under one event and step (a blast with bolts to every block).</summary>
    public const int STOP_LIST_ROOM = 64;

    public EffectManager()
    {
        // every event and step has its list from the start, so a stop pass never meets a list being made
        foreach (var e in Enum.GetValues<eEventType>())
        {
            var bySub = new Dictionary<eSubType, List<Effect>>(s_subTypes.Length);
            foreach (var s in s_subTypes) bySub[s] = new List<Effect>(STOP_LIST_ROOM);
            _stopEffectLists[e] = bySub;
        }
    }

    /// <summary>
    /// Draw commands the frame's list has room for from the pools' start: a punch or a blast playing effects on
    /// every block of the board at once, each burst with its sparks, over the battle's own pictures.
    /// </summary>
    public const int DRAW_ROOM = 4096;

    protected override void OnStart()
    {
        Host.DrawList.Reserve(DRAW_ROOM);
        if (_events.Value is not { } events) return;
        events.RegisterEvent(eEventType.SetTrueIsDoing, _ => StopEffects(eEventType.SetTrueIsDoing));
        events.RegisterEvent(eEventType.SetFalseIsDoing, _ => StopEffects(eEventType.SetFalseIsDoing));
        events.RegisterEvent(eEventType.OnMatchStart, _ => StopEffects(eEventType.OnMatchStart));
        events.RegisterEvent(eEventType.OnDestroyBlockEnd, _ => StopEffects(eEventType.OnDestroyBlockEnd));
        events.RegisterEvent(eEventType.OnFinishMatchingEnd, _ => StopEffects(eEventType.OnFinishMatchingEnd));
        events.RegisterEvent(eEventType.TurnChange, _ => StopEffects(eEventType.TurnChange));
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        ISingleton<ISkillBlockSwipeGuides>.Unregister(this);
        RENDERER_LIST.Clear();
    }

    /// <summary>The swipe mark over a skill block that can be swiped, in front of the board, until <paramref name="stopEvent"/>.</summary>
    public void PlayBlockSwipeGuide(MatchItem block, eEventType stopEvent)
    {
        var mark = GetEffect(Tessel.Services.Assets.eEffectType.BlockSwipeGuide, eSubType.None, null, false, false);
        if (mark is null) return;
        mark.GameObject.Position = block.GameObject.Position;
        mark.PlayEffects(stopEvent, eSubType.None);
    }

    // ---- taking effects ----

    public Effect? GetEffect(Tessel.Services.Assets.eEffectType effectType, eSubType subType, GameObject? parent, bool isClip, bool isRequiredQueue)
    {
        // a colour bursting before its working set was made ahead makes it now, so later passes only reuse
        if (effectType == Tessel.Services.Assets.eEffectType.BlockDestroy) ReserveBursts(subType);
        return Get(_effectPool, effectType, subType, parent, isClip, s_loadBoard);
    }

    // the block colours whose bursts are made ahead, one colour a frame from the pools' first frame on
    private static readonly eSubType[] s_burstColours = [eSubType.First, eSubType.Second, eSubType.Third, eSubType.Fourth, eSubType.Fifth, eSubType.Sixth];
    private int _burstColoursMade;

    /// <summary>Makes the working set of a colour's block bursts, free in its queue, unless the colour has its queue.</summary>
    private void ReserveBursts(eSubType colour)
    {
        if (HasQueue(_effectPool, Tessel.Services.Assets.eEffectType.BlockDestroy, colour)) return;
        for (int i = 0; i < BlockDestroyReserve; i++) Instantiate(_effectPool, Tessel.Services.Assets.eEffectType.BlockDestroy, colour, null, false, true, s_loadBoard);
    }

    // after the bursts, one thunder's worth a frame: the bolts and the hits of thunders going off together in
    // one pass, so the first thunders of a match make none in play
    private static readonly eSubType[] s_thunderParts = [eSubType.First, eSubType.Second];
    private int _thunderPartsMade;

    /// <summary>Bolts (and hits) of one thunder: it strikes its block and eleven more.</summary>
    public const int ThunderReserve = 12;

    /// <summary>Thunders whose bolts and hits are kept ready at once: four, about as many as the board has blocks.</summary>
    public const int ThundersAtOnce = 4;

    /// <summary>One thunder's worth of a part, a frame each; a part that already has its queue is left as it is.</summary>
    private void ReserveThunderPart(int made)
    {
        var part = s_thunderParts[made / ThundersAtOnce];
        if (made % ThundersAtOnce == 0 && HasQueue(_effectPool, Tessel.Services.Assets.eEffectType.Thunder, part))
        {
            _thunderPartsMade = (made / ThundersAtOnce + 1) * ThundersAtOnce;
            return;
        }
        for (int i = 0; i < ThunderReserve; i++) Instantiate(_effectPool, Tessel.Services.Assets.eEffectType.Thunder, part, null, false, true, s_loadBoard);
    }

    // after the thunder, one a frame: an effect of each step of each side's glove, once the battle has its
    // gloves, so a side's first mega punch (of a glove showing one effect a step) makes none in play
    private static readonly eSubType[] s_gloveSteps = [eSubType.None, eSubType.First, eSubType.Second, eSubType.Third];
    private int _gloveStepsMade;

    private bool ReserveGloveStep(int index)
    {
        if (_battle.Live is not { } battle || battle.Skill.Count == 0) return false;
        var step = s_gloveSteps[index % s_gloveSteps.Length];
        // a glove shows no effect at some steps (or none at all): there is nothing to make ahead there
        if (battle.Skill.TryGetValue(index < s_gloveSteps.Length ? eTurn.PlayerTurn : eTurn.OpponentTurn, out var glove) &&
            ResLoader.SkillEffectTemplateKey(glove.SkillType, step).Length > 0 && !HasQueue(_skillEffectPool, glove.SkillType, step))
            Instantiate(_skillEffectPool, glove.SkillType, step, null, false, true, s_loadSkill);
        return true;
    }

    /// <summary>
    /// Block bursts of one colour kept ready: a pass bursts every block it destroys at once, and a punch that
    /// cuts a colour with the cascade after it can burst a board's worth of one colour (a 7 by 7 board).
    /// </summary>
    public const int BlockDestroyReserve = 49;

    private static bool HasQueue<TKind>(Dictionary<TKind, Dictionary<eSubType, Stack<Effect>>> pool, TKind kind, eSubType subType) where TKind : struct, Enum =>
        pool.TryGetValue(kind, out var bySub) && bySub.ContainsKey(subType);

    public Effect? GetSkillEffect(eSkillType skillType, eSubType subType, GameObject? parent, bool isClip, bool isRequiredQueue) =>
        Get(_skillEffectPool, skillType, subType, parent, isClip, s_loadSkill);

    public Effect? GetSpecialMatchingEffect(eSpecialMatchingEffectType type, eSubType subType, GameObject? parent, bool isClip, bool isRequiredQueue) =>
        Get(_specialMatchingEffectPool, type, subType, parent, isClip, s_loadSpecialMatching);

    public Effect? GetSkillBlockEffect(eSkillBlockType type, eSubType subType, GameObject? parent, bool isClip, bool isRequiredQueue) =>
        Get(_skillBlockEffectPool, type, subType, parent, isClip, s_loadSkillBlock);

    /// <summary>Makes one effect of the kind ahead of use (with <paramref name="isRequiredQueue"/> it waits free in its queue).</summary>
    public Effect? InstantiateEffect(Tessel.Services.Assets.eEffectType effectType, eSubType subType, GameObject? parent, bool isClip, bool isRequiredQueue) =>
        Instantiate(_effectPool, effectType, subType, parent, isClip, isRequiredQueue, s_loadBoard);

    public Effect? InstantiateEffect(eSkillType skillType, eSubType subType, GameObject? parent, bool isClip, bool isRequiredQueue) =>
        Instantiate(_skillEffectPool, skillType, subType, parent, isClip, isRequiredQueue, s_loadSkill);

    public Effect? InstantiateEffect(eSpecialMatchingEffectType type, eSubType subType, GameObject? parent, bool isClip, bool isRequiredQueue) =>
        Instantiate(_specialMatchingEffectPool, type, subType, parent, isClip, isRequiredQueue, s_loadSpecialMatching);

    public Effect? InstantiateEffect(eSkillBlockType type, eSubType subType, GameObject? parent, bool isClip, bool isRequiredQueue) =>
        Instantiate(_skillBlockEffectPool, type, subType, parent, isClip, isRequiredQueue, s_loadSkillBlock);

    /// <summary>
    /// Makes board effects of the kind and step, free in their queue, until <paramref name="count"/> wait there: a
    /// skill about to play that many at once takes them all from the pool.
    /// </summary>
    public void KeepFree(Tessel.Services.Assets.eEffectType effectType, eSubType subType, int count) => KeepFree(_effectPool, effectType, subType, count, s_loadBoard);

    /// <summary>As the board's <see cref="KeepFree(Tessel.Services.Assets.eEffectType, eSubType, int)"/>, for a glove's effects.</summary>
    public void KeepFree(eSkillType skillType, eSubType subType, int count) => KeepFree(_skillEffectPool, skillType, subType, count, s_loadSkill);

    /// <summary>As the board's <see cref="KeepFree(Tessel.Services.Assets.eEffectType, eSubType, int)"/>, for a skill block's effects.</summary>
    public void KeepFree(eSkillBlockType type, eSubType subType, int count) => KeepFree(_skillBlockEffectPool, type, subType, count, s_loadSkillBlock);

    private void KeepFree<TKind>(Dictionary<TKind, Dictionary<eSubType, Stack<Effect>>> pool, TKind kind, eSubType subType, int count,
        Func<TKind, eSubType, GameObject?, Effect?> load) where TKind : struct, Enum
    {
        int free = pool.TryGetValue(kind, out var bySub) && bySub.TryGetValue(subType, out var q) ? q.Count : 0;
        for (; free < count; free++)
            if (Instantiate(pool, kind, subType, null, false, true, load) is null) return;
    }

    /// <summary>Effects made so far (the pools' size: they never destroy one during a battle).</summary>
    public int MadeCount { get; private set; }

    /// <summary>Effects of a kind and step waiting free in their queue.</summary>
    public int FreeCount(Tessel.Services.Assets.eEffectType effectType, eSubType subType) =>
        _effectPool.TryGetValue(effectType, out var bySub) && bySub.TryGetValue(subType, out var q) ? q.Count : 0;

    /// <summary>
    /// Where an effect goes when its caller names no parent: the clipped layer, or the full-screen one; the skills'
    /// families (gloves, skill blocks, special matchings) over the mega punch's dim.
    /// </summary>
    private GameObject? DefaultParent<TKind>(bool isClip) where TKind : struct, Enum =>
        (isClip ? Layers?.BlockForeground : typeof(TKind) == typeof(Tessel.Services.Assets.eEffectType) ? Layers?.BlockForegroundFullScreen : Layers?.OverSkillBackdrop) ?? GameObject;

    /// <summary>
    /// A free effect of the kind, moved under <paramref name="parent"/> (keeping its local placement), or a new
    /// one. A new one is handed out, not queued: it joins its queue when it is switched off. The effect freed
    /// last goes out first, so the spares of a kind stay untouched until more play at once than usual.
    /// </summary>
    private Effect? Get<TKind>(Dictionary<TKind, Dictionary<eSubType, Stack<Effect>>> pool, TKind kind, eSubType subType, GameObject? parent,
        bool isClip, Func<TKind, eSubType, GameObject?, Effect?> load) where TKind : struct, Enum
    {
        parent ??= DefaultParent<TKind>(isClip);
        if (pool.TryGetValue(kind, out var bySub) && bySub.TryGetValue(subType, out var queue) && queue.Count > 0)
        {
            var effect = queue.Pop();
            if (!effect.IsAlive) return null;
            if (effect.GameObject.Parent != parent) effect.GameObject.SetParent(parent);
            return effect;
        }
        return Instantiate(pool, kind, subType, parent, isClip, false, load);
    }

    private Effect? Instantiate<TKind>(Dictionary<TKind, Dictionary<eSubType, Stack<Effect>>> pool, TKind kind, eSubType subType, GameObject? parent,
        bool isClip, bool isRequiredQueue, Func<TKind, eSubType, GameObject?, Effect?> load) where TKind : struct, Enum
    {
        parent ??= DefaultParent<TKind>(isClip);
        var effect = load(kind, subType, parent);
        if (effect is null) return null;
        MadeCount++;
        if (isClip && Layers?.Clip is { } clip)
        {
            effect.GameObject.GetComponentsInChildren(true, RENDERER_LIST);
            clip.SetClipArea(RENDERER_LIST);
            RENDERER_LIST.Clear();
        }
        if (!pool.TryGetValue(kind, out var bySub)) pool[kind] = bySub = new Dictionary<eSubType, Stack<Effect>>();
        if (!bySub.TryGetValue(subType, out var queue)) bySub[subType] = queue = new Stack<Effect>(4);
        if (isRequiredQueue) queue.Push(effect);
        effect.EventParameter.Free = queue;
        effect.OnStopEvents.Add(s_returnToQueue);
        effect.Init();
        return effect;
    }

    // ---- stop events ----

    /// <summary>An effect that starts playing is listed under its stop event (twice when played again before it ended).</summary>
    public void AddStopEffect(eEventType effectStopType, eSubType subType, Effect effect) =>
        _stopEffectLists[effectStopType][subType].Add(effect);

    /// <summary>An effect switched off leaves its list, unless a stop pass is walking the lists (the pass empties them).</summary>
    public void RemoveStopEffect(eEventType effectStopType, eSubType subType, Effect effect)
    {
        if (_isStopFlag) return;
        _stopEffectLists[effectStopType][subType].Remove(effect);
    }

    /// <summary>Effects now listed under a stop event and step.</summary>
    public int PlayingCount(eEventType effectStopType, eSubType subType) => _stopEffectLists[effectStopType][subType].Count;

    public void StopEffects()
    {
        foreach (var (_, bySub) in _stopEffectLists) StopLists(bySub);
    }

    public void StopEffects(eEventType effectStopType) => StopLists(_stopEffectLists[effectStopType]);

    public void StopEffects(eEventType effectStopType, eSubType subType)
    {
        bool outer = _isStopFlag;
        _isStopFlag = true;
        StopList(_stopEffectLists[effectStopType][subType]);
        _isStopFlag = outer;
    }

    private void StopLists(Dictionary<eSubType, List<Effect>> bySub)
    {
        bool outer = _isStopFlag;
        _isStopFlag = true;
        foreach (var (_, list) in bySub) StopList(list);
        _isStopFlag = outer;
    }

    /// <summary>Switches off the effects listed now; one a callback starts meanwhile stays listed.</summary>
    private static void StopList(List<Effect> list)
    {
        int n = list.Count;
        for (int i = 0; i < n && i < list.Count; i++) list[i].StopEffects();
        list.RemoveRange(0, Math.Min(n, list.Count));
    }

    // ---- delayed starts ----

    private struct DelayedStart
    {
        public double At;
        public Effect Effect;
    }

    private readonly List<DelayedStart> _delayed = new(4 * STOP_LIST_ROOM);

    /// <summary>Starts the effect after <paramref name="delay"/> seconds of game time.</summary>
    internal void DelayPlay(Effect effect, float delay) =>
        _delayed.Add(new DelayedStart { At = Host.Clock.GameTime + delay, Effect = effect });

    protected override void OnUpdate()
    {
        if (_burstColoursMade < s_burstColours.Length) ReserveBursts(s_burstColours[_burstColoursMade++]);
        else if (_thunderPartsMade < s_thunderParts.Length * ThundersAtOnce) ReserveThunderPart(_thunderPartsMade++);
        else if (_gloveStepsMade < 2 * s_gloveSteps.Length && ReserveGloveStep(_gloveStepsMade)) _gloveStepsMade++;
        if (_delayed.Count == 0) return;
        double now = Host.Clock.GameTime;
        for (int i = 0; i < _delayed.Count; i++)
        {
            var d = _delayed[i];
            if (d.At > now) continue;
            _delayed.RemoveAt(i--);
            if (d.Effect.IsAlive) d.Effect.PlayEffects();
        }
    }

    // ---- the mega punch's colour ----

    public void SetMegaPunchColor(eSkillType skillType, eTileType colorType) => _megaPunchColorTypes[skillType] = colorType;

    public eTileType GetMegaPunchColor(eSkillType skillType) =>
        _megaPunchColorTypes.TryGetValue(skillType, out var c) ? c : eTileType.Blue;
}
