using Tessel.UI.Notices.Recycler;

namespace Tessel.UI.Notices.Toggles;

/// <summary>
/// A row of the country list: flag and name on a background that marks the caller's own country. Selecting
/// it plays its highlight forward (the row slides), unselecting plays it back; a reused row jumps to either end.
/// </summary>
public sealed class CountryListToggleUI : RecyclerItem
{
    public const string BOX = "Profile_flag_List_Box", BOX_SELECT = "Profile_flag_List_Box_select";
    public static readonly Color OwnName = new(255 / 255f, 247 / 255f, 51 / 255f, 1), OtherName = new(15 / 255f, 25 / 255f, 72 / 255f, 1);

    public UITweener? _highlightTween;
    public UISprite? _backgroundSprite;
    public UISprite? _countrySprite;
    public UILabel? _countryNameLabel;
    public ToggleButton<CountryListToggleUI>? _toggleButton;
    public CountryData? _countryData;
    public string _countryName = string.Empty;

    public ToggleButton<CountryListToggleUI>? ToggleButton => _toggleButton;

    /// <summary>Shows a country; the caller's own one has the highlighted box and the yellow name.</summary>
    public void Set(CountryData row, string name, string? callerCode)
    {
        _countryData = row;
        _countryName = name;
        if (_countrySprite is not null && row.FlagImg is { } flag) _countrySprite.spriteName = flag;
        bool own = row.Country == callerCode;
        if (_backgroundSprite is not null) _backgroundSprite.spriteName = own ? BOX_SELECT : BOX;
        if (_countryNameLabel is not null)
        {
            _countryNameLabel.text = name;
            _countryNameLabel.color = own ? OwnName : OtherName;
        }
    }

    public void OnSelected() => _highlightTween?.PlayForward();

    public void OnUnselected() => _highlightTween?.PlayReverse();

    /// <summary>At rest at once (a reused row).</summary>
    public void SetDefault() => JumpTo(0f);

    /// <summary>Slid at once (the highlighted row scrolled back into view).</summary>
    public void SetSelected() => JumpTo(1f);

    private void JumpTo(float factor)
    {
        if (_highlightTween is not { } tween) return;
        tween.Enabled = false;
        tween.tweenFactor = factor;
    }
}
