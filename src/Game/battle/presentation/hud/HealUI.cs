namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// The heal counter of nightmare mode: heart particles that reach the player's bar add their points, a
/// skill's multiplier multiplies them, and once the heal is applied the number counts down to 1 and pops away.
/// </summary>
public sealed class HealUI : Component, IHealUI
{
    public UILabel? _valueLabel;
    public TweenScale? _tweenScale;
    public int _value;

    public int Value => _value;

    public void AddValue(int value)
    {
        _value += value;
        ShowValue(_value);
        PlayForwardTween();
    }

    public void MultiplyValue(int value)
    {
        _value *= value;
        ShowValue(_value);
        PlayForwardTween();
    }

    public void PlayForwardTween()
    {
        if (_tweenScale is { IsAlive: true } t && !t.isPlaying) t.PlayForward();
    }

    public void PlayLabelAnimation(float duration) => StartRoutine(PlayLabelAnimationRoutine(duration));

    /// <summary>Counts the label from the collected value down to 1 over <paramref name="duration"/>, then clears it.</summary>
    public IEnumerator PlayLabelAnimationRoutine(float duration)
    {
        float elapsed = 0f;
        while (elapsed < duration)
        {
            float t = duration > 0 ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
            ShowValue((int)(_value + (1 - _value) * t));
            yield return null;
            elapsed += Time.DeltaTime;
        }
        _value = 0;
        if (_tweenScale is { IsAlive: true } tween) tween.PlayReverse();
    }

    private void ShowValue(int value) => LocalizedText.SetPlain(_valueLabel, value.ToString(CultureInfo.InvariantCulture));
}
