using Tessel.Battle.Flow.Opponent;
using Tessel.Battle.Presentation.Hud;

namespace Tessel.Battle.Flow.Skills;

/// <summary>
/// The sub-skills' uses: the local player's through its buttons and its picks on the board, the computer's
/// and the live opponent's replayed from its message; one use per slot and match; one sub-skill message to the
/// other phone per use. A use is refused before anything is sent or counted.
/// </summary>
public sealed partial class SkillControl
{
    /// <summary>The sub-skills whose effect starts when the player picks its target on the board.</summary>
    public static bool IsTargeted(SubSkillType type) =>
        type is SubSkillType.Hammer or SubSkillType.RandomVerticalBomb or SubSkillType.SwipeTile or SubSkillType.MiniScrew or SubSkillType.MiniMrPola;

    /// <summary>Tap sound of a pick of the swap sub-skill.</summary>
    public const int SWIPE_PICK_TAP = 4;

    /// <summary>Seconds from the swap sub-skill's second pick to its exchange.</summary>
    public const float SWIPE_TILE_DELAY = 0.5f;

    // the opponent's mini-screw swap in progress: its sub-skill lasts only for that swap here
    private bool _opponentMiniScrewPending;
    private Action<EventManager.Parameter>? _onIdle;

    /// <summary>
    /// The local player uses the sub-skill of slot <paramref name="idx"/> through its button; true when the use
    /// was counted. A targeted sub-skill is armed (the pick on the board applies it); any other is sent to a live
    /// opponent and starts at once. Refused (false, nothing sent or counted): a used slot, and the special-block
    /// destruction on a board without specials.
    /// </summary>
    public bool ActivateSubSkill(eTurn state, SubSkillType sType, int idx, ISubSkillButton? subSkillButton)
    {
        var battle = Battle;
        var board = Board;
        if (idx < 0 || idx >= battle.subCount.Length) return false;
        bool free = battle.infiniteSub;
        if (state == eTurn.PlayerTurn && !free && battle.subCount[idx] == 0) return false;
        if (sType == SubSkillType.SpecialTileDestroy && !HasSpecialTileDestroyTarget()) return false;

        battle.useSubSkill = true;
        board.selectSubSkillNum = idx;
        if (!GameSystem.IsBot && battle.turn == eTurn.PlayerTurn) battle.serverSubSkillNum = idx;
        subSkillMatchItems.Clear();
        battle.Guides?.StopGestureGuides();

        if (IsTargeted(sType))
        {
            battle.useSubSkill = false;
            battle.UseSubSkillType = sType;
            battle.Hud?.SetLabelSelect(true, LocalizationManager.Get(sType == SubSkillType.MiniScrew ? "InGame_MatchBlocks" : "InGame_SelectBlock"));
            if (sType == SubSkillType.SwipeTile)
            {
                battle.useSwipeCount = 2;
                (swipeMatch ??= new List<MatchItem>(2)).Clear();
            }
        }
        else if (sType == SubSkillType.none)
        {
            battle.useSubSkill = false;
        }
        else
        {
            SendSubSkill();
            StartSubSkillEffect(sType, eTurn.PlayerTurn, idx, null, subSkillButton);
            if (sType is SubSkillType.FreeMove or SubSkillType.DoubleScore)
            {
                PlaySound(SOUND_BONUS);
                battle.Guides?.PlayTutorialMegapunchTouchGuide();
            }
        }

        if (free) return false;
        if (state != eTurn.PlayerTurn) return false;
        battle.subCount[idx] -= 1;
        return true;
    }

    /// <summary>
    /// The opponent uses the sub-skill of slot <paramref name="subIdx"/> (2 or 3) on the given targets: the
    /// computer's choice or a live opponent's message. Never refused; its button shows the use when the HUD has it.
    /// </summary>
    public void AISubSkillAction(int subIdx, List<MatchItem> match)
    {
        var battle = Battle;
        if (subIdx < 0 || subIdx >= battle.SubSkill.Length) return;
        battle.useSubSkill = true;
        var type = battle.SubSkill[subIdx]?.SkillType ?? SubSkillType.none;
        subSkillMatchItems.Clear();
        Board.selectSubSkillNum = subIdx;
        var button = battle.Hud?.GetSubSkillButton(subIdx);
        if (type is SubSkillType.Shuffle or SubSkillType.CreateBlue or SubSkillType.RandomTileDestroy5 or SubSkillType.SpecialTileDestroy)
            button?.ButtonClickAction();
        StartSubSkillEffect(type, eTurn.OpponentTurn, subIdx, match, button);
        // the mini screw's use counts when its swap matches: a returned swap leaves the slot to the next one
        if (type != SubSkillType.MiniScrew && battle.subCount[subIdx] > 0) battle.subCount[subIdx] -= 1;
        if (button is not null)
        {
            button.PlaySubEffect();
            button.SetState(true);
        }
    }

    /// <summary>The live opponent's sub-skill message: its slot (0 or 1, here 2 or 3) on the message's cells.</summary>
    public void ServerSubSkillAction(IngameActivateSkillData skillData)
    {
        var battle = Battle;
        battle.serverSubSkillNum = skillData.selectSubNum;
        battle.serverMatchItems = skillData.skillMatchItems;
        battle.useSubSkill = true;
        AISubSkillAction(skillData.selectSubNum + 2, ReturnMatchItemList(skillData.skillMatchItems));
    }

    /// <summary>The block views at the points, in order (missing views left out).</summary>
    public List<MatchItem> ReturnMatchItemList(List<TilePoint> points)
    {
        var result = Board.DequeueMatchItemListPool();
        foreach (var p in points)
            if (Board.GetMatchItem(p) is { } view) result.Add(view);
        return result;
    }

    /// <summary>The points of the blocks, in order.</summary>
    public static List<TilePoint> ReturnTilePointList(List<MatchItem> items)
    {
        var result = new List<TilePoint>(items.Count);
        foreach (var m in items) result.Add(m.TilePoint);
        return result;
    }

    /// <summary>A block the special-block destruction can take is on the board.</summary>
    public bool HasSpecialTileDestroyTarget()
    {
        var board = Board;
        for (int x = 0; x < board.W; x++)
            for (int y = 0; y < board.H; y++)
                if (IsBasicSpecialTarget(board.GetMatchItem(x, y))) return true;
        return false;
    }

    /// <summary>A present block holding a line bomb, bomb or thunder, without a mode block.</summary>
    public static bool IsBasicSpecialTarget(MatchItem? m) =>
        !MatchItem.IsNoneOrEmpty(m) && m!.cell.specialType is >= SpecialTypes.LineBombVer and <= SpecialTypes.Thunder &&
        m.cell.modeType == ModeTypes.none;

    // ---- what goes to the other phone ----

    private void SendSubSkill()
    {
        var battle = Battle;
        if (GameSystem.IsBot || battle.turn != eTurn.PlayerTurn) return;
        _links.Value?.SetSubSkillData(battle.serverSubSkillNum, battle.serverMatchItems);
    }

    private void SendSubSkillTargets(MatchItem first, MatchItem? second = null)
    {
        var battle = Battle;
        var points = new List<TilePoint>(2) { first.TilePoint };
        if (second is not null) points.Add(second.TilePoint);
        battle.serverMatchItems = points;
        SendSubSkill();
    }

    /// <summary>The sub-skill button in use is marked used, unless the player's uses are free.</summary>
    private void MarkSubSkillButtonUsed()
    {
        var battle = Battle;
        if (battle.turn == eTurn.PlayerTurn && battle.infiniteSub) return;
        battle.Hud?.SetSubSkillButtonState(Board.selectSubSkillNum, true);
    }

    /// <summary>Empties the swap sub-skill's picks and gives their blocks their looks back.</summary>
    public void ClearSwipePicks()
    {
        if (swipeMatch is null) return;
        foreach (var m in swipeMatch) m.SetChoice(false);
        swipeMatch.Clear();
    }

    // ---- the player's picks on the board ----

    /// <summary>
    /// A press or release on a block that a skill may want: the target of an armed sub-skill, or of a mega punch
    /// that waits for one. True when the skill took the call (also when it refused the block); false lets the
    /// ordinary gesture go on.
    /// </summary>
    public bool TakeBoardInput(MatchItem matchItem)
    {
        var battle = Battle;
        var board = Board;
        bool noColour = matchItem.cell.cellType == Zell.Tile.eTileType.none;
        if (!battle.useSubSkill)
        {
            switch (battle.UseSubSkillType)
            {
                case SubSkillType.Hammer:
                    if (noColour) return true;
                    battle.Hud?.SetLabelSelect(false, "Select Block");
                    DestroyMatchItemByHammerSubSkill(matchItem);
                    SendSubSkillTargets(matchItem);
                    battle.useSubSkill = true;
                    MarkSubSkillButtonUsed();
                    return true;
                case SubSkillType.RandomVerticalBomb:
                    battle.Hud?.SetLabelSelect(false, "Select Block");
                    battle.useSubSkill = true;
                    ActiveSelectSubVerticalBomb(matchItem, board.selectSubSkillNum);
                    SendSubSkillTargets(matchItem);
                    MarkSubSkillButtonUsed();
                    return true;
                case SubSkillType.SwipeTile:
                    if (noColour) return true;
                    GameSystem.Sound?.TapSound(SWIPE_PICK_TAP);
                    swipeMatch ??= new List<MatchItem>(2);
                    if (battle.useSwipeCount == 2)
                    {
                        battle.useSwipeCount = 1;
                        swipeMatch.Add(matchItem);
                        SelectTeleport(matchItem, 0);
                        return true;
                    }
                    if (swipeMatch.Count > 0 && swipeMatch[0] == matchItem) return true;
                    battle.useSubSkill = true;
                    battle.Hud?.SetLabelSelect(false, "Select Block");
                    battle.useSwipeCount -= 1;
                    swipeMatch.Add(matchItem);
                    SelectTeleport(matchItem, 1);
                    SendSubSkillTargets(swipeMatch[0], matchItem);
                    MarkSubSkillButtonUsed();
                    After(SWIPE_TILE_DELAY, UseSwipeItem);
                    return true;
                case SubSkillType.MiniMrPola:
                {
                    if (noColour) return true;
                    battle.IsDoing = true;
                    battle.isPointing = true;
                    battle.UseSubSkillType = SubSkillType.none;
                    battle.useSubSkill = true;
                    battle.Hud?.SetLabelSelect(false, "Select Block");
                    float delay = 0f;
                    board.DoAlienSkill(matchItem, ref delay);
                    SendSubSkillTargets(matchItem);
                    MarkSubSkillButtonUsed();
                    After(delay, () => Board.CheckTesselTileOnly(0f, true));
                    return true;
                }
            }
        }
        if (!battle.isSkillSelect) return false;
        if (noColour) return true;
        if (battle.Skill.TryGetValue(battle.turn, out var glove) && glove.SkillType == eSkillType.BladeHand)
        {
            if (matchItem.cell.modeType == ModeTypes.JellyBean) return true;
            matchItem.HideChoice(0f);
        }
        battle.Hud?.UnhighlightTimePanel();
        battle.Hud?.SetActiveMegaPunchCancelButton(false);
        battle.SelectSkillTarget(matchItem);
        return battle.useSubSkill;
    }

    /// <summary>The player's swap while the mini screw is armed is reported as that sub-skill, with the points before the swap.</summary>
    public bool ReportSkillSwipe(TilePoint from, TilePoint to)
    {
        var battle = Battle;
        if (battle.UseSubSkillType != SubSkillType.MiniScrew) return false;
        battle.serverMatchItems = new List<TilePoint>(2) { from, to };
        SendSubSkill();
        return true;
    }

    /// <summary>
    /// The mini screw's swap matched: the sub-skill is spent (its button used, no longer armed) and the swap is
    /// its action, which costs no move; the opponent's use is counted here.
    /// </summary>
    public void OnMiniScrewMatched()
    {
        var battle = Battle;
        int slot = Board.selectSubSkillNum;
        MarkSubSkillButtonUsed();
        battle.UseSubSkillType = SubSkillType.none;
        battle.useSubSkill = true;
        if (slot >= 2 && slot < battle.subCount.Length && battle.subCount[slot] > 0) battle.subCount[slot] -= 1;
        _opponentMiniScrewPending = false;
    }

    /// <summary>The opponent's mini screw: its swap through the opponent's swap entry, armed for that swap only.</summary>
    private void PlayOpponentMiniScrew(List<MatchItem> match)
    {
        var battle = Battle;
        battle.useSubSkill = false;
        battle.IsActing = false;
        if (match.Count < 2)
        {
            battle.UseSubSkillType = SubSkillType.none;
            return;
        }
        battle.UseSubSkillType = SubSkillType.MiniScrew;
        _opponentMiniScrewPending = true;
        if (_onIdle is null && _events.Value is { } events)
        {
            _onIdle = _ => OnBoardIdle();
            events.RegisterEvent(eEventType.SetFalseIsDoing, _onIdle);
        }
        Board.DoAIActionSwipeBlock(match[0], match[1]);
    }

    /// <summary>A returned mini-screw swap of the opponent ends with its sub-skill no longer armed here.</summary>
    private void OnBoardIdle()
    {
        if (!_opponentMiniScrewPending) return;
        _opponentMiniScrewPending = false;
        var battle = Battle;
        if (battle.UseSubSkillType == SubSkillType.MiniScrew) battle.UseSubSkillType = SubSkillType.none;
    }
}
