/*
 * Exercises account linking from the provider buttons and controllers down to scripted platform
 * answers and a scripted game server. The constructor signs in platform player u-1 with a custom
 * key, and the tests build on that state. Operations finish through callbacks while frames are
 * stepped, so each test starts one, calls StepUntil on a flag or result, and then asserts. Script
 * must hold its answers before the operation that consumes them begins. The identity service tests
 * restart the services with an in-memory backend.
 */
using Engine;
using Game.Tests.Support;
using Velk;
using Platform.Identity;
using Tessel.Core;
using Tessel.Net.Account;
using Tessel.Net.Platform;
using Tessel.UI.Popups;
using Tessel.Services;

namespace Game.Tests.Platform;

public sealed class AccountLinkTests : PlatformTest
{
    private readonly ScriptedNetworkClient _server;

    public AccountLinkTests()
    {
        _server = Host.UseScriptedNetwork().Reply(ScriptedNetworkClient.AnyPath, "{}");
        TimeManager.Instnace.UpdateExpireTime();
        InstallWrappers();
        VelkConfigurationController.Instance!.Init(null);
        // Setup answers through its callback, so the sign-in below has to wait for it.
        var done = false;
        VelkAuthController.Instance!.Setup(() => done = true, null);
        StepUntil(() => done);
        // a platform player signed in with a custom key of the game server
        var key = global::Platform.SignedToken.Create(global::Platform.DevelopmentSecrets.CustomKeySecret, new System.Text.Json.Nodes.JsonObject
        {
            ["sub"] = "u-1", ["iat"] = new DateTimeOffset(Host.Clock.Utc.UtcNow).ToUnixTimeSeconds(),
        });
        // Replaces the empty reply so the server now hands out the signed key. In this raw string
        // the double braces mark the inserted value, and the single ones are plain JSON.
        _server.Reply(ScriptedNetworkClient.AnyPath, $$"""{"CUESTOM_AUTH_KEY":"{{key}}"}""");
        PlayerInfo? info = null;
        VelkAuthController.Instance.CustomLogin("u-1", "token-1", p => info = p, null);
        StepUntil(() => info is not null);
    }

    /// <summary>
    /// Assigns the button's provider and its two views by hand; SetUI shows the connect or the
    /// disconnect view according to the link state.
    /// </summary>
    private VelkProviderConnectButton Button(ProviderType type)
    {
        var go = new GameObject("Provider " + type);
        var b = go.AddComponent<VelkProviderConnectButton>();
        b._providerType = type;
        b._connectUI = new GameObject("connect", go);
        b._disconnectUI = new GameObject("disconnect", go);
        return b;
    }

    [Fact]
    public void The_sign_in_wrapper_knows_the_player_and_the_custom_key_request_carries_the_identity_proof()
    {
        // Single also proves that the constructor's set-up sent no request besides the one for the
        // key.
        var (path, body, _) = _server.Sent.Single();
        Assert.Equal("Auth/CreateVelkCustomAuthKey", path);
        Assert.Equal("u-1", (string)body["IDP_USER_ID"]!);
        Assert.Equal("token-1", (string)body["IDP_TOKEN"]!);
        Assert.Equal(2, (int)body["OS_TYPE"]!);
        Assert.True(VelkAuthController.Instance!.PlayerId > 0);
        // A player signed in by custom key with no provider linked still counts as connected to
        // GUEST.
        Assert.True(VelkAuthController.Instance.IsConnectedProvider(ProviderType.GUEST));
    }

    [Fact]
    public void A_provider_is_linked_and_unlinked_and_a_second_tap_meanwhile_starts_nothing()
    {
        var google = Button(ProviderType.GOOGLE);
        int answers = 0;
        google.OnResultCallback += () => answers++;
        google.SetUI();
        Assert.True(google._connectUI!.ActiveSelf);

        google.OnClicked();
        // The second tap falls while the first is in progress. If it started a link of its own,
        // answers would reach 2, or the finished link would be undone.
        google.OnClicked();
        Assert.True(google.IsConnecting);
        StepUntil(() => !google.IsConnecting);
        Assert.Equal(1, answers);
        Assert.True(VelkAuthController.Instance!.IsConnectedProvider(ProviderType.GOOGLE));
        Assert.True(google._disconnectUI!.ActiveSelf);

        // The same tap now unlinks, because the provider is connected; the button picks the
        // direction from the current state.
        google.OnClicked();
        StepUntil(() => !google.IsConnecting);
        Assert.False(VelkAuthController.Instance.IsConnectedProvider(ProviderType.GOOGLE));
        Assert.True(google._connectUI.ActiveSelf);
    }

    [Fact]
    public void A_provider_offered_by_no_one_hides_its_button()
    {
        var apple = Button(ProviderType.APPLE);
        apple.SetUI();
        Assert.False(apple.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_provider_of_another_player_opens_the_conflict_view_and_switching_leads_back_to_the_title()
    {
        _server.Reply(ScriptedNetworkClient.AnyPath, "{}").Reply("Auth/GetPlatformLinkInfo", """{"MEMBER_IDX":100777,"NICKNAME":"Ann","TROPHY_SCORE":420}""");
        // The scripted answer names a player other than the one signed in, which turns the connect
        // into a conflict.
        Script.Answer("AuthV4.connect", "100999");
        var google = Button(ProviderType.GOOGLE);
        google.OnClicked();
        // The conflict view opens after the look-up, so the test must wait for it before pressing
        // its switch button.
        StepUntil(() => Services.Overlays.Open.Any(o => o.Kind == "conflict"));
        Assert.Equal("Auth/GetPlatformLinkInfo", _server.Sent[^1].Url);
        Assert.True(Services.Overlays.Press("conflict", "switch"));
        StepUntil(() => !google.IsConnecting);
        var popup = (Popup_Common)Ui.dicCreatedPopup[PopupEnum.Common_OneButton];
        Assert.Equal("Popup_Account_Link_Complete_Title", popup._title!.text);
    }

    [Fact]
    public void A_conflict_whose_look_up_fails_still_opens_the_default_view_and_keeping_the_player_refreshes_it()
    {
        // Every server request is refused, so the look-up of the other player fails, and the
        // conflict must still be resolved without its details.
        _server.Refuse(ScriptedNetworkClient.AnyPath, 100);
        Script.Answer("AuthV4.connect", "100999");
        Script.Answer("AuthV4.showConflict", "keep");
        PlayerInfo? resolved = null;
        VelkAuthController.Instance!.Connect(ProviderType.GOOGLE, p => resolved = p, null, null);
        StepUntil(() => resolved is not null);
        // Reference equality: the caller gets the platform's current player object, not a copy or
        // the conflicting player.
        Assert.Same(Services.Velk.AuthV4.getPlayerInfo(), resolved);
    }

    /// <summary>
    /// Without a provider the prv field is left out altogether, and the link then goes under
    /// AuthV4.DefaultCustomProvider.
    /// </summary>
    private string CustomKey(string subject, string? provider = null)
    {
        var payload = new System.Text.Json.Nodes.JsonObject { ["sub"] = subject, ["iat"] = new DateTimeOffset(Host.Clock.Utc.UtcNow).ToUnixTimeSeconds() };
        if (provider is not null) payload["prv"] = provider;
        return global::Platform.SignedToken.Create(global::Platform.DevelopmentSecrets.CustomKeySecret, payload);
    }

    /// <summary>Makes a second platform player for the user, then signs the first one in again.</summary>
    private void AnotherPlayerHolds(string subject)
    {
        var auth = Services.Velk.AuthV4;
        long first = auth.getPlayerInfo()!.playerId;
        // The order matters: signing in as subject creates the second player, and signing in as
        // u-1 last brings the first one back.
        foreach (var user in new[] { subject, "u-1" })
        {
            auth.signOut();
            PlayerInfo? signedIn = null;
            auth.signInWithAuthKey(CustomKey(user), (_, p) => signedIn = p);
            StepUntil(() => signedIn is not null);
        }
        // Guards the set-up: if u-1 had come back as a new player, the conflict cases would test
        // the wrong account.
        Assert.Equal(first, auth.getPlayerInfo()!.playerId);
    }

    /// <summary>
    /// The columns are the case name, the provider in the key, whether another player already holds
    /// the user, and whether the link is expected to succeed.
    /// </summary>
    public static TheoryData<string, string?, bool, bool> CustomLinks => new()
    {
        { "a user of no player, under the default name", null, false, true },
        { "a user of no player, under the key's name", "club", false, true },
        { "a user another player holds", null, true, false },
    };

    [Theory]
    [MemberData(nameof(CustomLinks))]
    public void A_custom_key_links_its_user_to_the_player_or_opens_the_conflict_and_the_name_unlinks_it(string name, string? provider, bool held, bool linked)
    {
        // The other player must exist before the link is tried, or the key would simply link u-9
        // to the current player.
        if (held) AnotherPlayerHolds("u-9");
        Script.Answer("AuthV4.showConflict", "keep");
        var auth = VelkAuthController.Instance!;
        PlayerInfo? answer = null;
        bool failed = false;
        // Keeping the player in a conflict must not restart the game, so the restart callback
        // fails the test.
        auth.ConnectWithAuthKey(CustomKey("u-9", provider), p => answer = p, () => failed = true, () => Assert.Fail("restarted"));
        StepUntil(() => answer is not null || failed);
        string providerName = provider ?? AuthV4.DefaultCustomProvider;
        // A conflict answered with keep counts as a success: the answer callback runs even though
        // nothing was linked.
        Assert.False(failed, name);
        Assert.Same(Services.Velk.AuthV4.getPlayerInfo(), auth.PlayerInfo);
        // Covers both outcomes in one check: linked rows must find the provider name, and the held
        // row must not.
        Assert.True(linked == auth.PlayerInfo!.customProviderInfoData.TryGetValue(providerName, out var user), name);
        if (!linked) return;
        Assert.Equal("u-9", user);

        PlayerInfo? unlinked = null;
        auth.DisconnectWithName(providerName, p => unlinked = p, () => Assert.Fail("the unlink failed"));
        StepUntil(() => unlinked is not null);
        Assert.Empty(auth.PlayerInfo!.customProviderInfoData);
        // The flag is reused, so it is cleared first. The name is gone by now, and a second unlink
        // must end in the failure callback.
        failed = false;
        auth.DisconnectWithName(providerName, _ => Assert.Fail("unlinked twice"), () => failed = true);
        StepUntil(() => failed);
    }

    [Fact]
    public void A_custom_key_that_does_not_verify_links_nothing_and_fails()
    {
        // Well formed, but signed with a different secret from the one CustomKey uses, so its
        // signature does not match.
        var forged = global::Platform.SignedToken.Create("not the shared secret", new System.Text.Json.Nodes.JsonObject { ["sub"] = "u-9", ["iat"] = 1 });
        bool failed = false;
        VelkAuthController.Instance!.ConnectWithAuthKey(forged, _ => Assert.Fail("linked"), () => failed = true, null);
        StepUntil(() => failed);
        Assert.Empty(VelkAuthController.Instance.PlayerInfo!.customProviderInfoData);
    }

    /// <summary>The identity service's accounts in memory: one game-service account per e-mail.</summary>
    private sealed class MemoryIdentity : IIdentityBackend
    {
        /// <summary>
        /// An e-mail with no entry is answered with an empty list rather than null, which stands
        /// for an address no account uses.
        /// </summary>
        public readonly Dictionary<string, List<string>> ProvidersByEmail = new();

        /// <summary>
        /// Like the other methods here, it calls done before returning, so the backend itself adds
        /// no frames of delay.
        /// </summary>
        public void SignInAnonymously(Action<IdentityAccount?, string?> done) => done(new IdentityAccount("anon-1", "t-anon", true, "anonymous", ""), null);

        public void SignInWithGameService(string idToken, Action<IdentityAccount?, string?> done) =>
            done(new IdentityAccount("g-1", "t-google", false, "gameservice", "ann@example.com"), null);

        /// <summary>
        /// The added plus sign makes a refreshed token differ from the old one; the rest of the
        /// account is carried over unchanged.
        /// </summary>
        public void RefreshToken(IdentityAccount account, Action<IdentityAccount?, string?> done) => done(account with { Token = account.Token + "+" }, null);

        public void Delete(IdentityAccount account, Action<bool, string?> done) => done(true, null);

        public void FetchProvidersForEmail(string email, Action<IReadOnlyList<string>?, string?> done) =>
            done(ProvidersByEmail.TryGetValue(email, out var p) ? p : new List<string>(), null);
    }

    /// <summary>
    /// The running services are stopped first, because the backend is passed in when they start.
    /// The login type is set to Guest before the account manager is created, and the game service
    /// gets the same e-mail that MemoryIdentity reports.
    /// </summary>
    private (IdentityServiceConnectButton button, MemoryIdentity identity) IdentityButton()
    {
        var identity = new MemoryIdentity();
        Services.Stop();
        StartServices(identity: identity);
        AccountManager.SetCurLoginType(eLoginType.Guest);
        new GameObject("Account").AddComponent<AccountManager>();
        Services.GameService.SetAccount("gp-7", "ann@example.com");
        var go = new GameObject("Identity");
        go.SetActive(true);
        return (go.AddComponent<IdentityServiceConnectButton>(), identity);
    }

    [Fact]
    public void A_guest_links_the_game_service_and_the_button_hides_from_then_on()
    {
        var (button, _) = IdentityButton();
        button.SetUI();
        Assert.True(button.GameObject.ActiveSelf);
        button.OnClicked();
        StepUntil(() => !button.IsConnecting);
        Assert.Equal(eLoginType.Google, AccountManager.GetCurLoginType());
        Assert.False(button.GameObject.ActiveSelf);
        // The last request must be the link itself, carrying the identity service's id g-1 and not
        // the game service's own gp-7.
        var (path, body, _) = _server.Sent[^1];
        Assert.Equal("Auth/SetPlatformLink", path);
        Assert.Equal(1, (int)body["PLATFORM_INFO"]!["PlatformType"]!);
        Assert.Equal("g-1", (string)body["PLATFORM_INFO"]!["PlatformId"]!);
    }

    [Fact]
    public void A_game_service_account_linked_elsewhere_shows_its_popup_and_keeps_the_guest()
    {
        var (button, identity) = IdentityButton();
        // Listing a provider for the address before the tap makes it count as taken, so the tap
        // ends in a popup and the login type stays Guest.
        identity.ProvidersByEmail["ann@example.com"] = ["gameservice"];
        button.OnClicked();
        StepUntil(() => !button.IsConnecting);
        Assert.Equal(eLoginType.Guest, AccountManager.GetCurLoginType());
        Assert.Equal("Popup_Option_Account_Link_GPGS_Linked_Account_Exists_Title", ((Popup_Common)Ui.dicCreatedPopup[PopupEnum.Common_OneButton])._title!.text);
    }

    [Fact]
    public void A_refused_game_service_sign_in_leaves_the_button_as_it_was()
    {
        var (button, _) = IdentityButton();
        Script.Next("GameService.authenticate", ResultAPI.Ok());
        button.OnClicked();
        StepUntil(() => !button.IsConnecting);
        Assert.Equal(eLoginType.Guest, AccountManager.GetCurLoginType());
        Assert.True(button.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_inviting_friend_is_looked_up_and_a_reply_without_a_nickname_sets_nothing()
    {
        var invites = new GameObject("Invites").AddComponent<InviteManager>();
        _server.Reply(ScriptedNetworkClient.AnyPath, """{"MEMBER_IDX":100555,"TROPHY_SCORE":10}""");
        bool failed = false;
        invites.Init("100999", Zell.Auth.PlatformType.Velk, () => Assert.Fail("a reply without a nickname"), () => failed = true);
        StepUntil(() => failed);
        // The reply did carry a member index, but without a nickname none of it is kept, and the
        // failure callback runs.
        Assert.Equal(0, invites.InviteFriendMemverIndex);

        _server.Reply(ScriptedNetworkClient.AnyPath, """{"MEMBER_IDX":100555,"NICKNAME":"Bo","TROPHY_SCORE":10}""");
        bool ok = false;
        // Runs on the same component, so a failed look-up does not prevent a later one.
        invites.Init("100999", Zell.Auth.PlatformType.Velk, () => ok = true, null);
        StepUntil(() => ok);
        Assert.Equal((100555L, "Bo"), (invites.InviteFriendMemverIndex, invites.FriendNickname));
        // Takes the latest profile line, since earlier steps may have written others; it must
        // carry the inviting friend's member index.
        var profile = Lines().Last(l => l.GetProperty("kind").GetString() == "profile");
        Assert.Equal(100555, profile.GetProperty("properties").GetProperty("who_invited_idx").GetInt64());
        Assert.Equal("100999", (string)_server.Sent[^1].Body["PLATFORM_INFO"]!["PlatformId"]!);
    }
}
