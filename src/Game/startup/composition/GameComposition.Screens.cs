using Engine;
using Tessel.Screens.MatchEntry;
using Tessel.Screens.Nightmare;
using Tessel.Screens.Rewards.Reveal;
using Tessel.Screens.Shop;
using Tessel.UI.Popups;

namespace Tessel.Startup.Composition;

/// <summary>The screens' part: the popup templates of the nightmare run, the match entry, the reward reveal and the shop.</summary>
public static partial class GameComposition
{
    static partial void InstallScreens(ServiceRegistry services)
    {
        var popups = services.Get<UIManagerHooks>().PopupTemplateSets;
        popups.Add(NightmarePopups.RegisterDefaults);
        popups.Add(MatchEntryPopups.RegisterDefaults);
        popups.Add(RewardPopups.RegisterDefaults);
        popups.Add(ShopPopups.RegisterDefaults);
    }
}
