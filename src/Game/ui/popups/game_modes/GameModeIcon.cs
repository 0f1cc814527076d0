/*
 * Extends the base badge by putting the mode's background and icon sprites on it, using the visual
 * data that the base Set looks up.
 */
namespace Tessel.UI.Popups.GameModes;

/// <summary>A game-mode badge with the mode's icon on its background.</summary>
public class GameModeIcon : GameModeUI
{
    public UISprite? _backgroundSprite;
    public UISprite? _gameModeIconSprite;

    public override void Set(int gameModeID)
    {
        base.Set(gameModeID);
        // Without visual data the sprites keep what they showed before; the base call has already
        // set the object's visibility.
        if (_gameModeVisualData is not { } look) return;
        if (_backgroundSprite is not null)
        {
            bool hasBackground = !string.IsNullOrEmpty(look.BackGroundResource);
            _backgroundSprite.GameObject.SetActive(hasBackground);
            if (hasBackground) _backgroundSprite.spriteName = look.BackGroundResource;
        }
        if (_gameModeIconSprite is not null) _gameModeIconSprite.spriteName = look.GameModeResource;
    }
}
