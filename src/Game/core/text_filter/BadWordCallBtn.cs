#if DEBUG

namespace Tessel.Core.TextFilter;

/// <summary>
/// Developer aid for the word lists: a click masks the typed text as chat would be masked and appends the
/// result as a new line of the label, then clears the input. Exists in debug builds only.
/// </summary>
public sealed class BadWordCallBtn : Component
{
    public BadWordFilter? filter;
    public UIInput? myInput;
    public UILabel? myLabel;

    public void OnClick()
    {
        if (myInput is null || string.IsNullOrEmpty(myInput.value)) return;
        if (filter is null || myLabel is null)
        {
            Debug.LogWarning("[BadWordCallBtn.OnClick] filter or label not set");
            return;
        }
        myLabel.text = myLabel.text + "\n" + filter.CheckBadWordAndReturn(myInput.value, false);
        myInput.value = string.Empty;
    }

    /// <summary>
    /// Builds the test panel under <paramref name="parent"/>: an input ("input"), a check button
    /// ("btn_check") and the result label ("result", plain text), wired to <paramref name="filter"/>.
    /// </summary>
    public static BadWordCallBtn Create(UINode parent, BadWordFilter filter, float x = 0, float y = 0)
    {
        BadWordCallBtn? widget = null;
        parent.Child("BadWordTest", ui =>
        {
            widget = ui.GameObject.AddComponent<BadWordCallBtn>();
            widget.filter = filter;
            ui.Input("input", 560, 64, placeholder: "Type a chat line", y: 120).Keep(out UIInput input)
              .Button("btn_check", "Common", "Btn_Blue", 200, 64, onClick: widget.OnClick, text: "Check", y: 40)
              .Label("result", string.Empty, 26, y: -20, w: 560, cfg: l =>
              {
                  l.supportEncoding = false; // typed text shows as typed
                  l.pivot = UIPivot.Top;
              })
              .Keep(out UILabel label);
            widget.myInput = input;
            widget.myLabel = label;
        }, x, y);
        return widget!;
    }
}
#endif
