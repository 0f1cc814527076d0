namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// The matching-count rows under the mega-punch gauges: one row per side for each special matching a glove
/// gives and one for its skill-block matchings, each showing the uses left. The HUD owns one and forwards its
/// calls to it.
/// </summary>
public sealed class MatchingCountRows
{
    private readonly HUDManager _hud;

    internal MatchingCountRows(HUDManager hud) => _hud = hud;

    private readonly Dictionary<eTurn, Dictionary<eSpecialMatchingEffectType, MatchingCountUI>> _specialMatchingCountUIs = new();
    private readonly Dictionary<eTurn, MatchingCountUI> _skillBlockCountUIs = new();

    public void InstantiateSpecialMatchingCountUI(eTurn turn, GloveData gloveData, eSpecialMatchingEffectType type)
    {
        if (NewMatchingCountRow(turn) is not { } row) return;
        if (!_specialMatchingCountUIs.TryGetValue(turn, out var byType)) _specialMatchingCountUIs[turn] = byType = new();
        row.Init(turn, gloveData.SkillBlockIconName, gloveData.SkillBlockCountValue);
        if (byType.TryGetValue(type, out var old) && old is { IsAlive: true }) EngineObject.Destroy(old.GameObject);
        byType[type] = row;
    }

    public void SetSpecialMatchingCountUI(eTurn turn, eSpecialMatchingEffectType type, int count)
    {
        if (_specialMatchingCountUIs.TryGetValue(turn, out var byType) && byType.TryGetValue(type, out var row) && row is { IsAlive: true })
            row.SetCount(count);
    }

    /// <summary>One skill-block row per side; a second call replaces the first.</summary>
    public void InstantiateSkillBlockCountUI(eTurn turn, GloveData gloveData, eSkillBlockType skillBlockType)
    {
        if (NewMatchingCountRow(turn) is not { } row) return;
        row.Init(turn, gloveData.SkillBlockIconName, SkillBlockMatchingMaxCount(gloveData));
        if (_skillBlockCountUIs.TryGetValue(turn, out var old) && old is { IsAlive: true }) EngineObject.Destroy(old.GameObject);
        _skillBlockCountUIs[turn] = row;
    }

    public void SetSkillBlockMatchingCountUI(eTurn turn, int count)
    {
        if (_skillBlockCountUIs.TryGetValue(turn, out var row) && row is { IsAlive: true }) row.SetCount(count);
    }

    /// <summary>The skill-block matchings a glove's punch gives: its count, at most four for the steam-punk glove.</summary>
    public static int SkillBlockMatchingMaxCount(GloveData glove) =>
        glove.SkillType == eSkillType.SteamPunkGlove ? Math.Min(glove.SkillBlockCountValue, MaxSteamPunkMatchings) : glove.SkillBlockCountValue;

    public const int MaxSteamPunkMatchings = 4;

    private MatchingCountUI? NewMatchingCountRow(eTurn turn)
    {
        var template = ResLoader.GetMatchingCountUI<MatchingCountUI>();
        MegaPunchUI? gauge = turn == eTurn.PlayerTurn ? _hud.PlayerMegaPunchUI : _hud.OpponentMegaPunchUI;
        if (template is null || gauge?._unlockUIRoot is not { } under) return null;
        return EngineObject.Instantiate(template, under);
    }
}
