using Tessel.Battle.Presentation.Hud;

namespace Tessel.Battle.Presentation.Guides;

/// <summary>
/// The story box of a match: the speaker and a speech plate over the board's lower rows. It takes no taps;
/// a line goes on after its display time, or, in an action story, when the board's tutorial swap is made.
/// It pops in each time it is shown.
/// </summary>
public sealed class InGameStorytellingDialogue : StorytellingDialogue
{
    /// <summary>Drawing order of the box: above the lifted highlight layers, below the guide fingers.</summary>
    public const int Depth = 10300;

    /// <summary>Height of the box's centre on the screen: over the board's two lowest rows.</summary>
    public const float BoxY = -215f;

    public TweenScale? _animator;

    public override void SetDialogue(int dialogueID, bool isActionStorytelling)
    {
        base.SetDialogue(dialogueID, isActionStorytelling);
        if (isActionStorytelling) return;
        float seconds = Zell.Game.StorytellingDataTable.DialogueItems.TryGetValue(dialogueID, out var line) && line is not null ? line.ExposeTimeValue : 0f;
        StorytellingManager.Instance?.ProgressStoryTelling(seconds);
    }

    public override void SetActorSprite(string? spriteName)
    {
        if (_actorSprite is null) return;
        _actorSprite.spriteName = spriteName ?? string.Empty;
        _actorSprite.GameObject.SetActive(!string.IsNullOrEmpty(spriteName));
    }

    /// <summary>The box never takes taps.</summary>
    public override void SetCollider()
    {
        base.SetCollider();
        if (_collider is not null) _collider.RaycastTarget = false;
    }

    protected override void OnEnabled()
    {
        if (_animator is not { IsAlive: true } pop) return;
        pop.ResetToBeginning();
        pop.PlayForward();
    }

    /// <summary>The box's text: a line's label, the box's own or one made ahead for a line.</summary>
    protected override UINode AddLineLabel(UINode node) => LineLabel(node);

    private static UINode LineLabel(UINode node) => node
        .Label("Text", "", 30, x: 80, y: BoxY, w: 480, h: 120, color: s_text, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
        .AddToLast<UILabelText>();

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var dialogue = go.AddComponent<InGameStorytellingDialogue>();
        go.Node().Panel("Panel", Depth, p => BuildCommon(dialogue, p, hitArea: false, d => LineLabel(d
            .Sprite("Box", GuideSprites.Atlas, GuideSprites.DialogueBox, 560, 150, s => s.Sliced(), x: 60, y: BoxY)
            .Bind<UISprite>(s => dialogue._dialogueSprite = s)
            .Sprite("Actor", HudSprites.ContentAtlas, "", 170, 170, x: -250, y: BoxY + 20)
            .Bind<UISprite>(s => dialogue._actorSprite = s))
            .Bind<UILabel>(l => dialogue._dialogueLabel = l)), sortingOrder: Depth);
        var pop = TweenScale.Add(go, new Vector3(0.9f, 0.9f, 1), Vector3.One, 0.18f, UITweener.Method.EaseOut, ignoreTimeScale: true);
        dialogue._animator = pop;
    }
}
