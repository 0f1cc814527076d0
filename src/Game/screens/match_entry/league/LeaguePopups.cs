using Tessel.Screens.MatchEntry.Matching;
using Color = Engine.Color;

namespace Tessel.Screens.MatchEntry.League;

/// <summary>The league screens' templates: the trophy road, the league point table, the season ranking and the promotion bouts.</summary>
public static class LeaguePopups
{
    /// <summary>The league's full screens stand under the loadout, which a promotion bout opens over its list.</summary>
    public const int ScreenDepth = Tessel.UI.Popups.PopupTemplates.CommonDepth - 50;

    public static void RegisterDefaults()
    {
        Once(PopupEnum.Progress, Popup_Progress.BuildTemplate);
        Once(PopupEnum.LeaguePointInfo, Popup_LeaguePointInfo.BuildTemplate);
        Once(PopupEnum.Ranking, Popup_Ranking.BuildTemplate);
        Once(PopupEnum.PromotionMatchList, Popup_PromotionMatchList.BuildTemplate);
        Once(PopupEnum.PromotionMatchNotification, Popup_PromotionMatchNotification.BuildTemplate);
        Once(PopupEnum.PromotionMatching, Popup_PromotionMatching.BuildTemplate);
    }

    /// <summary>
    /// A full league screen's head on its panel: the backdrop of <paramref name="backdrop"/> over the whole screen
    /// (it takes the taps), the header plate <paramref name="width"/> wide and the title of <paramref name="titleKey"/> on it.
    /// </summary>
    public static UINode Head(UINode panel, Color backdrop, int width, string titleKey) =>
        panel.Box("Dim", backdrop, 2000, 2000, hit: true)
         .Sprite("Header", MatchEntrySprites.Common, "Popup_Header", width, 90, s => s.Sliced(), y: 585)
         .Label("Title", string.Empty, 36, y: 590, w: width - 160, h: 56, cfg: HeaderTitle.Style)
         .AddToLast<UILabelText>().Localized(titleKey);

    private static void Once(PopupEnum popup, Action<GameObject> build)
    {
        if (!MatchEntryPopups.HasTemplate(popup)) GameResources.RegisterPopup(popup, build);
    }
}
