using Engine.Tweens;

namespace Engine.UI;

/// <summary>
/// Builds widget trees in code. A node wraps an object; each method adds a named child to it and
/// returns the same node, so siblings chain; a child is configured in its optional lambda or fetched
/// with <see cref="Keep{T}(out T)"/>. Widgets get increasing depths in build order within their panel,
/// so later siblings draw (and are hit) on top. Positions are UI units from the parent's origin, y up.
/// <code>
/// ui.Panel("Popup_Option", depth: 10)
///   .Box("dim", new Color(0, 0, 0, 0.6f), 720, 1280, hit: true)
///   .Sprite("bg", "Common", "Popup_Bg", 640, 900, s => s.Sliced())
///   .Label("title", "Options", 44, y: 390, cfg: l => l.Outline(Color.Black))
///   .Button("btn_close", "Common", "Btn_Close", 72, 72, onClick: Close, x: 280, y: 400)
///   .Toggle("tog_sound", "Sound", on: true, y: 200).Keep(out UIToggle sound)
///   .Slider("sld_volume", 420, 0.8f, y: 100)
///   .ScrollView("list", 560, 420, UIScrollView.Movement.Vertical, y: -180, content: c => c
///       .Grid("grid", 180, 180, maxPerLine: 3, cells: g => { for (int i = 0; i &lt; 9; i++) g.Sprite($"cell{i}", "Common", "Frame_Common", 160, 160); }));
/// </code>
/// </summary>
public sealed class UINode
{
    private sealed class DepthCounter { public int Next; }

    private readonly DepthCounter _depth;

    public UINode(GameObject go) : this(go, new DepthCounter()) { }

    private UINode(GameObject go, DepthCounter depth)
    {
        GameObject = go;
        _depth = depth;
    }

    public GameObject GameObject { get; }

    /// <summary>The child made by the last call.</summary>
    public GameObject? Last { get; private set; }

    public static implicit operator GameObject(UINode n) => n.GameObject;

    // ---- plumbing ----

    private GameObject NewChild(string name, float x, float y)
    {
        var go = new GameObject(name, GameObject) { Layer = GameObject.Layer };
        go.LocalPosition = new Vector3(x, y, 0);
        Last = go;
        return go;
    }

    private T AddWidget<T>(GameObject go, int w, int h) where T : UIWidget, new()
    {
        var widget = go.AddComponent<T>();
        widget.SetDimensions(w, h);
        widget.depth = _depth.Next++;
        return widget;
    }

    private UINode Sub(GameObject go, bool newPanel) => new(go, newPanel ? new DepthCounter() : _depth);

    /// <summary>Builds under the last child (or an object) in a nested lambda.</summary>
    public UINode With(Action<UINode> build)
    {
        if (Last is not null) build(Sub(Last, Last.GetComponent<UIPanel>() is not null));
        return this;
    }

    /// <summary>The component T of the last child.</summary>
    public UINode Keep<T>(out T component) where T : class
    {
        component = (Last ?? GameObject).GetComponent<T>() ?? throw new InvalidOperationException($"[UINode.Keep] {(Last ?? GameObject).Name} has no {typeof(T).Name}");
        return this;
    }

    public UINode Keep(out GameObject go)
    {
        go = Last ?? GameObject;
        return this;
    }

    /// <summary>Adds a component to this node's own object.</summary>
    public UINode Add<T>(Action<T>? cfg = null) where T : Component, new()
    {
        var c = GameObject.AddComponent<T>();
        cfg?.Invoke(c);
        return this;
    }

    /// <summary>Adds a component to the last child.</summary>
    public UINode AddToLast<T>(Action<T>? cfg = null) where T : Component, new()
    {
        var c = (Last ?? GameObject).AddComponent<T>();
        cfg?.Invoke(c);
        return this;
    }

    // ---- containers ----

    /// <summary>An empty object (a group) with children built in <paramref name="build"/>.</summary>
    public UINode Child(string name, Action<UINode>? build = null, float x = 0, float y = 0)
    {
        var go = NewChild(name, x, y);
        build?.Invoke(Sub(go, false));
        Last = go;
        return this;
    }

    /// <summary>A nested panel (its own draw layer).</summary>
    public UINode Panel(string name, int depth, Action<UINode>? build = null, float x = 0, float y = 0, int sortingOrder = 0)
    {
        var go = NewChild(name, x, y);
        var p = go.AddComponent<UIPanel>();
        p.depth = depth;
        p.sortingOrder = sortingOrder;
        build?.Invoke(Sub(go, true));
        Last = go;
        return this;
    }

    /// <summary>
    /// A clipped scroll area w × h: a drag area behind it and a scrolling panel whose children are the
    /// content (built in <paramref name="content"/>, starting at the top-left for vertical lists).
    /// </summary>
    public UINode ScrollView(string name, int w, int h, UIScrollView.Movement movement, Action<UINode>? content = null,
        float x = 0, float y = 0, int panelDepthOffset = 1, Action<UIScrollView>? cfg = null)
    {
        var drag = NewChild(name + "_DragArea", x, y);
        AddWidget<UIWidget>(drag, w, h).RaycastTarget = true;
        var relay = drag.AddComponent<UIDragScrollView>();

        var go = NewChild(name, x, y);
        var parentPanel = UIPanel.Find(GameObject);
        var p = go.AddComponent<UIPanel>();
        p.depth = (parentPanel?.depth ?? 0) + panelDepthOffset;
        p.sortingOrder = parentPanel?.sortingOrder ?? 0;
        p.clipping = UIPanel.Clipping.SoftClip;
        p.baseClipRegion = new Vector4(0, 0, w, h);
        var sv = go.AddComponent<UIScrollView>();
        sv.movement = movement;
        relay.scrollView = sv;
        cfg?.Invoke(sv);
        content?.Invoke(Sub(go, true));
        Last = go;
        return this;
    }

    /// <summary>A grid of cells; its children (built in <paramref name="cells"/>) are placed when it starts.</summary>
    public UINode Grid(string name, float cellWidth, float cellHeight, int maxPerLine = 0, Action<UINode>? cells = null,
        float x = 0, float y = 0, UIGrid.Arrangement arrangement = UIGrid.Arrangement.Horizontal, UIPivot pivot = UIPivot.TopLeft, Action<UIGrid>? cfg = null) =>
        Grid<UIGrid>(name, cellWidth, cellHeight, maxPerLine, cells, x, y, arrangement, pivot, cfg);

    /// <summary>A grid of a subclass that places its children its own way.</summary>
    public UINode Grid<T>(string name, float cellWidth, float cellHeight, int maxPerLine = 0, Action<UINode>? cells = null,
        float x = 0, float y = 0, UIGrid.Arrangement arrangement = UIGrid.Arrangement.Horizontal, UIPivot pivot = UIPivot.TopLeft, Action<T>? cfg = null)
        where T : UIGrid, new()
    {
        var go = NewChild(name, x, y);
        var g = go.AddComponent<T>();
        g.cellWidth = cellWidth;
        g.cellHeight = cellHeight;
        g.maxPerLine = maxPerLine;
        g.arrangement = arrangement;
        g.pivot = pivot;
        return Laid(go, g, cfg, cells);
    }

    public UINode Table(string name, int columns, Action<UINode>? cells = null, float x = 0, float y = 0, Vector2 padding = default, Action<UITable>? cfg = null)
    {
        var go = NewChild(name, x, y);
        var t = go.AddComponent<UITable>();
        t.columns = columns;
        t.padding = padding;
        return Laid(go, t, cfg, cells);
    }

    /// <summary>Configures a new layout, builds its children and lays them out once before the node moves on.</summary>
    private UINode Laid<T>(GameObject go, T layout, Action<T>? cfg, Action<UINode>? cells) where T : UILayoutGroup
    {
        cfg?.Invoke(layout);
        cells?.Invoke(Sub(go, false));
        layout.Reposition();
        Last = go;
        return this;
    }

    // ---- widgets ----

    /// <summary>An invisible widget (a container, an anchor target or, with <paramref name="hit"/>, a hit area).</summary>
    public UINode Widget(string name, int w, int h, float x = 0, float y = 0, bool hit = false, Action<UIWidget>? cfg = null)
    {
        var go = NewChild(name, x, y);
        var wd = AddWidget<UIWidget>(go, w, h);
        wd.RaycastTarget = hit;
        cfg?.Invoke(wd);
        Last = go;
        return this;
    }

    public UINode Sprite(string name, string atlas, string sprite, int w, int h, Action<UISprite>? cfg = null, float x = 0, float y = 0)
    {
        var go = NewChild(name, x, y);
        var s = AddWidget<UISprite>(go, w, h);
        s.atlasName = atlas;
        s.spriteName = sprite;
        cfg?.Invoke(s);
        Last = go;
        return this;
    }

    public UINode Texture(string name, string texture, int w, int h, Action<UITexture>? cfg = null, float x = 0, float y = 0)
    {
        var go = NewChild(name, x, y);
        var t = AddWidget<UITexture>(go, w, h);
        t.mainTexture = texture;
        cfg?.Invoke(t);
        Last = go;
        return this;
    }

    /// <summary>A plain coloured box; with <paramref name="hit"/> it blocks the pointer (a modal dim).</summary>
    public UINode Box(string name, Color color, int w, int h, float radius = 0, float x = 0, float y = 0, bool hit = false, Action<UIBox>? cfg = null)
    {
        var go = NewChild(name, x, y);
        var b = AddWidget<UIBox>(go, w, h);
        b.color = color;
        b.cornerRadius = radius;
        b.RaycastTarget = hit;
        cfg?.Invoke(b);
        Last = go;
        return this;
    }

    /// <summary>A label; its box is <paramref name="w"/> × <paramref name="h"/> (0: sized to the text).</summary>
    public UINode Label(string name, string text, int fontSize, float x = 0, float y = 0, int w = 0, int h = 0, Color? color = null, Action<UILabel>? cfg = null)
    {
        var go = NewChild(name, x, y);
        var l = AddWidget<UILabel>(go, Math.Max(2, w), Math.Max(2, h));
        l.fontSize = fontSize;
        l.text = text;
        if (color is { } c) l.color = c;
        if (w <= 0 && h <= 0) l.overflowMethod = UILabel.Overflow.ResizeFreely;
        else if (h <= 0) l.overflowMethod = UILabel.Overflow.ResizeHeight;
        l.MarkChanged();
        _ = l.processedText;
        cfg?.Invoke(l);
        Last = go;
        return this;
    }

    /// <summary>A button: a sprite that takes hits, an optional text label ("Label"), and its click callback.</summary>
    public UINode Button(string name, string atlas, string sprite, int w, int h, Action? onClick = null, string? text = null,
        int fontSize = 32, float x = 0, float y = 0, Action<UIButton>? cfg = null, Action<UILabel>? label = null)
    {
        var go = NewChild(name, x, y);
        var s = AddWidget<UISprite>(go, w, h);
        s.atlasName = atlas;
        s.spriteName = sprite;
        s.type = UISprite.Type.Sliced;
        s.RaycastTarget = true;
        var b = go.AddComponent<UIButton>();
        b.hover = new Color(1.08f, 1.08f, 1.08f, 1);
        b.pressed = new Color(0.82f, 0.82f, 0.82f, 1);
        b.disabledColor = new Color(0.55f, 0.55f, 0.55f, 1);
        if (onClick is not null) b.onClick.Add(onClick);
        if (text is not null)
        {
            var lg = new GameObject("Label", go) { Layer = go.Layer };
            var l = AddWidget<UILabel>(lg, w - 16, h - 8);
            l.fontSize = fontSize;
            l.text = text;
            l.overflowMethod = UILabel.Overflow.ShrinkContent;
            l.effectStyle = UILabel.Effect.Outline;
            l.effectColor = new Color(0, 0, 0, 0.55f);
            label?.Invoke(l);
        }
        cfg?.Invoke(b);
        Last = go;
        return this;
    }

    /// <summary>A check box: a box sprite, a check mark shown while on ("Checkmark"), and an optional caption to its right.</summary>
    public UINode Toggle(string name, string? caption = null, bool on = false, int group = 0, float x = 0, float y = 0,
        string atlas = "Common", string boxSprite = "Toggle_Bg", string checkSprite = "Toggle_Check", int size = 56,
        Action? onChange = null, Action<UIToggle>? cfg = null)
    {
        var go = NewChild(name, x, y);
        var s = AddWidget<UISprite>(go, size, size);
        s.atlasName = atlas;
        s.spriteName = boxSprite;
        s.RaycastTarget = true;
        var cg = new GameObject("Checkmark", go) { Layer = go.Layer };
        var check = AddWidget<UISprite>(cg, size, size);
        check.atlasName = atlas;
        check.spriteName = checkSprite;
        var t = go.AddComponent<UIToggle>();
        t.group = group;
        t.startsActive = on;
        t.activeSprite = check;
        if (onChange is not null) t.onChange.Add(onChange);
        if (caption is not null)
        {
            var lg = new GameObject("Label", go) { Layer = go.Layer };
            lg.LocalPosition = new Vector3(size * 0.5f + 14, 0, 0);
            var l = AddWidget<UILabel>(lg, 2, 2);
            l.pivot = UIPivot.Left;
            l.fontSize = (int)(size * 0.6f);
            l.overflowMethod = UILabel.Overflow.ResizeFreely;
            l.text = caption;
            l.UpdateLayout();
        }
        cfg?.Invoke(t);
        Last = go;
        return this;
    }

    /// <summary>A text field with a background sprite and a placeholder.</summary>
    public UINode Input(string name, int w, int h, string placeholder = "", int fontSize = 30, int characterLimit = 0,
        float x = 0, float y = 0, string atlas = "Common", string sprite = "Input_Bg", Action<UIInput>? cfg = null)
    {
        var go = NewChild(name, x, y);
        var s = AddWidget<UISprite>(go, w, h);
        s.atlasName = atlas;
        s.spriteName = sprite;
        s.type = UISprite.Type.Sliced;
        s.RaycastTarget = true;
        var lg = new GameObject("Label", go) { Layer = go.Layer };
        lg.LocalPosition = new Vector3(-w / 2f + 18, 0, 0);
        var l = AddWidget<UILabel>(lg, w - 36, h - 8);
        l.pivot = UIPivot.Left;
        l.fontSize = fontSize;
        l.overflowMethod = UILabel.Overflow.ClampContent;
        l.supportEncoding = false;
        var input = go.AddComponent<UIInput>();
        input.label = l;
        input.defaultText = placeholder;
        input.characterLimit = characterLimit;
        input.UpdateLabel();
        cfg?.Invoke(input);
        Last = go;
        return this;
    }

    /// <summary>A bar: background and a filled foreground ("Foreground") showing <paramref name="value"/>.</summary>
    public UINode ProgressBar(string name, int w, int h, float value, float x = 0, float y = 0,
        string atlas = "Common", string bgSprite = "Bar_Bg", string fgSprite = "Bar_Fill", Action<UIProgressBar>? cfg = null)
    {
        BuildBar<UIProgressBar>(name, w, h, value, x, y, atlas, bgSprite, fgSprite, null, cfg);
        return this;
    }

    /// <summary>A progress bar with a thumb ("Thumb") the player drags.</summary>
    public UINode Slider(string name, int w, float value, float x = 0, float y = 0, int h = 28,
        string atlas = "Common", string bgSprite = "Bar_Bg", string fgSprite = "Bar_Fill", string thumbSprite = "Slider_Thumb", Action<UISlider>? cfg = null)
    {
        BuildBar<UISlider>(name, w, h, value, x, y, atlas, bgSprite, fgSprite, thumbSprite, cfg);
        return this;
    }

    private void BuildBar<T>(string name, int w, int h, float value, float x, float y, string atlas, string bg, string fg, string? thumb, Action<T>? cfg)
        where T : UIProgressBar, new()
    {
        var go = NewChild(name, x, y);
        var back = AddWidget<UISprite>(go, w, h);
        back.atlasName = atlas;
        back.spriteName = bg;
        back.type = UISprite.Type.Sliced;
        var fgGo = new GameObject("Foreground", go) { Layer = go.Layer };
        var front = AddWidget<UISprite>(fgGo, w, h);
        front.atlasName = atlas;
        front.spriteName = fg;
        front.type = UISprite.Type.Filled;
        front.fillDirection = FillMethod.Horizontal;
        var bar = go.AddComponent<T>();
        bar.foregroundWidget = front;
        bar.backgroundWidget = back;
        if (thumb is not null)
        {
            back.RaycastTarget = true;
            var tg = new GameObject("Thumb", go) { Layer = go.Layer };
            var ts = AddWidget<UISprite>(tg, h * 2, h * 2);
            ts.atlasName = atlas;
            ts.spriteName = thumb;
            bar.thumb = tg;
        }
        bar.value = value;
        bar.ForceUpdate();
        cfg?.Invoke(bar);
        Last = go;
    }
}

/// <summary>Entry points and fluent settings of the builder.</summary>
public static class UIBuild
{
    /// <summary>A top-level panel under the root.</summary>
    public static UINode Panel(this UIRoot root, string name, int depth = 0, int sortingOrder = 0)
    {
        var go = new GameObject(name, root.GameObject) { Layer = root.GameObject.Layer };
        var p = go.AddComponent<UIPanel>();
        p.depth = depth;
        p.sortingOrder = sortingOrder;
        return new UINode(go);
    }

    /// <summary>A node over an existing object (e.g. a popup's root).</summary>
    public static UINode Node(this GameObject go) => new(go);

    public static T At<T>(this T w, float x, float y) where T : Component
    {
        w.GameObject.LocalPosition = new Vector3(x, y, w.GameObject.LocalPosition.Z);
        return w;
    }

    public static T Size<T>(this T w, int width, int height) where T : UIWidget { w.SetDimensions(width, height); return w; }
    public static T Pivot<T>(this T w, UIPivot p) where T : UIWidget { w.pivot = p; return w; }
    public static T Depth<T>(this T w, int d) where T : UIWidget { w.depth = d; return w; }
    public static T Tint<T>(this T w, Color c) where T : UIWidget { w.color = c; return w; }
    public static T Alpha<T>(this T w, float a) where T : UIRect { w.alpha = a; return w; }
    public static T Hit<T>(this T w, bool on = true) where T : UIWidget { w.RaycastTarget = on; return w; }
    public static T Scale<T>(this T c, float s) where T : Component { c.GameObject.LocalScale = new Vector3(s, s, 1); return c; }
    public static T Rotate<T>(this T c, float degrees) where T : Component { c.GameObject.LocalEulerAngles = new Vector3(0, 0, degrees); return c; }
    public static T Active<T>(this T c, bool on) where T : Component { c.GameObject.SetActive(on); return c; }

    /// <summary>Anchors all four sides to the target's sides with pixel insets.</summary>
    public static T Stretch<T>(this T w, GameObject? target, float inset = 0) where T : UIRect
    {
        w.SetAnchor(target, inset, inset, -inset, -inset);
        return w;
    }

    public static UISprite Sliced(this UISprite s, int border = -1)
    {
        s.type = UISprite.Type.Sliced;
        if (border >= 0) s.borderOverride = new Vector4(border, border, border, border);
        return s;
    }

    public static UISprite Filled(this UISprite s, FillMethod method, float amount, int origin = 0)
    {
        s.type = UISprite.Type.Filled;
        s.fillDirection = method;
        s.fillAmount = amount;
        s.fillOrigin = origin;
        return s;
    }

    public static UILabel Outline(this UILabel l, Color c, float width = 2)
    {
        l.effectStyle = UILabel.Effect.Outline;
        l.effectColor = c;
        l.effectDistance = new Vector2(width, width);
        return l;
    }

    public static UILabel Shadow(this UILabel l, Color c, float dx = 2, float dy = 2)
    {
        l.effectStyle = UILabel.Effect.Shadow;
        l.effectColor = c;
        l.effectDistance = new Vector2(dx, dy);
        return l;
    }

    public static UILabel Gradient(this UILabel l, Color top, Color bottom)
    {
        l.applyGradient = true;
        l.gradientTop = top;
        l.gradientBottom = bottom;
        return l;
    }

    public static UILabel Overflow(this UILabel l, UILabel.Overflow o, bool ellipsis = false)
    {
        l.overflowMethod = o;
        l.overflowEllipsis = ellipsis;
        return l;
    }

    public static UILabel Align(this UILabel l, UILabel.Alignment a) { l.alignment = a; return l; }

    public static UILabel Plain(this UILabel l) { l.supportEncoding = false; return l; }

    /// <summary>A toolkit tween on the object: (tween) => configure from, to, duration, style.</summary>
    public static T Tween<T>(this Component c, Action<T> cfg) where T : UITweener, new()
    {
        var t = c.GameObject.AddComponent<T>();
        cfg(t);
        return t;
    }
}
