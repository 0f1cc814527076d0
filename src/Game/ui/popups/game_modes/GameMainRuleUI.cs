/*
 * Fills a main-rule panel from a mode's visual data, which is either looked up by mode name or
 * passed in directly. The name overload ends in the data overload, so both show a mode the same
 * way.
 */
namespace Tessel.UI.Popups.GameModes;

/// <summary>A mode's main rule: its icon on its background, its title and its description.</summary>
public sealed class GameMainRuleUI : Component
{
    public UISprite? _mainRuleIconSprite;
    public UISprite? _mainRuleBackgroundSprite;
    public UILabel? _mainRuleTitleLabel;
    public UILabel? _mainRuleDescriptionLabel;

    public void Set(string gameModeName)
    {
        // An unknown name is logged and leaves the panel showing its previous content.
        if (!GameModeTable.TryGetGameModeVisualData(gameModeName, out var look) || look is null)
        {
            Debug.LogError("[GameMainRuleUI.Set] Not found GameModevisualData, GameModeName : " + gameModeName);
            return;
        }
        Set(look);
    }

    public void Set(GameModeVisualData data)
    {
        if (_mainRuleIconSprite is not null) _mainRuleIconSprite.spriteName = data.GameModeResource;
        if (_mainRuleBackgroundSprite is not null)
        {
            // The background object is switched both ways, so a panel reused after a mode without
            // a background shows it again.
            bool hasBackground = !string.IsNullOrEmpty(data.BackGroundResource);
            _mainRuleBackgroundSprite.GameObject.SetActive(hasBackground);
            if (hasBackground) _mainRuleBackgroundSprite.spriteName = data.BackGroundResource;
        }
        LocalizedText.Register(data.GameModeTitle, _mainRuleTitleLabel);
        LocalizedText.Register(data.GameModeDescText, _mainRuleDescriptionLabel);
    }
}
