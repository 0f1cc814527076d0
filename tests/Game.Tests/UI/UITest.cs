using Engine;
using Engine.UI;
using Tessel.Core;
using Tessel.Services.Assets;
using Tessel.UI.Popups;

namespace Game.Tests.UI;

/// <summary>A popup of the tests: records its openings and closes on the back key.</summary>
public sealed class ProbePopup : PopupBase
{
    public readonly List<Intent?> Inits = new();
    public int BackPresses;
    public bool ClosesOnBack = true;

    public override void InitPopup(Intent? it)
    {
        base.InitPopup(it);
        Inits.Add(it);
    }

    public override void OnClickBackButton()
    {
        base.OnClickBackButton();
        BackPresses++;
        if (ClosesOnBack) HidePopup();
    }
}

/// <summary>A host with a UI root, a popup manager, scripted input and probe popups registered under a few values.</summary>
public abstract class UITest : WidgetTest
{
    protected readonly UIManager Manager;

    protected UITest()
    {
        Manager = new GameObject("UIManager").AddComponent<UIManager>();
        foreach (var p in new[] { PopupEnum.Option, PopupEnum.GloveSelect, PopupEnum.UserInfo, PopupEnum.Ranking, PopupEnum.Exit })
            Probe(p);
        Host.Step(Dt);
    }

    protected void Probe(PopupEnum value) =>
        BuiltIn(ResLoader.GetUIPopupFilePath(value), go =>
        {
            go.AddComponent<ProbePopup>().thisPopupEnum = value;
            go.Node().Panel("Panel", 10, p => p.Box("Bg", Color.White, 100, 100));
        });

    protected ProbePopup Open(PopupEnum value, Intent? it = null) => (ProbePopup)Manager.OpenPopup(value, it)!;

    /// <summary>The back key down for one frame, then up.</summary>
    protected void Back()
    {
        Input.At(0, new InputEvent(InputEventKind.KeyDown, Key: Key.Escape));
        Host.Step(Dt);
        Input.At(0, new InputEvent(InputEventKind.KeyUp, Key: Key.Escape));
        Host.Step(Dt);
    }

    protected PopupEnum[] StackValues() => Manager.PopupStack.Select(p => p.IsAlive ? p.thisPopupEnum : PopupEnum.Temp).ToArray();

    /// <summary>Past the dialogs' double-tap guard.</summary>
    protected void Wait(float seconds) => Host.StepFrames((int)MathF.Ceiling(seconds / Dt), Dt);
}
