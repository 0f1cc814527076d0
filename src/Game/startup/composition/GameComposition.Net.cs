using Tessel.Net.Account;

namespace Tessel.Startup.Composition;

/// <summary>The network layer's part: the session identity, the gateway and the account's settings of one game.</summary>
public static partial class GameComposition
{
    static partial void InstallNet(ServiceRegistry services)
    {
        // who the game is signed in as, and the one door to the game server (kept across scene loads)
        services.RegisterFactory(static _ => new SessionIdentity());
        services.RegisterFactory(static _ => NetworkController.Create());

        // what the session-expired popup tells the gateway and the analytics
        services.RegisterFactory(static _ => new SessionExpiredNotices());

        // the key the table loader reads the table files with: the selected content server entry's
        services.RegisterFactory<ITableKeySource>(static host => new SelectedTableKey(host));

        // the account side: the help desk and whether the run has had its start
        services.RegisterFactory(static _ => new HelpDeskSettings());
        services.RegisterFactory(static _ => new RunStartState());

        // AccountManager and GameServerMatchRequests register themselves when made
    }
}
