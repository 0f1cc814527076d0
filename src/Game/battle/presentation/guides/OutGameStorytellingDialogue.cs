using Tessel.Battle.Presentation.Hud;

namespace Tessel.Battle.Presentation.Guides;

/// <summary>
/// The story box outside a match: it dims and covers the screen, shows the speaker large beside a speech
/// box, and goes on when the player taps anywhere; a finger on the box's corner says so.
/// </summary>
public sealed class OutGameStorytellingDialogue : StorytellingDialogue
{
    /// <summary>Drawing depth of the box: over the popups, under the screen lock.</summary>
    public const int Depth = 850;

    public const float BoxY = -400f;

    private static readonly Color s_dim = new(0, 0, 0, 0.55f);

    public GameObject? _touchGuideRoot;

    public override void SetDialogue(int dialogueID, bool isActionStorytelling)
    {
        base.SetDialogue(dialogueID, isActionStorytelling);
        if (_touchGuideRoot is { } root)
            GestureGuideManager.GetOrCreate().ShowTouchGuide(root, Vector3.Zero, Vector3.Zero, false, true, null, null);
    }

    public override void SetActorSprite(string? spriteName)
    {
        if (_actorSprite is null) return;
        _actorSprite.spriteName = spriteName ?? string.Empty;
        _actorSprite.GameObject.SetActive(!string.IsNullOrEmpty(spriteName));
    }

    /// <summary>A tap anywhere on the screen: the line is done.</summary>
    public void OnClick() => StorytellingManager.Instance?.ProgressStoryTelling();

    /// <summary>The box's text: a line's label, the box's own or one made ahead for a line.</summary>
    protected override UINode AddLineLabel(UINode node) => LineLabel(node);

    private static UINode LineLabel(UINode node) => node
        .Label("Text", "", 34, y: BoxY + 10, w: 580, h: 160, color: s_text, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
        .AddToLast<UILabelText>();

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var dialogue = go.AddComponent<OutGameStorytellingDialogue>();
        go.Node().Panel("Panel", Depth, p =>
        {
            p.Box("Dim", s_dim, 2000, 2000);
            BuildCommon(dialogue, p, hitArea: true, d => LineLabel(d
                .Sprite("Actor", HudSprites.ContentAtlas, "", 320, 320, x: -170, y: BoxY + 250)
                .Bind<UISprite>(s => dialogue._actorSprite = s)
                .Sprite("Box", GuideSprites.Atlas, GuideSprites.DialogueBox, 660, 220, s => s.Sliced(), y: BoxY)
                .Bind<UISprite>(s => dialogue._dialogueSprite = s))
                .Bind<UILabel>(l => dialogue._dialogueLabel = l)
                .Widget("TouchGuideRoot", 60, 60, x: 270, y: BoxY - 70)
                .Bind<GameObject>(g => dialogue._touchGuideRoot = g));
        });
        UIEventListener.Get(dialogue._collider!.GameObject).onClick = _ => dialogue.OnClick();
    }
}
