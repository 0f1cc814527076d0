namespace Tessel.Battle.Presentation.Guides;

/// <summary>The idle hint's hand: it shows one swap, from the block to pick to the block to swap it with, a few times over.</summary>
public sealed class MatchingGuide : Component
{
    /// <summary>Drawing depth of the hand: over the board, under the HUD's panels.</summary>
    public const int Depth = 1250;

    public int _count = 1;
    public List<UITweener> _tweeners = new();
    public TweenPosition? _tweenPosition;
    public float _duration;

    private Routine? _playing;

    /// <summary>Seconds one showing of the swap takes: the longest of the hand's tweens.</summary>
    public float Duration => _duration;

    /// <summary>How many times one hint shows the swap.</summary>
    public int Count => _count;

    public bool IsPlaying => GameObject.ActiveSelf;

    protected override void OnCreated()
    {
        if (_count < 1) _count = 1;
        foreach (var t in _tweeners) _duration = Math.Max(_duration, t.duration + t.delay);
    }

    public void SetTweenPosition(Vector3 from, Vector3 to)
    {
        if (_tweenPosition is null) return;
        _tweenPosition.from = from;
        _tweenPosition.to = to;
    }

    public void PlayMatchingGuide()
    {
        GameObject.SetActive(true);
        StopRoutine(_playing);
        _playing = StartRoutine(Play());
    }

    private IEnumerator Play()
    {
        for (int i = 0; i < _count; i++)
        {
            foreach (var t in _tweeners)
            {
                t.GameObject.SetActive(true);
                t.ResetToBeginning();
                t.PlayForward();
            }
            yield return new WaitSeconds(_duration);
        }
        _playing = null;
        GameObject.SetActive(false);
    }

    /// <summary>Hides the hand, which also ends its showing.</summary>
    public void StopMatchingGuide()
    {
        _playing = null;
        GameObject.SetActive(false);
    }

    /// <summary>The hand's slide between the two blocks, with a press at the start; shown twice per hint.</summary>
    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var guide = go.AddComponent<MatchingGuide>();
        guide._count = 2;
        go.Node().Panel("Panel", Depth, p => p
            .Sprite("Hand", GuideSprites.Atlas, GuideSprites.HintHand, 110, 120)
            .Bind<GameObject>(hand =>
            {
                var slide = hand.AddComponent<TweenPosition>();
                slide.duration = 0.8f;
                slide.delay = 0.2f;
                slide.method = UITweener.Method.EaseInOut;
                slide.Enabled = false;
                guide._tweenPosition = slide;
                var fade = TweenAlpha.Add(hand, 0f, 1f, 0.2f);
                guide._tweeners.Add(fade);
                guide._tweeners.Add(slide);
            }));
    }
}
