namespace Tessel.UI.Widgets.Tweens;

/// <summary>The toolkit's position tween with four settings the editor's position tools keep; it moves like a plain position tween.</summary>
public sealed class TweenPositionCustom : TweenPosition
{
    public int _fromPositionStyleIndex;
    public int _toPositionStyleIndex;
    public GameObject? _FromPositionObject;
    public GameObject? _toPositionObject;

    public int FromPositionStyleIndex { get => _fromPositionStyleIndex; set => _fromPositionStyleIndex = value; }
    public int ToPositionStyleIndex { get => _toPositionStyleIndex; set => _toPositionStyleIndex = value; }
    public GameObject? FromPositionObject { get => _FromPositionObject; set => _FromPositionObject = value; }
    public GameObject? ToPositionObject { get => _toPositionObject; set => _toPositionObject = value; }
}
