using Tessel.Battle.Flow.Skills;

namespace Tessel.Battle.Flow;

/// <summary>
/// The gloves' abilities that act through matching, as the match holds them per side: the special matchings
/// (screw, portal, shark, the sub-skill's mini screw and the drag-down rule) with their uses left, and the
/// skill-block matchings with theirs. Also the player's mega-punch button, the refund of a cancelled punch and
/// the cancel of a selected sub-skill. Counters of a side that never got an ability read as 0.
/// </summary>
public partial class GameSystem
{
    /// <summary>The sub-skill controller of the battle, or none.</summary>
    public SkillControl? skillControl;

    private Dictionary<eTurn, List<eSpecialMatchingEffectType>>? _specialMatchingEffectTypeLists;
    private Dictionary<eTurn, Dictionary<eSpecialMatchingEffectType, int>>? _specialMatchingEffectCounts;
    private readonly Dictionary<eTurn, int> _skillBlockMatchingActionCounts = new(2);

    /// <summary>The action in progress costs a move; a skill block's matching clears it until the action ends.</summary>
    public bool IsDecreaseMoveCount { get; set; } = true;

    /// <summary>Most skill-block matchings the steam-punk glove grants, whatever its count.</summary>
    public const int MAX_STEAM_PUNK_MATCHINGS = 4;

    // ---- set-up ----

    /// <summary>
    /// Creates the matching-ability counters of both sides' gloves and of every slot holding the mini screw,
    /// with their HUD counters, all at 0.
    /// </summary>
    public void SetSkill()
    {
        foreach (var side in Sides)
        {
            if (!Skill.TryGetValue(side, out var glove)) continue;
            var special = SpecialMatchingOf(glove.SkillType);
            if (special != eSpecialMatchingEffectType.None)
            {
                Hud?.InstantiateSpecialMatchingCountUI(side, glove, special);
                AddSpecialMatchingEffectType(side, special);
                SetSpecialMatchingEffectCount(side, special, 0);
            }
            var block = GetSkillBlockTypeBySkillType(glove.SkillType);
            if (block != eSkillBlockType.None && GetSkillBlockMatchingActionMaxCount(side) > 0)
            {
                Hud?.InstantiateSkillBlockCountUI(side, glove, block);
                SetSkillBlockMatchingCount(side, 0);
            }
        }
        for (int slot = 0; slot < SubSkill.Length; slot++)
        {
            if (SubSkill[slot]?.SkillType != SubSkillType.MiniScrew) continue;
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
        Hud?.SetSpecialMatchingCountUI(side, type, count);
    }

    /// <summary>The acting side's uses of a special matching at their full count (a glove fired).</summary>
    public void SetSpecialMatchingEffectCount(eSpecialMatchingEffectType type) =>
        SetSpecialMatchingEffectCount(turn, type, GetSpecialMatchingEffectMaxCount(turn));

    public int GetSpecialMatchingEffectMaxCount(eTurn side) => Skill.TryGetValue(side, out var glove) ? glove.SkillBlockCountValue : 0;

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
        eSpecialMatchingEffectType.MiniScrewUp => UseSubSkillType == SubSkillType.MiniScrew,
        eSpecialMatchingEffectType.ScrewUp when UseSubSkillType == SubSkillType.MiniScrew => false,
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
        if (!Skill.TryGetValue(side, out var glove)) return 0;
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
        Hud?.SetSkillBlockMatchingCountUI(side, count);
    }

    /// <summary>The acting side's skill-block matchings at their full count (a glove fired).</summary>
    public void SetSkillBlockMatchingCount() => SetSkillBlockMatchingCount(turn, GetSkillBlockMatchingActionMaxCount(turn));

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
        Skill.TryGetValue(side, out var glove) ? GetSkillBlockTypeBySkillType(glove.SkillType) : eSkillBlockType.None;

    // ---- the player's mega punch ----

    /// <summary>
    /// The player's mega-punch button may fire: against the computer or with the link up both ways, the points
    /// at the cost, no sub-skill selected or applied, play running, the board idle, the punch not already active,
    /// and a glove whose skill has a punch (a glove without one spends nothing).
    /// </summary>
    public bool IsCheckConditionClickSkillButton() =>
        IsLinkConnected && IsCheckCanMegapunch() && UseSubSkillType == SubSkillType.none && isPlayGame && !_isDoing &&
        !useSubSkill && !isPlayerSkillActive && MegaPunchController.Instance?.HasMegaPunch(eTurn.PlayerTurn) == true;

    /// <summary>The player's mega-punch button: the punch starts and its points are spent.</summary>
    public void ClickSkillButton()
    {
        if (!IsCheckConditionClickSkillButton()) return;
        Guides?.StopStorytelling();
        Guides?.StopGestureGuides();
        Hud?.StopHighlight();
        IsDoing = true;
        isPlayerSkillActive = true;
        if (matchControl?.curTile is { } chosen)
        {
            chosen.SetChoice(false);
            matchControl.curTile = null;
        }
        PlaySkillAnim();
        if (!infiniteSkill)
        {
            SkillCount[eTurn.PlayerTurn] = 0;
            HudSkillCount[eTurn.PlayerTurn] = 0;
            if (fxMatchItemManager is { } fx) fx.p_createSkillBlockCnt = 0;
        }
        Hud?.ResetPlayerSkillHUD();
    }

    /// <summary>
    /// Withdraws the running mega punch: the side gets its full cost back (not what it had), the prompt and the
    /// highlight go, the skill flags clear, the motion ends and the punch returns to its waiting stage.
    /// </summary>
    public void CancelMegapunch()
    {
        if (timeLineManager is not { useSkill: true } timeline) return;
        int refund = Math.Max(0, GetSkillCost(turn) - decreaseSkillCount);
        SkillCount[turn] = refund;
        HudSkillCount[turn] = refund;
        Hud?.SetSkillCount(turn, refund);
        Hud?.SetLabelSelect(false, "Select Block");
        Hud?.UnhighlightTimePanel();
        Hud?.SetActiveMegaPunchCancelButton(false);
        if (Skills is { } skills) skills.isSkillActivate = false;
        isPlayerSkillActive = false;
        isOpponentSkillActive = false;
        isSkillSelect = false;
        isSkillMove = false;
        timeline.EndSkill();
        MegaPunchController.Instance?.CancelMegaPunch();
    }

    /// <summary>Cancels a selected sub-skill: its slot gets its use back and its marks go.</summary>
    public void SubSkillReset()
    {
        if (UseSubSkillType == SubSkillType.none) return;
        Guides?.PlayTutorialMegapunchTouchGuide();
        UseSubSkillType = SubSkillType.none;
        useSwipeCount = 2;
        if (matchControl is { } board && board.selectSubSkillNum >= 0 && board.selectSubSkillNum < subCount.Length)
            subCount[board.selectSubSkillNum] = 1;
        skillControl?.ClearSwipePicks();
        Hud?.SetLabelSelect(false, "Select Block");
        Effects?.ReturnTeleport();
        // the selection marks of every button go, and with them the buttons' selected state
        Hud?.StopSubSkillSelect();
    }

    /// <summary>
    /// At the match's start: what the first mega punch of each side's glove would make is made now (its motion's
    /// graph and bindings, the fighters' glove paint, the routines that bound a punch and lead back from it), so
    /// a punch in play makes none of it.
    /// </summary>
    private void PrepareSkills()
    {
        if (Skill.Count > 0) timeLineManager?.PrepareSkillMotions(Skill.Values.Select(static g => g.SkillType));
        Stage?.PrepareSkillLooks();
        skillControl?.PrepareBound();
    }

    /// <summary>
    /// After a skill's motion: the skill flags clear, the fighters go back to their places, and the skill
    /// background and pop-up close. Only while a skill is shown.
    /// </summary>
    public void ResetCharacterTransform()
    {
        if (!isSkill) return;
        isSkill = false;
        isSkillSelect = false;
        isSkillMove = false;
        Stage?.ResetCharacterTransform();
        Hud?.SetSkillBg(false, false);
        Hud?.CloseSkillPop();
    }

    /// <summary>After <paramref name="delay"/> seconds the camera shakes by <paramref name="strength"/>.</summary>
    public void SetCameraShake(float strength, float delay)
    {
        if (Effects is not { } effects) return;
        if (delay <= 0f) effects.InduceStress(strength);
        else StartRoutine(DelayAction(delay, () => effects.InduceStress(strength)));
    }

    public void StopCameraShake() => Effects?.StopShake();
}
