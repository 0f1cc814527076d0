/*
 * Animates a hit-point bar between two values. A caller first hands both ends to SetStatusValue,
 * which moves nothing, then calls UpdatePlayerStatusUI, which starts the Heal or Damage routine or
 * redirects the one already running. Both routines read _before, _after, _currentNormalized and
 * _elapsedTime afresh on each frame, so writing those fields changes an animation under way.
 * WaitForSetProgressBar lets another routine wait for the end, and SetImmideateProgressBar sets
 * the bar without animating.
 */
namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// A hit-point bar of nightmare mode: the value bar with a damage trail that follows it down and a heal
/// effect that runs along it up; a warning shows while the value is low. The bar's values are fractions
/// (1 = full). A hit during a running damage animation extends it from where the trail stands.
/// </summary>
public sealed class StatusUI : Component
{
    /// <summary>The value at or under which the warning shows.</summary>
    public const float WARNING_VALUE = 0.1f;

    public float HealDuration = 0.4f;
    public float DamageDuration = 0.9f;

    public UIProgressBar? _hpSlider;
    public UIProgressBar? _dpSlider;
    public UIProgressBar? _dmSlider;
    public UIProgressBar? _recoverySlider;
    public GameObject? _warningUI;
    public readonly List<UITweener> _warningTweeners = new();
    public HealFX? _healFX;
    public bool _isPlaying;
    public float _before;
    public float _after;
    /// <summary>
    /// Seconds the animation has run since the last UpdatePlayerStatusUI call; the routines divide
    /// it by their duration.
    /// </summary>
    public float _elapsedTime;
    public float _currentNormalized;
    /// <summary>
    /// The value last drawn by the slider that moves gradually: the trail in Damage, the value bar
    /// in Heal. A hit that lands midway starts from it.
    /// </summary>
    public float _currentValue;
    public Routine? _routine;

    public bool IsPlaying => _isPlaying;
    public float Value => _dpSlider?.value ?? 0f;
    public float Trail => _dmSlider?.value ?? 0f;
    public bool IsWarning => _warningUI is { ActiveSelf: true };

    public void SetImmideateProgressBar(float value)
    {
        _warningUI?.SetActive(false);
        _dmSlider?.GameObject.SetActive(false);
        // The back bar is held at zero fill, so it adds only its background; the value and the
        // trail are drawn by the other sliders.
        if (_hpSlider is { } hp) hp.value = 0f;
        if (_dpSlider is { } dp) dp.value = value;
        if (_dmSlider is { } dm) dm.value = value;
        _currentValue = value;
        _before = _after = value;
        // The limit is inclusive: 0.1 and an empty bar both warn, 0.11 does not.
        _warningUI?.SetActive(value <= WARNING_VALUE);
    }

    public void SetStatusValue(float before, float after)
    {
        _before = before;
        _after = after;
        _currentNormalized = 0f;
    }

    /// <summary>Moves the bar to <paramref name="progress"/> of the way from before to after.</summary>
    public void UpdatePlayerStatusUI(float progress)
    {
        _currentNormalized = progress;
        _elapsedTime = 0f;
        if (_before < _after)
        {
            // A heal always restarts: the old routine must end first, or two routines would write
            // the same sliders and advance _elapsedTime twice per frame.
            StopRoutine(_routine);
            _routine = StartRoutine(Heal());
        }
        else if (!_isPlaying || _routine is not { IsRunning: true })
        {
            _routine = StartRoutine(Damage());
        }
        else
        {
            // The running loop picks this up on its next frame. Say a hit from 1 to 0.5 has its
            // trail at 0.75 when SetStatusValue(0.5, 0.2) and progress 1 arrive: _before becomes
            // 0.75 instead of 0.5, so the trail glides on from 0.75 to 0.2 over a fresh
            // DamageDuration without jumping.
            _before = _currentValue;
        }
    }

    /// <summary>
    /// Ends at once when nothing is animating. A hit that extends a running animation leaves
    /// _isPlaying set, so the wait covers the extension too.
    /// </summary>
    public IEnumerator WaitForSetProgressBar()
    {
        while (_isPlaying) yield return null;
    }

    public void PlayWarningTween(List<UITweener> tweens)
    {
        foreach (var t in tweens)
        {
            if (t is not { IsAlive: true }) continue;
            t.PlayForward();
            t.ResetToBeginning();
        }
    }

    /// <summary>
    /// Where the bar should come to rest for the current progress: from 0.8 to 0.4 at progress 0.5
    /// it is 0.6. Progress outside 0 to 1 is clamped, so the result stays between the two ends.
    /// </summary>
    private float Target => _before + (_after - _before) * Math.Clamp(_currentNormalized, 0f, 1f);

    private void StartWarning()
    {
        // Judged by the final value, not the one on screen, so the warning appears or goes as the
        // animation starts.
        _warningUI?.SetActive(_after <= WARNING_VALUE);
        PlayWarningTween(_warningTweeners);
    }

    private IEnumerator Damage()
    {
        _isPlaying = true;
        _dmSlider?.GameObject.SetActive(true);
        StartWarning();
        while (true)
        {
            float target = Target;
            // The value bar drops to the target at once; only the trail behind it takes time.
            if (_dpSlider is { } dp) dp.value = target;
            // A duration of zero gives k = 1 instead of dividing by zero, and the loop then ends
            // on its first pass.
            float k = DamageDuration > 0 ? Math.Clamp(_elapsedTime / DamageDuration, 0f, 1f) : 1f;
            _currentValue = _before + (target - _before) * k;
            if (_dmSlider is { } dm) dm.value = _currentValue;
            // Tested after drawing, so the full-length position is shown before the loop ends.
            if (_elapsedTime >= DamageDuration) break;
            yield return null;
            _elapsedTime += Time.DeltaTime;
        }
        // Target depends on _before, so it is read once before _before is overwritten below.
        // Afterwards progress counts over what is left: 1 to 0.5 at progress 0.5 rests at 0.75,
        // and a following progress of 1 covers 0.75 to 0.5.
        float end = Target;
        if (_dmSlider is { } trail) trail.value = end;
        _currentValue = _before = end;
        _routine = null;
        _isPlaying = false;
    }

    private IEnumerator Heal()
    {
        _isPlaying = true;
        StartWarning();
        _healFX?.GameObject.SetActive(true);
        while (true)
        {
            float target = Target;
            float k = HealDuration > 0 ? Math.Clamp(_elapsedTime / HealDuration, 0f, 1f) : 1f;
            _currentValue = _before + (target - _before) * k;
            // Unlike in Damage, the value bar itself moves gradually here, and the heal effect is
            // placed at the same value.
            if (_dpSlider is { } dp) dp.value = _currentValue;
            _healFX?.SetHealFXPosition(_currentValue);
            if (_elapsedTime >= HealDuration) break;
            yield return null;
            _elapsedTime += Time.DeltaTime;
        }
        _healFX?.GameObject.SetActive(false);
        float end = Target;
        if (_dpSlider is { } bar) bar.value = end;
        // The trail is not moved during the heal; it is brought level here so that the next hit
        // starts with both bars together.
        if (_dmSlider is { } dm) dm.value = end;
        _currentValue = _before = end;
        _routine = null;
        _isPlaying = false;
    }

    /// <summary>The bar: a back, the damage trail, the value and the warning strip; the heal spark rides on it.</summary>
    public static void BuildTemplate(GameObject go, int width, bool isPlayer)
    {
        var ui = go.AddComponent<StatusUI>();
        string fill = isPlayer ? "Bar_Fill_Green" : "Bar_Fill_Red";
        var dir = isPlayer ? UIProgressBar.FillDirection.LeftToRight : UIProgressBar.FillDirection.RightToLeft;
        // The four bars share one width, height and fill direction, so equal values end at the
        // same point and the trail shows only where it exceeds the value.
        go.Node()
          .ProgressBar("Hp", width, 28, 0f, bgSprite: "Bar_Bg", fgSprite: "Bar_Fill", cfg: b => b.fillDirection = dir).Bind<UIProgressBar>(b => ui._hpSlider = b)
          .ProgressBar("Damage", width, 28, 1f, bgSprite: "", fgSprite: "Bar_Fill", cfg: b => b.fillDirection = dir).Bind<UIProgressBar>(b => ui._dmSlider = b)
          .ProgressBar("Value", width, 28, 1f, bgSprite: "", fgSprite: fill, cfg: b => b.fillDirection = dir).Bind<UIProgressBar>(b => ui._dpSlider = b)
          .ProgressBar("Recovery", width, 28, 0f, bgSprite: "", fgSprite: "Bar_Fill_Green", cfg: b => b.fillDirection = dir).Bind<UIProgressBar>(b => ui._recoverySlider = b)
          .Sprite("Warning", HudSprites.Atlas, HudSprites.Warning, width + 12, 40, s => s.Sliced()).Bind<GameObject>(w =>
          {
              ui._warningUI = w;
              var pulse = w.AddComponent<TweenAlpha>();
              pulse.from = 1f;
              pulse.to = 0.3f;
              pulse.duration = 0.4f;
              pulse.style = UITweener.Style.PingPong;
              pulse.Enabled = false;
              ui._warningTweeners.Add(pulse);
              w.SetActive(false);
          })
          .Child("HealFx", h => HealFX.BuildTemplate(h.GameObject, width, isPlayer)).Bind<GameObject>(h => { ui._healFX = h.GetComponent<HealFX>(); h.SetActive(false); });
    }
}
