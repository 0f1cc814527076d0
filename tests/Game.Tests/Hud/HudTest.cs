using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Tests.Core;
using Zell.Xml;
using Tessel.Battle.Presentation.Hud;

namespace Game.Tests.Hud;

/// <summary>A host with a UI root and the HUD's atlas; widgets are built from their templates under the root.</summary>
public abstract class HudTest : HostTest
{
    protected readonly UIRoot Root;

    protected HudTest()
    {
        Root = UIRoot.Create();
        HudSprites.Register();
        ConstantTable.Instance.Release();
    }

    public override void Dispose()
    {
        ConstantTable.Instance.Release();
        base.Dispose();
    }

    /// <summary>
    /// A widget built by its template builder as a child of a fresh template copy under the root (as the HUD's
    /// template composes its widgets), then one frame so it starts.
    /// </summary>
    protected T Build<T>(Action<GameObject> build, string name = "widget") where T : class
    {
        GameObject? widget = null;
        var t = new Template(name + "_holder", root => { widget = new GameObject(name, root) { Layer = root.Layer }; build(widget); });
        t.Instantiate(Root.GameObject);
        Host.Step(Dt);
        return widget!.GetComponent<T>() ?? throw new InvalidOperationException($"{name} has no {typeof(T).Name}");
    }

    /// <summary>Steps game time in fixed frames.</summary>
    protected void Wait(float seconds) => Host.StepFrames((int)MathF.Ceiling(seconds / Dt - 1e-4f), Dt);

    /// <summary>The sprites drawn this frame, by name, in draw order.</summary>
    protected List<string> DrawnSprites()
    {
        var names = new List<string>();
        foreach (var c in Host.DrawList.Items)
            if (c.Kind == DrawKind.Sprite && !string.IsNullOrEmpty(c.Sprite)) names.Add(c.Sprite!);
        return names;
    }

    /// <summary>The texts drawn this frame.</summary>
    protected List<string> DrawnTexts()
    {
        var texts = new List<string>();
        foreach (var c in Host.DrawList.Items)
            if (c.Kind == DrawKind.Text && !string.IsNullOrEmpty(c.Text)) texts.Add(c.Text!);
        return texts;
    }
}
