/*
 * Sizes and fills a tooltip whose progress bar and button are shown per call. The shorter Set
 * overloads all end in the six-argument one, which fits the text, widens the box to its content,
 * switches the optional parts, swaps the click callback and finally runs the inherited Set().
 * BuildTemplate creates the widgets that those steps read, and its button leads to OnClickButton.
 */
namespace Tessel.UI.Notices.Tooltips;

/// <summary>A tooltip of a text with an optional progress bar (and its text) and an optional button.</summary>
public sealed class AchievementTooltip : Tooltip<AchievementTooltip>
{
    public UILabel? _tooltipDescriptionLabel;
    public int _defaultFontSize = 22;
    public int _highlightFontSize = 28;
    public UIProgressBar? _progressBar;
    public UILabel? _progressBarLabel;
    public GameObject? _buttonUIRoot;
    public UISprite? _buttonSprite;

    public event Action? OnClickButtonAction;
    private Action? _onClick;

    /// <summary>
    /// The -1 values are never read, because they only count when the bar is active.
    /// </summary>
    public void Set(string text) => Set(text, false, string.Empty, -1, -1, null);

    public void Set(string text, Action? onClick) => Set(text, false, string.Empty, -1, -1, onClick);

    public void Set(string text, bool isActiveProgressBar, string progressBarText, int currentValue, int targetValue) =>
        Set(text, isActiveProgressBar, progressBarText, currentValue, targetValue, null);

    public void Set(string text, bool isActiveProgressBar, string progressBarText, int currentValue, int targetValue, Action? onClick)
    {
        ResetPosition();
        int width = 0;
        if (_tooltipDescriptionLabel is { } label)
        {
            // The font size goes in before Fit, and the label's width is read only after it, since
            // the box width depends on the fitted text.
            label.fontSize = TooltipText.FontSize(text, _defaultFontSize, _highlightFontSize);
            TooltipText.Fit(label, text, CommonTooltip.MAX_TEXT_WIDTH);
            width = label.width;
        }
        // The box takes the widest part: text 150, button 200 and bar 260 give 260, or 200 when
        // the bar is off.
        if (_buttonSprite is not null) width = Math.Max(width, _buttonSprite.width);
        if (isActiveProgressBar && _progressBar?.backgroundWidget is { } back) width = Math.Max(width, back.width);
        if (_tooltipBox is not null) _tooltipBox.width = Math.Max(width, 0);

        if (_progressBar is not null)
        {
            _progressBar.GameObject.SetActive(isActiveProgressBar);
            if (isActiveProgressBar)
            {
                // The cast keeps the fraction: 3 of 4 gives 0.75, where integer division would
                // give 0. A target and current value of 0 give NaN, which is shown as a full bar.
                float value = currentValue / (float)targetValue;
                _progressBar.value = float.IsNaN(value) ? 1f : value;
                if (_progressBarLabel is not null)
                {
                    _progressBarLabel.GameObject.SetActive(!string.IsNullOrEmpty(progressBarText));
                    _progressBarLabel.text = progressBarText;
                }
            }
        }
        _buttonUIRoot?.SetActive(onClick is not null);
        // Only the callback of the previous Set is removed, so a reused tooltip doesn't call its
        // earlier opener, while handlers subscribed from outside stay.
        if (_onClick is not null) OnClickButtonAction -= _onClick;
        _onClick = onClick;
        if (onClick is not null) OnClickButtonAction += onClick;
        Set();
    }

    /// <summary>Bound to the tooltip's button.</summary>
    public void OnClickButton()
    {
        // A tap during the closing animation is dropped, so the callback can't run then.
        if (IsClosing) return;
        OnClickButtonAction?.Invoke();
    }

    private static readonly Color s_text = new(0.22f, 0.17f, 0.3f, 1);

    /// <summary>The template: the text, a progress bar with its numbers and a green button under it.</summary>
    public static void BuildTemplate(GameObject go)
    {
        var tooltip = go.AddComponent<AchievementTooltip>();
        BuildFrame(go, tooltip, 300, 120, root => root
            .Label("Text", string.Empty, tooltip._defaultFontSize, color: s_text)
            .Bind<UILabel>(l => tooltip._tooltipDescriptionLabel = l)
            .ProgressBar("Progress", 260, 24, 0f, fgSprite: "Bar_Fill_Green")
            .Bind<UIProgressBar>(b => tooltip._progressBar = b)
            .With(bar => bar.Label("Value", string.Empty, 18, color: Color.White, cfg: l => l.Outline(new Color(0, 0, 0, 0.6f)))
                .Bind<UILabel>(l => tooltip._progressBarLabel = l))
            .Child("Button", b => b
                .Sprite("Bg", "Common", "Btn_Green", 200, 56, s => { s.Sliced(); s.RaycastTarget = true; })
                .Bind<UISprite>(s => tooltip._buttonSprite = s)
                .AddToLast<UIEventListener>(l => l.onClick = _ => tooltip.OnClickButton())
                .Label("Text", "OK", 24, color: Color.White, cfg: l => l.Outline(new Color(0, 0, 0, 0.5f))))
            .Bind<GameObject>(b => tooltip._buttonUIRoot = b));
        // BuildFrame has to run the Bind callbacks before this point, because the fields they
        // assign are read here. The widgets are added in their order from top to bottom: text,
        // bar, button.
        tooltip._sorter!.widgets.Add(tooltip._tooltipDescriptionLabel);
        tooltip._sorter.widgets.Add(tooltip._progressBar!.backgroundWidget);
        tooltip._sorter.widgets.Add(tooltip._buttonSprite);
    }
}
