using Tessel.Screens.Clan;
using Tessel.Screens.Clan.Invite;
using Tessel.Screens.Lobby;
using Tessel.Screens.MatchEntry;
using Tessel.Screens.Nightmare;
using Tessel.Screens.Rewards.Collections;
using Tessel.Screens.Rewards.Events;
using Tessel.Screens.Rewards.Passes;
using Tessel.Screens.Rewards.Reveal;
using Tessel.Screens.Shop;
using Tessel.Screens.Shop.Offers;

namespace Tessel.Startup.Composition;

/// <summary>
/// The screens' part: the popup templates of the nightmare run, the match entry, the reward reveal, the shop, the
/// lobby and the clan, and the screens' per-host state that outlives their scenes.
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
        popups.Add(OfferPopups.RegisterDefaults);
        popups.Add(LobbyPopups.RegisterDefaults);
        services.Get<UIManagerHooks>().ManagerParts.Add(static manager => RewardPopupSequence.AttachTo(manager));
        popups.Add(Tessel.Screens.MatchEntry.League.LeaguePopups.RegisterDefaults);
        popups.Add(ClanPopups.RegisterDefaults);
        popups.Add(PassPopups.RegisterDefaults);
        popups.Add(MainEventPopups.RegisterDefaults);
        popups.Add(InvitePopups.RegisterDefaults);
        popups.Add(SoloEventPopups.RegisterDefaults);
        popups.Add(CollectionPopups.RegisterDefaults);
        popups.Add(Tessel.Screens.Lobby.Profile.ProfilePopups.RegisterDefaults);
        popups.Add(Tessel.Screens.Lobby.SuperRich.SuperRichPopups.RegisterDefaults);
        popups.Add(Tessel.Screens.Lobby.Settings.SettingsPopups.RegisterDefaults);
        popups.Add(Tessel.Screens.MatchEntry.DressRoom.DressRoomPopups.RegisterDefaults);

        // lobby: the entry queue exists from start-up on (the game-data reply fills it in the title scene)
        var scheduler = services.Register(new LobbyScheduler());
        services.Register<ILobbyScheduler>(scheduler);
        services.Register<ILeagueSeason>(new Tessel.Screens.MatchEntry.League.LeagueSeason());
        services.Register<ILobbyOffers>(new LobbyOffers());
        // the passes: kept from the first reply that carries them, whether or not a pass screen has opened
        var passes = services.Register(new PassManager());
        services.Register<IMissionPassState>(passes);
        services.Register<ISeasonPassState>(passes);
        // solo events: what the server last sent lives from start-up on (the game-data reply fills it in the title scene)
        SoloEventManager.Install(services);
    }
}
