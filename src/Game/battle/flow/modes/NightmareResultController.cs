/*
 * A component on its own game object starts the music fade when created, OpenResultPopup stores
 * the popup it opens, and OnClickButton acts on that stored popup.
 */
namespace Tessel.Battle.Flow.Modes;

/// <summary>Opens the run's result (the music fades first) and forwards its button.</summary>
public sealed class NightmareResultController : Component
{
    public INightmareResultPopup? _popup;

    public static NightmareResultController Create() => new GameObject(nameof(NightmareResultController)).AddComponent<NightmareResultController>();

    protected override void OnCreated()
    {
        if (GameSystem.Sound is { } sound) StartRoutine(sound.FadeOutBGM());
    }

    /// <summary>
    /// Null without a UI or when the popup lacks this interface; clicks then do nothing.
    /// </summary>
    public void OpenResultPopup() => _popup = GameSystem.Ui?.OpenPopup(PopupEnum.NightmareResult, null) as INightmareResultPopup;

    public void OnClickButton() => _popup?.OnClickButton();
}
