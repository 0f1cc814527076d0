namespace Tessel.Battle.Flow.Modes;

/// <summary>The nightmare run's result popup as the run's end hands its button on; the nightmare screens' popup implements it.</summary>
public interface INightmareResultPopup
{
    void OnClickButton();
}
