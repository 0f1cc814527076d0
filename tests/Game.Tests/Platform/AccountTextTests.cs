/*
 * Checks the texts that the account and device code hand to servers, browsers and analytics. The
 * tables of cases feed theories that compare a whole formatted result, while the facts drive a
 * WebServerManager component and read back what it stored, opened or recorded. PlatformTest
 * supplies the shared state: Services stands for the device and the platform's app, Host for the
 * saved settings, and Events for the recorded event names. A test sets that state first and calls
 * the code afterwards, because the results are worked out from it at the call.
 */
using Engine;
using Tessel.Net.Account;
using Tessel.Net.User;
using Tessel.Net.Analytics;
using Tessel.Net.Platform;

namespace Game.Tests.Platform;

/// <summary>The texts the account and the device bridge make: time zones, countries, deep links, the help desk, nonces.</summary>
public sealed class AccountTextTests : PlatformTest
{
    /// <summary>
    /// Offsets are in milliseconds and come out as a sign, two digits of hours and two of minutes.
    /// Half past five behind is -19,800,000 ms, which gives -0530, so minutes must survive the
    /// division into hours. Zero takes the plus sign.
    /// </summary>
    public static TheoryData<string, string, long, string> TimeZones => new()
    {
        { "nine hours ahead", "Asia/Seoul", 9 * 3600_000L, "Asia/Seoul(+0900)" },
        { "five and a half behind", "America/Caracas", -(5 * 3600_000L + 1800_000L), "America/Caracas(-0530)" },
        { "on UTC", "UTC", 0, "UTC(+0000)" },
    };

    [Theory]
    [MemberData(nameof(TimeZones))]
    public void Time_zones_carry_their_standard_offset(string name, string id, long offsetMs, string expected)
    {
        _ = name;
        Assert.Equal(expected, CorvalaNative.FormatTimeZone(id, offsetMs));
    }

    /// <summary>
    /// The network's code wins when it is usable and is upper-cased, so "kr" beats "US". "k-r" is
    /// rejected whole rather than cleaned to KR, and the locale's "fr" becomes FR. With null and
    /// empty text the result is ZZ.
    /// </summary>
    public static TheoryData<string, string?, string?, string> Countries => new()
    {
        { "the network's country", "kr", "US", "KR" },
        { "a network code with other characters is ignored", "k-r", "fr", "FR" },
        { "neither", null, "", "ZZ" },
    };

    [Theory]
    [MemberData(nameof(Countries))]
    public void The_country_is_the_network_s_else_the_locale_s_else_unknown(string name, string? network, string? locale, string expected)
    {
        _ = name;
        Services.Device.NetworkCountryIso = network;
        Services.Device.LocaleCountry = locale;
        Assert.Equal(expected, CorvalaNative.GetCountryCode());
    }

    /// <summary>
    /// An invitation fills its code and leaves the state at none, while the other links set the
    /// state and leave both codes empty. The query has to match in full: 5810 must not count as
    /// 581.
    /// </summary>
    public static TheoryData<string, string, string, string, DeepLinkType> DeepLinks => new()
    {
        { "friend invitation", "tessel://open?callAcceptFriend=ABC123", "ABC123", "", DeepLinkType.none },
        { "clan invitation", "tessel://open?callAcceptClan=CL9", "", "CL9", DeepLinkType.none },
        { "spin link", "tessel://open?581", "", "", DeepLinkType.SpinLink },
        { "thank-you link", "tessel://open?thankyou", "", "", DeepLinkType.FacebookFollower },
        { "a query that only begins with 581", "tessel://open?5810", "", "", DeepLinkType.none },
        { "no query", "tessel://open", "", "", DeepLinkType.none },
    };

    [Theory]
    [MemberData(nameof(DeepLinks))]
    public void Deep_links(string name, string url, string friend, string clan, DeepLinkType state)
    {
        _ = name;
        var manager = new GameObject("WebServerManager").AddComponent<WebServerManager>();
        // A new component holds the NO_DEEP_LINK marker, so the address checked after the
        // activation can have come from that call alone.
        Assert.Equal(WebServerManager.NO_DEEP_LINK, manager.deeplinkURL);
        manager.onDeepLinkActivated(url);
        Assert.Equal(url, manager.deeplinkURL);
        Assert.Equal(friend, manager.InviteFriendCode);
        Assert.Equal(clan, manager.InviteClanCode);
        Assert.Equal(state, manager.curDeepLinkState);
    }

    [Fact]
    public void The_help_desk_names_the_player_by_an_opaque_id_only()
    {
        var address = WebServerManager.HelpDeskAddress(100123, "1.0.0");
        Assert.DoesNotContain("100123", address);
        // Calling HelpDeskId a second time yields the id already inside the address, so a player
        // keeps the same id between requests. The neighbouring number 100124 must give a different
        // one.
        Assert.Contains("&user_id=" + WebServerManager.HelpDeskId(100123), address);
        Assert.DoesNotContain("nickname", address);
        Assert.NotEqual(WebServerManager.HelpDeskId(100123), WebServerManager.HelpDeskId(100124));
        Assert.EndsWith("&platform=12", address);
    }

    [Fact]
    public void The_help_desk_opens_on_the_hosts_page_and_without_an_app_names_the_older_version_text()
    {
        Tessel.Core.GameServiceLookup.Service<HelpDeskSettings>().Address = "https://help.example/ask?game=t";
        var opened = new List<string>();
        // OpenUrl is a static delegate. Replacing it with the list's Add captures the addresses in
        // call order, and no browser is needed.
        WebServerManager.OpenUrl = opened.Add;
        var manager = new GameObject("WebServerManager").AddComponent<WebServerManager>();
        Assert.Equal("https://help.example/ask?game=t", manager.serverAPI.HelpURL);
        manager.CallZellHelpDesk();
        Services.Stop(); // a run without the platform's app
        manager.CallZellHelpDesk();
        Assert.Equal(2, opened.Count);
        Assert.All(opened, a => Assert.StartsWith("https://help.example/ask?game=t&user_id=", a));
        Assert.Contains("&game_ver=1.0.0&", opened[0]);
        Assert.Contains("&game_ver=0.21&", opened[1]);
    }

    [Fact]
    public void The_run_s_start_records_the_first_event_with_the_new_user_flag_once()
    {
        new GameObject("WebServerManager").AddComponent<WebServerManager>();
        // The second component must not add another app_initialized: the three calls here leave
        // two events.
        new GameObject("WebServerManager 2").AddComponent<WebServerManager>();
        AnalyticsUtil.OnBoarding_NewMember();
        Assert.Equal(["app_initialized", "app_account"], Events());
        Assert.Equal(1, Event("app_initialized").GetProperty("nru_flag").GetInt32());
        // The read falls back to 1 when the key is absent, so getting 0 proves that the flag was
        // written as used.
        Assert.Equal(0, Host.Settings.GetInt(AnalyticsUtil.NRU_FLAG_KEY, 1));
    }

    [Fact]
    public void Nonces()
    {
        Assert.Equal("e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855", AppleAuthorizer.GenerateSHA256NonceFromRawNonce(""));
        var random = AppleAuthorizer.GenerateRandomString(200);
        Assert.Equal(200, random.Length);
        // This check is separate from the one against Alphabet, which would still pass if W were
        // added to that constant.
        Assert.DoesNotContain('W', random);
        Assert.All(random, c => Assert.Contains(c, AppleAuthorizer.Alphabet));
        Assert.Equal("", AppleAuthorizer.GenerateRandomString(0));
    }
}
