/*
 * Runs the game's start-up end to end and compares what it records (answers given, text keys
 * shown, counter texts, analytics events, log lines) with exact expected sequences. Each test
 * makes two or more starts on the one data folder from the base class, and a start must be
 * disposed before the next begins, because what the earlier one left there and on the server makes
 * the later player a returning one. A start is driven by stepping it until a condition holds, and
 * the assertions then read what it recorded. The warm text list is derived from the first-start
 * list, so a change to the shared part alters both expectations.
 */
using Tessel.Services.Localization;
using Tessel.Startup;
using Tessel.Services.Assets;
using Tessel.Net.User;
using Tessel.Screens.Lobby;
using Tessel.Screens.MatchEntry.Loadout;
using Tessel.Net.Platform;
using Tessel.Startup.Popups;
using Tessel.UI.Popups;

namespace Server.Tests;

/// <summary>
/// The whole start-up against the real local services: a new player from a fresh data folder goes through
/// the title (download, sign-in, consent) and character creation into the lobby; a second start on the same
/// folder downloads nothing and goes straight to the lobby as the same player.
/// </summary>
public sealed class TitleStartupTests : TitleRoadTest
{
    /// <summary>The title's loading texts of a new player's start, in order.</summary>
    private static readonly string[] FirstStartTexts =
    [
        .. Chain("PLUMO", "AUTHV4", "NOTIFICATION", "GAME_SERVER", "ANALYTICS"),
        "Preload_NETWORK_SETTING_START", "Preload_NETWORK_SETTING_END",
        "Preload_RESOURCE_DOWNLOAD_CHECK_START", "Preload_RESOURCE_DOWNLOAD_CHECK_END", "Preload_RESOURCE_DOWNLOAD_PERCENT",
        "Preload_TABLE_SETTING_START", "Preload_TABLE_SETTING_END",
        "LOGIN_START", "IDENTITY_LOGIN_RESPONSE_WAIT", "IDENTITY_LOGIN_RESPONDED",
        "VELK_CUSTOM_AUTH_KEY_SERVER_RESPONSE_WAIT", "VELK_CUSTOM_AUTH_KEY_SERVER_RESPONDED", "VELK_LOGIN_RESPONSE_WAIT", "VELK_LOGIN_RESPONSDED",
        "LOGIN_SERVER_RESPONSE_WAIT", "LOGIN_END",
        .. Chain("BILLING", "PROMOTION"),
        "REQUEST_GAME_DATA_RESPONSE_WAIT", "REQUEST_GAME_DATA_RESPONDED", "Preload_RESOURCE_SETTING_START",
        "SERVICE_PROVIDER_CHANGE_RESPONSE_WAIT", "SERVICE_PROVIDER_CHANGE_RESPONDED",
        "REQUEST_LOBBY_INFO_RESPONSE_WAIT", "REQUEST_LOBBY_INFO_RESPONDED", "CLICK_TO_CONTINUE", "LOBBY_ENTERING",
    ];

    /// <summary>A returning player's: nothing to download, the consent on record.</summary>
    private static readonly string[] WarmStartTexts =
        [.. FirstStartTexts.Where(k => k is not ("Preload_RESOURCE_DOWNLOAD_PERCENT" or "SERVICE_PROVIDER_CHANGE_RESPONSE_WAIT" or "SERVICE_PROVIDER_CHANGE_RESPONDED"))];

    /// <summary>A platform chain's texts: its start, each module's start and end, its end.</summary>
    private static IEnumerable<string> Chain(params string[] modules) =>
        ["Preload_VELK_SETTING_START", .. modules.SelectMany(m => new[] { $"Preload_VELK_{m}_SETTING_START", $"Preload_VELK_{m}_SETTING_END" }), "Preload_VELK_SETTING_END"];

    /// <summary>
    /// Both ends of the line must match, so a download line for a file that is not a .ffs does not
    /// count as a table.
    /// </summary>
    private static bool IsTableDownload(string line) => line.StartsWith("[TableSync] Download:", StringComparison.Ordinal) && line.EndsWith(".ffs", StringComparison.Ordinal);

    /// <summary>
    /// The scene name alone is not enough: the test goes on to use the LobbyScene object, so the
    /// wait also requires that it can be found.
    /// </summary>
    private static bool InLobby(TitleRoad road) => road.ActiveScene == nameof(SceneEnum.Lobby) && road.Host.FindObjectOfType<LobbyScene>() is not null;

    [Fact]
    public void A_new_player_downloads_signs_in_creates_a_character_and_a_second_start_goes_straight_to_the_lobby()
    {
        // Kept outside the first start's block, because memberIdx is static and is read again
        // after the second start to compare the two.
        long member;
        using (var first = Start())
        {
            first.Play(() => InLobby(first), "the first start into the lobby", nickname: "Newcomer");
            // Consent answers are filtered out here and for the second start, so this comparison
            // does not pin whether or when consent is asked; the other answers must match in exact
            // order.
            Assert.Equal(["download", "guest", "service provider", "tap", "create"], first.Answered.Where(a => a != "consent"));
            member = Tarnwick.GameService.memberIdx;
            Assert.Equal("Newcomer", UserManager.Instance!.Nickname);
            Assert.True(UserManager.Instance.MainCharID > 0);

            // the counter only rose, from 0 to its place at the prompt (the chains' End notices decide it)
            var steps = first.StepTexts.Select(t => int.Parse(t.Trim('[', ' ', ']').Split('/')[0].Trim(), System.Globalization.CultureInfo.InvariantCulture)).ToList();
            // Sorting and removing duplicates must change nothing, so the numbers rise strictly:
            // 0, 1, 1 would fail as a repeat and 0, 2, 1 as a step back. Gaps are allowed.
            Assert.Equal(steps.Order().Distinct(), steps);
            Assert.Equal("[ 0 / 17 ]", first.StepTexts[0]);
            Assert.Equal(FirstStartTexts, first.ShownKeys);
            Assert.Equal("[ 15 / 17 ]", first.StepTexts[^1]);

            var events = first.Events();
            string[] funnel = ["app_initialized", "app_version_check", "app_download_request", "app_download_confirm", "app_download",
                "app_table_loaded", "app_logged", "app_userinfo_request", "app_userinfo_recieved", "app_title_played", "app_lobby_loading"];
            // Filtering keeps the log's order and its repeats, so each funnel event must occur
            // exactly once and in this order, while other events may fall between them.
            Assert.Equal(funnel, events.Where(funnel.Contains));
            Assert.Contains("app_account", events);
            Assert.Contains("scene_create_character_step2_clcick_next_button", events);
            Assert.True(File.Exists(Path.Join(Data, "XML", "GameModeTable.ffs")), "the tables were not downloaded");
            // Also shows that the filter matches real log lines; without this, the second start's
            // check for no table downloads could pass on a filter that matches nothing.
            Assert.Contains(first.Logs(), IsTableDownload);
        }

        using var second = Start();
        // Events already in the list at this point are skipped below, so that the first start's
        // download and account events cannot be mistaken for this one's.
        int before = second.Events().Count;
        second.Play(() => InLobby(second), "the second start into the lobby");
        Assert.Equal(["tap"], second.Answered.Where(a => a != "consent"));
        Assert.Equal(member, Tarnwick.GameService.memberIdx);
        Assert.Equal(WarmStartTexts, second.ShownKeys);
        Assert.DoesNotContain(second.Logs(), IsTableDownload);
        var again = second.Events().Skip(before).ToList();
        Assert.Contains("app_lobby_loading", again);

        // the lobby offers the match entries: the league's opens the loadout
        var league = second.Host.FindObjectOfType<LobbyScene>()!.GameObject.FindChild("Main/Widgets/Battle/Play/BtnLeague")!.GetComponent<Laurex.UI.UICustomButton>()!;
        // Executes the button's click handlers directly instead of sending a tap through the
        // input.
        league.onClick.Execute();
        second.Until(() => UIManager.Instance!.PeekStackPopup() is Popup_GloveSelect, "the loadout");
        Assert.DoesNotContain("app_download_request", again);
        Assert.DoesNotContain("app_account", again);
    }

    [Fact]
    public void A_returning_players_steps_run_beneath_the_titles_loading_pause_which_shows_until_its_end_and_then_where_they_got()
    {
        // Going as far as the prompt is enough to leave the tables downloaded and the consent on
        // record, which the warm text list relies on.
        using (var first = Start())
            first.Play(() => first.Title is { IsWaitingForTap: true }, "a first start to the prompt");

        using var road = Start();
        road.Step();
        var title = road.Title!;
        var loading = title._preloadLoadingUI!;
        var seen = new HashSet<(string Description, string Counter, bool Prompt)>();
        // Samples the screen once per frame before stepping. The set folds equal frames together,
        // so a single expected entry proves that text, counter and prompt never changed during the
        // pause; a pause already over would leave the set empty and fail.
        while (!title.IsTitlePauseOver)
        {
            seen.Add((loading.Description, road.StepText, title.IsWaitingForTap));
            road.Step();
        }
        Assert.Equal([(LocalizationManager.Get(PreloadController.PRELOAD_LOADING), "[ 0 / 17 ]", false)], seen);
        Assert.Contains("Preload_VELK_SETTING_START", road.ShownKeys); // the first chain began under the pause
        // Once the pause ends, the label must have caught up with the latest text the steps
        // reached beneath it.
        Assert.Equal(title.ShownTexts[^1].Text, loading.Description);

        road.Play(() => title.IsWaitingForTap, "the prompt");
        // This start stops at the prompt, so the expected list is cut just before LOBBY_ENTERING
        // and ends with CLICK_TO_CONTINUE.
        Assert.Equal(WarmStartTexts.TakeWhile(k => k != "LOBBY_ENTERING"), road.ShownKeys);
        Assert.Equal("[ 15 / 17 ]", road.StepTexts[^1]);
    }

    [Fact]
    public void The_editor_build_reads_the_tables_it_has_and_signs_in_with_the_developer_id_typed_into_its_login()
    {
        // The editor start downloads nothing, so a phone start has to put the tables into the
        // shared data folder first.
        using (var phone = Start())
            phone.Play(() => phone.Title is { IsWaitingForTap: true }, "a first start to the prompt");

        long developer;
        // The OS type is set in the callback handed to Start, and the later editor start sets it
        // again for itself.
        using (var editor = Start(_ => VELK_DATA.OS_TYPE = Zell.Auth.OSType.Other))
        {
            editor.Until(() => editor.Host.FindObjectOfType<Popup_GameLogin>() is not null, "the developer login");
            var login = editor.Host.FindObjectOfType<Popup_GameLogin>()!;
            login._inputField!.value = "developer-7";
            login.ClickConfirm();
            editor.Play(() => editor.Title is { IsWaitingForTap: true }, "the editor's prompt");
            Assert.DoesNotContain("download", editor.Answered);
            Assert.DoesNotContain("Preload_RESOURCE_DOWNLOAD_CHECK_END", editor.ShownKeys);
            Assert.Equal("[ 14 / 17 ]", editor.StepTexts[^1]); // one step fewer than a phone: nothing is measured
            developer = Tarnwick.GameService.memberIdx;
        }

        // the next start offers the id it was given
        using var again = Start(_ => VELK_DATA.OS_TYPE = Zell.Auth.OSType.Other);
        again.Until(() => again.Host.FindObjectOfType<Popup_GameLogin>() is not null, "the developer login");
        var next = again.Host.FindObjectOfType<Popup_GameLogin>()!;
        // The id was typed only in the previous start, so finding it here shows that it outlived
        // that client.
        Assert.Equal("developer-7", next._inputField!.value);
        next.ClickConfirm();
        again.Play(() => again.Title is { IsWaitingForTap: true }, "the editor's second prompt");
        // Confirming the offered id unchanged must lead to the same member, not a newly created
        // one.
        Assert.Equal(developer, Tarnwick.GameService.memberIdx);
    }
}
