using Tessel.Battle.Presentation.Effects;
using Tessel.Battle.Presentation.Stage;
using Tessel.Services.Assets;
using Tessel.Screens.Lobby;
using Tessel.Screens.Lobby.Settings;

namespace Server.Tests;

/// <summary>
/// The stage characters on the real start-up: made before the lobby with the touch effects, the chosen
/// character standing on the creation screen in place of its picture, then on the lobby's card.
/// </summary>
public sealed class StageCharactersRoadTests : TitleRoadTest
{
    [Fact]
    public void The_start_up_makes_both_characters_and_the_chosen_one_stands_on_the_creation_screen_then_in_the_lobby()
    {
        using var road = Start();
        road.Play(() => road.Host.FindObjectOfType<CreateCharacterUI>() is { SelectedCharacterID: > 0 } c && c.NickName.Length > 0, "character creation", createCharacter: false);
        var create = road.Host.FindObjectOfType<CreateCharacterUI>()!;
        var manager = CharacterManager.Instance!;
        Assert.NotNull(manager.OpponentCharacter);
        Assert.Single(road.Host.FindObjectsOfType<ScreenTouchEffectManager>());

        var player = manager.PlayerCharacter!;
        string first = player.CostumeChanger._currentBodyShapeName;
        Assert.Equal(eCharUseType.CreateCharacter, player.CharacterSet.CharUseType);
        Assert.NotEqual(0f, player.GameObject.LocalScale.X);
        Assert.Equal(0f, create._characterModel!.alpha);
        Assert.Equal(eCharUseType.None, manager.OpponentCharacter!.CharacterSet.CharUseType);

        create.OnClickCharacterItem(600003);
        Assert.Equal("Duke_SKIN", player.CostumeChanger._currentBodyShapeName);
        Assert.NotEqual(first, player.CostumeChanger._currentBodyShapeName);

        create.OnClickNext();
        create._nickName = "Bruiser";
        create.OnClickCreateCharacter();
        road.Until(() => road.ActiveScene == nameof(SceneEnum.Lobby), "the lobby");
        road.Step();
        // the new fighter stands on the lobby's card in place of its picture
        var lobby = road.Host.FindObjectOfType<MainLobbyUI>()!;
        Assert.Equal(eCharUseType.LobbyMain, player.CharacterSet.CharUseType);
        Assert.Equal("Duke_SKIN", player.CostumeChanger._currentBodyShapeName);
        Assert.Equal(0f, lobby._characterSprite!.alpha);
        Assert.Equal(eCharUseType.None, manager.OpponentCharacter.CharacterSet.CharUseType);
        Assert.Equal(1, manager.Panel.depth);
    }
}
