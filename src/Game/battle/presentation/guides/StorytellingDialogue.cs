using System.Numerics;
using Engine;
using Zell.Game;
using Tessel.Core;
using Tessel.UI.Widgets.Labels;
using Tessel.UI.Popups;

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

    public string ShownText => _dialogueLabel?.text ?? string.Empty;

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

    public virtual void SetDialogueLabel(string? dialogueScriptID)
    {
        if (_dialogueLabel is { } label) LocalizedText.Register(dialogueScriptID ?? string.Empty, label);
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
