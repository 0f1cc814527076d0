using LocalServer.Game;
using Tessel.Services.Localization;
using Tessel.Services.Assets;
using Tessel.Net.User;
using Tessel.Screens.Lobby.Settings;
using Tessel.UI.Notices;

namespace Server.Tests;

/// <summary>
/// Character creation as a new player meets it: the offered characters, the server's suggestion without its
/// quotes, a refused name (the dialog says why, and the player tries again), one request for a double tap,
/// and the lobby after the creation.
/// </summary>
public sealed class CharacterCreationTests : TitleRoadTest
{
    [Fact]
    public void Every_name_the_server_suggests_passes_its_own_judgement()
    {
        var rules = GameRules.Load(Path.Join(ServerFixture.RepoRoot(), "content"));
        Assert.NotEmpty(rules.AutoNames);
        Assert.All(rules.AutoNames, n => Assert.Null(ProfileRequests.JudgeName(n, rules)));
    }

    [Fact]
    public void A_refused_name_says_why_a_double_tap_sends_once_and_a_good_name_enters_the_lobby()
    {
        using var road = Start();
        road.Play(() => road.Host.FindObjectOfType<CreateCharacterUI>() is { SelectedCharacterID: > 0 } c && c.NickName.Length > 0, "character creation", createCharacter: false);
        var create = road.Host.FindObjectOfType<CreateCharacterUI>()!;

        // the authored starting characters, by their order value; the first is chosen
        Assert.Equal([600001, 600002, 600003, 600004], create._characterDataList.Select(c => c.ID));
        Assert.Equal(600001, create.SelectedCharacterID);
        Assert.DoesNotContain('"', create.NickName);
        create.OnClickCharacterItem(600003);
        Assert.Equal([false, false, true, false], create._characterItemList.Select(i => i.IsSelected));

        create.OnClickNext();
        // this game's own lines: the double tap must fail once, whatever other games in the process log
        var failures = 0;
        road.Host.LogReceived += (text, _, _) => { if (text == "NetworkManager, RequestCreateCharacter Failed") Interlocked.Increment(ref failures); };
        create._nickName = "TheAdmin";
        create.OnClickCreateCharacter();
        create.OnClickCreateCharacter();
        road.Until(() => road.OpenDialog() is not null && !create._creatingCharater, "the refusal");
        var dialog = road.OpenDialog()!;
        Assert.Equal(LocalizationManager.Get("CreateChracter_NotAllowed_Title"), dialog._title!.text);
        Assert.Equal(LocalizationManager.Get("CreateChracter_NotAllowed_BannedWord"), dialog._desc!.text);
        Assert.Equal(1, Volatile.Read(ref failures));
        road.PressDialog();

        create._nickName = "Bruiser";
        create.OnClickCreateCharacter();
        road.Until(() => road.ActiveScene == nameof(SceneEnum.Lobby), "the lobby");
        Assert.Equal(("Bruiser", 600003), (UserManager.Instance!.Nickname, UserManager.Instance.MainCharID));
        // the player's portrait is the chosen fighter's face
        Assert.True(Zell.Item.ItemTable.Instance.TryGetProfileItemData(UserManager.Instance.SelectedProfileImageID, out var portrait));
        Assert.Equal("Profile_Duke", portrait!.Img);
    }

    [Fact]
    public void Every_starting_character_has_a_free_portrait_of_its_own()
    {
        var rules = GameRules.Load(Path.Join(ServerFixture.RepoRoot(), "content"));
        var portraits = rules.StartingCharacters().Select(c => Players.BasicPortraitOf(rules, c.ID)?.ID).ToList();
        Assert.All(portraits, p => Assert.NotNull(p));
        Assert.Equal(portraits.Count, portraits.Distinct().Count());
    }

    [Fact]
    public void A_suggestion_is_shown_without_its_quotes_and_an_empty_one_changes_nothing()
    {
        using var road = Start();
        road.Play(() => road.Host.FindObjectOfType<CreateCharacterUI>() is { SelectedCharacterID: > 0 } c && c.NickName.Length > 0, "character creation", createCharacter: false);
        var create = road.Host.FindObjectOfType<CreateCharacterUI>()!;
        create.OnRandomNickName("\"Bo\"b\"");
        Assert.Equal("Bob", create.NickName);
        create.OnRandomNickName("\"\"");
        Assert.Equal("Bob", create.NickName);
        Assert.True(ToastMessageManager.Instance?.IsShowing, "no toast for the empty suggestion");
    }

    [Fact]
    public void The_suggestion_stands_in_the_name_field_and_create_sends_the_name_the_field_shows()
    {
        using var road = Start();
        road.Play(() => road.Host.FindObjectOfType<CreateCharacterUI>() is { SelectedCharacterID: > 0 } c && c.NickName.Length > 0, "character creation", createCharacter: false);
        var create = road.Host.FindObjectOfType<CreateCharacterUI>()!;
        create.OnClickNext();
        var field = create._textField!;
        // the server's suggestion is in the field itself, and another suggestion replaces it there
        Assert.Equal(create.NickName, field.value);
        Assert.Equal(create.NickName, field.label!.text);
        create.OnRandomNickName("\"Pebble\"");
        Assert.Equal("Pebble", field.value);

        // the player takes the field, keeps what it shows to edit, types a name of its own over it and creates at once
        field.isFocused = true;
        Assert.Equal("Pebble", field.value);
        for (int i = 0; i < "Pebble".Length; i++) field.OnKey(Engine.Key.Backspace);
        field.Insert("Zora");
        create.OnClickCreateCharacter();
        road.Until(() => road.ActiveScene == nameof(SceneEnum.Lobby), "the lobby");
        Assert.Equal("Zora", UserManager.Instance!.Nickname);
    }
}
