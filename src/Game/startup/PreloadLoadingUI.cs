/*
 * A step's text enters through SetDescriptionLabel, which writes it, puts the dots beside it, then
 * starts or stops the one routine held in _coroutine. That routine and InitLoadingLabel share
 * _index, the position in the dots cycle. Showing or hiding the text is a separate call, and
 * labels or a panel left unset are skipped.
 */
namespace Tessel.Startup;

/// <summary>
/// The title's loading display: the description text of the step that runs, a dots label that cycles while
/// a step waits, and the step panel it forwards to. It decides nothing about the start-up itself.
/// </summary>
public sealed class PreloadLoadingUI : Component
{
    public static readonly string[] DOT_STRING = [string.Empty, ".", "..", "..."];

    public UILabel? _descriptionLabel;
    public UILabel? _loadingLabel;
    public PreloadStepUI? _preloadStepUI;
    public float _interval = 0.25f;
    public int _index;
    private Routine? _coroutine;

    /// <summary>True while the dots cycle.</summary>
    public bool IsAnimating => _coroutine is { IsRunning: true };

    public string Description => _descriptionLabel?.text ?? string.Empty;

    public void SetDescriptionLabel(string text, bool isActiveLoadingLabel)
    {
        if (_descriptionLabel is not null)
        {
            _descriptionLabel.text = text;
            _descriptionLabel.color = Color.White;
            PlaceDots();
        }
        if (!isActiveLoadingLabel)
        {
            StopUpdate();
            return;
        }
        // A routine already running is kept for the new text, so resetting _index here is what
        // takes its cycle back to blank.
        InitLoadingLabel();
        UpdateLabel();
    }

    /// <summary>The dots follow the end of the (centred) description text.</summary>
    private void PlaceDots()
    {
        if (_loadingLabel is null || _descriptionLabel is null) return;
        var at = _descriptionLabel.GameObject.LocalPosition;
        // Text wider than its label counts only up to the label's width: printed 300 in a width of
        // 200 gives half 100, so the dots sit 102 right of the label's position.
        float half = MathF.Min(_descriptionLabel.printedSize.X, _descriptionLabel.width) / 2f;
        _loadingLabel.GameObject.LocalPosition = new System.Numerics.Vector3(at.X + half + 2, at.Y, at.Z);
    }

    public void SetActiveDescriptionLabel(bool isActive) => _descriptionLabel?.GameObject.SetActive(isActive);

    public void InitLoadingLabel()
    {
        _index = 0;
        SetLoadingLabel(0);
    }

    public void UpdateLabel()
    {
        // A second routine would advance the shared _index too, and the dots would skip.
        if (_coroutine is { IsRunning: true }) return;
        _coroutine = StartRoutine(Dots());
    }

    public void StopUpdate()
    {
        if (_coroutine is { IsRunning: true }) StopRoutine(_coroutine);
        _coroutine = null;
    }

    /// <summary>
    /// After a disable the dots stay still until UpdateLabel runs again.
    /// </summary>
    protected override void OnDisabled() => StopUpdate();

    public void SetLoadingLabel(int index)
    {
        if (index < 0 || index >= DOT_STRING.Length || _loadingLabel is null) return;
        _loadingLabel.text = DOT_STRING[index];
    }

    public void SetStep(int maxStep, int currentStep) => _preloadStepUI?.SetStep(maxStep, currentStep);

    public void UpdateStepLabel() => _preloadStepUI?.UpdateStepLabel();

    public void SetActiveStepLabel(bool isActive) => _preloadStepUI?.SetActiveStepLabel(isActive);

    public void SetActiveStepUI(bool isActive) => _preloadStepUI?.GameObject.SetActive(isActive);

    private IEnumerator Dots()
    {
        // The interval is read once per start, so changing _interval does not affect a running
        // cycle.
        var wait = new WaitSeconds(_interval);
        _index = 0;
        SetLoadingLabel(0);
        while (true)
        {
            // _index keeps growing and the remainder wraps it: 5 % 4 = 1 shows one dot.
            SetLoadingLabel(_index % DOT_STRING.Length);
            _index++;
            yield return wait;
        }
    }
}
