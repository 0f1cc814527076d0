using Engine;
using Tessel.Net.Client;
using Tessel.Screens.Lobby;
using Tessel.Screens.MatchEntry;
using Tessel.Screens.Nightmare;
using Tessel.Screens.Rewards.Reveal;
using Tessel.Screens.Shop;
using Tessel.UI.Popups;

namespace Tessel.Startup.Composition;

/// <summary>
/// The screens' part: the popup templates of the nightmare run, the match entry, the reward reveal, the shop and the
/// lobby, and the screens' per-host state that outlives their scenes.
/// </summary>
public static partial class GameComposition
{
    static partial void InstallScreens(ServiceRegistry services)
    {
        var popups = services.Get<UIManagerHooks>().PopupTemplateSets;
        popups.Add(NightmarePopups.RegisterDefaults);
        popups.Add(MatchEntryPopups.RegisterDefaults);
        popups.Add(RewardPopups.RegisterDefaults);
        popups.Add(ShopPopups.RegisterDefaults);
        popups.Add(LobbyPopups.RegisterDefaults);
        popups.Add(Tessel.Screens.Lobby.Profile.ProfilePopups.RegisterDefaults);
        popups.Add(Tessel.Screens.Lobby.SuperRich.SuperRichPopups.RegisterDefaults);
        popups.Add(Tessel.Screens.Lobby.Settings.SettingsPopups.RegisterDefaults);
        popups.Add(Tessel.Screens.MatchEntry.DressRoom.DressRoomPopups.RegisterDefaults);
        // lobby: the entry queue exists from start-up on (the game-data reply fills it in the title scene)
        var scheduler = services.Register(new LobbyScheduler());
        services.Register<ILobbyScheduler>(scheduler);
    }
}
