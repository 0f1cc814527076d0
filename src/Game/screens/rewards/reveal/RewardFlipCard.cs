namespace Tessel.Screens.Rewards.Reveal;

/// <summary>
/// A reveal card that flies out of a box and turns over: it flies to its slot while it grows, turns half a
/// round to swap its back for its face, pulses and settles, and then shows its own finish (a glow, a count).
/// Each kind of card builds its picture and says what its turn, pulse and finish show.
/// </summary>
public abstract class RewardFlipCard : Component
{
    /// <summary>Seconds of the flight to the slot, and of the half turn.</summary>
    public const float FlightSeconds = 0.3f, TurnSeconds = 0.25f;

    // what a card uses, from the host it is made on: the item table its picture comes from, and the sound its steps play
    protected readonly UsesTable<ItemTable> _items = new();
    protected readonly Uses<SoundManager> _sound = new();

    public GameObject? CardBack;
    public GameObject? CardFront;
    public Vector3 _fromOpenScale = new(0.3f, 0.3f, 1);
    public Vector3 _toOpenScale = Vector3.One;
    public float _durationOpen = 0.3f;
    public Vector3 _fromFlipScale = Vector3.One;
    public Vector3 _toFlipScale = new(1.2f, 1.2f, 1);
    public float _durationFlip = 0.12f;
    public TweenPosition? TwPos;
    public TweenScale? TwScale;
    public TweenRotation? TwRot;
    private Action? _turned, _reverse, _particle;

    /// <summary>The half turn: the back gives way to the face at the quarter, and the pulse follows the end.</summary>
    public void FlipCard()
    {
        StartRoutine(ModifyRotate());
        OnFlipStarted();
    }

    private IEnumerator ModifyRotate()
    {
        if (TwRot is null) yield break;
        TwRot.from = Vector3.Zero;
        TwRot.to = new Vector3(0, 180, 0);
        _turned ??= OnTurned;
        TwRot.AddOnFinished(_turned, oneShot: true);
        TwRot.ResetToBeginning();
        TwRot.PlayForward();
        while (true)
        {
            float y = ((GameObject.LocalEulerAngles.Y % 360) + 360) % 360;
            if (y is >= 90 and <= 270) break;
            yield return null;
        }
        CardBack?.SetActive(false);
        CardFront?.SetActive(true);
    }

    /// <summary>The pulse: the card grows a little, then shrinks back and shows its finish.</summary>
    public void CardTweenScale()
    {
        if (TwScale is not { } s) return;
        s.from = _fromFlipScale;
        s.to = _toFlipScale;
        s.duration = _durationFlip;
        _reverse ??= ReverseCard;
        s.SetOnFinished(_reverse);
        s.ResetToBeginning();
        s.PlayForward();
        OnPulse();
    }

    public void ReverseCard()
    {
        if (TwScale is { } s)
        {
            _particle ??= PlayParticle;
            s.SetOnFinished(_particle);
            s.PlayReverse();
        }
        OnShrinking();
    }

    /// <summary>The finish once the pulse has settled.</summary>
    public void PlayParticle()
    {
        TwScale?.onFinished.Clear();
        ShowFinish();
    }

    /// <summary>The flight from the box to the slot, growing from small to full size on the way.</summary>
    public void FlyFromBox(Vector3 from, Vector3 to)
    {
        RestartScale(_fromOpenScale, _toOpenScale, _durationOpen);
        if (TwPos is not { } p) return;
        p.from = from;
        p.to = to;
        p.ResetToBeginning();
        p.PlayForward();
    }

    protected void RestartScale(Vector3 from, Vector3 to, float duration)
    {
        if (TwScale is not { } s) return;
        s.onFinished.Clear();
        s.from = from;
        s.to = to;
        s.duration = duration;
        s.ResetToBeginning();
        s.PlayForward();
    }

    protected virtual void OnFlipStarted() { }

    /// <summary>The end of the half turn.</summary>
    protected abstract void OnTurned();

    protected virtual void OnPulse() { }

    protected virtual void OnShrinking() { }

    protected abstract void ShowFinish();

    /// <summary>The flight, pulse and turn tweens on the card's object, all off until played.</summary>
    protected static void AddTweens(GameObject go, RewardFlipCard card)
    {
        card.TwPos = go.AddComponent<TweenPosition>();
        card.TwPos.duration = FlightSeconds;
        card.TwPos.method = UITweener.Method.EaseOut;
        card.TwPos.Enabled = false;
        card.TwScale = RewardPopupKit.PopIn(go, FlightSeconds, 0.3f);
        card.TwScale.method = UITweener.Method.EaseOut;
        card.TwRot = go.AddComponent<TweenRotation>();
        card.TwRot.duration = TurnSeconds;
        card.TwRot.Enabled = false;
    }
}
