using Tessel.Battle.Flow.Skills;
using eEffectType = Tessel.Services.Assets.eEffectType;

namespace Tessel.Battle.Board;

/// <summary>
/// The board side of the gloves' marks: the skill blocks on the board (the flash glove's thunder bird, the
/// portal, the alien and the steam-punk glove's divers) with what they do when matched, the alien beam, and
/// the special matchings that follow the owner's matches (drag-down, the screws, the portal's two stages and
/// the shark). Every board-changing choice is drawn from the shared source; the engine's own draws only
/// stagger the effects, and every model change lands before the board is checked again. The board owns one
/// and forwards the calls the battle makes on it.
/// </summary>
public sealed class SkillBlocks
{
    private readonly MatchControl _board;

    internal SkillBlocks(MatchControl board) => _board = board;

    // ---- the list of skill blocks ----

    // The skill blocks on the board, in the order they became skill blocks: a block view joins the list when it
    // is made a skill block (MatchItem.ChangeSkillBlock) and leaves it when it is a colour block
    // again. Turning every listed block back at once leaves the list alone until it is emptied.
    private readonly List<MatchItem> _skillBlockList = new();
    private bool _isChangingSkillBlockToColorBlock;

    public List<MatchItem> SkillBlockList => _skillBlockList;

    public int SkillBlockCount => _skillBlockList.Count;

    /// <summary>Takes a block off the list, unless every listed block is being turned back at once.</summary>
    public void RemoveSkillBlock(MatchItem block)
    {
        if (_isChangingSkillBlockToColorBlock) return;
        _skillBlockList.Remove(block);
    }

    /// <summary>Turns every listed skill block back into a plain colour block and empties the list.</summary>
    public void ChangeSkillBlockToColorBlock()
    {
        _isChangingSkillBlockToColorBlock = true;
        try
        {
            foreach (var block in _skillBlockList) block.ChangeSkillBlockToColorBlock();
            _skillBlockList.Clear();
        }
        finally
        {
            _isChangingSkillBlockToColorBlock = false;
        }
    }

    // Seconds from an effect's start to the destruction of the blocks it hits (its block-destroy delay).
    public const float THUNDER_BIRD_DELAY = 0.6f, STEAM_PUNK_DELAY = 0.5f, DRAG_DOWN_DELAY = 0.5f, SCREW_DELAY = 0.5f,
        PORTAL_FIRST_DELAY = 0.6f, SHARK_DELAY = 0.6f;

    /// <summary>Seconds of a portal effect's flight onto its block, and the most a block's flight waits to start.</summary>
    public const float PORTAL_FLIGHT = 0.5f, PORTAL_STAGGER = 0.5f;

    /// <summary>Seconds the alien beam takes (the caller checks the board after it), a beam's own length, and the spread of their starts.</summary>
    public const float ALIEN_BEAM_DELAY = 1.0f, ALIEN_BEAM_LENGTH = 0.2f, ALIEN_BEAM_SPREAD = 0.7f;

    /// <summary>Seconds between two cells of the shark's run.</summary>
    public const float SHARK_STEP = 0.15f;

    /// <summary>Effect sound of the portal's pull.</summary>
    public const int SOUND_PORTAL = 157;

    private TilePoint _sharkUpTarget, _sharkUpDelta, _sharkUpStart, _sharkUpEnd;

    // the blocks the shark's run takes, while the bomb is drawn from the others; the test is made once
    private List<MatchItem>? _sharkTaken;
    private Func<MatchItem, bool>? _sharkFree;

    private void ShowSkillEffect(in SkillEffect effect) => _board.Skills?.SkillEffects?.Play(effect);

    // ---- skill blocks by kind and place ----

    /// <summary>The first listed block whose cell has that skill-block kind, or none.</summary>
    public MatchItem? GetSkillBlock(eSkillBlockType type)
    {
        foreach (var view in _skillBlockList)
            if (view.cell.SkillBlockType == type) return view;
        return null;
    }

    /// <summary>The block at (x, y) becomes a skill block of the kind; a listed block of that kind is used again instead.</summary>
    public MatchItem? ChangeSkillBlock(eTileType colour, eSkillBlockType kind, SpecialTypes special, int x, int y) =>
        GetSkillBlock(kind) ?? MakeSkillBlock(_board.GetMatchItem(x, y), colour, kind, special);

    public MatchItem? ChangeSkillBlock(eTileType colour, eSkillBlockType kind, SpecialTypes special, TilePoint point) =>
        ChangeSkillBlock(colour, kind, special, point.x, point.y);

    /// <summary>A random present block of columns [x1, x2) and rows [y1, y2) becomes the skill block, unless one of that kind is listed.</summary>
    public MatchItem? ChangeSkillBlock(eTileType colour, eSkillBlockType kind, SpecialTypes special, int x1, int y1, int x2, int y2) =>
        GetSkillBlock(kind) ?? MakeSkillBlock(_board.GetRandomMatchItem(x1, x2, y1, y2), colour, kind, special);

    public MatchItem? ChangeSkillBlock(eTileType colour, eSkillBlockType kind, SpecialTypes special, TilePoint from, TilePoint to) =>
        ChangeSkillBlock(colour, kind, special, from.x, from.y, to.x, to.y);

    private static MatchItem? MakeSkillBlock(MatchItem? view, eTileType colour, eSkillBlockType kind, SpecialTypes special)
    {
        view?.ChangeSkillBlock(colour, kind, special);
        return view;
    }

    /// <summary>
    /// A new block of the refill becomes the acting glove's skill block: only the steam-punk glove's diver, as the
    /// lowest new block of an even column, while the board holds fewer skill blocks than the side's matchings left.
    /// </summary>
    public bool IsCreatableSkillBlock(eTurn turn, eSkillBlockType skillBlockType, int x, int y, int count, ref SpecialTypes specialType)
    {
        _ = y;
        if (skillBlockType != eSkillBlockType.Diver)
        {
            specialType = SpecialTypes.Normal;
            return false;
        }
        specialType = SpecialTypes.Diver;
        return count == 0 && x % 2 == 0 && SkillBlockCount < (_board.Skills?.GetSkillBlockMatchingCount(turn) ?? 0);
    }

    // ---- destroy lists ----

    /// <summary>
    /// The cells a special matching takes from a position: drag-down its column down to the bottom, the screw its
    /// column up to the top. Cells with a colour (empty ones too) not yet taken and in no destruction group.
    /// </summary>
    public List<MatchItem> GetDestroyBlockList(TilePoint position, eSpecialMatchingEffectType type)
    {
        var result = _board.DequeueMatchItemListPool();
        switch (type)
        {
            case eSpecialMatchingEffectType.DragDown:
                for (int y = Math.Max(0, position.y); y < _board.H; y++) AddDestroyCell(result, position.x, y);
                break;
            case eSpecialMatchingEffectType.ScrewUp:
                for (int y = Math.Min(position.y, _board.H - 1); y >= 0; y--) AddDestroyCell(result, position.x, y);
                break;
        }
        return result;
    }

    private void AddDestroyCell(List<MatchItem> result, int x, int y)
    {
        var v = _board.GetMatchItem(x, y);
        if (v is null || v.cell.cellType == eTileType.none || _board.IsDestroyed(v)) return;
        foreach (var r in result)
            if (r.TilePoint == v.TilePoint) return;
        result.Add(v);
    }

    /// <summary>
    /// The cells a skill block takes: the diver every present block above it in its column; the alien its beam's
    /// pattern (the diamond's outline through the edges' middles and the centre), present blocks without a mode block.
    /// </summary>
    public List<MatchItem> GetDestroyBlockList(MatchItem skillMatchItem, MatchItem? swipedMatchItem, eSkillBlockType kind)
    {
        _ = swipedMatchItem;
        var result = _board.DequeueMatchItemListPool();
        switch (kind)
        {
            case eSkillBlockType.Diver:
            {
                var p = skillMatchItem.TilePoint;
                for (int y = 0; y < p.y; y++)
                {
                    var v = _board.GetMatchItem(p.x, y);
                    if (!MatchItem.IsNoneOrEmpty(v)) result.Add(v!);
                }
                break;
            }
            case eSkillBlockType.Alien:
            {
                int a = _board.W / 2, c = _board.H / 2;
                AddAlienCell(result, a, c);
                for (int j = 0; j < c; j++)
                {
                    AddAlienCell(result, a - j, j);
                    if (j != 0) AddAlienCell(result, a + j, j);
                }
                for (int j = 0; c + j < _board.H; j++)
                {
                    AddAlienCell(result, j, c + j);
                    if (j != _board.W - 1 - j) AddAlienCell(result, _board.W - 1 - j, c + j);
                }
                break;
            }
        }
        return result;
    }

    private void AddAlienCell(List<MatchItem> result, int x, int y)
    {
        var v = _board.GetMatchItem(x, y);
        if (MatchItem.IsNoneOrEmpty(v) || v!.cell.modeType != ModeTypes.none || result.Contains(v)) return;
        result.Add(v);
    }

    /// <summary>A list becomes the next destruction group of the pass.</summary>
    private void AddDestructionGroup(List<MatchItem> group)
    {
        _board._matchDictionary[_board._matchDictionary.Count] = group;
        _board._matchCount++;
    }

    // ---- skill blocks matched ----

    /// <summary>
    /// A block of a resolved group is a skill block: its kind's matching runs. True when nothing more is done for
    /// the block (the alien's group destroys nothing).
    /// </summary>
    internal bool OnMatchingSkillBlock(MatchItem m, List<MatchItem> group)
    {
        switch (m.cell.SkillBlockType)
        {
            case eSkillBlockType.Diver:
                OnMatchingSteamPunkGloveSkillBlock(_board._sourceCell, _board._swipeCell, group);
                return false;
            case eSkillBlockType.Alien:
                OnMatchingAlienGloveSkillBlock(_board._sourceCell, _board._swipeCell, group);
                return true;
            case eSkillBlockType.ThunderBird:
                OnMatchingFlashGloveSkillBlock(_board._sourceCell, _board._swipeCell, group);
                return false;
            default:
                return false;
        }
    }

    /// <summary>A match no swap made hands its skill block and target as the group's first two blocks, and spends no use.</summary>
    private static bool TakeUncounted(ref MatchItem? skill, ref MatchItem? swiped, List<MatchItem> matchList)
    {
        if (skill is not null || swiped is not null) return false;
        skill = matchList.Count > 0 ? matchList[0] : null;
        swiped = matchList.Count > 1 ? matchList[1] : null;
        return true;
    }

    /// <summary>
    /// The thunder bird strikes every block of the swiped block's colour; while the side has matchings left a new
    /// thunder bird appears at a random place once the move has finished.
    /// </summary>
    public void OnMatchingFlashGloveSkillBlock(MatchItem? skillMatchItem, MatchItem? swipedMatchItem, List<MatchItem> matchList)
    {
        var skills = _board.Skills;
        skills?.SetObtainSkillPointType(eObtainSkillPointType.FinishMatching);
        bool uncounted = TakeUncounted(ref skillMatchItem, ref swipedMatchItem, matchList);
        if (skillMatchItem is null || swipedMatchItem is null) return;
        matchList.Remove(swipedMatchItem);
        var colour = swipedMatchItem.cell.cellType;
        var targets = _board.DequeueMatchItemListPool();
        for (int x = 0; x < _board.W; x++)
            for (int y = 0; y < _board.H; y++)
                if (_board.GetMatchItem(x, y) is { } v && !MatchItem.IsNoneOrEmpty(v) && v.cell.cellType == colour && !_board.IsDestroyed(v)) targets.Add(v);
        foreach (var t in targets)
        {
            ShowSkillEffect(SkillEffect.OfSkillBlock(eSkillBlockType.ThunderBird, eSubType.Second, skillMatchItem, t, 0f, THUNDER_BIRD_DELAY));
            t.TotalDelay = THUNDER_BIRD_DELAY + skillMatchItem.TotalDelay;
        }
        var side = _board.ActingSide;
        int n = skills?.GetSkillBlockMatchingCount(side) ?? 0;
        if (!uncounted)
        {
            skills?.SetActionCostsNoMove();
            n -= 1;
            skills?.SetSkillBlockMatchingCount(side, n);
        }
        if (n > 0) _board.OnFinishMatching = _flashFollowUp ??= FlashFollowUp;
        AddDestructionGroup(targets);
        RemoveSkillBlock(skillMatchItem);
    }

    private Action<MatchControl>? _flashFollowUp;

    private static void FlashFollowUp(MatchControl board)
    {
        var bird = board.SkillBlocks.ChangeSkillBlock(eTileType.none, eSkillBlockType.ThunderBird, SpecialTypes.ThunderBird, 0, 0, board.W, board.H);
        if (bird is not null) board.SkillBlocks.ShowSkillEffect(SkillEffect.OfSkillBlock(eSkillBlockType.ThunderBird, eSubType.Third, bird, bird, 0f, THUNDER_BIRD_DELAY));
        board.InitOnFinishMatching();
        board.CheckTesselTileOnly(0f, false);
    }

    /// <summary>The alien beams its pattern into the swiped block's colour; out of matchings, it is a colour block again.</summary>
    public void OnMatchingAlienGloveSkillBlock(MatchItem? skillMatchItem, MatchItem? swipedMatchItem, List<MatchItem> matchList)
    {
        bool uncounted = TakeUncounted(ref skillMatchItem, ref swipedMatchItem, matchList);
        matchList.Clear();
        if (skillMatchItem is null || swipedMatchItem is null) return;
        DoAlienSkill(swipedMatchItem, ref _board._delay);
        var skills = _board.Skills;
        var side = _board.ActingSide;
        int n = skills?.GetSkillBlockMatchingCount(side) ?? 0;
        if (!uncounted)
        {
            n -= 1;
            skills?.SetSkillBlockMatchingCount(side, n);
        }
        if (n <= 0) skillMatchItem.ChangeSkillBlockToColorBlock();
    }

    /// <summary>The diver takes every block above it in its column.</summary>
    public void OnMatchingSteamPunkGloveSkillBlock(MatchItem? skillMatchItem, MatchItem? swipedMatchItem, List<MatchItem> matchList)
    {
        bool uncounted = skillMatchItem is null && swipedMatchItem is null;
        if (uncounted) skillMatchItem = matchList.Count > 0 ? matchList[0] : null;
        if (skillMatchItem is null) return;
        for (int i = matchList.Count - 1; i >= 0; i--)
            if (matchList[i].cell.SkillBlockType == eSkillBlockType.None) matchList.RemoveAt(i);
        var targets = GetDestroyBlockList(skillMatchItem, swipedMatchItem, eSkillBlockType.Diver);
        AddDestructionGroup(targets);
        ShowSkillEffect(SkillEffect.OfGlove(Zell.Item.Common.eSkillType.SteamPunkGlove, eSubType.None, skillMatchItem, 0f, STEAM_PUNK_DELAY));
        foreach (var t in targets) t.TotalDelay = STEAM_PUNK_DELAY;
        var skills = _board.Skills;
        skills?.SetObtainSkillPointType(eObtainSkillPointType.FinishMatching);
        skills?.SetActionCostsNoMove();
        if (!uncounted)
        {
            var side = _board.ActingSide;
            skills?.SetSkillBlockMatchingCount(side, (skills?.GetSkillBlockMatchingCount(side) ?? 0) - 1);
        }
        RemoveSkillBlock(skillMatchItem);
    }

    // a beam's landing: the block takes the colour and keeps its special and mode; made once
    private static readonly Action<MatchItem, eTileType> s_alienBeamLands =
        static (target, colour) => target.ChangeBlockAndPlayTweenScale(colour, target.cell.specialType, target.cell.modeType);

    /// <summary>
    /// The alien beam: every block of the pattern takes the given block's colour (keeping its special and mode)
    /// within <paramref name="delay"/> (set to the beam's length), after which the caller checks the board. The
    /// beams' starts are staggered by the engine's own draws; every change lands before the delay is over.
    /// </summary>
    public void DoAlienSkill(MatchItem matchItem, ref float delay)
    {
        var targets = GetDestroyBlockList(matchItem, null, eSkillBlockType.Alien);
        var colour = matchItem.cell.cellType;
        delay = ALIEN_BEAM_DELAY;
        foreach (var t in targets)
        {
            float start = Engine.Random.Value * ALIEN_BEAM_SPREAD;
            ShowSkillEffect(SkillEffect.OfSkillBlock(eSkillBlockType.Alien, eSubType.Second, matchItem, t, start, ALIEN_BEAM_LENGTH, colour));
            _board.After(start + ALIEN_BEAM_LENGTH, s_alienBeamLands, t, colour);
        }
        _board.Skills?.SetActionCostsNoMove();
    }

    // ---- special matchings ----

    /// <summary>
    /// The acting side's special matchings after a swap's groups are formed (not a skill-block matching): each
    /// type of its list that is possible now, in list order.
    /// </summary>
    internal void PlaySpecialMatchings(MatchItem picked, MatchItem swiped)
    {
        var skills = _board.Skills;
        if (skills is null || !skills.TryGetSpecialMatchingEffectTypeList(_board.ActingSide, out var types) || types is null) return;
        foreach (var type in types)
            if (skills.IsPossibleSpecialMatching(_board.ActingSide, type)) OnSpecialMatching(type, picked, swiped);
    }

    public void OnSpecialMatching(eSpecialMatchingEffectType type, MatchItem pickedMatchItem, MatchItem swipedMatchItem)
    {
        var skills = _board.Skills;
        var side = _board.ActingSide;
        switch (type)
        {
            case eSpecialMatchingEffectType.DragDown:
                for (int x = 0; x < _board.W; x++)
                {
                    if (MatchedInColumn(x, topmost: true) is not { } top) continue;
                    var list = GetDestroyBlockList(top.TilePoint, eSpecialMatchingEffectType.DragDown);
                    if (list.Count > 0) AddDestructionGroup(list);
                    ShowSkillEffect(SkillEffect.OfSpecialMatching(eSpecialMatchingEffectType.DragDown, eSubType.First, top, top, 0f, DRAG_DOWN_DELAY));
                    top.TotalDelay = DRAG_DOWN_DELAY;
                    foreach (var m in list) m.TotalDelay = DRAG_DOWN_DELAY;
                }
                break;
            case eSpecialMatchingEffectType.ScrewUp:
            case eSpecialMatchingEffectType.MiniScrewUp:
                if (type == eSpecialMatchingEffectType.MiniScrewUp) skills?.OnMiniScrewMatched();
                for (int x = 0; x < _board.W; x++)
                {
                    if (MatchedInColumn(x, topmost: false) is not { } low) continue;
                    ShowSkillEffect(SkillEffect.OfSpecialMatching(eSpecialMatchingEffectType.ScrewUp, eSubType.None, low, low, 0f, SCREW_DELAY));
                    var list = GetDestroyBlockList(low.TilePoint, eSpecialMatchingEffectType.ScrewUp);
                    foreach (var m in list) m.TotalDelay = SCREW_DELAY;
                    if (list.Count > 0) AddDestructionGroup(list);
                }
                skills?.SubtractSpecialMatchingEffectCount(side, type);
                break;
            case eSpecialMatchingEffectType.Portal:
                SetOnFinishMatchingByPortalSpecialMatching();
                skills?.SubtractSpecialMatchingEffectCount(side, type);
                break;
            case eSpecialMatchingEffectType.SharqUp:
                SetOnFinishMatchingBySharqUpSpecialMatching(pickedMatchItem.TilePoint, _board.SharedRandom(0, TilePoint.TILE_POINTS.Length));
                skills?.SubtractSpecialMatchingEffectCount(side, type);
                break;
        }
        _ = swipedMatchItem;
    }

    /// <summary>The topmost (or lowest) block of the pass's matched blocks in a column, or none.</summary>
    private MatchItem? MatchedInColumn(int x, bool topmost)
    {
        int rows = _board._specialMatchingDictionaries.Count;
        for (int i = 0; i < rows; i++)
        {
            int y = topmost ? i : rows - 1 - i;
            if (_board._specialMatchingDictionaries[y].TryGetValue(x, out var m)) return m;
        }
        return null;
    }

    // ---- the portal ----

    /// <summary>Every plain block (no special, no mode block) of the given block's colour, column by column.</summary>
    public void AddDestroyBlockByPortal(List<MatchItem> destroyBlockList, MatchItem matchItem)
    {
        var colour = matchItem.cell.cellType;
        for (int x = 0; x < _board.W; x++)
            for (int y = 0; y < _board.H; y++)
                if (_board.GetMatchItem(x, y) is { } v && v.cell.cellType == colour && v.cell.specialType == SpecialTypes.Normal &&
                    v.cell.modeType == ModeTypes.none)
                    destroyBlockList.Add(v);
    }

    private Action<MatchControl>? _portalFirst, _portalSecond, _sharkRun;

    public void SetOnFinishMatchingByPortalSpecialMatching() => _board.OnFinishMatching = _portalFirst ??= static b => b.SkillBlocks.PortalFirstStage();

    public void SetOnFinishMatchingByPortal() => _board.OnFinishMatching = _portalSecond ??= static b => b.SkillBlocks.PortalSecondStage();

    /// <summary>The side's own skill colour on this phone: the portal never pulls it.</summary>
    private eTileType ActingSkillColour => _board.ActingSide == eTurn.OpponentTurn ? eTileType.Red : eTileType.Blue;

    /// <summary>Portal stage 1: every plain block of a random colour (never the side's own) is pulled into the portal and destroyed.</summary>
    private void PortalFirstStage()
    {
        var portal = GetSkillBlock(eSkillBlockType.Portal);
        var list = _board.DequeueMatchItemListPool();
        if (_board.GetRandomMatchItem(0, _board.W, 0, _board.H, ActingSkillColour) is { } from) AddDestroyBlockByPortal(list, from);
        float firstDelay = 0f;
        foreach (var m in list)
        {
            float t = Engine.Random.Value * PORTAL_STAGGER;
            if (portal is not null)
                ShowSkillEffect(SkillEffect.OfGlove(Zell.Item.Common.eSkillType.PortalGlove, eSubType.First, m, t, PORTAL_FIRST_DELAY, m.cell.cellType) with
                {
                    To = SkillEffect.PositionOf(portal),
                });
            firstDelay = Math.Max(firstDelay, t + PORTAL_FIRST_DELAY);
        }
        GameSystem.Sound?.ChangeEffects(SOUND_PORTAL, 0f);
        if (portal is not null)
            ShowSkillEffect(SkillEffect.OfSkillBlock(eSkillBlockType.Portal, eSubType.Second, portal, portal, firstDelay, PORTAL_FLIGHT));
        SetOnFinishMatchingByPortal();
        _board.DestroyMatchItems(list, firstDelay, true);
    }

    // Line bombs the portal's second stage is still flying to.
    private int _portalPending;

    /// <summary>
    /// Portal stage 2: two random blocks of plain colours become line bombs that last until the turn changes;
    /// the board is checked once every started flight has landed (at once when none started). Out of uses, the
    /// portal is a colour block again.
    /// </summary>
    private void PortalSecondStage()
    {
        var portal = GetSkillBlock(eSkillBlockType.Portal);
        var candidates = _board.GetMatchItems();
        _portalPending = 0;
        for (int i = 0; i < 2; i++)
        {
            if (!_board.TryGetRandomMatchItem(candidates, static m => m.cell.cellType is not (eTileType.Blue or eTileType.Red), out var block) ||
                block is null)
                continue;
            var special = _board.SharedRandom(0, 2) == 1 ? SpecialTypes.LineBombVer : SpecialTypes.LineBombHor;
            ShowSkillEffect(SkillEffect.OfSpecialMatching(eSpecialMatchingEffectType.Portal, eSubType.First, portal ?? block, block, 0f,
                PORTAL_FLIGHT, block.cell.cellType));
            _portalPending++;
            _board.After(PORTAL_FLIGHT, special == SpecialTypes.LineBombVer ? s_landPortalBombVer : s_landPortalBombHor, block, block);
        }
        if (portal is not null && (_board.Skills?.GetSpecialMatchingEffectCount(_board.ActingSide, eSpecialMatchingEffectType.Portal) ?? 0) < 1)
            portal.ChangeSkillBlockToColorBlock();
        if (_portalPending == 0) EndPortal();
    }

    // the landing of a portal's line bomb of each direction, made once
    private static readonly Action<MatchControl, MatchItem, MatchItem> s_landPortalBombVer =
            static (board, block, _) => board.SkillBlocks.LandPortalBomb(block, SpecialTypes.LineBombVer),
        s_landPortalBombHor = static (board, block, _) => board.SkillBlocks.LandPortalBomb(block, SpecialTypes.LineBombHor);

    private void LandPortalBomb(MatchItem block, SpecialTypes special)
    {
        block.ChangeBlock(special, block.cell.cellType, true);
        block.isFrog = true;
        ShowSkillEffect(SkillEffect.OfBoard(eEffectType.Frog, eSubType.None, block, 0f, PORTAL_FLIGHT));
        if (--_portalPending == 0) EndPortal();
    }

    private void EndPortal()
    {
        _board.InitOnFinishMatching();
        _board.CheckTesselTileOnly(0f, false);
    }

    // ---- the shark ----

    /// <summary>Prepares the shark's run: it comes one board length against the direction and ends before the target.</summary>
    public void SetSharkUp(TilePoint target, int direction)
    {
        var delta = TilePoint.TILE_POINTS[direction];
        var start = direction switch
        {
            0 => new TilePoint(target.x - _board.W, target.y),
            1 => new TilePoint(target.x + _board.W, target.y),
            2 => new TilePoint(target.x, target.y - _board.H),
            _ => new TilePoint(target.x, target.y + _board.H),
        };
        var end = target - delta;
        if (end.x < 0 || end.y < 0 || end.x >= _board.W || end.y >= _board.H) end = start;
        _sharkUpTarget = target;
        _sharkUpDelta = delta;
        _sharkUpStart = start;
        _sharkUpEnd = end;
    }

    /// <summary>
    /// The shark runs in: the blocks on its way, the 3 × 3 around the target, and one random other block made a
    /// bomb, all destroyed in one pass.
    /// </summary>
    public void ActivateSharkUp()
    {
        var list = _board.DequeueMatchItemListPool();
        var target = _board.GetMatchItem(_sharkUpTarget);
        if (target is not null)
            ShowSkillEffect(SkillEffect.OfGlove(Zell.Item.Common.eSkillType.SharqGlove, eSubType.None, target, 0f, SHARK_DELAY));
        int step = 1;
        for (var p = _sharkUpStart; p != _sharkUpEnd && step <= 2 * (_board.W + _board.H); p += _sharkUpDelta, step++)
        {
            var v = _board.GetMatchItem(p);
            if (p.x < 0 || p.y < 0 || p.x >= _board.W || p.y >= _board.H || MatchItem.IsNoneOrEmpty(v)) continue;
            v!.TotalDelay = step * SHARK_STEP;
            list.Add(v);
        }
        for (int x = _sharkUpTarget.x - 1; x <= _sharkUpTarget.x + 1; x++)
        {
            for (int y = _sharkUpTarget.y - 1; y <= _sharkUpTarget.y + 1; y++)
            {
                var v = x < 0 || y < 0 || x >= _board.W || y >= _board.H ? null : _board.GetMatchItem(x, y);
                if (MatchItem.IsNoneOrEmpty(v) || list.Contains(v!)) continue;
                v!.TotalDelay = SHARK_DELAY;
                list.Add(v);
            }
        }
        _sharkTaken = list;
        var picked = _board.GetMatchItems(1, _sharkFree ??= m => !MatchItem.IsNoneOrEmpty(m) && !_sharkTaken!.Contains(m));
        _sharkTaken = null;
        if (picked.Count > 0)
        {
            var bomb = picked[0];
            bomb.ChangeBlock(SpecialTypes.Bomb, bomb.cell.cellType, false);
            bomb.TotalDelay = SHARK_DELAY + PORTAL_FLIGHT;
            if (target is not null)
                ShowSkillEffect(SkillEffect.OfSpecialMatching(eSpecialMatchingEffectType.Portal, eSubType.First, target, bomb, SHARK_DELAY,
                    PORTAL_FLIGHT, bomb.cell.cellType));
            list.Add(bomb);
        }
        _board.InitOnFinishMatching();
        _board.InitOnDestroyBlock();
        _board.DestroyMatchItems(list, 0f, true);
    }

    /// <summary>
    /// The shark's last bite: two of the board's present blocks (columns from 0, rows from 0) drawn from the shared
    /// source, each taken out of the list when drawn, shown with the shark and destroyed as one skill pass at its cue.
    /// </summary>
    public void ActivateSharkUpFinish()
    {
        var present = _board.DequeueMatchItemListPool();
        for (int x = 0; x < _board.W; x++)
        {
            for (int y = 0; y < _board.H; y++)
            {
                var v = _board.GetMatchItem(x, y);
                if (!MatchItem.IsNoneOrEmpty(v)) present.Add(v!);
            }
        }
        var bitten = _board.DequeueMatchItemListPool();
        for (int k = 0; k < SHARK_FINISH_BITES && present.Count > 0; k++)
        {
            int i = _board.SharedRandom(0, present.Count);
            bitten.Add(present[i]);
            present.RemoveAt(i);
        }
        foreach (var v in bitten)
            ShowSkillEffect(SkillEffect.OfGlove(Zell.Item.Common.eSkillType.SharqGlove, eSubType.None, v, 0f, SHARK_DELAY));
        _board.After(SHARK_DELAY, () =>
        {
            _board.Notify(Tessel.Battle.Board.eEventType.OnDestroyBlockEnd);
            _board.InitOnFinishMatching();
            _board.InitOnDestroyBlock();
            if (bitten.Count > 0) _board.DestroyMatchItems(bitten, 0f, true);
            else _board.CheckTesselTileOnly(0f, false);
        });
    }

    /// <summary>The blocks the shark's last bite takes.</summary>
    public const int SHARK_FINISH_BITES = 2;

    /// <summary>The shark runs in once the move's matching has finished.</summary>
    public void SetOnFinishMatchingBySharqUpSpecialMatching(TilePoint target, int direction)
    {
        SetSharkUp(target, direction);
        _board.OnFinishMatching = _sharkRun ??= static b => b.SkillBlocks.ActivateSharkUp();
    }
}
