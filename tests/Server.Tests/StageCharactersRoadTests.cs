using Tessel;

namespace Server.Tests;

/// <summary>
/// The stage characters on the real start-up: made before the lobby with the touch effects, the chosen
/// character standing on the creation screen in place of its picture, and off the screen once the lobby comes.
/// </summary>
public sealed class StageCharactersRoadTests : TitleRoadTest
{
    [Fact]
    public void The_start_up_makes_both_characters_the_creation_screen_shows_the_chosen_one_and_the_lobby_takes_it_off()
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
        Assert.Equal(eCharUseType.None, player.CharacterSet.CharUseType);
        Assert.Equal(0, manager.Panel.depth);
    }
}
