/*
 * Fades one full-screen cover with two alpha tweens, one for each direction. InitPopup must come
 * first: it turns the intent's keys into flags and callbacks, from which ShowPopup picks the first
 * and last tween and the cover's starting alpha. Play starts the first tween, and PlayNext the
 * second, either from the first one's finish or on an outside call. The last finish closes the
 * popup through the base.
 */
namespace Tessel.UI.Popups;

/// <summary>
/// The full-screen fade: covers the screen (fade-out), uncovers it (fade-in), or both in either order, with
/// a callback after the first and after the last animation. Hides itself when the last one ends.
/// </summary>
public sealed class Popup_FadeInOut : PopupBase
{
    public const string IS_FADE_IN = "IS_FADE_IN";
    public const string IS_FADE_OUT = "IS_FADE_OUT";
    public const string PLAY_ON_AWAKE = "PLAY_ON_AWAKE";
    public const string IMMIDIATE_PLAY_LAST = "IMMIDIATE_PLAY_LAST";
    public const string IS_FADE_OUT_FIRST = "IS_FADE_OUT_FIRST";
    public const string POPUP_DEPTH = "POPUP_DEPTH";
    public const string ON_FINISH_LAST_EFFECT = "ON_FINISH_EFFECT";
    /// <summary>
    /// The string says second, yet the callback stored under it runs after the first of two
    /// animations, so openers should use the constant.
    /// </summary>
    public const string ON_FINISH_FIRST_EFFECT = "ON_FINISH_SECOND_EFFECT";

    public const float FadeSeconds = 0.35f;

    public UIPanel? _panel;
    public UIWidget? _cover;
    public GameObject? _shockWave;
    public bool _isShockWave;
    public TweenAlpha? _fadeIn;
    public TweenAlpha? _fadeOut;

    private bool _isFadeIn, _isFadeOut, _playOnAwake, _immediatePlayLast, _fadeOutFirst;
    private Action? _onFinishLast, _onFinishFirst;
    private TweenAlpha? _firstEffect, _lastEffect;

    public override void InitPopup(Intent? it)
    {
        base.InitPopup(it);
        if (it is null) return;
        _isFadeIn = it.Contains(IS_FADE_IN);
        _isFadeOut = it.Contains(IS_FADE_OUT);
        _playOnAwake = it.Contains(PLAY_ON_AWAKE);
        _immediatePlayLast = it.Contains(IMMIDIATE_PLAY_LAST);
        // The flags go by a key's presence, whatever its value. Without a fade-in this is true, so
        // IS_FADE_OUT alone starts from a clear cover.
        _fadeOutFirst = it.Contains(IS_FADE_OUT_FIRST) || !_isFadeIn;
        Action? a = null;
        _onFinishLast = it.TryGetValue(ON_FINISH_LAST_EFFECT, ref a) ? a : null;
        _onFinishFirst = it.TryGetValue(ON_FINISH_FIRST_EFFECT, ref a) ? a : null;
        int depth = 0;
        if (it.TryGetValue(POPUP_DEPTH, ref depth)) SetDepth(depth);
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        if (!_isFadeIn && !_isFadeOut)
        {
            HidePopup();
            return;
        }
        if (_cover is not null) _cover.alpha = _fadeOutFirst ? 0f : 1f;
        _firstEffect = _fadeOutFirst ? _fadeOut : _fadeIn;
        // Both flags without the order key take the cover from 1 to 0, then back to 1. With one
        // flag both fields hold the same tween, and Play then skips the first callback.
        _lastEffect = _isFadeIn && _isFadeOut ? (_fadeOutFirst ? _fadeIn : _fadeOut) : _firstEffect;
        if (_playOnAwake) Play();
    }

    public void Play()
    {
        if (_firstEffect is null)
        {
            HidePopup();
            return;
        }
        _shockWave?.SetActive(_isShockWave);
        Run(_firstEffect, ReferenceEquals(_firstEffect, _lastEffect) ? OnFinishLastEffect : OnFinishFirstEffect);
    }

    public void PlayNext()
    {
        if (_lastEffect is null)
        {
            HidePopup();
            return;
        }
        Run(_lastEffect, OnFinishLastEffect);
    }

    public void OnFinishFirstEffect()
    {
        _onFinishFirst?.Invoke();
        // The callback may have destroyed the popup. Without the flag, the cover stays as the
        // first tween left it until PlayNext is called.
        if (_immediatePlayLast && IsAlive) PlayNext();
    }

    public void OnFinishLastEffect()
    {
        _onFinishLast?.Invoke();
        // A callback that closed the popup itself leaves it destroyed or switched off, and a
        // second HidePopup would repeat the close steps.
        if (IsAlive && GameObject.ActiveSelf) HidePopup();
    }

    public void SetDepth(int depth)
    {
        if (_panel is null) return;
        _panel.depth = depth;
        _panel.sortingOrder = depth;
    }

    public override void OnClickBackButton() { }

    private static void Run(TweenAlpha tween, Action onFinished)
    {
        // Both tweens are reused, so a handler left by an interrupted run would otherwise fire at
        // this run's end.
        tween.onFinished.Clear();
        tween.ResetToBeginning();
        tween.AddOnFinished(onFinished, oneShot: true);
        tween.PlayForward();
    }

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var popup = go.AddComponent<Popup_FadeInOut>();
        popup.thisPopupEnum = PopupEnum.FadeInOut;
        go.Node().Panel("Panel", 5000, p => p
            .Box("Cover", new Color(0.04f, 0.02f, 0.08f, 1), 2000, 2000, hit: true)
            .Bind<UIWidget>(c => popup._cover = c))
          .Bind<UIPanel>(c => popup._panel = c);
        var cover = popup._cover!.GameObject;
        popup._fadeOut = MakeFade(cover, 0f, 1f);
        popup._fadeIn = MakeFade(cover, 1f, 0f);
    }

    private static TweenAlpha MakeFade(GameObject cover, float from, float to)
    {
        return TweenAlpha.Add(cover, from, to, FadeSeconds, ignoreTimeScale: true);
    }
}
