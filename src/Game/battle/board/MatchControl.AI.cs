using Zell.Dummy;
using eMatchingGuideType = Zell.Tutorial.eMatchingGuideType;

namespace Tessel.Battle.Board;

/// <summary>
/// The candidate swaps of the board and the computer opponent's decision on them: every neighbour swap that
/// makes a line, fuses two specials or fires a glove skill block, classified in pooled match records with
/// trial swaps done in place; the bot's ordered action list walked with a draw and a board condition per
/// entry; and the one entry for every swap of the opponent side.
/// </summary>
public partial class MatchControl
{
    /// <summary>The battle state the computer's decision reads; the opponent's swaps run without it too.</summary>
    public IAIBattle? AIBattle { get; set; }

    /// <summary>
    /// Writes a debug line for every step of the computer's decision: each draw of its action list, each
    /// condition that cannot hold and the action taken. Off by default: the lines are built only while it is on.
    /// </summary>
    public bool IsAIDecisionLogged { get; set; }

    /// <summary>An opponent swap starts: show the finger from the picked to the swiped block and mark both chosen.</summary>
    public event Action<MatchItem, MatchItem>? AISwipeShown;

    /// <summary>The opponent swap's motion is over: the finger hides and both blocks go back to their depth.</summary>
    public event Action<MatchItem, MatchItem>? AISwipeHidden;

    // Pattern tests of the matching-guide table, in row order; null until a table with rows was read, and
    // then every pattern is reported.
    internal List<Func<MatchData, bool>>? _isMatchingTypeFunctions;

    internal readonly Dictionary<eAIActionType, Func<bool>> _AIActionCheckConditionAndSettingFunc = new(10);

    /// <summary>The candidates of the computer's current decision.</summary>
    public List<MatchData> _AISwipeMatchDatas = new();

    public MatchItem? _AIPickedItem, _AISwipedItem;
    public readonly List<MatchItem> _AISubSkillDestroyMatchItemList = new(2);
    public int _AIUseSubSkillIndex;

    // ---- set-up ----

    /// <summary>One pattern test per matching-guide row whose kind has one, in the table's order.</summary>
    public void InitMatchingGuideList()
    {
        var rows = TutorialTable.Items;
        if (rows.Count == 0)
        {
            _isMatchingTypeFunctions = null;
            return;
        }
        var list = new List<Func<MatchData, bool>>(rows.Count);
        foreach (var row in rows.Values)
        {
            Func<MatchData, bool>? test = (eMatchingGuideType)(int)row.MatchingType switch
            {
                eMatchingGuideType.Horizontal_3Match => IsHorizontal_3Match,
                eMatchingGuideType.Vertical_3Match => IsVertical_3Match,
                eMatchingGuideType.Horizontal_4Match => IsHorizontal_4Match,
                eMatchingGuideType.Vertical_4Match => IsVertical_4Match,
                eMatchingGuideType.LightningBomb_5Match => IsLightBomb_5Match,
                eMatchingGuideType.CrossBomb_5Match => IsCrossBomb_5Match,
                eMatchingGuideType.BlueBlock_Match => IsBlueBlockMatch,
                _ => null,
            };
            if (test is not null) list.Add(test);
        }
        _isMatchingTypeFunctions = list;
    }

    /// <summary>The condition of every action type of the bot's list.</summary>
    public void InitAIActionFunctions()
    {
        _AIActionCheckConditionAndSettingFunc.Clear();
        _AIActionCheckConditionAndSettingFunc[eAIActionType.RandomMatching] = IsCheckConditionAndSetRandomMatching;
        _AIActionCheckConditionAndSettingFunc[eAIActionType.UseMegaPunch] = IsCheckConditionAIMegaPunch;
        _AIActionCheckConditionAndSettingFunc[eAIActionType.UseSubSkill] = IsCheckConditionAndSetAISubSkill;
        _AIActionCheckConditionAndSettingFunc[eAIActionType.ExtraMoveMatching] = IsCheckConditionAndSetExtraMoveMatching;
        _AIActionCheckConditionAndSettingFunc[eAIActionType.RedBlockMatching] = IsCheckConditionAndSetRedBlockMatching;
        _AIActionCheckConditionAndSettingFunc[eAIActionType.BlueBlockMatching] = IsCheckConditionAndSetBlueBlockMatching;
        _AIActionCheckConditionAndSettingFunc[eAIActionType.BombBlockMatching] = IsCheckConditionAndSetAIBombBlockMatching;
        _AIActionCheckConditionAndSettingFunc[eAIActionType.ModeBlockMatching] = IsCheckConditionAndSetModeBlockMatching;
        _AIActionCheckConditionAndSettingFunc[eAIActionType.ModeTileMatching] = IsCheckConditionAndSetModeTileMatching;
        _AIActionCheckConditionAndSettingFunc[eAIActionType.FusionMatching] = IsCheckConditionAndSetAIFusionMatching;
        _AIActionCheckConditionAndSettingFunc[eAIActionType.MegaPunchSkillBlockMatching] = IsCheckConditionAndSetAISkillBlockMatching;
    }

    // ---- pattern tests ----

    public bool IsHorizontal_3Match(MatchData d) => AddBit(d, d.HorizontalMatchItems.Count >= 3, eMatchingGuideType.Horizontal_3Match);
    public bool IsVertical_3Match(MatchData d) => AddBit(d, d.VerticalMatchItems.Count >= 3, eMatchingGuideType.Vertical_3Match);
    public bool IsHorizontal_4Match(MatchData d) => AddBit(d, d.HorizontalMatchItems.Count >= 4, eMatchingGuideType.Horizontal_4Match);
    public bool IsVertical_4Match(MatchData d) => AddBit(d, d.VerticalMatchItems.Count >= 4, eMatchingGuideType.Vertical_4Match);

    public bool IsCrossBomb_5Match(MatchData d) =>
        AddBit(d, d.HorizontalMatchItems.Count >= 3 && d.VerticalMatchItems.Count >= 3, eMatchingGuideType.CrossBomb_5Match);

    public bool IsLightBomb_5Match(MatchData d)
    {
        int h = d.HorizontalMatchItems.Count, v = d.VerticalMatchItems.Count;
        return AddBit(d, (h >= 5 && v < 3) || (v >= 5 && h < 3), eMatchingGuideType.LightningBomb_5Match);
    }

    public bool IsBlueBlockMatch(MatchData d) =>
        AddBit(d, (d.HorizontalMatchItems.Count >= 3 || d.VerticalMatchItems.Count >= 3) && d.TileType == eTileType.Blue,
            eMatchingGuideType.BlueBlock_Match);

    private static bool AddBit(MatchData d, bool holds, eMatchingGuideType bit)
    {
        if (holds) d.MatchingType |= bit;
        return holds;
    }

    /// <summary>Runs the pattern tests of the guide table on a measured record (every test without a table).</summary>
    internal void ApplyMatchingTypeTests(MatchData d)
    {
        var tests = _isMatchingTypeFunctions;
        if (tests is null)
        {
            IsHorizontal_3Match(d);
            IsVertical_3Match(d);
            IsHorizontal_4Match(d);
            IsVertical_4Match(d);
            IsCrossBomb_5Match(d);
            IsLightBomb_5Match(d);
            IsBlueBlockMatch(d);
            return;
        }
        for (int i = 0; i < tests.Count; i++) tests[i](d);
    }

    // ---- candidates ----

    private void ReleaseMatchDataList()
    {
        for (int i = 0; i < _matchDataList.Count; i++) EnqueueMatchData(_matchDataList[i]);
        _matchDataList.Clear();
    }

    /// <summary>Every neighbour swap that does something, both directions of a pair in turn; valid until the next call.</summary>
    public List<MatchData> GetSwipeMatchDatas()
    {
        ReleaseMatchDataList();
        int w = W, h = H;
        bool lines = LoadLineColours();
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++)
            {
                int p = 2 * (x & 1) + (y & 1);
                for (int i = 0; i < DIRECTION_COUNT; i++)
                {
                    int dx = DX_GET_MATCH_DATAS[p, i], dy = DY_GET_MATCH_DATAS[p, i];
                    if (dx == 7 || dy == 7) continue;
                    int nx = x + dx, ny = y + dy;
                    if (nx < 0 || ny < 0 || nx >= w || ny >= h) continue;
                    var c = new TilePoint(x, y);
                    var n = new TilePoint(nx, ny);
                    KeepCandidate(MeasureSwipe(c, n, lines));
                    KeepCandidate(MeasureSwipe(n, c, lines));
                }
            }
        }
        return _matchDataList;
    }

    private void KeepCandidate(MatchData? data)
    {
        if (data is null) return;
        if (data.MatchingType != eMatchingGuideType.None) _matchDataList.Add(data);
        else EnqueueMatchData(data);
    }

    /// <summary>Classifies moving the block at <paramref name="cur"/> onto <paramref name="swipe"/>; the board is left as it was.</summary>
    public MatchData GetSwipeMatchData(TilePoint cur, TilePoint swipe) => MeasureSwipe(cur, swipe, false) ?? DequeueMatchData();

    /// <summary>
    /// <see cref="GetSwipeMatchData"/>, or nothing for a swap that does nothing. With <paramref name="lines"/>
    /// the colours loaded by <see cref="LoadLineColours"/> tell first whether the moved block makes a line at
    /// all; only then is its record measured.
    /// </summary>
    private MatchData? MeasureSwipe(TilePoint cur, TilePoint swipe, bool lines)
    {
        var c = cells[cur.x, cur.y];
        var s = cells[swipe.x, swipe.y];
        if (!c.IsCanMoveSkillBlockType() || !s.IsCanMoveSkillBlockType()) return null;

        if ((c.SkillBlockType != eSkillBlockType.None && s.cellType != eTileType.none) ||
            (s.SkillBlockType != eSkillBlockType.None && c.cellType != eTileType.none))
        {
            var data = DequeueMatchData();
            data.PickedMatchItem = GetMatchItem(cur);
            data.SwipedMatchItem = GetMatchItem(swipe);
            data.MatchingType = eMatchingGuideType.MegaPunchSkillBlock_Match;
            return data;
        }

        if (IsBasicSpecial(c.specialType) && IsBasicSpecial(s.specialType) &&
            c.modeType != ModeTypes.Blocked && s.modeType != ModeTypes.Blocked)
        {
            var data = DequeueMatchData();
            var picked = GetMatchItem(cur);
            var swiped = GetMatchItem(swipe);
            data.PickedMatchItem = picked;
            data.SwipedMatchItem = swiped;
            if (picked is not null) data.SpecialMatchItems.Add(picked);
            if (swiped is not null) data.SpecialMatchItems.Add(swiped);
            data.MatchingType = eMatchingGuideType.Fusion_SpecialBlock;
            return data;
        }

        if (lines && !MakesLine(cur, swipe)) return null;
        SwapCell(cur, swipe);
        var record = GetMatchData(swipe);
        record.PickedMatchItem = GetMatchItem(cur);
        record.SwipedMatchItem = GetMatchItem(swipe);
        SwapCell(cur, swipe);
        return record;
    }

    // The colours of the views at each point ([x, y] at x·H + y), as the record's run walk reads them.
    private int[] _lineColours = [];

    /// <summary>Loads the views' colours for <see cref="MakesLine"/>; false when a point has no view, where only the full measure is exact.</summary>
    private bool LoadLineColours()
    {
        int w = W, h = H;
        if (_lineColours.Length < w * h) _lineColours = new int[w * h];
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++)
            {
                var v = GetMatchItem(x, y);
                if (v is null) return false;
                _lineColours[x * h + y] = (int)v.cell.cellType;
            }
        }
        return true;
    }

    /// <summary>
    /// Whether the block moved from <paramref name="cur"/> onto <paramref name="swipe"/> has three or more of
    /// its colour in a row or a column there, counting at most four steps each way as its record does. A swap
    /// without such a line gives a record of no pattern.
    /// </summary>
    private bool MakesLine(TilePoint cur, TilePoint swipe)
    {
        int w = W, h = H;
        var colours = _lineColours;
        int at = swipe.x * h + swipe.y, from = cur.x * h + cur.y;
        int colour = colours[from];
        if (colour == (int)eTileType.none || colour == (int)eTileType.Empty) return false;
        int ColourAt(int x, int y)
        {
            int i = x * h + y;
            return i == from ? colours[at] : colours[i];
        }
        int Reach(int dx, int dy)
        {
            int n = 0;
            for (int k = 1, x = swipe.x + dx, y = swipe.y + dy; k <= 4; k++, x += dx, y += dy)
            {
                if (x < 0 || y < 0 || x >= w || y >= h || ColourAt(x, y) != colour) break;
                n++;
            }
            return n;
        }
        return 1 + Reach(1, 0) + Reach(-1, 0) >= 3 || 1 + Reach(0, 1) + Reach(0, -1) >= 3;
    }

    private static bool IsBasicSpecial(SpecialTypes t) => t >= SpecialTypes.LineBombVer && t <= SpecialTypes.Thunder;

    /// <summary>Exchanges two cells of the board and the points of their views, so the views move with their cells.</summary>
    public void SwapCell(TilePoint l, TilePoint r)
    {
        var a = GetMatchItem(l);
        var b = GetMatchItem(r);
        (cells[l.x, l.y], cells[r.x, r.y]) = (cells[r.x, r.y], cells[l.x, l.y]);
        if (a is not null) a.TilePoint = r;
        if (b is not null) b.TilePoint = l;
    }

    /// <summary>Every cell of the standing board that is part of a pattern, the held block's first; valid until the next call.</summary>
    public List<MatchData> GetMatchDatas()
    {
        ReleaseMatchDataList();
        int w = W, h = H;
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++)
            {
                var data = GetMatchData(new TilePoint(x, y));
                if (data.MatchingType == eMatchingGuideType.None) EnqueueMatchData(data);
                else if (data.IsPicked) _matchDataList.Insert(0, data);
                else _matchDataList.Add(data);
            }
        }
        return _matchDataList;
    }

    private readonly List<MatchItem> _aiMoves = new();

    /// <summary>The neighbour pairs whose swap makes a match, flat: entries 2k and 2k+1 are one swap; valid until the next call.</summary>
    public List<MatchItem> FindAIMove()
    {
        var result = _aiMoves;
        result.Clear();
        int w = W, h = H;
        _matchFinder.BeginSwapTests(cells);
        for (int x = 0; x < w - 1; x++)
            for (int y = 0; y < h; y++)
                TryAIMovePair(result, x, y, x + 1, y);
        for (int x = 0; x < w; x++)
            for (int y = 1; y < h; y++)
                TryAIMovePair(result, x, y - 1, x, y);
        _matchFinder.EndSwapTests();
        return result;
    }

    private void TryAIMovePair(List<MatchItem> result, int ax, int ay, int bx, int by)
    {
        var a = GetMatchItem(ax, ay);
        var b = GetMatchItem(bx, by);
        if (a is null || b is null) return;
        if (!cells[ax, ay].IsCanMoveSkillBlockType() || !cells[bx, by].IsCanMoveSkillBlockType()) return;
        if (!_matchFinder.SwapMakesMatch(ax, ay, bx, by)) return;
        result.Add(a);
        result.Add(b);
    }

    // ---- the computer's decision ----

    /// <summary>One decision and action of the computer opponent, when its think delay has run out.</summary>
    public void DoAIAction()
    {
        var battle = AIBattle;
        _AISwipeMatchDatas = GetSwipeMatchDatas();
        if (_AISwipeMatchDatas.Count == 0)
        {
            NoMoreMatchShuffle();
            return;
        }
        _AIPickedItem = _AISwipedItem = null;

        var type = eAIActionType.RandomMatching;
        bool held = false;
        if (battle is not null)
        {
            var actions = battle.AIActionDatas;
            for (int i = 0; i < actions.Count && !held; i++)
            {
                if (!IsActivationAIAction(actions[i])) continue;
                type = actions[i].AIActionType;
                held = true;
            }
        }
        // no entry held (or the list is empty): the computer still plays a random candidate rather than
        // standing idle for the rest of its turn
        if (!held) IsCheckConditionAndSetRandomMatching();

        bool valid = type == eAIActionType.UseMegaPunch || (OnBoard(_AIPickedItem) && OnBoard(_AISwipedItem));

        if (battle is { isSkillSelect: true })
        {
            if (_AIPickedItem is not null && OnBoard(_AIPickedItem)) { battle.SelectSkillTarget(_AIPickedItem); return; }
            InvalidAIAction(type);
            return;
        }
        if (Flow is { isSkillMove: true })
        {
            if (OnBoard(_AIPickedItem) && OnBoard(_AISwipedItem)) { DoAIActionSwipeBlock(_AIPickedItem!, _AISwipedItem!); return; }
            InvalidAIAction(type);
            return;
        }

        if (IsAIDecisionLogged) Debug.Log("[MatchControl.DoAIAction] " + type);
        if (!valid)
        {
            InvalidAIAction(type);
            return;
        }
        switch (type)
        {
            case eAIActionType.UseMegaPunch:
                OpponenteSkillActive();
                break;
            case eAIActionType.UseSubSkill:
                if (_AISubSkillDestroyMatchItemList.Count == 0)
                {
                    _AISubSkillDestroyMatchItemList.Add(_AIPickedItem!);
                    _AISubSkillDestroyMatchItemList.Add(_AISwipedItem!);
                }
                battle!.AISubSkillAction(_AIUseSubSkillIndex, _AISubSkillDestroyMatchItemList);
                break;
            default:
                DoAIActionSwipeBlock(_AIPickedItem!, _AISwipedItem!);
                break;
        }
    }

    private bool OnBoard(MatchItem? item)
    {
        if (item is null) return false;
        var p = item.TilePoint;
        return p.x >= 0 && p.y >= 0 && p.x < W && p.y < H;
    }

    private void InvalidAIAction(eAIActionType type)
    {
        var props = new List<KeyValuePair<string, object>>(6);
        if (_AIPickedItem is null)
        {
            props.Add(new("isNullPickedItem", true));
            props.Add(new("isNullSwipedItem", _AISwipedItem is null));
        }
        else
        {
            props.Add(new("pickedItemPositionX", _AIPickedItem.TilePoint.x));
            props.Add(new("pickedItemPositionY", _AIPickedItem.TilePoint.y));
            if (_AISwipedItem is null) props.Add(new("isNullSwipedItem", true));
            else
            {
                props.Add(new("swipedItemPositionX", _AISwipedItem.TilePoint.x));
                props.Add(new("swipedItemPositionY", _AISwipedItem.TilePoint.y));
            }
        }
        props.Add(new("actionType", type.ToString()));
        var battle = AIBattle;
        battle?.TrackAnalytics("invalid_block_select", props);
        Debug.LogError("[MatchControl.DoAIAction] invalid block select, action " + type);
        battle?.SetAITime(0f);
    }

    /// <summary>The draw and the board condition of one entry of the bot's action list.</summary>
    public bool IsActivationAIAction(AIActionData actionData)
    {
        float r = Engine.Random.Value;
        bool drawn = r <= actionData.ActivationProbabilityValue;
        if (IsAIDecisionLogged)
        {
            Debug.Log("[MatchControl.IsActivationAIAction] " + actionData.AIActionType + (drawn ? " drawn" : " not drawn") +
                      ", r " + r + ", probability " + actionData.ActivationProbabilityValue);
        }
        if (!drawn) return false;
        return _AIActionCheckConditionAndSettingFunc.TryGetValue(actionData.AIActionType, out var condition) && condition();
    }

    private bool IsSkillMovePending => Flow?.isSkillMove == true;
    private bool IsSubSkillApplied => AIBattle?.useSubSkill == true;

    private void Pick(MatchData data)
    {
        _AIPickedItem = data.PickedMatchItem;
        _AISwipedItem = data.SwipedMatchItem;
    }

    private static bool IsFusion(MatchData d) => (d.MatchingType & eMatchingGuideType.Fusion_SpecialBlock) != 0;

    /// <summary>Picks the first candidate for which <paramref name="holds"/> holds with <paramref name="flag"/>.</summary>
    private bool PickFirst(Func<MatchData, bool, bool> holds, bool flag, string impossible)
    {
        var list = _AISwipeMatchDatas;
        for (int i = 0; i < list.Count; i++)
        {
            if (!holds(list[i], flag)) continue;
            Pick(list[i]);
            return true;
        }
        LogImpossible(impossible);
        return false;
    }

    private void LogImpossible(string what)
    {
        if (IsAIDecisionLogged) Debug.Log("[MatchControl] impossible: " + what);
    }

    public bool IsCheckConditionAndSetRandomMatching()
    {
        var list = _AISwipeMatchDatas;
        bool skillMove = IsSkillMovePending;
        int n = 0;
        for (int i = 0; i < list.Count; i++)
            if (!skillMove || !IsFusion(list[i])) n++;
        if (n == 0)
        {
            LogImpossible("random matching");
            return false;
        }
        int k = Engine.Random.Range(0, n);
        for (int i = 0; i < list.Count; i++)
        {
            if (skillMove && IsFusion(list[i])) continue;
            if (k-- == 0)
            {
                Pick(list[i]);
                break;
            }
        }
        return true;
    }

    public bool IsCheckConditionAIMegaPunch()
    {
        var battle = AIBattle;
        if (battle is null || battle.useSubSkill || !battle.HasMegaPunch(eTurn.OpponentTurn) || !OpponentCanPayMegaPunch(battle))
        {
            LogImpossible("mega punch");
            return false;
        }
        return true;
    }

    private static bool OpponentCanPayMegaPunch(IAIBattle battle) =>
        battle.GetSkillCount(eTurn.OpponentTurn) >= battle.GetSkillCost(eTurn.OpponentTurn) - battle.decreaseSkillCount;

    private static bool IsExtraMove(MatchData d, bool _) => (d.MatchingType & eMatchingGuideType.ExtraMoveMatch) != 0;

    // the candidates' tests, made with the type: a test's first use in a match makes no delegate
    private static readonly Func<MatchData, bool, bool> s_isExtraMove = IsExtraMove,
        s_isRed = static (d, _) => d.TileType == eTileType.Red,
        s_isBlue = static (d, _) => d.TileType == eTileType.Blue,
        s_hasBomb = static (d, noFusion) => d.SpecialMatchItems.Count > 0 && !(noFusion && IsFusion(d)),
        s_hasModeBlock = static (d, purple) => d.ModeBlockItems.Count > 0 || (purple && d.TileType == eTileType.Purple),
        s_hasModeTile = static (d, _) => d.ModeTileItems.Count > 0,
        s_isFusion = static (d, _) => IsFusion(d),
        s_isSkillBlock = static (d, _) => (d.MatchingType & eMatchingGuideType.MegaPunchSkillBlock_Match) != 0;

    public bool IsCheckConditionAndSetExtraMoveMatching() => PickFirst(s_isExtraMove, false, "extra move matching");

    public bool IsCheckConditionAndSetRedBlockMatching() =>
        PickFirst(s_isRed, false, "red block matching");

    public bool IsCheckConditionAndSetBlueBlockMatching() =>
        PickFirst(s_isBlue, false, "blue block matching");

    public bool IsCheckConditionAndSetAIBombBlockMatching() =>
        PickFirst(s_hasBomb,
            IsSkillMovePending || IsSubSkillApplied, "bomb block matching");

    public bool IsCheckConditionAndSetModeBlockMatching()
    {
        var rule = _modes.Value?.MultipleScoreRule ?? MultipleScoreRule.Default;
        if (rule == MultipleScoreRule.ExtraMove && PickFirst(s_isExtraMove, false, "mode block matching (extra move)"))
            return true;
        return PickFirst(s_hasModeBlock,
            rule == MultipleScoreRule.MultiPurplier, "mode block matching");
    }

    public bool IsCheckConditionAndSetModeTileMatching() =>
        !IsSkillMovePending && PickFirst(s_hasModeTile, false, "mode tile matching");

    public bool IsCheckConditionAndSetAIFusionMatching() =>
        !IsSkillMovePending && PickFirst(s_isFusion, false, "fusion matching");

    public bool IsCheckConditionAndSetAISkillBlockMatching() =>
        !IsSkillMovePending &&
        PickFirst(s_isSkillBlock, false, "skill block matching");

    // ---- sub-skills ----

    public bool IsCheckConditionAndSetAISubSkill()
    {
        _AISubSkillDestroyMatchItemList.Clear();
        var battle = AIBattle;
        if (battle is not null && !battle.useSubSkill && !IsSkillMovePending && battle.GetMoveCount() == 1)
        {
            int rounds = _modes.Value?.Round ?? 0;
            _AIUseSubSkillIndex = 2;
            if (battle.currentRound > 1 && battle.GetSubCount(2) != 0 && IsCheckConditionAndSetSubSkill(battle.GetSubSkillType(2)))
                return true;
            _AIUseSubSkillIndex = 3;
            if (battle.currentRound >= rounds - 1 && battle.GetSubCount(3) != 0 && IsCheckConditionAndSetSubSkill(battle.GetSubSkillType(3)))
                return true;
        }
        LogImpossible("sub-skill");
        return false;
    }

    /// <summary>Whether the computer can use a sub-skill of that kind now; sets its targets when it can.</summary>
    public bool IsCheckConditionAndSetSubSkill(SubSkillType type)
    {
        var battle = AIBattle!;
        switch (type)
        {
            case SubSkillType.none:
                return false;
            case SubSkillType.Hammer:
            case SubSkillType.SpecialTileDestroy:
            {
                CollectSubSkillSpecials();
                if (_AISubSkillDestroyMatchItemList.Count > 0)
                {
                    _AIPickedItem = _AISwipedItem = _AISubSkillDestroyMatchItemList[0];
                    return true;
                }
                int rounds = _modes.Value?.Round ?? 0;
                if (type == SubSkillType.Hammer && battle.currentRound >= rounds)
                {
                    _AIPickedItem = _AISwipedItem = AIRandomMatchItem();
                    return _AIPickedItem is not null;
                }
                return false;
            }
            case SubSkillType.Shuffle:
                if (CanExtraMove(cells)) return false;
                _AIPickedItem = _AISwipedItem = AIRandomMatchItem();
                return _AIPickedItem is not null;
            case SubSkillType.SwipeTile:
            case SubSkillType.MiniScrew:
            {
                if (_AISwipeMatchDatas.Count == 0) return false;
                battle.useSubSkill = true;
                var actions = battle.AIActionDatas;
                for (int i = 0; i < actions.Count; i++)
                {
                    if (!IsActivationAIAction(actions[i]) || _AIPickedItem is null || _AISwipedItem is null) continue;
                    _AISubSkillDestroyMatchItemList.Clear();
                    _AISubSkillDestroyMatchItemList.Add(_AIPickedItem);
                    _AISubSkillDestroyMatchItemList.Add(_AISwipedItem);
                    return true;
                }
                battle.useSubSkill = false;
                return false;
            }
            default:
                _AIPickedItem = AIRandomMatchItem();
                _AISwipedItem = AIRandomMatchItem();
                return _AIPickedItem is not null && _AISwipedItem is not null;
        }
    }

    // Every present block holding a basic special without a mode block, column by column.
    private void CollectSubSkillSpecials()
    {
        _AISubSkillDestroyMatchItemList.Clear();
        int w = W, h = H;
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++)
            {
                var m = GetMatchItem(x, y);
                if (MatchItem.IsNoneOrEmpty(m)) continue;
                if (IsBasicSpecial(m!.cell.specialType) && m.cell.modeType == ModeTypes.none) _AISubSkillDestroyMatchItemList.Add(m);
            }
        }
    }

    // A random present block of the whole board from the shared source, column drawn before row; nothing on
    // a board with no present block, where the redraw would never end.
    private MatchItem? AIRandomMatchItem()
    {
        int w = W, h = H;
        bool any = false;
        for (int x = 0; x < w && !any; x++)
            for (int y = 0; y < h && !any; y++)
                any = !MatchItem.IsNoneOrEmpty(GetMatchItem(x, y));
        if (!any) return null;
        while (true)
        {
            int x = SharedRandom(0, w);
            int y = SharedRandom(0, h);
            var m = GetMatchItem(x, y);
            if (!MatchItem.IsNoneOrEmpty(m)) return m;
        }
    }

    // ---- the opponent's moves ----

    /// <summary>
    /// Plays a swap as the opponent's move: the computer's, a live opponent's replayed swap, a replayed swap
    /// sub-skill. Records whether an extra-move swap was passed over and whether the turn clock runs on.
    /// </summary>
    public void DoAIActionSwipeBlock(MatchItem pickedItem, MatchItem swipedItem)
    {
        var battle = AIBattle;
        var candidates = GetSwipeMatchDatas();
        bool mistake = false;
        for (int i = 0; i < candidates.Count && !mistake; i++)
            mistake = (candidates[i].MatchingType & eMatchingGuideType.ExtraMoveMatch) != 0;
        if (battle is not null) battle.IsMistake = mistake;

        AISwipeShown?.Invoke(pickedItem, swipedItem);
        bool skillMove = IsSkillMovePending;
        var matched = SwipeBlock(pickedItem, swipedItem);
        if (battle is not null)
        {
            battle.UpdatableTime = skillMove
                ? matched.Count < 3
                : !(IsFusionMatching || IsSkillBlockMatching(pickedItem, swipedItem) || matched.Count >= 1);
        }
        After(Timings.cellSwipeTime + 0.05f, s_hideAISwipe, pickedItem, swipedItem);
    }

    /// <summary>Starts the opponent's mega punch; out of its turn only when its points reach the glove's cost.</summary>
    public void OpponenteSkillActive()
    {
        var battle = AIBattle;
        if (battle is null) return;
        if (Flow?.turn != eTurn.OpponentTurn && !OpponentCanPayMegaPunch(battle)) return;
        if (!battle.HasMegaPunch(eTurn.OpponentTurn))
        {
            // a glove without a punch of its own never fires: nothing starts that could not end
            Debug.LogWarning("[MatchControl.OpponenteSkillActive] the opponent's glove has no mega punch");
            return;
        }
        battle.OpponentMegaPunchUseCount += 1;
        battle.isOpponentSkillActive = true;
        battle.PlaySkillAnim();
        battle.ClearOpponentSkill();
    }
}
