namespace Tessel.Startup;

/// <summary>
/// The title's step panel: "[ current / maximum ]", a bar at current / maximum and the percent of it. The
/// counter only rises through <see cref="UpdateStepLabel"/> and never passes the maximum.
/// </summary>
public sealed class PreloadStepUI : Component
{
    public const string PRELOADER_LOADING_STEP = "[ {0} / {1} ]";

    public UILabel? _label;
    public UIProgressBar? _progressBar;
    public UILabel? _progressLabel;
    public int _maxStep = 1;
    public int _currentStep;

    public int CurrentStep => _currentStep;
    public int MaxStep => _maxStep;

    public void SetStep(int maxStep, int currentStep)
    {
        GameObject.SetActive(true);
        _maxStep = maxStep;
        SetCurrentStep(currentStep);
    }

    public void UpdateStepLabel() => SetCurrentStep(_currentStep + 1);

    /// <summary>Shows or hides the step text only; the bar and the percent stay.</summary>
    public void SetActiveStepLabel(bool isActive) => _label?.GameObject.SetActive(isActive);

    public void SetCurrentStep(int step)
    {
        if (step > _maxStep) step = _maxStep;
        _currentStep = step;
        if (_label is not null) _label.text = string.Format(CultureInfo.InvariantCulture, PRELOADER_LOADING_STEP, step, _maxStep);
        float fraction = _maxStep == 0 ? 0f : step / (float)_maxStep;
        if (_progressBar is not null) _progressBar.value = fraction;
        if (_progressLabel is not null) _progressLabel.text = ((int)(fraction * 100)).ToString(CultureInfo.InvariantCulture) + "%";
    }
}
