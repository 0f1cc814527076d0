namespace Tessel.Startup;

/// <summary>
/// The title's authored loading pause: for <see cref="START_DELAY"/> seconds from the scene's first frame the
/// title shows its "Loading" text and an empty step counter. The steps do not wait for it: they run beneath it,
/// and what they would show meanwhile (their texts, the counter's rises) is held and shown when the pause ends.
/// Whatever asks the player something (the download question, the developer login, the consent notice, the
/// tap prompt) waits for the pause's end, so the title looks and answers as it did when its steps began after it.
/// </summary>
public sealed partial class PreloadController
{
    private bool _isTitlePauseOver;
    private bool _hasHeldText;
    private string? _heldText;
    private bool _heldDots;
    private int _heldSteps;

    /// <summary>True once the title's loading pause has ended and the steps' display is shown as it changes.</summary>
    public bool IsTitlePauseOver => _isTitlePauseOver;

    private IEnumerator TitlePause()
    {
        yield return new WaitSeconds(START_DELAY);
        _isTitlePauseOver = true;
        if (_hasHeldText) Describe(_heldText, _heldDots);
        for (; _heldSteps > 0; _heldSteps--) _preloadLoadingUI?.UpdateStepLabel();
    }

    /// <summary>Waits (from a step) until the title's loading pause has ended; no frame when it has.</summary>
    private IEnumerator AfterTitlePause()
    {
        while (!_isTitlePauseOver) yield return null;
    }

    /// <summary>The description a step shows: held during the pause, shown at once after it.</summary>
    private void ShowDescription(string? text, bool isActiveLoadingLabel)
    {
        if (!_isTitlePauseOver)
        {
            (_hasHeldText, _heldText, _heldDots) = (true, text, isActiveLoadingLabel);
            return;
        }
        Describe(text, isActiveLoadingLabel);
    }

    /// <summary>Shows the description (with its running dots or not); none hides the label.</summary>
    private void Describe(string? text, bool isActiveLoadingLabel)
    {
        if (text is null)
        {
            _preloadLoadingUI?.SetActiveDescriptionLabel(false);
            return;
        }
        _preloadLoadingUI?.SetDescriptionLabel(text, isActiveLoadingLabel);
        _preloadLoadingUI?.SetActiveDescriptionLabel(true);
    }

    /// <summary>A step done: the counter rises, after the pause if it still runs.</summary>
    private void UpdateStepLabel()
    {
        if (_isTitlePauseOver) _preloadLoadingUI?.UpdateStepLabel();
        else _heldSteps++;
    }
}
