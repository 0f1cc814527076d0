namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// A HUD label of a kind (<see cref="UIEnum"/>): it joins the HUD's label registry when it starts, and the
/// battle sets every label of a kind at once through <see cref="HUDManager.SetLabel"/>.
/// </summary>
public class BaseLabel : Component
{
    public UIEnum myEnum;
    protected UILabel? _label;

    public UILabel? Label => _label;

    protected override void OnStart() => SetUp();

    protected virtual void SetUp()
    {
        HUDManager.Instance?.baseLabels.Add(this);
        _label = GetComponent<UILabel>();
    }

    /// <summary>Shows <paramref name="text"/> and enables the label when <paramref name="isTrue"/>.</summary>
    /// <summary>Shows <paramref name="prefix"/> and <paramref name="value"/> as a plain text without making it (see <see cref="LocalizedText.SetPlainNumber"/>).</summary>
    public void SetNumberLabel(string prefix, int value, bool isTrue)
    {
        if (_label is not { IsAlive: true } label) return;
        label.Enabled = isTrue;
        LocalizedText.SetPlainNumber(label, prefix, value);
    }

    public virtual void SetLabel(string text, bool isTrue, int count)
    {
        if (_label is not { IsAlive: true } label) return;
        label.Enabled = isTrue;
        LocalizedText.SetPlain(label, text);
    }
}
