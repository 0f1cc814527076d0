namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// A sub-skill button as the HUD sets it up and relays to it; the sub-skill buttons (with the skills) build
/// the button itself and attach it to one of the four slots with <see cref="HUDManager.AttachSubSkillButton"/>
/// (0 and 1 the player's, 2 and 3 the opponent's). A slot without a button is skipped.
/// </summary>
public interface ISubSkillButton
{
    /// <summary>The sub-skill of the slot: its picture (the item row's sprite), side, slot within the side and type.</summary>
    void SetButton(string spriteName, eTurn side, int slot, SubSkillType type);

    /// <summary>The slot holds no sub-skill (none brought, or sub-skills still locked): it shows no item and takes no press.</summary>
    void SetEmpty() { }

    /// <summary>Used up (the used picture, no more presses) or free.</summary>
    void SetState(bool isUsed);

    /// <summary>Pressable, or dimmed.</summary>
    void SetButtonEnabled(bool isOn);

    /// <summary>The marker shown while the sub-skill waits for the player to pick a target.</summary>
    void SetActiveSelectUI(bool isActive);

    /// <summary>Free again (the developer panel's reset).</summary>
    void ResetState();

    /// <summary>The use animation (also when an opponent's press is replayed).</summary>
    void ButtonClickAction();

    /// <summary>This button's sub-skill is selected and waits for a target.</summary>
    bool isOn { get; }

    /// <summary>The delayed effect of a used move or score bonus.</summary>
    void PlaySubEffect() { }

    /// <summary>The sub-skill's picture (its item icon), which the effects it sends from the button carry.</summary>
    string Picture => string.Empty;

    /// <summary>Where the button stands (world units), where a sub-skill's effects start.</summary>
    System.Numerics.Vector3 Position => System.Numerics.Vector3.Zero;
}
