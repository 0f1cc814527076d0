namespace Tessel.Battle.Presentation.Guides;

/// <summary>
/// A story box: the speaker's picture, the box and its text, a hit area that can cover the screen, and two
/// corner anchors pinned to the screen's top-left and bottom-right. The kinds differ in how a line ends.
/// </summary>
public abstract class StorytellingDialogue : Component
{
    public GameObject? _dialogueRoot;
    public UISprite? _actorSprite;
    public UISprite? _dialogueSprite;
    public UILabel? _dialogueLabel;
    public UIWidget? _collider;
    public GameObject? _topLeftAnchor;
    public GameObject? _bottomRightAnchor;

    /// <summary>The line shown last (none before the first).</summary>
    public int DialogueID { get; private set; } = -1;

    /// <summary>The lines made ahead, each on a copy of the box's label with its text laid out.</summary>
    private readonly List<(string Key, UILabel Label)> _preparedLines = new();

    /// <summary>The label the line shown last is on: the box's own, or the copy made ahead for it.</summary>
    private UILabel? _shownLabel;

    public string ShownText => (_shownLabel ?? _dialogueLabel)?.text ?? string.Empty;

    public bool IsDialogueShown => _dialogueRoot is { ActiveInHierarchy: true };

    /// <summary>Shows the line: its speaker, its box and its text.</summary>
    public virtual void SetDialogue(int dialogueID, bool isActionStorytelling)
    {
        DialogueID = dialogueID;
        if (!StorytellingDataTable.DialogueItems.TryGetValue(dialogueID, out var line) || line is null)
        {
            Debug.LogError($"[StorytellingDialogue.SetDialogue] no dialogue line {dialogueID}");
            return;
        }
        SetActorSprite(line.CharacterTexture);
        SetDialogueSprite();
        SetDialogueLabel(line.DialogueScriptStringID);
    }

    public abstract void SetActorSprite(string? spriteName);

    /// <summary>Adds the box's text label under <paramref name="node"/>, as the box's template has it.</summary>
    protected abstract UINode AddLineLabel(UINode node);

    /// <summary>The line's text: on its copy made ahead when there is one, else on the box's own label.</summary>
    public virtual void SetDialogueLabel(string? dialogueScriptID)
    {
        if (_dialogueLabel is not { } own) return;
        string key = dialogueScriptID ?? string.Empty;
        UILabel? shown = null;
        foreach (var (k, l) in _preparedLines)
            if (string.Equals(k, key, StringComparison.Ordinal)) shown = l;
        if (shown is null)
        {
            shown = own;
            LocalizedText.Register(key, own);
        }
        foreach (var (_, l) in _preparedLines)
            if (!ReferenceEquals(l, shown)) l.GameObject.SetActive(false);
        if (!ReferenceEquals(own, shown)) own.GameObject.SetActive(false);
        shown.GameObject.SetActive(true);
        _shownLabel = shown;
    }

    /// <summary>Makes a line's text ahead: a hidden copy of the box's label holding it, laid out.</summary>
    public void PrepareLine(string? dialogueScriptID)
    {
        if (dialogueScriptID is not { Length: > 0 } key || _dialogueLabel is not { IsAlive: true } own) return;
        foreach (var (k, _) in _preparedLines)
            if (string.Equals(k, key, StringComparison.Ordinal)) return;
        if (own.GameObject.Parent is not { } parent || AddLineLabel(parent.Node()).Last?.GetComponent<UILabel>() is not { } label) return;
        label.depth = own.depth;
        LocalizedText.Register(key, label);
        // the localiser joins the language's refresh list now, not when the line first shows
        label.GetComponent<Tessel.Services.Localization.LabelLocalize>()?.Register();
        label.UpdateLayout();
        label.GameObject.SetActive(false);
        _preparedLines.Add((key, label));
    }

    public virtual void SetDialogueSprite() { }

    public void SetActiveDialogueRoot(bool active) => _dialogueRoot?.SetActive(active);

    /// <summary>Pins the two corner anchors to the screen's corners.</summary>
    public void SetAnchor()
    {
        var size = UIRoot.Find(GameObject)?.ScreenSize ?? new Vector2(Host.VirtualWidth, Host.VirtualHeight);
        if (_topLeftAnchor is { } tl) tl.LocalPosition = new Vector3(-size.X / 2, size.Y / 2, 0);
        if (_bottomRightAnchor is { } br) br.LocalPosition = new Vector3(size.X / 2, -size.Y / 2, 0);
    }

    /// <summary>The hit area spans the screen between the two anchors.</summary>
    public virtual void SetCollider()
    {
        if (_collider is null || _topLeftAnchor is null || _bottomRightAnchor is null) return;
        _collider.SetDimensions((int)MathF.Round(2 * _bottomRightAnchor.LocalPosition.X), (int)MathF.Round(2 * _topLeftAnchor.LocalPosition.Y));
    }

    protected static readonly Color s_text = new(0.16f, 0.12f, 0.24f, 1);

    /// <summary>The parts both boxes share, under <paramref name="node"/>: anchors, hit area, then the box built by <paramref name="box"/>.</summary>
    protected static void BuildCommon(StorytellingDialogue dialogue, UINode node, bool hitArea, Action<UINode> box)
    {
        node.Child("TopLeft").Bind<GameObject>(a => dialogue._topLeftAnchor = a)
            .Child("BottomRight").Bind<GameObject>(a => dialogue._bottomRightAnchor = a)
            .Widget("Collider", 720, 1280, hit: hitArea).Bind<UIWidget>(w => dialogue._collider = w)
            .Child("Dialogue", box).Bind<GameObject>(d => { dialogue._dialogueRoot = d; d.SetActive(false); });
    }
}
