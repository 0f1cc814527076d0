/*
 * Runs two game hosts in one process and checks that state reached through static members belongs
 * to the host that is entered. Each using block around Enter makes one host current, and every
 * static read, write or event subscription inside it goes to that host. The tests switch between
 * the hosts to compare settings, the gateway and account objects, and the listeners of the failure
 * popup.
 */
using Engine;
using Tarnwick;
using Tessel.Net.Account;
using Tessel.Net.Client;
using Tessel.Net.User;
using Tessel.Startup;
using Tessel.Net.Analytics;
using Tessel.Net.Platform;
using Zell.Auth;

namespace Game.Tests.Startup;

/// <summary>
/// Two games in one process, as two phones of a live match are: what one game's start-up and network layer
/// set stays in that game, and each game has its own gateway and account.
/// </summary>
public sealed class TwoGamesTests : IDisposable
{
    private readonly GameHost _first = new() { ThrowHookExceptions = true };
    private readonly GameHost _second = new() { ThrowHookExceptions = true };

    public void Dispose()
    {
        _second.Dispose();
        _first.Dispose();
    }

    /// <summary>
    /// Each row holds a write and a read of one setting as delegates, so they run inside whichever
    /// host the test has entered and not when the row is made. The written value must differ from
    /// the starting one, or the last assert of the test fails.
    /// </summary>
    public static TheoryData<string, Action, Func<object?>> Settings => new()
    {
        { "member index", () => GameService.memberIdx = 4242, () => GameService.memberIdx },
        { "session key", () => GameService.sessionKey = 918273645546, () => GameService.sessionKey },
        { "OS type", () => VELK_DATA.OS_TYPE = OSType.Other, () => VELK_DATA.OS_TYPE },
        { "certification key", () => VELK_DATA.CERT_KEY = "another-cert-key", () => VELK_DATA.CERT_KEY },
        { "country look-up", () => VELK_DATA.COUNTRY_CODE_URL = "http://127.0.0.1:1/country", () => VELK_DATA.COUNTRY_CODE_URL },
        { "help desk key", () => WebServerManager.HelpDeskKey = "another-help-desk-key", () => WebServerManager.HelpDeskKey },
        { "last match event id", () => AnalyticsStorage.LastGamePlayCompletedEventInsertID = "event-1", () => AnalyticsStorage.LastGamePlayCompletedEventInsertID },
        { "title text language", () => TitleTextDictionary.Instance.Language = "Spanish", () => TitleTextDictionary.Instance.Language },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void What_one_game_sets_the_other_does_not_see(string what, Action set, Func<object?> read)
    {
        // The second game's value before any write is the baseline, so no default is spelled out
        // here.
        object? fresh;
        using (_second.Enter()) fresh = read();
        using (_first.Enter()) set();
        using (_second.Enter()) Assert.True(Equals(fresh, read()), $"the second game sees the first game's {what}");
        // Guards against a write that is simply dropped, which would also leave the second game
        // unchanged.
        using (_first.Enter()) Assert.False(Equals(fresh, read()), $"the first game lost its {what}");
    }

    [Fact]
    public void Each_game_has_its_own_gateway_and_account_and_a_destroyed_gateway_is_made_again()
    {
        NetworkController firstGateway;
        AccountManager firstAccount;
        using (_first.Enter())
        {
            firstGateway = NetworkController.Instance;
            firstAccount = new GameObject("Account").AddComponent<AccountManager>();
            Assert.Same(firstGateway, NetworkController.Instance);
        }
        using (_second.Enter())
        {
            Assert.NotSame(firstGateway, NetworkController.Instance);
            // The gateway is made when first asked for, but the account is only found: it stays
            // null until a game adds the component.
            Assert.Null(AccountManager.instance);
        }
        using (_first.Enter())
        {
            Assert.Same(firstAccount, AccountManager.instance);
            EngineObject.DestroyImmediate(firstGateway.GameObject);
            // The destroyed gateway must not be handed out again; asking makes a new, living one.
            var again = NetworkController.Instance;
            Assert.NotSame(firstGateway, again);
            Assert.True(again.IsAlive);
        }
    }

    [Fact]
    public void A_failure_popup_is_told_to_the_game_that_showed_it_only()
    {
        var heard = new List<string>();
        void OnShown(eInitializationType type, string text) => heard.Add(text);
        // The subscription belongs to the first host, so the raise under the second does not reach
        // it.
        using (_first.Enter()) VelkFailurePopup.Shown += OnShown;
        using (_second.Enter()) VelkFailurePopup.Raise(eInitializationType.AuthV4, "second");
        using (_first.Enter())
        {
            VelkFailurePopup.Raise(eInitializationType.AuthV4, "first");
            // Removed while the first host is entered, since that is where the handler was added;
            // "after" then goes unheard and the list holds only "first".
            VelkFailurePopup.Shown -= OnShown;
            VelkFailurePopup.Raise(eInitializationType.AuthV4, "after");
        }
        Assert.Equal(["first"], heard);
    }
}
