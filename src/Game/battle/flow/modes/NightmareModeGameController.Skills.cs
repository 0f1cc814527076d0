using Tessel.Battle.Flow.Skills.Nightmare;
using Zell.Nightmare;
using eMatchingGuideType = Zell.Tutorial.eMatchingGuideType;

namespace Tessel.Battle.Flow.Modes;

/// <summary>
/// The nightmare skills of the run: the pool they are offered from (by grade, growing with the skills their
/// links unlock and shrinking with those the taken ones exclude), the offer after a beaten opponent and the
/// choice, and the board hooks, which walk the taken skills in the order taken and call each one's object with
/// the skill's value.
/// </summary>
public sealed partial class NightmareModeGameController
{
    /// <summary>Skills offered after a beaten opponent.</summary>
    public const int OFFER_SIZE = 3;

    private readonly RandomPicker _randomPicker = new();
    private readonly List<int> _currentSkillIdList = new();
    private readonly Dictionary<int, NightmareSkillData> _currentSkillDatas = new();

    // the pool of obtainable skills by grade, the grades in the order they were added
    private readonly List<eNightmareSkillGrade> _poolGrades = new();
    private readonly Dictionary<eNightmareSkillGrade, List<int>> _currentObtainableSkillDatas = new();

    private readonly List<int> _offer = new(OFFER_SIZE);

    /// <summary>The skills taken, in the order taken.</summary>
    public IReadOnlyList<int> CurrentSkillIdList => _currentSkillIdList;

    /// <summary>The skills that may be offered now, by grade in the order the grades were added.</summary>
    public IEnumerable<(eNightmareSkillGrade Grade, IReadOnlyList<int> Ids)> ObtainableSkills
    {
        get
        {
            foreach (var grade in _poolGrades) yield return (grade, _currentObtainableSkillDatas[grade]);
        }
    }

    /// <summary>The last offer made.</summary>
    public IReadOnlyList<int> LastOffer => _offer;

    // ---- the pool ----

    /// <summary>Every skill that requires none and is unlocked by the run's chapter.</summary>
    private void InitObtainableSkillPool()
    {
        _poolGrades.Clear();
        _currentObtainableSkillDatas.Clear();
        int chapter = Run?.Chapter ?? 0;
        foreach (var skill in NightmareModeDataTable.UnconditionSkillDataList)
            if (skill.UnlockChapterNumber <= chapter) AddToPool(skill);
    }

    private void AddToPool(NightmareSkillData skill)
    {
        if (!_currentObtainableSkillDatas.TryGetValue(skill.SkillGrade, out var ids))
        {
            _currentObtainableSkillDatas[skill.SkillGrade] = ids = new List<int>();
            _poolGrades.Add(skill.SkillGrade);
        }
        ids.Add(skill.ID);
    }

    private void DropGrade(eNightmareSkillGrade grade)
    {
        _currentObtainableSkillDatas.Remove(grade);
        _poolGrades.Remove(grade);
    }

    /// <summary>
    /// The pool after <paramref name="taken"/> was obtained: it leaves the pool, so do the skills it excludes,
    /// and the skills it links to come in once every skill they require is taken and none they exclude is.
    /// </summary>
    private void UpdatePool(NightmareSkillData taken)
    {
        var table = _chapters.Value;
        if (_currentObtainableSkillDatas.TryGetValue(taken.SkillGrade, out var own)) own.Remove(taken.ID);
        foreach (int id in taken.IncompatibleSkillList)
        {
            if (!table.TryGetNightmareSkillData(id, out var excluded) || excluded is null) continue;
            if (!_currentObtainableSkillDatas.TryGetValue(excluded.SkillGrade, out var ids)) continue;
            ids.Remove(id);
            if (ids.Count == 0) DropGrade(excluded.SkillGrade);
        }
        if (!table.TryGetNightmareSkillLinkData(taken.ID, out var links) || links is null) return;
        foreach (var link in links)
        {
            bool excludedByTaken = false, allRequired = true;
            foreach (int id in link.IncompatibleSkillList) excludedByTaken |= _currentSkillDatas.ContainsKey(id);
            foreach (int id in link.RequiredSkillList) allRequired &= _currentSkillDatas.ContainsKey(id);
            if (!excludedByTaken && allRequired) AddToPool(link);
        }
    }

    // ---- the offer ----

    /// <summary>
    /// Draws up to three distinct skills of the pool, each grade as likely as its draw weight, shows them and
    /// waits for the player's choice (an empty offer is chosen at once). Without the choice panel the first
    /// skill offered is taken.
    /// </summary>
    private IEnumerator OfferSkills()
    {
        _isSelecting = true;
        DrawOffer();
        if (_nightmareSkillSelectUI is { } panel)
        {
            panel.SetUI(_offer);
            panel.GameObject.SetActive(true);
            yield return panel.WaitForSelect();
            panel.GameObject.SetActive(false);
        }
        else if (_offer.Count > 0)
        {
            OnSelectNightmareSkill(_offer[0]);
        }
        _isSelecting = false;
    }

    private void DrawOffer()
    {
        _randomPicker.Reset();
        foreach (var grade in _poolGrades)
        {
            if (!_chapters.Value.TryGetDrawValue(grade, out int weight)) weight = 0;
            _randomPicker.AddItem(weight, _currentObtainableSkillDatas[grade]);
        }
        _offer.Clear();
        for (int i = 0; i < OFFER_SIZE; i++)
        {
            int id = -1;
            if (!_randomPicker.TryPickItem(ref id))
            {
                Debug.LogDetail("[NightmareModeGameController] no skill could be drawn for the offer");
                continue;
            }
            Debug.LogDetail(string.Format(CultureInfo.InvariantCulture, "[NightmareModeGameController] skill offered: {0}", id));
            _offer.Add(id);
        }
    }

    /// <summary>The player took a skill: a known one not taken yet joins the run, its object hears of it, and the list shows it.</summary>
    public void OnSelectNightmareSkill(int id)
    {
        if (!_chapters.Value.TryGetNightmareSkillData(id, out var data) || data is null) return;
        if (!_currentSkillDatas.TryAdd(id, data)) return;
        _currentSkillIdList.Add(id);
        UpdatePool(data);
        if (_nightmareSkills.TryGetValue(data.SkillType, out var skill) && skill is IOnOnbtained obtained) obtained.OnObtained(data.SkillValue);
        UpdateSkillUI();
    }

    private bool TryGetOwnedSkill(int id, out NightmareSkillData data, out INightmareSkill skill)
    {
        skill = null!;
        return _currentSkillDatas.TryGetValue(id, out data!) && _nightmareSkills.TryGetValue(data.SkillType, out skill!);
    }

    // ---- the board's hooks ----

    /// <summary>
    /// A destroyed block's score: the mode multiple times (the multiple plus the pre-multipliers taken) times
    /// (the score plus the skills' added points). A heart heals that much instead and scores nothing.
    /// </summary>
    public override int CalculateAdditionalScore(int score, int multiple, int modeMultiple, MatchItem matchItem)
    {
        int add = 0, pre = 0;
        foreach (int id in _currentSkillIdList)
        {
            if (!TryGetOwnedSkill(id, out var data, out var skill)) continue;
            if (skill is IGetAdditionalScore scorer) add += scorer.GetAdditionalScore(data.SkillValue, matchItem);
            if (skill is IPreScoreMultiplier { IsActive: true } multiplier) pre += multiplier.DoActivate();
        }
        int value = modeMultiple * (multiple + pre) * (score + add);
        if (matchItem?.cell is not { cellType: eTileType.Heart }) return value;
        matchItem.Heal = value;
        _healPoint += value;
        return 0;
    }

    public override void AddAdditionalDestroyMatchItem(MatchItem item, MatchData matchData, ref Dictionary<int, List<MatchItem>> matchDictionary)
    {
        foreach (int id in _currentSkillIdList)
        {
            if (!TryGetOwnedSkill(id, out var data, out var skill) || skill is not IGetAdditionalDestructionMatchItem destroyer) continue;
            if (destroyer.GetAdditionalDestructionMatchItem(data.SkillValue, item, matchData) is { Count: > 0 } more)
                matchDictionary[matchDictionary.Count] = more;
        }
    }

    public override void OnExtraMatch()
    {
        _isExtraAction = true;
        foreach (int id in _currentSkillIdList)
            if (TryGetOwnedSkill(id, out var data, out var skill) && skill is IOnExtraMove extra) extra.OnExtraMove(data.SkillValue);
    }

    /// <summary>The special block a match makes: the last skill that names a line bomb, bomb or thunder decides.</summary>
    public override SpecialTypes GetCreateSpecialBlockType(eMatchingGuideType matchingType, List<MatchItem> items)
    {
        var type = SpecialTypes.Normal;
        foreach (int id in _currentSkillIdList)
        {
            if (!TryGetOwnedSkill(id, out var data, out var skill) || skill is not IGetCreateSpecialBlockType maker) continue;
            var made = maker.GetCreateSpecialBlockType(data.SkillValue, matchingType, items);
            if (made is >= SpecialTypes.LineBombVer and <= SpecialTypes.Thunder) type = made;
        }
        return type;
    }

    public override void OnMegaPunch()
    {
        foreach (int id in _currentSkillIdList)
            if (TryGetOwnedSkill(id, out var data, out var skill) && skill is IOnMegaPunch punch) punch.OnMegaPunch(data.SkillValue);
    }

    public override bool IsObtainableSkillPoint(MatchItem matchItem)
    {
        foreach (int id in _currentSkillIdList)
            if (TryGetOwnedSkill(id, out var data, out var skill) && skill is IObtainableSkillPoint point && point.IsObtainableSkillPoint(data.SkillValue, matchItem))
                return true;
        return false;
    }

    /// <summary>The first block-making skill that agrees decides the new block; else nothing is decided.</summary>
    public override bool IsCreatableBlock(MatchItem item, ref eTileType colour, ref SpecialTypes special, ref ModeTypes mode)
    {
        foreach (int id in _currentSkillIdList)
            if (TryGetOwnedSkill(id, out var data, out var skill) && skill is IGenerateBlock maker &&
                maker.IsGenertableBlock(data.SkillValue, item, ref colour, ref special, ref mode))
                return true;
        colour = eTileType.none;
        special = SpecialTypes.Normal;
        mode = ModeTypes.none;
        return false;
    }
}
