namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// One side's turn-timer bar: full at the start of the side's turn and draining with its time, with the
/// countdown digit on it in the last seconds. Only the bar of the side to move stands in place; the other is
/// parked off its place and slides in when the turn changes.
/// </summary>
public sealed class TimeUI : Component
{
    public UILabel? _timeLabel;
    public UIProgressBar? _timeProgressBar;
    public UIProgressBar? _timeFXProgressBar;
    public TweenPosition? _tweenPosition;
    public CountDownUI? _countDownUI;
    public bool _isActive;

    public float Value => _timeProgressBar?.value ?? 0f;

    /// <summary>At its place (the local origin) when active, else at its slide's start (parked).</summary>
    public void InitPosition(bool isActive)
    {
        if (isActive) GameObject.LocalPosition = Vector3.Zero;
        else if (_tweenPosition is { IsAlive: true } t) GameObject.LocalPosition = t.from;
    }

    public void Set(float maxTime, float currentTime)
    {
        _countDownUI?.Set(currentTime);
        float v = maxTime > 0 ? Math.Max(currentTime, 0f) / maxTime : 0f;
        if (_timeProgressBar is { } bar) bar.value = v;
        if (_timeFXProgressBar is { } fx) fx.value = v;
    }

    /// <summary>Slides the bar in (active) or out from its start; both bars read empty until the time is set.</summary>
    public void PlayChangeEffect(bool isActive)
    {
        if (_tweenPosition is { IsAlive: true } t)
        {
            t.Play(isActive);
            t.ResetToBeginning();
            t.Play(isActive);
        }
        _isActive = false;
        if (_timeProgressBar is { } bar) bar.value = 0f;
        if (_timeFXProgressBar is { } fx) fx.value = 0f;
    }

    /// <summary>
    /// A bar of <paramref name="width"/> that slides in from <paramref name="parkedX"/> (off its place toward
    /// its own side) and drains toward the centre of the screen.
    /// </summary>
    public static void BuildTemplate(GameObject go, bool isPlayer, int width, float parkedX)
    {
        var ui = go.AddComponent<TimeUI>();
        string fill = isPlayer ? HudSprites.TimeBarPlayer : HudSprites.TimeBarOpponent;
        go.Node()
          .ProgressBar("Bar", width, 26, 1f, atlas: HudSprites.Atlas, bgSprite: HudSprites.TimeBarBack, fgSprite: fill,
              cfg: b => b.fillDirection = isPlayer ? UIProgressBar.FillDirection.RightToLeft : UIProgressBar.FillDirection.LeftToRight)
          .Bind<UIProgressBar>(b => ui._timeProgressBar = b)
          .ProgressBar("Glow", width, 26, 1f, atlas: HudSprites.Atlas, bgSprite: "", fgSprite: HudSprites.TimeBarGlow,
              cfg: b => b.fillDirection = isPlayer ? UIProgressBar.FillDirection.RightToLeft : UIProgressBar.FillDirection.LeftToRight)
          .Bind<UIProgressBar>(b => ui._timeFXProgressBar = b)
          .Child("CountDown", c => CountDownUI.BuildTemplate(c.GameObject), x: isPlayer ? width * 0.5f - 30 : -width * 0.5f + 30, y: 58)
          .Bind<GameObject>(c => { c.LocalScale = new Vector3(0.5f, 0.5f, 1); ui._countDownUI = c.GetComponent<CountDownUI>(); });
        var slide = TweenPosition.Add(go, new Vector3(parkedX, 0, 0), Vector3.Zero, 0.3f, UITweener.Method.EaseOut);
        ui._tweenPosition = slide;
    }
}
