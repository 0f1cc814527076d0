using BoardEffect = Zell.Game.eEffectType;
using Tessel.Battle.Presentation.Effects;
using eEffectType = Tessel.Services.Assets.eEffectType;

namespace Tessel.Battle.Board;

/// <summary>
/// The destruction of a pass: after the longest block delay the new specials are made (the other blocks of
/// their groups fly into them and they pulse into their new look), every marked block bursts in its colour
/// and shrinks away (a prisoner only loses its prison), and the fall follows. Also the board's pool of block
/// lists, the line-bomb beams, and the single-block destroy and hide of the end-of-match presentation.
/// </summary>
public partial class MatchControl
{
    /// <summary>Raised when a block leaves the board (its colour and point), for the presentation.</summary>
    public event Action<MatchItem>? BlockDestroyed;

    /// <summary>Seconds a board-pool effect placed by <see cref="PlayDestroyFX"/> stays before it goes back to the pool.</summary>
    public const float DESTROY_FX_TIME = 1f;

    /// <summary>
    /// The default destruction of a pass: after the longest block delay the specials are made (their groups
    /// fly into them) and every marked block is destroyed at once; the fall follows.
    /// </summary>
    public void DestroyBlock(float delayTime)
    {
        Battle.PlusCombo();
        After(delayTime, _destroyMarkedBlocks);
    }

    private readonly Stack<List<List<MatchItem>>> _specialListPool = new(SPECIAL_KINDS);

    /// <summary>The kinds of special a pass makes (the line bombs, the bomb and the thunder): a list of each waits in the pool.</summary>
    private const int SPECIAL_KINDS = SpecialTypes.Thunder - SpecialTypes.LineBombVer + 1;

    /// <summary>
    /// A list of groups for each kind of special waits in the pool with room for the specials a pass on the
    /// board can make (a group has three blocks or more), so a cascade making more of a kind grows none.
    /// </summary>
    private void ReserveSpecialLists()
    {
        int groups = SpecialGroupRoom;
        foreach (var lists in _specialListPool) lists.EnsureCapacity(groups);
        while (_specialListPool.Count < SPECIAL_KINDS) _specialListPool.Push(new List<List<MatchItem>>(groups));
    }

    /// <summary>The most groups of three blocks or more the board holds: the specials one pass can make.</summary>
    private int SpecialGroupRoom => W * H / 3 + 1;

    /// <summary>The groups flying into the specials of a kind made this pass, in the order the kinds were first made.</summary>
    internal List<List<MatchItem>> SpecialListsOf(SpecialTypes type)
    {
        foreach (var (kind, lists) in _generateSpecialMatchItems)
            if (kind == type) return lists;
        var made = _specialListPool.Count > 0 ? _specialListPool.Pop() : new List<List<MatchItem>>(SpecialGroupRoom);
        _generateSpecialMatchItems.Add(new(type, made));
        return made;
    }

    private void DestroyMarkedBlocks()
    {
        Notify(eEventType.OnDestroyBlockStart);
        var timings = Timings;
        foreach (var (type, lists) in _generateSpecialMatchItems)
        {
            foreach (var list in lists)
            {
                if (list.Count == 0) continue;
                var origin = list[0];
                _destroyMatchItems.Remove(origin);
                for (int i = 1; i < list.Count; i++) list[i].DelayMakeBombTween(origin, 0f);
                if (origin.cell.modeType != ModeTypes.none) origin.ActivateModeFunc();
                modeControl?.GetModeTile(origin.TilePoint)?.ActivateModeFunc();
                origin.InvokeDestroyHandlers();
                origin.cell.specialType = type;
                origin.cell.modeType = ModeTypes.none;
                origin.DelayMakeBombTS(timings.specialDestroyDelay, timings.specialCellMakeDuration);
                origin.DeactiveAllSkillBg();
                PlayBlockDestroyEffect(origin, timings.specialDestroyDelay);
            }
        }
        foreach (var item in _destroyMatchItems) DestroyCell(item);
        _destroyMatchItems.Clear();
        foreach (var (_, lists) in _generateSpecialMatchItems)
        {
            lists.Clear();
            _specialListPool.Push(lists);
        }
        _generateSpecialMatchItems.Clear();
        foreach (var (_, group) in _matchDictionary)
        {
            foreach (var m in group)
            {
                m.TotalDelay = 0f;
                m.ClearDestroyHandlers();
            }
        }
        GameSystem.Sound?.ChangeEffects(26, 0f);
        Notify(eEventType.OnDestroyBlockEnd);
        After(timings.cellDestroyDuration + 0.2f, _fallAfterDestroy);
    }

    /// <summary>Destroys one marked block, or breaks the prison of a block on a blocked cell.</summary>
    public void DestroyCell(MatchItem? item)
    {
        if (item is null) return;
        var battle = Battle;
        var cell = item.cell;
        var timings = Timings;
        battle.MainEventModeMissionCheckAndUpdate(Zell.Event.EventModeMissionType.DestroyTargetColorBlock, (int)cell.cellType);
        battle.AddDestroyBlockCount(cell.cellType);
        // a friendly match holds only while the pass is a mode match
        if (!(battle.isModeMatch && battle.isFriendly)) battle.isFriendly = false;
        if (cell.modeType != ModeTypes.Blocked)
        {
            item.isWait = true;
            PlayBlockDestroyEffect(item, timings.specialDestroyDelay);
            if (cell.modeType != ModeTypes.JellyBean) SetCellCount(cell.cellType, false);
            item.InvokeDestroyHandlers();
            BlockDestroyed?.Invoke(item);
            cell.cellType = eTileType.Empty;
            item.DelayDestroyCell(0f, timings.cellDestroyDuration);
            destroyList.Add(item);
        }
        else
        {
            // the prison breaks (its sound comes with the mode's end below): the block is freed and stays
            if (fxPoolManager?.GetFX((int)BoardEffect.Prison) is { } prison) DelayPlayFX(prison, item.TilePoint.x, item.TilePoint.y, 0f);
            item.SetModeBlockIcon(cell.cellType, cell.specialType, ModeTypes.none);
            item.DelayActiveSkilBg(timings.cellDestroyDuration + timings.cellDropTime, ActingGloveSkill, false);
            item.DelayReturnSkillFx(timings.cellDestroyDuration + timings.cellDropTime);
            item.SelectGlowOff(timings.cellDestroyDuration + timings.cellDropTime);
            item.PlaySelectTS(false, 1f, timings.cellDestroyDuration + timings.cellDropTime);
        }
        if (cell.modeType != ModeTypes.none) item.ActivateModeFunc();
        modeControl?.GetModeTile(item.TilePoint)?.ActivateModeFunc();
        item.isFrog = false;
    }

    /// <summary>The skill of the acting side's glove (none when the battle has no glove for it).</summary>
    private Zell.Item.Common.eSkillType ActingGloveSkill =>
        Flow is GameSystem battle && battle.Skill.TryGetValue(battle.turn, out var glove) ? glove.SkillType : Zell.Item.Common.eSkillType.none;

    /// <summary>The block-destroy effect of the block's colour at the block, after <paramref name="delay"/>.</summary>
    private void PlayBlockDestroyEffect(MatchItem item, float delay)
    {
        var fx = _effects.Value?.GetEffect(eEffectType.BlockDestroy, item.cell.cellType.ToSubType(), null, false, false);
        if (fx is null) return;
        fx.GameObject.Position = item.GameObject.Position;
        fx.PlayEffects(eEventType.None, eSubType.None, delay);
    }

    // ---- the board's own effects ----

    /// <summary>Places a pooled effect object at cell (x, y) in front of the board, plays it, and puts it back a second later.</summary>
    public void PlayDestroyFX(int x, int y, ParticleSystem? effect)
    {
        if (effect is null) return;
        var go = effect.GameObject;
        if (_effects.Value?.Layers?.BlockForegroundFullScreen is { } area) go.SetParent(area);
        go.LocalPosition = new Vector3((x - (W - 1) * 0.5f) * BLOCK_PITCH_X, (y - (H - 1) * 0.5f) * -BLOCK_PITCH_Y, -5f);
        if (go.GetComponent<Effect>() is { } parts)
        {
            parts.PlayTweeners();
            parts.PlayParticles();
        }
        else effect.Play(false);
        fxPoolManager?.ReturnPoolLater(go, DESTROY_FX_TIME);
    }

    /// <summary><see cref="PlayDestroyFX"/> after <paramref name="time"/> seconds (at once for 0 or less).</summary>
    public void DelayPlayFX(ParticleSystem effect, int x, int y, float time)
    {
        if (time <= 0f)
        {
            PlayDestroyFX(x, y, effect);
            return;
        }
        _delayedFx.Add((Host.Clock.GameTime + time, effect, x, y));
        After(time, _playDelayedFx);
    }

    private readonly List<(double At, ParticleSystem Fx, int X, int Y)> _delayedFx = new(4);

    private void PlayDueFx()
    {
        double now = Host.Clock.GameTime;
        for (int i = 0; i < _delayedFx.Count; i++)
        {
            var (at, fx, x, y) = _delayedFx[i];
            if (at > now) continue;
            _delayedFx.RemoveAt(i--);
            PlayDestroyFX(x, y, fx);
        }
    }

    /// <summary>The beam of a line bomb: the row beam through the row's middle cell, the column beam through the column's, or both (row first).</summary>
    public void PlayBombEffect(TilePoint tilePoint, SpecialTypes specialTypes)
    {
        bool row = specialTypes is SpecialTypes.LineBombHor or SpecialTypes.HorizontalBomb or SpecialTypes.HorizontalThunder or SpecialTypes.LineBombCross;
        bool column = specialTypes is SpecialTypes.LineBombVer or SpecialTypes.VerticalBomb or SpecialTypes.VerticalThunder or SpecialTypes.LineBombCross;
        var pool = fxPoolManager;
        if (row) PlayDestroyFX(3, tilePoint.y, pool?.GetFX((int)BoardEffect.Horizontal));
        if (column) PlayDestroyFX(tilePoint.x, 3, pool?.GetFX((int)BoardEffect.Vertical));
        BombEffectPlayed?.Invoke(tilePoint, specialTypes);
    }

    /// <summary>A bomb's shake of the board's view (strength 1 at once).</summary>
    internal void ShakeCamera(float strength) => Flow?.Effects?.InduceStress(strength);

    /// <summary>Plays a board sound effect on the player of the same number.</summary>
    internal static void PlayBlockSound(int clip) => GameSystem.Sound?.PlayAudio(eSoundType.Sfx, clip, clip, false);

    /// <summary>The effects the board plays on pooled players: a block's, a bomb's and a thunder's going, and a striking mode block's.</summary>
    private static readonly int[] s_pooledBlockSounds =
        [BlockSpecialType.DESTROY_SOUND, BlockSpecialType.BOMB_SOUND, BlockSpecialType.THUNDER_SOUND, MatchItem.RAND3DEST_SOUND];

    /// <summary>
    /// Loads the clips of the board's pooled effects as the board is set up, so that the first of each in play (a
    /// process's first thunder) finds its clip cached; the sound manager keeps them for every later board.
    /// </summary>
    internal static void TakePooledBlockSounds()
    {
        if (GameSystem.Sound is not { } sound) return;
        foreach (int clip in s_pooledBlockSounds) sound.GetAudioClip(eSoundType.Sfx, clip);
    }

    /// <summary>The end-of-match clearing: the block bursts in its colour and shrinks away; nothing else changes.</summary>
    public void DestroyMatchItem(MatchItem? matchItem)
    {
        if (matchItem is null) return;
        PlayBlockDestroyEffect(matchItem, 0f);
        matchItem.DelayDestroyCell(0f, Timings.cellDestroyDuration);
    }

    public void DestroyMatchItem(TilePoint point) => DestroyMatchItem(GetMatchItem(point));

    /// <summary>Hides the block's view.</summary>
    public void DeactivateMatchItem(MatchItem? matchItem) => matchItem?.GameObject.SetActive(false);

    public void DeactivateMatchItem(TilePoint point) => DeactivateMatchItem(GetMatchItem(point));

    // ---- pool of block lists ----

    /// <summary>An empty list that belongs to the board until the end of the action.</summary>
    public List<MatchItem> DequeueMatchItemListPool()
    {
        if (_matchItemListPool.Count == 0)
        {
            int c = Math.Max(1, _matchItemLists.Capacity);
            _matchItemListPool = new Queue<List<MatchItem>>(2 * c);
            _matchItemLists.Capacity = Math.Max(_matchItemLists.Capacity, 2 * c);
            int n = Math.Max(1, _matchItemLists.Count);
            for (int i = 0; i < n; i++)
            {
                var list = new List<MatchItem>(Math.Max(n, W * H));
                _matchItemLists.Add(list);
                _matchItemListPool.Enqueue(list);
            }
        }
        return _matchItemListPool.Dequeue();
    }

    /// <summary>Empties every list of the pool and puts it back (at the end of an action).</summary>
    public void ResetDestroyBlockListPool()
    {
        _matchItemListPool.Clear();
        foreach (var list in _matchItemLists)
        {
            list.Clear();
            _matchItemListPool.Enqueue(list);
        }
    }

    /// <summary>After a destruction: the pass's groups are done with and the blocks above fall.</summary>
    private void FallAfterDestroy()
    {
        _matchDictionary.Clear();
        DoEmptyDown();
    }
}
