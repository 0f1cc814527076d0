using Tessel.UI.Notices.Tooltips;

namespace Tessel.UI.Widgets;

/// <summary>
/// The widget kit's templates under the keys the resource loader finds them by: the reward card and the
/// four tooltip kinds. Registered when the tooltip manager is created, for every key not registered already.
/// </summary>
public static class WidgetTemplates
{
    public static void RegisterDefaults()
    {
        Once(ResLoader.MovedKey(ResLoader.RewardIconPath), RewardIcon.BuildTemplate);
        Once(ResLoader.TemplateKey(ResLoader.CommonTooltipPath), CommonTooltip.BuildTemplate);
        Once(ResLoader.TemplateKey(ResLoader.AchievementTooltipPath), AchievementTooltip.BuildTemplate);
        Once(ResLoader.TemplateKey(ResLoader.RewardTooltipPath), RewardTooltip.BuildTemplate);
        Once(ResLoader.TemplateKey(ResLoader.GameRuleTooltipPath), GameRuleTooltip.BuildTemplate);
    }

    private static void Once(string key, Action<GameObject> build)
    {
        bool taken = GameResources.IsStoreKey(key) ? AssetStore.Catalog.Contains(key) : Engine.Assets.Resources.Contains(key);
        if (!taken) GameResources.RegisterTemplate(key, build);
    }
}
