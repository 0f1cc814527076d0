using Engine;
using Tessel.Core;
using Tessel.Services.Assets;
using Tessel.Screens.MatchEntry.Matching;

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

    private static void Once(PopupEnum popup, Action<GameObject> build)
    {
        if (!MatchEntryPopups.HasTemplate(popup)) GameResources.RegisterPopup(popup, build);
    }
}
