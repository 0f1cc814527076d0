/*
 * Turns a click into a tap sound or an effect through the live sound manager, chosen by type and
 * index; other types play nothing.
 */
namespace Laurex.UI;

/// <summary>Plays a sound when its object is clicked.</summary>
public sealed class ClickSound : Component, IClickHandler
{
    public eSoundType _soundType = eSoundType.Tap;
    public int soundIndex;

    public void OnClick()
    {
        var sound = SoundManager.instance;
        if (sound is null || !sound.IsAlive) return;
        if (_soundType == eSoundType.Tap) sound.TapSound(soundIndex);
        else if (_soundType == eSoundType.Sfx) sound.ChangeEffects(soundIndex, 0f);
    }
}
