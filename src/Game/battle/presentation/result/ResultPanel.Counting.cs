namespace Tessel.Battle.Presentation.Result;

/// <summary>The result panel's timed steps: the stars one by one, the count-ups of the gains, the on-fire bonus and the lobby button.</summary>
public sealed partial class ResultPanel
{
    /// <summary>
    /// The earned stars one after another (each pops in, fades in and sparkles), <see cref="TimeLineManager.starDelayTime"/>
    /// apart: the first star's pop takes that long, and the count-ups wait for the stars by it.
    /// </summary>
    public IEnumerator DelayTweenStar(int starCnt)
    {
        float delay = _stars[0]?.Scale?.duration ?? 0f;
        if (Timeline is { } timeline) timeline.starDelayTime = delay;
        int n = Math.Min(_stars.Length, starCnt);
        for (int i = 0; i < n; i++)
        {
            _stars[i]?.Play();
            GameSystem.Sound?.ChangeEffects(StarSound, 0f);
            yield return new WaitSeconds(delay);
        }
    }

    /// <summary>After <paramref name="delayTime"/> real seconds, unless skipped: the card's row shows and its number counts up.</summary>
    public void SetCounting(int end, int start, int index, float delayTime) => StartRoutine(DelaySetCounting(end, start, index, delayTime));

    private IEnumerator DelaySetCounting(int end, int start, int index, float delayTime)
    {
        if (delayTime > 0f) yield return new WaitRealSeconds(delayTime);
        if (isResultSkip) yield break;
        GameSystem.Sound?.ChangeEffects(CountSoundBase + index, 0f);
        Show(index, true);
        if (resultEarnGrid is not null) resultEarnGrid.Reposition();
        yield return Counting(end, start, index);
    }

    /// <summary>
    /// Counts a card's number from <paramref name="startPoint"/> to <paramref name="resultPoint"/> over
    /// <see cref="TimeLineManager.resultDelayTime"/>, ticking as each step passes; a skip shows the end at once.
    /// </summary>
    public IEnumerator Counting(int resultPoint, int startPoint, int index)
    {
        _running++;
        try
        {
            float rate = (resultPoint - startPoint) / Math.Max(1e-3f, ResultDelayTime);
            float tick = rate > 0 ? 1f / rate : float.PositiveInfinity;
            float value = startPoint, sinceTick = tick;
            int shown = int.MinValue;
            while (value < resultPoint && !isResultSkip)
            {
                if (sinceTick >= tick)
                {
                    sinceTick -= tick;
                    GameSystem.Sound?.ChangeEffects(TickSound, 0f);
                }
                int whole = (int)value;
                if (whole != shown)
                {
                    shown = whole;
                    SetCardValue(index, whole);
                }
                yield return null;
                float dt = Time.UnscaledDeltaTime;
                value += rate * dt;
                sinceTick += dt;
            }
            SetCardValue(index, resultPoint);
        }
        finally
        {
            _running--;
        }
    }

    public void SetOnFire(float time) => StartRoutine(DelaySetOnFire(time));

    /// <summary>After <paramref name="time"/> seconds, unless skipped: the on-fire bonus markers of the gains the switches name.</summary>
    public IEnumerator DelaySetOnFire(float time)
    {
        if (time > 0f) yield return new WaitSeconds(time);
        if (isResultSkip) yield break;
        ShowFireRows();
    }

    public void SetGoLobby(float time) => StartRoutine(DelaySetGoLobby(time));

    /// <summary>After <paramref name="time"/> seconds: the button back to the lobby, and the tap area off.</summary>
    public IEnumerator DelaySetGoLobby(float time)
    {
        if (time > 0f) yield return new WaitSeconds(time);
        Show(ButtonRow, true);
        if (resultBtnGrid is not null) resultBtnGrid.Reposition();
        resultCol?.GameObject.SetActive(false);
    }
}

/// <summary>One result star: its pop, its fade and its sparkle.</summary>
public sealed class ResultStar : Component
{
    public TweenScale? Scale;
    public TweenAlpha? Alpha;
    public GameObject? Sparkle;

    /// <summary>The star was shown.</summary>
    public bool IsShown { get; private set; }

    public void Play()
    {
        IsShown = true;
        GameObject.SetActive(true);
        Scale?.ResetToBeginning();
        Scale?.PlayForward();
        Alpha?.ResetToBeginning();
        Alpha?.PlayForward();
        if (Sparkle is not null)
        {
            Sparkle.SetActive(true);
            foreach (var t in Sparkle.GetComponents<UITweener>()) { t.ResetToBeginning(); t.PlayForward(); }
        }
    }
}
