namespace Tessel.Battle.Presentation.Stage;

/// <summary>
/// What character creation asks of the stage: the player's character shown as the chosen one, in its creation pose,
/// above the creation screen and in place of the screen's picture.
/// </summary>
public interface ICreateCharacterStage
{
    void ShowCharacter(CharacterItemData character, GameObject screen, UIWidget? picture);
}
