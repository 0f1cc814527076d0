/*
 * Shows one sub-rule, found by id in the mode table, as an icon and a localized description.
 */
namespace Tessel.UI.Popups.GameModes;

/// <summary>One sub-rule line: its icon and its description.</summary>
public sealed class GameSubRuleUI : Component
{
    public UISprite? _subRuleIconSprite;
    public UILabel? _subRuleDescriptionLabel;

    public void Set(int subRuleID)
    {
        // An unknown id changes nothing, so a reused line keeps its earlier rule.
        if (!GameModeTable.TryGetSubRuleDataData(subRuleID, out var rule) || rule is null) return;
        if (_subRuleIconSprite is not null) _subRuleIconSprite.spriteName = rule.SubRuleIconName;
        LocalizedText.Register(rule.SubRuleDescText, _subRuleDescriptionLabel);
    }
}
