namespace Tessel.Screens.Lobby;

/// <summary>
/// The older message box: a message and an OK button that closes it and then runs the caller's action. It has
/// no popup value: the caller builds it under the popup root and opens it with <see cref="OpenMsgBox"/>.
/// </summary>
public sealed class Popup_MsgBox : PopupBase
{
    private static readonly Color s_text = new(0.24f, 0.2f, 0.32f, 1);

    public UILabel? _messageLabel;
    private Action? _onOK;

    public void OpenMsgBox(string message, Action? onOK)
    {
        if (_messageLabel is not null) _messageLabel.text = message;
        _onOK = onOK;
        ShowPopup();
    }

    public void OnClickOK()
    {
        var then = _onOK;
        _onOK = null;
        HidePopup();
        then?.Invoke();
    }

    /// <summary>Not cached by the popup manager (it has no popup value), so closing destroys it here.</summary>
    public override void Close()
    {
        base.Close();
        if (IsAlive) EngineObject.Destroy(GameObject);
    }

    /// <summary>A new message box under <paramref name="parent"/>, built and still hidden.</summary>
    public static Popup_MsgBox Create(GameObject parent)
    {
        var go = new GameObject(nameof(Popup_MsgBox), parent) { Layer = parent.Layer };
        BuildTemplate(go);
        go.SetActive(false);
        return go.GetComponent<Popup_MsgBox>()!;
    }

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var popup = go.AddComponent<Popup_MsgBox>();
        go.Node().Panel("Panel", PopupTemplates.CommonDepth, p => p
            .Box("Dim", new Color(0, 0, 0, 0.6f), 2000, 2000, hit: true)
            .Child("Window", w => w
                .Sprite("Bg", "Common", "Popup_Bg", 560, 360, s => s.Sliced())
                .Label("Message", "", 30, y: 50, w: 480, h: 180, color: s_text, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                .Bind<UILabel>(l => popup._messageLabel = l)
                .CustomButton("BtnOk", "Btn_Green", 240, 88, popup.OnClickOK, y: -110).Localized("OKBtn")));
    }
}
