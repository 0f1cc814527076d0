using eMatchingGuideType = Zell.Tutorial.eMatchingGuideType;

namespace Tessel.Battle.Board;

/// <summary>
/// The move cycle: a swap or a skill's blocks become match groups, the groups make their specials and are
/// scored, the blast of every destroyed special joins the pass, the blocks are destroyed, the board falls and
/// refills, and a new match starts the next pass until the board stands still. The board owns one and
/// forwards the move-cycle calls of the battle and the skills to it; the pass's groups and records stay on
/// the board, where the destruction and the skill blocks add to them too.
/// </summary>
public sealed class BoardResolver
{
    /// <summary>Wait before the resolution of a pass with a special block or a fusion, in seconds.</summary>
    public const float SPECIAL_WAIT = 0.2f;

    /// <summary>Wait before the resolution of a pass that earned an extra move, in seconds.</summary>
    public const float EXTRA_MOVE_WAIT = 0.5f;

    /// <summary>Below this trophy score the extra-move flight and the pips show new players what an extra move is.</summary>
    public const int EXTRA_MOVE_GUIDE_TROPHY = 200;

    private readonly MatchControl _board;

    // what this resolver uses, from the host it is made on
    private readonly Uses<DataManager> _data = new();
    private readonly Uses<UserManager> _user = new();
    private readonly UsesTable<Zell.Xml.ConstantTable> _constants = new();

    // the resolver's own timed steps, made with it: the first extra move of a battle makes none
    private readonly Action _resolveMatches, _showExtraMovePips;

    private readonly List<MatchItem> _verticalList = new(64);
    private readonly List<MatchItem> _horizontalList = new(64);

    // Whether the pass being grouped and resolved is a skill's (no special is made).
    private bool _actionIsSkill;

    internal BoardResolver(MatchControl board)
    {
        _board = board;
        _resolveMatches = ResolveMatches;
        _showExtraMovePips = ShowExtraMovePips;
    }

    /// <summary>The end-line bonus blocks of a pass pay out (each block's <see cref="MatchItem.Score"/> holds its skill points).</summary>
    public event Action<List<MatchItem>>? CoachPlayed;

    // ---- entry ----

    /// <summary>Entry after a swap: <paramref name="stack"/> is the match search on the swapped board.</summary>
    public void CheckTesselTile(PointMap<eTileType> stack, MatchItem a, MatchItem b)
    {
        var battle = _board.Battle;
        _board.isFirstMatch = true;
        if (!battle.isSkillMove)
        {
            if (!_board.IsCheckFusionMatching(a, b) && stack.Count == 0 && !_board.IsSkillBlockMatching(a, b))
            {
                battle.IsActing = false;
                ReturnMatch(a, b);
                return;
            }
            battle.isPointing = true;
            var mode = _board.Mode;
            if (battle.isFriendlyEnemies)
            {
                battle.isModeMatch = true;
                battle.isFriendly = true;
            }
            else if (mode.TileRule == TileRule.Extra || mode.MultipleScoreRule == MultipleScoreRule.MultiPurplier ||
                     mode.BlockMatchRule == BlockMatchRule.DragDown)
            {
                battle.isModeMatch = true;
            }
            CheckMove(a, b);
            return;
        }
        // A mega punch waits for this swap: a match of three or more is its to play, anything less goes back.
        if (stack.Count > 2 && _board.SkillMoveMatched is { } takeOver)
        {
            battle.isPointing = true;
            takeOver(a, b);
            return;
        }
        battle.IsActing = false;
        ReturnMatch(a, b);
        if (battle.turn == eTurn.PlayerTurn) battle.Hud?.SetActiveMegaPunchCancelButton(true);
    }

    /// <summary>Starts the first pass of a swap and does the swap's bookkeeping.</summary>
    public void CheckMove(MatchItem a, MatchItem b)
    {
        var battle = _board.Battle;
        CheckTessel(a, b, 0f, false);
        battle.IsCheckAIEmotionConditionAndPlayEmoticon(Zell.Dummy.eAIEmotionTimingType.MatchingStart);
        if (_board.Controller is ISwipeCounter counter) counter.SwipedCount++;
        _board.TurnOrdinal++;
        _board.IsSwiped = true;
        if (_board.ScoreCalculator is { } calculator && calculator.OnStartAction() is > 0 and var startPoints) battle.AddBankedScore(startPoints);
        battle.Guides?.StopGestureGuides();
        if (_board.Mode.MultipleScoreRule == MultipleScoreRule.TurnCount)
        {
            AddMultiple(_board.CurrentRoundScoreMultipleValue, _board.ActingSide, 1);
            battle.Hud?.SetMultiple();
        }
        if (!_board.IsSkillBlockMatching(a, b))
            battle.Hud?.SetActiveSprite(battle.turn, battle.GetMoveCount() + (battle.isSkillMove ? 1 : 0) - 1);
    }

    /// <summary>
    /// Destroys a list of blocks as one pass (a skill's blocks: no special is made). The list itself becomes the
    /// pass's first group and belongs to the board until the end of the action.
    /// </summary>
    public void DestroyMatchItems(List<MatchItem> destroyMatchItems, float firstDelay, bool isSkill)
    {
        _board._matchDictionary[_board._matchDictionary.Count] = destroyMatchItems;
        CheckTessel(null, null, firstDelay, isSkill);
    }

    /// <summary>The grouping stage of a pass; schedules the resolution.</summary>
    public void CheckTessel(MatchItem? sourceCell, MatchItem? swipeCell, float firstDelay, bool isSkill)
    {
        var battle = _board.Battle;
        _board._sourceCell = sourceCell;
        _board._swipeCell = swipeCell;
        _actionIsSkill = isSkill;
        battle.Guides?.StopMatchingGuide();
        battle.Guides?.ResetTime();
        battle.Hud?.SetLabelSelect(false, "Select Block");
        battle.IsDoing = true;
        battle.isPointing = true;
        float wait = 0f;
        bool skipToSchedule = isSkill;

        if (!isSkill && _board.IsSkillBlockMatching(sourceCell, swipeCell))
        {
            if (battle.UseSubSkillType != Zell.Item.Common.SubSkillType.none) battle.Skills?.SubSkillReset();
            if (swipeCell!.cell.SkillBlockType != eSkillBlockType.None) (_board._sourceCell, _board._swipeCell) = (swipeCell, sourceCell);
            var pair = _board.DequeueMatchItemListPool();
            pair.Add(_board._sourceCell!);
            pair.Add(_board._swipeCell!);
            _board._matchDictionary[_board._matchDictionary.Count] = pair;
            if (_board._sourceCell!.cell.SkillBlockType == eSkillBlockType.Alien) skipToSchedule = true;
        }

        if (!skipToSchedule)
        {

            _verticalList.Clear();
            _horizontalList.Clear();
            foreach (var p in _board.yStack.Keys) { var v = _board.GetMatchItem(p); if (v is not null) _verticalList.Add(v); }
            foreach (var p in _board.xStack.Keys) { var v = _board.GetMatchItem(p); if (v is not null) _horizontalList.Add(v); }

            if (_board.IsFusionMatching && _board._swipeCell is not null)
            {
                RemoveSwipeLine(_verticalList, _board._swipeCell, vertical: true);
                RemoveSwipeLine(_horizontalList, _board._swipeCell, vertical: false);
            }

            // A mega punch waiting for this swap takes the matched lines and resolves them itself.
            if (battle.isSkillMove)
            {
                if (battle.Skills is { } skills) skills.HandOffSkillMove(_horizontalList, _verticalList);
                else Debug.LogError("[MatchControl.CheckTessel] a skill move without skills");
                return;
            }

            float specialWait = 0f;
            _jellyVertical = _jellyHorizontal = eTileType.none;
            _lastVerticalGroup = null;
            BuildGroups(_verticalList, vertical: true, ref specialWait);
            BuildGroups(_horizontalList, vertical: false, ref specialWait);

            foreach (var (_, group) in _board._matchDictionary) RemoveDuplicates(group);

            if (!battle.isExtra)
            {
                for (int key = 0; key < _board._matchDictionary.Count; key++)
                {
                    var group = _board._matchDictionary[key];
                    var flags = eMatchingGuideType.None;
                    if (!CanMakeBomb(group, ref flags)) continue;
                    battle.IsMistake = false;
                    if (battle.isPlayerSkillActive || battle.isOpponentSkillActive)
                        if (!battle.IsCanSkillExtra) continue;
                    foreach (var m in group) m.ExtraMoveGlow(m.cell.cellType);
                    if (battle.Effects is { } effects && battle.turn == eTurn.PlayerTurn && group.Count > 0 &&
                        (_data.Value?.BeforeTrophyScore ?? 0) < EXTRA_MOVE_GUIDE_TROPHY)
                    {
                        // presentation only: the engine's own draw, not the shared source
                        var at = group[Engine.Random.Range(0, group.Count)].TilePoint;
                        effects.PlayFxExtraMove(at.x, at.y, battle.GetMoveCount());
                    }
                    DelayResetExtraMoveLabel();
                    battle.Hud?.TweenExtraMove();
                    if (_board.isFirstMatch || battle.useSubSkill) battle.AddExtraMoveCount(battle.turn);
                    battle.isExtra = true;
                    _board.Controller?.OnExtraMatch();
                    specialWait = EXTRA_MOVE_WAIT;
                }
            }

            if (_board.IsCheckFusionMatching(_board._sourceCell, _board._swipeCell))
            {
                var source = _board._sourceCell!;
                var swipe = _board._swipeCell!;
                source.cell.specialType = _board._fusionSpecialBlockTypes[source.cell.specialType][swipe.cell.specialType];
                swipe.cell.specialType = SpecialTypes.Normal;
                if (specialWait == SPECIAL_WAIT)
                    foreach (var (_, group) in _board._matchDictionary)
                        if (group.Contains(swipe)) foreach (var m in group) m.SelectGlowOff(SPECIAL_WAIT);
                var fusion = _board.DequeueMatchItemListPool();
                if (_board._matchDictionary.Count == 0)
                {
                    fusion.Add(source);
                    fusion.Add(swipe);
                    _board._matchDictionary[0] = fusion;
                }
                else
                {
                    int at = -1;
                    for (int key = 0; key < _board._matchDictionary.Count; key++)
                        if (_board._matchDictionary[key].Contains(swipe)) { at = key; break; }
                    if (at >= 0)
                    {
                        fusion.Add(source);
                        fusion.Add(swipe);
                        _board._matchDictionary[at] = fusion;
                    }
                    else
                    {
                        fusion.Add(swipe);
                        _board._matchDictionary[_board._matchDictionary.Count] = fusion;
                    }
                }
                wait = SPECIAL_WAIT;
            }
            else
            {
                wait = specialWait;
            }

            if (battle.isSuperExplosion && _board.endModeItems.Count > 0)
            {
                foreach (var m in _board.endModeItems) battle.Effects?.PlaySuperExplosion(m);
                var copy = _board.DequeueMatchItemListPool();
                copy.AddRange(_board.endModeItems);
                _board._matchDictionary[_board._matchDictionary.Count] = copy;
                _board.endModeItems.Clear();
            }

            if (_board.Mode.PlayGameMode != PlayGameMode.Nightmare && battle.Guides is { } guides && guides.PlayMatchingResultGuide())
                wait += Math.Max(guides.ExposeTimeValue, (float)_constants.Value[Zell.Xml.ConstantsType.IngameMatchingResultGuide_Delay]);
        }

        _board.After(Math.Max(firstDelay, wait), _resolveMatches);
    }

    /// <summary>When the list holds the swiped block, removes every block of its colour in its column (or row).</summary>
    private static void RemoveSwipeLine(List<MatchItem> list, MatchItem swiped, bool vertical)
    {
        if (!list.Contains(swiped)) return;
        var p = swiped.TilePoint;
        var colour = swiped.cell.cellType;
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var v = list[i];
            if ((vertical ? v.TilePoint.x == p.x : v.TilePoint.y == p.y) && v.cell.cellType == colour) continue;
            list[kept++] = v;
        }
        list.RemoveRange(kept, list.Count - kept);
    }

    private static bool SameColour(Cell first, Cell other) =>
        first.cellType == other.cellType || first.cellType == other.subType || first.subType == other.cellType;

    private void BuildGroups(List<MatchItem> list, bool vertical, ref float specialWait)
    {
        int start = 0;
        while (start < list.Count)
        {
            var group = _board.DequeueMatchItemListPool();
            var first = list[start];
            group.Add(first);
            int i = start + 1;
            for (; i < list.Count; i++)
            {
                var v = list[i];
                var last = group[^1];
                bool joins = vertical
                    ? v.TilePoint.x == first.TilePoint.x && v.TilePoint.y == last.TilePoint.y + 1 && SameColour(first.cell, v.cell)
                    : v.TilePoint.y == first.TilePoint.y && SameColour(first.cell, v.cell);
                if (!joins) break;
                group.Add(v);
            }
            start = i;

            foreach (var m in group)
            {
                bool special = (m.cell.specialType >= SpecialTypes.LineBombVer && m.cell.modeType != ModeTypes.Blocked) ||
                               (m.cell.specialType == SpecialTypes.Normal && m.cell.modeType == ModeTypes.Rand3Dest);
                if (special) { specialWait = SPECIAL_WAIT; break; }
            }
            if (specialWait == SPECIAL_WAIT && !_board.IsFusionMatching)
                foreach (var m in group) m.ActiveSelectGlow(true, 0f);

            if (IsJellyRule) ApplyJellyColours(group, vertical);
            if (vertical) _lastVerticalGroup = group;
            if (vertical || !MergeCrossing(group)) _board._matchDictionary[_board._matchDictionary.Count] = group;
        }
    }

    /// <summary>Pours a new horizontal group into the groups it crosses; true when it crossed any.</summary>
    private bool MergeCrossing(List<MatchItem> group)
    {
        List<MatchItem>? target = null;
        for (int key = 0; key < _board._matchDictionary.Count; key++)
        {
            var existing = _board._matchDictionary[key];
            if (existing.Count > 0 && existing[0].cell.SkillBlockType != eSkillBlockType.None) continue;
            for (int i = 0; i < group.Count; i++)
            {
                var k = group[i];
                if (!existing.Contains(k)) continue;
                if (IsJellyRule && k.cell.modeType == ModeTypes.JellyBean && _jellyVertical != _jellyHorizontal)
                {
                    ResolveJellyCrossing(k, existing, group);
                    break;
                }
                if (target is null)
                {
                    target = existing;
                    foreach (var m in group) if (m != k) target.Add(m);
                }
                else if (existing != target)
                {
                    foreach (var m in existing) if (!target.Contains(m)) target.Add(m);
                    existing.Clear();
                }
                break;
            }
        }
        return target is not null;
    }

    // Colours of the vertical and the horizontal lines of two-coloured blocks in the stage being grouped.
    private eTileType _jellyVertical = eTileType.none, _jellyHorizontal = eTileType.none;
    private List<MatchItem>? _lastVerticalGroup;

    private bool IsJellyRule => _board.Mode.SpecialBlockGeneratingRule == SpecialBlockGeneratingRule.JellyBean;

    private eTileType ActingColour => _board.ActingSide == eTurn.OpponentTurn ? eTileType.Red : eTileType.Blue;

    private static void TakeColour(MatchItem m, eTileType colour)
    {
        if (m.cell.modeType != ModeTypes.JellyBean || colour == eTileType.none || m.cell.cellType == colour) return;
        m.cell.subType = m.cell.cellType;
        m.cell.cellType = colour;
    }

    /// <summary>
    /// Two-coloured blocks of a line take the line's colour (its first one-coloured block's); a horizontal line
    /// of only two-coloured blocks takes the vertical colour, else the acting side's.
    /// </summary>
    private void ApplyJellyColours(List<MatchItem> group, bool vertical)
    {
        bool hasJelly = false;
        var colour = eTileType.none;
        foreach (var m in group)
        {
            if (m.cell.modeType == ModeTypes.JellyBean) hasJelly = true;
            else if (colour == eTileType.none) colour = m.cell.cellType;
        }
        bool ownColour = colour != eTileType.none;
        if (!vertical && ownColour && _jellyVertical == eTileType.none && _lastVerticalGroup is { } last)
        {
            bool lastHasJelly = false;
            foreach (var m in last) if (m.cell.modeType == ModeTypes.JellyBean) { lastHasJelly = true; break; }
            if (lastHasJelly)
            {
                foreach (var m in last) TakeColour(m, colour);
                _jellyVertical = colour;
            }
        }
        if (!hasJelly) return;
        if (!ownColour)
        {
            if (vertical) return;
            colour = _jellyVertical != eTileType.none ? _jellyVertical : ActingColour;
        }
        if (vertical) _jellyVertical = colour;
        else _jellyHorizontal = colour;
        foreach (var m in group) TakeColour(m, colour);
    }

    /// <summary>A two-coloured block where lines of different colours cross: the longer line keeps it.</summary>
    private void ResolveJellyCrossing(MatchItem k, List<MatchItem> verticalLine, List<MatchItem> horizontalLine)
    {
        bool v4 = verticalLine.Count >= 4, h4 = horizontalLine.Count >= 4;
        if (v4 && h4)
        {
            var acting = ActingColour;
            k.cell.cellType = acting;
            k.cell.subType = acting == eTileType.Blue ? eTileType.Red : eTileType.Blue;
            if (_jellyHorizontal == acting) verticalLine.Remove(k);
            else horizontalLine.Remove(k);
        }
        else if (v4)
        {
            k.cell.cellType = _jellyVertical;
            k.cell.subType = _jellyHorizontal;
            horizontalLine.Remove(k);
        }
        else if (h4)
        {
            k.cell.cellType = _jellyHorizontal;
            k.cell.subType = _jellyVertical;
            verticalLine.Remove(k);
        }
    }

    private static void RemoveDuplicates(List<MatchItem> group)
    {
        for (int i = group.Count - 1; i > 0; i--)
        {
            var v = group[i];
            for (int j = 0; j < i; j++)
                if (group[j] == v) { group.RemoveAt(i); break; }
        }
    }

    // ---- resolution ----

    /// <summary>Whether a group earns a special block; <paramref name="matchingType"/> gets the union of its members' match kinds.</summary>
    public bool CanMakeBomb(List<MatchItem> matchList, ref eMatchingGuideType matchingType)
    {
        matchingType = eMatchingGuideType.None;
        if (matchList.Count > 0 && matchList[0].cell.SkillBlockType != eSkillBlockType.None) return false;
        foreach (var m in matchList)
        {
            var data = _board.GetMatchData(m.TilePoint);
            matchingType |= data.MatchingType;
            _board.EnqueueMatchData(data);
            if (_board.modeControl?.GetModeTile(m.TilePoint) is { mType: TileRule.Extra }) return true;
        }
        return (matchingType & eMatchingGuideType.ExtraMoveMatch) != 0;
    }

    public void SetUpMatchList(List<MatchItem> matchItems)
    {
        foreach (var m in matchItems) m.isMakeSpecial = true;
    }

    public void ClearSpecialMatchingDictionary()
    {
        foreach (var row in _board._specialMatchingDictionaries) row.Clear();
    }

    /// <summary>The resolution stage of a pass: specials placed, blocks marked, blasts chained, groups scored.</summary>
    private void ResolveMatches()
    {
        var battle = _board.Battle;
        _board.Notify(eEventType.OnMatchStart);
        _board._matchCount = _board._matchDictionary.Count;
        _board._delay = 0f;
        ClearSpecialMatchingDictionary();
        foreach (var (_, group) in _board._matchDictionary)
        {
            foreach (var m in group)
            {
                if (_board.IsFusionMatching && m == _board._swipeCell) continue;
                var p = m.TilePoint;
                if (p.y >= 0 && p.y < _board._specialMatchingDictionaries.Count) _board._specialMatchingDictionaries[p.y][p.x] = m;
            }
        }

        if (_board._sourceCell is not null && _board._swipeCell is not null && !_board.IsSkillBlockMatching(_board._sourceCell, _board._swipeCell))
            _board.SkillBlocks.PlaySpecialMatchings(_board._sourceCell, _board._swipeCell);
        if (_board._sourceCell is not null && _board._swipeCell is not null && !_board.IsSkillBlockMatching(_board._sourceCell, _board._swipeCell) && _board.Controller is { } controller)
        {
            foreach (var row in _board._specialMatchingDictionaries)
            {
                foreach (var (_, m) in row)
                {
                    var data = _board.GetMatchData(m.TilePoint);
                    controller.AddAdditionalDestroyMatchItem(m, data, ref _board._matchDictionary);
                    _board.EnqueueMatchData(data);
                }
            }
        }
        _board._matchCount = _board._matchDictionary.Count;

        var side = _board.ActingSide;
        var mode = _board.Mode;
        if (mode.MultipleScoreRule == MultipleScoreRule.MultiPurplier)
        {
            foreach (var (_, group) in _board._matchDictionary)
                if (group.Count > 0 && group[0].cell.cellType == eTileType.Purple && battle.isModeMatch) AddMultiple(_board.ScoreMultipleValue, side, 1);
            battle.Hud?.SetMultiple();
        }

        for (int key = 0; _board._matchCount > 0 && key < _board._matchDictionary.Count; key++)
        {
            var group = _board._matchDictionary[key];
            foreach (var m in group) m.isFrog = false;

            var type = SpecialTypes.Normal;
            if (!_actionIsSkill)
            {
                var flags = eMatchingGuideType.None;
                if (CanMakeBomb(group, ref flags))
                {
                    if (mode.BlockMatchRule == BlockMatchRule.LightningShock || (flags & eMatchingGuideType.LightningBomb_5Match) != 0) type = SpecialTypes.Thunder;
                    else if ((flags & eMatchingGuideType.CrossBomb_5Match) != 0) type = SpecialTypes.Bomb;
                    else if ((flags & eMatchingGuideType.Horizontal_4Match) != 0) type = SpecialTypes.LineBombHor;
                    else type = SpecialTypes.LineBombVer;
                }
                var forced = _board.Controller?.GetCreateSpecialBlockType(flags, group) ?? SpecialTypes.Normal;
                if (forced >= SpecialTypes.LineBombVer && forced <= SpecialTypes.Thunder) type = forced;
            }

            if (type != SpecialTypes.Normal && group.Count > 0)
            {
                if (type == SpecialTypes.Bomb && _board._sourceCell is null) _board._sourceCell = CrossingCell(group);
                _board._sourceCell ??= group[group.Count / 2];
                _board._sourceCell = UnblockedIfBlocked(group, _board._sourceCell);
                if (_board._swipeCell is not null) _board._swipeCell = UnblockedIfBlocked(group, _board._swipeCell);
                SetUpMatchList(group);
                _board.SpecialBlockGeneratedCount++;
                battle.MainEventModeMissionCheckAndUpdate(Zell.Event.EventModeMissionType.MakeTargetSpecialBlock, (int)type);
                battle.MainEventModeMissionCheckAndUpdate(Zell.Event.EventModeMissionType.DestroyTargetColorBlock, (int)group[0].cell.cellType);
                battle.AddDestroyBlockCount(group[0].cell.cellType);
                _board.Notify(eEventType.OnDestroyBlock, _board._sourceCell);
            }

            if (mode.SpecialBlockGeneratingRule == SpecialBlockGeneratingRule.Blocked)
                group.Sort(static (a, b) => a.cell.modeType.CompareTo(b.cell.modeType));

            for (int i = 0; i < group.Count; i++)
            {
                var m = group[i];
                bool specialCell = (m == _board._sourceCell || m == _board._swipeCell) && type >= SpecialTypes.LineBombVer &&
                                   m.cell.SkillBlockType == eSkillBlockType.None && m.cell.cellType <= eTileType.Heart &&
                                   m.cell.cellType != eTileType.none;
                if (specialCell)
                {
                    AddChainGroup(m);
                    if (m.cell.modeType == ModeTypes.Blocked && m.cell.specialType is SpecialTypes.Bomb or SpecialTypes.Thunder)
                        type = m.cell.specialType;
                    if (type <= SpecialTypes.Thunder && battle.isSuperExplosion) _board.endModeItems.Add(m);
                    group.RemoveAt(i);
                    group.Insert(0, m);
                    var flying = _board.DequeueMatchItemListPool();
                    foreach (var o in group) if (o == m || o.cell.modeType != ModeTypes.Blocked) flying.Add(o);
                    _board.SpecialListsOf(type).Add(flying);
                    _board.Notify(eEventType.OnDestroyBlock, m);
                    type = SpecialTypes.Normal;
                    continue;
                }
                if (m.cell.SkillBlockType != eSkillBlockType.None)
                {
                    // a skill block acts first; its matching may take blocks out of the group
                    if (_board.SkillBlocks.OnMatchingSkillBlock(m, group)) continue;
                    int at = group.IndexOf(m);
                    if (at < 0) break;
                    i = at;
                }
                if (m.cell.modeType != ModeTypes.Blocked) AddChainGroup(m);
                if (m.cell.modeType == ModeTypes.EndLinePlusPt) _board.isCoach = true;
                if (m.cell.cellType == eTileType.Empty) continue;
                if (!_board._destroyMatchItems.Contains(m)) _board._destroyMatchItems.Add(m);
                _board.Notify(eEventType.OnDestroyBlock, m);
            }

            if (mode.MultipleScoreRule == MultipleScoreRule.ExtraMove && battle.isExtra)
            {
                AddMultiple(_board.ScoreMultipleValue, side, 1);
                battle.Hud?.SetMultiple();
            }

            if (_board.ScoreCalculator is { } calculator)
            {
                int multiple = (_board.ScoreMultipleValue.TryGetValue(side, out int s) ? s : 1) +
                               (_board.CurrentRoundScoreMultipleValue.TryGetValue(side, out int r) ? r : 0) +
                               (_board.CurrentActionScoreMultipleValue.TryGetValue(side, out int c) ? c : 0);
                battle.SetScore(calculator.CalculateScore(group, multiple));
            }

            _board._sourceCell = null;
            _board._swipeCell = null;
            _board._matchCount--;
        }

        float longest = 0f;
        foreach (var (_, group) in _board._matchDictionary)
            foreach (var m in group) longest = Math.Max(longest, m.TotalDelay);

        if (_board.isCoach)
        {
            int min = MatchControl.ConstantInt(Zell.Xml.ConstantsType.ModeType_EndlinePlusPt_SkillPointValue_Min);
            int max = MatchControl.ConstantInt(Zell.Xml.ConstantsType.ModeType_EndlinePlusPt_SkillPointValue_Max);
            // one shared draw per waiting end-line block: the skill points its bonus pays
            foreach (var item in _board.endModeItems)
                if (item is not null) item.Score = _board.SharedRandom(min, max + 1);
            CoachPlayed?.Invoke(_board.endModeItems);
            _board.endModeItems.Clear();
            _board.isCoach = false;
            _board.After(_board.Timings.modeCoachDelayTime, _board._resetCoachCount);
            longest += _board.Timings.modeCoachDelayTime + 2.0f;
        }

        _board.OnDestroyBlock?.Invoke(_board, longest + _board._delay);
    }

    private static void AddMultiple(Dictionary<eTurn, int> map, eTurn side, int n)
    {
        map.TryGetValue(side, out int v);
        map[side] = v + n;
    }

    /// <summary>The cell where the group's lines cross, walking pairs of neighbours in the group.</summary>
    private MatchItem? CrossingCell(List<MatchItem> group)
    {
        if (group.Count < 2) return null;
        int x = -1, y = -1;
        for (int i = 1; i < group.Count; i++)
        {
            var a = group[i - 1].TilePoint;
            var b = group[i].TilePoint;
            if (a.x == b.x) x = b.x;
            if (a.y == b.y) y = b.y;
        }
        return x < 0 || y < 0 ? null : _board.GetMatchItem(x, y);
    }

    private static MatchItem UnblockedIfBlocked(List<MatchItem> group, MatchItem cell)
    {
        if (!group.Contains(cell) || cell.cell.modeType != ModeTypes.Blocked) return cell;
        foreach (var m in group)
            if (m.cell.modeType != ModeTypes.Blocked) return m;
        return group[^1];
    }

    private void AddChainGroup(MatchItem m)
    {
        var blast = FindBomb(m, _board.modeControl?.GetModeTile(m.TilePoint), out bool plain);
        if (blast.Count == 0)
        {
            // a plain block's empty list goes straight back: a long cascade would otherwise hold a list for
            // every block it destroys until the action ends
            if (plain) _board._matchItemListPool.Enqueue(blast);
            return;
        }
        _board._matchDictionary[_board._matchDictionary.Count] = blast;
        _board._matchCount++;
    }

    /// <summary>The blocks the destruction of <paramref name="match"/> takes with it, given the tile under it.</summary>
    public List<MatchItem> FindBomb(MatchItem match, ModeTile? modeTile) => FindBomb(match, modeTile, out _);

    /// <param name="plain">No behaviour gave the list: it is a fresh one of the pool that nothing else holds.</param>
    private List<MatchItem> FindBomb(MatchItem match, ModeTile? modeTile, out bool plain)
    {
        List<MatchItem>? blast = null;
        if (match.cell.modeType != ModeTypes.Blocked && _board._blockSpecialType.TryGetValue(match.cell.specialType, out var special))
            blast = special.GetReady(match);
        if (_board._blockModeType.TryGetValue(match.cell.modeType, out var modeBehaviour))
            blast = modeBehaviour.GetReady(match);
        plain = blast is null;
        blast ??= _board.DequeueMatchItemListPool();

        switch (modeTile?.mType)
        {
            case TileRule.DoublePtZone:
                _board.scoreDouble = true;
                break;
            case TileRule.Extra:
                _board.Battle.isExtra = true;
                break;
            case TileRule.CrossBombZone:
            {
                var p = match.TilePoint;
                for (int x = Math.Max(0, p.x - 2); x <= Math.Min(_board.W - 1, p.x + 2); x++) AddCrossCandidate(blast, x, p.y);
                for (int y = Math.Max(0, p.y - 2); y <= Math.Min(_board.H - 1, p.y + 2); y++) AddCrossCandidate(blast, p.x, y);
                foreach (var v in blast) v.TotalDelay += _board.Timings.modeLaurexDelayTime;
                break;
            }
        }
        return blast;
    }

    private void AddCrossCandidate(List<MatchItem> list, int x, int y)
    {
        var v = _board.GetMatchItem(x, y);
        if (MatchItem.IsNoneOrEmpty(v) || _board.IsDestroyed(v!)) return;
        list.Add(v!);
    }

    // ---- re-check and end ----

    /// <summary>The re-check after a fall: a new match starts the next pass, else the action ends.</summary>
    public void CheckTesselTileOnly(float firstDelay, bool isSkill)
    {
        if (_board.Battle.isResult) return;
        var found = _board.FindMatch(_board.cells);
        _board.isFirstMatch = false;
        if (found.Count > 0)
        {
            CheckTessel(null, null, firstDelay, isSkill);
            return;
        }
        if (_board.endModeItems.Count > 0)
        {
            // the waiting blocks go as one pass; the coach or the super explosion empties the list
            if (_board.Mode.SpecialBlockGeneratingRule == SpecialBlockGeneratingRule.EndLinePlusPt) _board.coachCount = _board.endModeItems.Count;
            DestroyMatchItems(_board.endModeItems, 0f, false);
            return;
        }
        _board.OnFinishMatching?.Invoke(_board);
    }

    /// <summary>Ends the action: shuffles a board without moves, else uses up the move and hands over to the mode's rules.</summary>
    public void FinishMatching()
    {
        var battle = _board.Battle;
        _board.Notify(eEventType.OnFinishMatchingStart);
        battle.isModeMatch = false;
        battle.isFriendly = false;
        if (battle.Skills is { } skills) skills.isSkillActivate = false;
        _board.IsSwiped = false;
        var controller = _board.Controller;
        bool over = controller is not null && controller.IsEndRound() && controller.IsEndGame();
        if (!over && _board.FindHint(_board.cells).Count == 0)
        {
            _board.NoMoreMatchShuffle();
            return;
        }
        _board.ResetDestroyBlockListPool();
        battle.SetMoveCount(battle.isExtra);
        battle.isExtra = false;
        if (battle.turn == eTurn.OpponentTurn && _board.Link.IsBot) _board.AIBattle?.SetAITime(0f);
        _board.Notify(eEventType.OnFinishMatchingEnd);
        controller?.OnEndAction();
    }

    /// <summary>
    /// The extra-move label and the move pips: a sub-skill's extra move adds the move at once; half a second
    /// later the pips play for the side that earned it.
    /// </summary>
    public void DelayResetExtraMoveLabel()
    {
        var battle = _board.Battle;
        var hud = battle.Hud;
        if (battle.useSubSkill)
        {
            if (battle.GetMoveCount() == _board.Mode.Turn) { if (hud is not null) hud.moveScale = false; }
            else battle.AddMoveCount(1);
        }
        if (hud is null) return;
        _extraMoveSide = battle.turn;
        _board.After(EXTRA_MOVE_WAIT, _showExtraMovePips);
    }

    // The side whose extra move the pips show half a second after it was earned.
    private eTurn _extraMoveSide;

    private void ShowExtraMovePips()
    {
        var battle = _board.Battle;
        if (battle.Hud is not { } hud) return;
        var side = _extraMoveSide;
        if (hud.moveScale && (side == eTurn.OpponentTurn || (_user.Value?.TrophyScore ?? 0) >= EXTRA_MOVE_GUIDE_TROPHY))
        {
            hud.PlayMoveCountTween(battle.turn, battle.GetMoveCount() - 1);
            hud.SetActiveSprite(side, battle.GetMoveCount());
        }
        hud.moveScale = false;
    }

    /// <summary>Puts back a swap that made no match; it costs no move.</summary>
    public void ReturnMatch(MatchItem a, MatchItem b)
    {
        _board.DoSwapTile(a, b);
        _board.PlaySwipeTweenPosition(a, b, 0f);
        _board.endModeItems.Clear();
        _board.After(0.3f, _board._endBattleAction);
    }
}
