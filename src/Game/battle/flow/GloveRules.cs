using Tessel.Battle.Flow.Skills;

namespace Tessel.Battle.Flow;

/// <summary>
/// The gloves as the match holds them per side: each side's glove and sub-skills taken from its loadout, the
/// abilities that act through matching (screw, portal, shark, the sub-skill's mini screw and the drag-down rule)
/// with their uses left, and the skill-block matchings with theirs. Also the player's mega-punch button, the
/// refund of a cancelled punch and the cancel of a selected sub-skill. Counters of a side that never got an
/// ability read as 0. The battle owns one and forwards its calls to it.
/// </summary>
public sealed class GloveRules
{
    private readonly GameSystem _battle;

    // what the glove rules uses, from the host it is made on
    private readonly UsesTable<ItemTable> _items = new();
    private readonly Uses<MegaPunchController> _megaPunches = new();

    internal GloveRules(GameSystem battle) => _battle = battle;

    private Dictionary<eTurn, List<eSpecialMatchingEffectType>>? _specialMatchingEffectTypeLists;
    private Dictionary<eTurn, Dictionary<eSpecialMatchingEffectType, int>>? _specialMatchingEffectCounts;
    private readonly Dictionary<eTurn, int> _skillBlockMatchingActionCounts = new(2);

    /// <summary>The action in progress costs a move; a skill block's matching clears it until the action ends.</summary>
    public bool IsDecreaseMoveCount { get; set; } = true;

    /// <summary>Most skill-block matchings the steam-punk glove grants, whatever its count.</summary>
    public const int MAX_STEAM_PUNK_MATCHINGS = 4;

    // ---- set-up ----

    /// <summary>The player's glove and sub-skills from its loadout; its points start at 0.</summary>
    public void SetPlayerSkill() => SetSideSkill(eTurn.PlayerTurn);

    /// <summary>The opponent's glove and sub-skills from its loadout.</summary>
    public void SetOpponentSkill() => SetSideSkill(eTurn.OpponentTurn);

    private void SetSideSkill(eTurn side)
    {
        var loadout = _battle.Loadouts[(int)side];
        var items = _items.Value;
        if (items.GetGloveData(loadout.GloveID) is { } glove) _battle.Skill[side] = glove;
        else _battle.Skill.Remove(side);
        _battle.SkillCount[side] = 0;
        int cost = _battle.GetSkillCost(side);
        if (_battle.fxMatchItemManager is { } fx)
        {
            if (side == eTurn.PlayerTurn) fx.m_pSkillBlockCnt = cost;
            else fx.m_oSkillBlockCnt = cost;
        }
        int slot = side == eTurn.PlayerTurn ? 0 : 2;
        _battle.SubSkill[slot] = loadout.FirstSubSkillID < 0 ? null : items.GetSubSkillData(loadout.FirstSubSkillID);
        _battle.SubSkill[slot + 1] = loadout.SecondSubSkillID < 0 ? null : items.GetSubSkillData(loadout.SecondSubSkillID);
    }

    /// <summary>
    /// Creates the matching-ability counters of both sides' gloves and of every slot holding the mini screw,
    /// with their HUD counters, all at 0.
    /// </summary>
    public void SetSkill()
    {
        foreach (var side in Sides)
        {
            if (!_battle.Skill.TryGetValue(side, out var glove)) continue;
            var special = SpecialMatchingOf(glove.SkillType);
            if (special != eSpecialMatchingEffectType.None)
            {
                _battle.Hud?.InstantiateSpecialMatchingCountUI(side, glove, special);
                AddSpecialMatchingEffectType(side, special);
                SetSpecialMatchingEffectCount(side, special, 0);
            }
            var block = GetSkillBlockTypeBySkillType(glove.SkillType);
            if (block != eSkillBlockType.None && GetSkillBlockMatchingActionMaxCount(side) > 0)
            {
                _battle.Hud?.InstantiateSkillBlockCountUI(side, glove, block);
                SetSkillBlockMatchingCount(side, 0);
            }
        }
        for (int slot = 0; slot < _battle.SubSkill.Length; slot++)
        {
            if (_battle.SubSkill[slot]?.SkillType != SubSkillType.MiniScrew) continue;
            var side = slot < 2 ? eTurn.PlayerTurn : eTurn.OpponentTurn;
            AddSpecialMatchingEffectType(side, eSpecialMatchingEffectType.MiniScrewUp);
            SetSpecialMatchingEffectCount(side, eSpecialMatchingEffectType.MiniScrewUp, 0);
        }
    }

    private static readonly eTurn[] Sides = { eTurn.PlayerTurn, eTurn.OpponentTurn };

    /// <summary>The special matching a glove's punch gives its side; none for the others.</summary>
    public static eSpecialMatchingEffectType SpecialMatchingOf(eSkillType skillType) => skillType switch
    {
        eSkillType.Screwdriver => eSpecialMatchingEffectType.ScrewUp,
        eSkillType.PortalGlove => eSpecialMatchingEffectType.Portal,
        eSkillType.SharqGlove => eSpecialMatchingEffectType.SharqUp,
        _ => eSpecialMatchingEffectType.None,
    };

    // ---- special matchings ----

    public void AddSpecialMatchingEffectType(eTurn side, eSpecialMatchingEffectType type)
    {
        _specialMatchingEffectTypeLists ??= new Dictionary<eTurn, List<eSpecialMatchingEffectType>>(2);
        if (!_specialMatchingEffectTypeLists.TryGetValue(side, out var list))
            _specialMatchingEffectTypeLists[side] = list = new List<eSpecialMatchingEffectType>(2);
        list.Add(type);
    }

    public bool TryGetSpecialMatchingEffectTypeList(eTurn side, out List<eSpecialMatchingEffectType>? list)
    {
        list = null;
        return _specialMatchingEffectTypeLists is not null && _specialMatchingEffectTypeLists.TryGetValue(side, out list);
    }

    public int GetSpecialMatchingEffectCount(eTurn side, eSpecialMatchingEffectType type) =>
        _specialMatchingEffectCounts is not null && _specialMatchingEffectCounts.TryGetValue(side, out var counts) &&
        counts.TryGetValue(type, out int n) ? n : 0;

    /// <summary>Stores a side's uses left of a special matching and shows them on its counter.</summary>
    public void SetSpecialMatchingEffectCount(eTurn side, eSpecialMatchingEffectType type, int count)
    {
        _specialMatchingEffectCounts ??= new Dictionary<eTurn, Dictionary<eSpecialMatchingEffectType, int>>(2);
        if (!_specialMatchingEffectCounts.TryGetValue(side, out var counts))
            _specialMatchingEffectCounts[side] = counts = new Dictionary<eSpecialMatchingEffectType, int>(2);
        counts[type] = count;
        _battle.Hud?.SetSpecialMatchingCountUI(side, type, count);
    }

    /// <summary>The acting side's uses of a special matching at their full count (a glove fired).</summary>
    public void SetSpecialMatchingEffectCount(eSpecialMatchingEffectType type) =>
        SetSpecialMatchingEffectCount(_battle.turn, type, GetSpecialMatchingEffectMaxCount(_battle.turn));

    public int GetSpecialMatchingEffectMaxCount(eTurn side) => _battle.Skill.TryGetValue(side, out var glove) ? glove.SkillBlockCountValue : 0;

    public void SubtractSpecialMatchingEffectCount(eTurn side, eSpecialMatchingEffectType type)
    {
        int n = GetSpecialMatchingEffectCount(side, type);
        if (n > 0) SetSpecialMatchingEffectCount(side, type, n - 1);
    }

    /// <summary>
    /// Whether a side's special matching plays now: the drag-down always, the mini screw only while its
    /// sub-skill is being used (the glove's screw never then), any other while uses are left.
    /// </summary>
    public bool IsPossibleSpecialMatching(eTurn side, eSpecialMatchingEffectType type) => type switch
    {
        eSpecialMatchingEffectType.DragDown => true,
        eSpecialMatchingEffectType.MiniScrewUp => _battle.UseSubSkillType == SubSkillType.MiniScrew,
        eSpecialMatchingEffectType.ScrewUp when _battle.UseSubSkillType == SubSkillType.MiniScrew => false,
        _ => GetSpecialMatchingEffectCount(side, type) > 0,
    };

    /// <summary>Every special matching of the side's list at 0 uses.</summary>
    public void ResetSpecialMatchingCount(eTurn side)
    {
        if (!TryGetSpecialMatchingEffectTypeList(side, out var list)) return;
        foreach (var type in list!) SetSpecialMatchingEffectCount(side, type, 0);
    }

    // ---- skill-block matchings ----

    /// <summary>The skill-block matchings a side's glove grants when it fires: its count, at most four for the steam-punk glove.</summary>
    public int GetSkillBlockMatchingActionMaxCount(eTurn side)
    {
        if (!_battle.Skill.TryGetValue(side, out var glove)) return 0;
        return glove.SkillType == eSkillType.SteamPunkGlove
            ? Math.Min(glove.SkillBlockCountValue, MAX_STEAM_PUNK_MATCHINGS)
            : glove.SkillBlockCountValue;
    }

    public int GetSkillBlockMatchingCount(eTurn side) =>
        _skillBlockMatchingActionCounts.TryGetValue(side, out int n) ? n : 0;

    /// <summary>Stores a side's skill-block matchings left and shows them on its counter.</summary>
    public void SetSkillBlockMatchingCount(eTurn side, int count)
    {
        _skillBlockMatchingActionCounts[side] = count;
        _battle.Hud?.SetSkillBlockMatchingCountUI(side, count);
    }

    /// <summary>The acting side's skill-block matchings at their full count (a glove fired).</summary>
    public void SetSkillBlockMatchingCount() => SetSkillBlockMatchingCount(_battle.turn, GetSkillBlockMatchingActionMaxCount(_battle.turn));

    public void ResetSkillBlockMatchingCount(eTurn side) => SetSkillBlockMatchingCount(side, 0);

    /// <summary>The skill block a glove's punch leaves on the board; none for the gloves without one.</summary>
    public static eSkillBlockType GetSkillBlockTypeBySkillType(eSkillType skillType) => skillType switch
    {
        eSkillType.FlashGlove => eSkillBlockType.ThunderBird,
        eSkillType.Alienspaceship => eSkillBlockType.Alien,
        eSkillType.SteamPunkGlove => eSkillBlockType.Diver,
        _ => eSkillBlockType.None,
    };

    /// <summary>The skill block of a side's glove; none without a glove.</summary>
    public eSkillBlockType GetSkillBlockTypeBySkillType(eTurn side) =>
        _battle.Skill.TryGetValue(side, out var glove) ? GetSkillBlockTypeBySkillType(glove.SkillType) : eSkillBlockType.None;

    // ---- the player's mega punch ----

    /// <summary>The player may fire the mega punch now: its turn, a glove with a punch, and its points at the glove's cost.</summary>
    public bool IsCheckCanMegapunch() =>
        _battle.Skills?.IsCheckCanMegapunch() ??
        (_battle.turn == eTurn.PlayerTurn && HasMegaPunch(eTurn.PlayerTurn) &&
         _battle.SkillCount[eTurn.PlayerTurn] >= _battle.GetSkillCost(eTurn.PlayerTurn) - _battle.decreaseSkillCount);

    /// <summary>The side's glove has a mega punch of its own; the gloves from the baseball bat on have none.</summary>
    public bool HasMegaPunch(eTurn side) =>
        _battle.Skill.TryGetValue(side, out var glove) && Tessel.Battle.Flow.Skills.MegaPunchRegistry.HasPunch(glove.SkillType);

    /// <summary>
    /// The player's mega-punch button may fire: against the computer or with the link up both ways, the points
    /// at the cost, no sub-skill selected or applied, play running, the board idle, the punch not already active,
    /// and a glove whose skill has a punch (a glove without one spends nothing).
    /// </summary>
    public bool IsCheckConditionClickSkillButton() =>
        _battle.IsLinkConnected && IsCheckCanMegapunch() && _battle.UseSubSkillType == SubSkillType.none && _battle.isPlayGame && !_battle.IsDoing &&
        !_battle.useSubSkill && !_battle.isPlayerSkillActive && _megaPunches.Value?.HasMegaPunch(eTurn.PlayerTurn) == true;

    /// <summary>The player's mega-punch button: the punch starts and its points are spent.</summary>
    public void ClickSkillButton()
    {
        if (!IsCheckConditionClickSkillButton()) return;
        _battle.Guides?.StopStorytelling();
        _battle.Guides?.StopGestureGuides();
        _battle.Hud?.StopHighlight();
        _battle.IsDoing = true;
        _battle.isPlayerSkillActive = true;
        if (_battle.matchControl?.curTile is { } chosen)
        {
            chosen.SetChoice(false);
            _battle.matchControl.curTile = null;
        }
        _battle.PlaySkillAnim();
        if (!_battle.infiniteSkill)
        {
            _battle.SkillCount[eTurn.PlayerTurn] = 0;
            _battle.HudSkillCount[eTurn.PlayerTurn] = 0;
            if (_battle.fxMatchItemManager is { } fx) fx.p_createSkillBlockCnt = 0;
        }
        _battle.Hud?.ResetPlayerSkillHUD();
    }

    /// <summary>
    /// Withdraws the running mega punch: the side gets its full cost back (not what it had), the prompt and the
    /// highlight go, the skill flags clear, the motion ends and the punch returns to its waiting stage.
    /// </summary>
    public void CancelMegapunch()
    {
        if (_battle.timeLineManager is not { useSkill: true } timeline) return;
        int refund = Math.Max(0, _battle.GetSkillCost(_battle.turn) - _battle.decreaseSkillCount);
        _battle.SkillCount[_battle.turn] = refund;
        _battle.HudSkillCount[_battle.turn] = refund;
        _battle.Hud?.SetSkillCount(_battle.turn, refund);
        _battle.Hud?.SetLabelSelect(false, "Select Block");
        _battle.Hud?.UnhighlightTimePanel();
        _battle.Hud?.SetActiveMegaPunchCancelButton(false);
        if (_battle.Skills is { } skills) skills.isSkillActivate = false;
        _battle.isPlayerSkillActive = false;
        _battle.isOpponentSkillActive = false;
        _battle.isSkillSelect = false;
        _battle.isSkillMove = false;
        timeline.EndSkill();
        _megaPunches.Value?.CancelMegaPunch();
    }

    /// <summary>Cancels a selected sub-skill: its slot gets its use back and its marks go.</summary>
    public void SubSkillReset()
    {
        if (_battle.UseSubSkillType == SubSkillType.none) return;
        _battle.Guides?.PlayTutorialMegapunchTouchGuide();
        _battle.UseSubSkillType = SubSkillType.none;
        _battle.useSwipeCount = 2;
        if (_battle.matchControl is { } board && board.selectSubSkillNum >= 0 && board.selectSubSkillNum < _battle.subCount.Length)
            _battle.subCount[board.selectSubSkillNum] = 1;
        _battle.skillControl?.ClearSwipePicks();
        _battle.Hud?.SetLabelSelect(false, "Select Block");
        _battle.Effects?.ReturnTeleport();
        // the selection marks of every button go, and with them the buttons' selected state
        _battle.Hud?.StopSubSkillSelect();
    }
}
