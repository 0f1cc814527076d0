namespace Tessel.UI.Popups.GameModes;

/// <summary>Fills sub-rule slots in order from a mode's sub-rule ids.</summary>
internal static class SubRules
{
    /// <summary>Slot i shows rule i when there is one and hides otherwise; empty slots are skipped.</summary>
    public static void Fill(List<GameSubRuleUI?> slots, IReadOnlyList<int> ruleIds)
    {
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i] is not { IsAlive: true } slot) continue;
            bool shown = i < ruleIds.Count;
            if (shown) slot.Set(ruleIds[i]);
            slot.GameObject.SetActive(shown);
        }
    }
}
