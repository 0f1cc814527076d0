using Tessel.Battle.Presentation.Hud;

namespace Tessel.Battle.Presentation.Guides;

/// <summary>
/// One match-result guide: the blocks of the match copied above the dim, each on a square of its colour, a
/// text beside them and a HUD area lifted. It stays while its story plays (or the content's delay without
/// one), and is destroyed afterwards; while it lives the HUD's dim shows.
/// </summary>
public sealed class MatchingResultGuide : Component
{
    /// <summary>Drawing order of the overlay: above the dim and the lifted HUD areas, below the story box.</summary>
    public const int Depth = 10150;

    /// <summary>The board's half width and half height around its centre, in the overlay's units.</summary>
    public const float BLOCK_GRID_PANEL_WIDTH_HALF = 332f, BLOCK_GRID_PANEL_HEIGHT_HALF = 330f;

    /// <summary>Half a block's width and height, for the bounds of the copied blocks.</summary>
    public const float BLOCK_HALF_WIDTH = 48f, BLOCK_HALF_HEIGHT = 45f;

    /// <summary>How far towards the viewer the copies stand, and the square behind a copy.</summary>
    public const float COPY_LIFT = -350f, SQUARE_DEPTH = 100f;

    /// <summary>Size of a copied block and of its square, in the overlay's units.</summary>
    public const int COPY_SIZE = 86, SQUARE_SIZE = 92;

    /// <summary>The square behind a copied block, by the block's colour (Blue, Green, Purple, Red, Yellow, Orange).</summary>
    public static readonly Color[] BLOCK_BACKGROUND_COLOR =
    [
        Rgba(38, 109, 255, 200), Rgba(0, 171, 54, 200), Rgba(154, 52, 255, 200),
        Rgba(255, 30, 0, 200), Rgba(144, 119, 42, 200), Rgba(159, 159, 159, 200),
    ];

    /// <summary>The square of a colour the table has none for (the heart block): a neutral one.</summary>
    public static readonly Color NeutralBackgroundColor = Rgba(120, 120, 140, 200);

    public GameObject? _matchingResultGuideUIRoot;

    /// <summary>The text of the guide showing: each guide kind has a label of its own, its text laid out ahead.</summary>
    public UILabel? _matchingResultGuideDescriptionLabel;

    public float _matchingResultGuideDelay;

    /// <summary>Top, bottom, left and right of the copied blocks.</summary>
    public readonly float[] _matchItemBounds = new float[4];

    private Dictionary<SubType, Action<MatchData>>? _matchingResultGuideActions;
    private Dictionary<string, Action>? _highlightAction;
    private IngameMatchingResultGuideData? _row;
    private Action? _endAction;
    private bool _ending;
    private double _hideAt;

    /// <summary>The template's label: the pattern of every guide's own label, and the text of a guide without one.</summary>
    private UILabel? _blankLabel;

    private readonly List<(SubType Kind, UILabel Label)> _labels = new();

    /// <summary>A copied block: the node standing above the dim, its colour's square and its picture.</summary>
    private readonly record struct BlockCopy(GameObject Node, UISprite Square, UISprite Icon);

    private readonly List<BlockCopy> _pool = new();

    /// <summary>The copies of the matched blocks in use, in the order they were copied.</summary>
    public readonly List<UISprite> Copies = new();

    private static Color Rgba(int r, int g, int b, int a) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    private static HUDManager? Hud => HUDManager.Instance is { IsAlive: true } h ? h : null;

    /// <summary>Whether a guide shows (from its start to the end of the frame its time runs out).</summary>
    public bool IsShowing => GameObject.ActiveSelf;

    /// <summary>The square's colour of a block colour; a colour past the table's six gets the neutral square.</summary>
    public static Color BackgroundColorOf(eTileType colour)
    {
        int i = (int)colour;
        return i >= 0 && i < BLOCK_BACKGROUND_COLOR.Length ? BLOCK_BACKGROUND_COLOR[i] : NeutralBackgroundColor;
    }

    protected override void OnCreated()
    {
        _blankLabel = _matchingResultGuideDescriptionLabel;
        _endAction = EndMatchingResultGuide;
        _matchingResultGuideActions = new()
        {
            [SubType.First_Match] = static _ => { },
            [SubType.SkillPoint_Match_Player] = _ => SetDescriptionSkillPointMatchGuide(),
            [SubType.SkillPoint_Match_Opponent] = _ => SetDescriptionSkillPointMatchGuide(),
            [SubType.ExtraMove_Match] = static _ => { },
            [SubType.Vertical_4_Match] = ClearHorizontalMatchItem,
            [SubType.Horizontal_4_Match] = ClearVerticalMatchItem,
            [SubType.OneLine_5_Match] = SetOneLine5Match,
            [SubType.TwoLine_5_Match] = static _ => { },
            [SubType.ExtraMove_Match_Second] = static _ => { },
        };
        _highlightAction = new(StringComparer.Ordinal) { ["ExtraMoveArea"] = HighlightPlayerMoveCountParticle };
    }

    /// <summary>
    /// Makes what showings need ahead: room for <paramref name="blocks"/> copied blocks and the text of each
    /// guide of <paramref name="guides"/>, laid out. The overlay then waits hidden.
    /// </summary>
    public void Prepare(int blocks, IReadOnlyList<IngameMatchingResultGuideData> guides)
    {
        while (_pool.Count < blocks) AddCopy().Node.SetActive(false);
        if (Copies.Capacity < blocks) Copies.Capacity = blocks;
        foreach (var row in guides) DescriptionLabelOf(row.MatchingType, row.MatchingResultDesc)?.GameObject.SetActive(false);
        _blankLabel?.GameObject.SetActive(true);
    }

    /// <summary>Shows the guide of a kind for one match record.</summary>
    public void PlayMatchingResultGuide(SubType kind, MatchData record)
    {
        bool story = StorytellingManager.Instance?.IsPlayingStorytelling == true;
        _matchingResultGuideDelay = story ? 0f : (float)ConstantTable.Instance[ConstantsType.IngameMatchingResultGuide_Delay];
        GestureGuideManager.Instance?.StopGestureGuides();
        _ending = false;
        _hiddenForStory = false;
        ReleaseCopies();
        TutorialTable.IngameMatchingResultGuideDatas.TryGetValue(kind, out _row);
        ShowDescriptionLabel(kind);
        GameObject.SetActive(true);

        if (MatchingGuideManager.Instance is { } manager) manager.IsPlayingResultGuide = true;
        if (StorytellingManager.Instance is { IsPlayingStorytelling: true } stories) stories.OnEndStorytellingEvent += _endAction;
        else EndMatchingResultGuide();
        if (_matchingResultGuideActions is not null && _matchingResultGuideActions.TryGetValue(kind, out var action)) action(record);
        DuplicateMatchItemSprite(record);
        HighlightUI();
        SetDescriptionPosition();
        Hud?.SetActiveHighlightBackgroundUI(true);
        GestureGuideManager.Instance?.StopGestureGuides();
    }

    /// <summary>Every block of the record, its horizontal line then its vertical one, copied above the dim.</summary>
    public void DuplicateMatchItemSprite(MatchData record)
    {
        _matchItemBounds[0] = float.NegativeInfinity;
        _matchItemBounds[1] = float.PositiveInfinity;
        _matchItemBounds[2] = float.PositiveInfinity;
        _matchItemBounds[3] = float.NegativeInfinity;
        foreach (var block in record.HorizontalMatchItems) DuplicateMatchItemSpriteHelper(block);
        foreach (var block in record.VerticalMatchItems) DuplicateMatchItemSpriteHelper(block);
    }

    private void DuplicateMatchItemSpriteHelper(MatchItem block)
    {
        if (_matchingResultGuideUIRoot is not { } root || !block.IsAlive) return;
        block.PlayTweenScale(false, 0f);
        var at = GuidePlacement.LocalPositionOf(block.GameObject, root);
        var colour = block.cell.cellType;
        // a record larger than the room made ahead gets one more copy
        var copy = Copies.Count < _pool.Count ? _pool[Copies.Count] : AddCopy();
        copy.Square.color = BackgroundColorOf(colour);
        copy.Icon.spriteName = TileTypeDataTable.Instance.GetSpriteName(colour) ?? string.Empty;
        copy.Node.LocalPosition = new Vector3(at.X, at.Y, at.Z + COPY_LIFT);
        copy.Node.SetActive(true);
        Copies.Add(copy.Icon);
        SetMatchItemBounds(at);
    }

    private BlockCopy AddCopy()
    {
        var node = _matchingResultGuideUIRoot!.Node();
        node.Child("Copy", c => c
            .Sprite("Square", GuideSprites.Atlas, GuideSprites.BlockSquare, SQUARE_SIZE, SQUARE_SIZE, s => s.Sliced())
            .Sprite("Icon", "Block", string.Empty, COPY_SIZE, COPY_SIZE));
        var go = node.Last!;
        var square = go.FindChild("Square")!;
        square.LocalPosition = new Vector3(0, 0, SQUARE_DEPTH);
        var copy = new BlockCopy(go, square.GetComponent<UISprite>()!, go.FindChild("Icon")!.GetComponent<UISprite>()!);
        _pool.Add(copy);
        return copy;
    }

    /// <summary>The copies in use go back to the pool, hidden.</summary>
    private void ReleaseCopies()
    {
        for (int i = 0; i < Copies.Count && i < _pool.Count; i++) _pool[i].Node.SetActive(false);
        Copies.Clear();
    }

    /// <summary>Widens the bounds by a block at <paramref name="at"/> (its place on the board).</summary>
    public void SetMatchItemBounds(Vector3 at)
    {
        _matchItemBounds[0] = Math.Max(_matchItemBounds[0], at.Y + BLOCK_HALF_HEIGHT);
        _matchItemBounds[1] = Math.Min(_matchItemBounds[1], at.Y - BLOCK_HALF_HEIGHT);
        _matchItemBounds[2] = Math.Min(_matchItemBounds[2], at.X - BLOCK_HALF_WIDTH);
        _matchItemBounds[3] = Math.Max(_matchItemBounds[3], at.X + BLOCK_HALF_WIDTH);
    }

    /// <summary>Lifts the HUD area the guide names, and runs that area's extra step.</summary>
    public void HighlightUI()
    {
        if (_row?.HilightGUI_TagName is not { Length: > 0 } tag) return;
        Hud?.HighlightUIByTag(tag);
        if (_highlightAction is not null && _highlightAction.TryGetValue(tag, out var extra)) extra();
    }

    /// <summary>The label of a guide kind, with the key's text laid out; made now when it was not made ahead.</summary>
    public UILabel? DescriptionLabelOf(SubType kind, string? key)
    {
        foreach (var (k, l) in _labels)
            if (k == kind) return l;
        if (key is not { Length: > 0 } || _blankLabel is not { IsAlive: true } blank) return null;
        if (blank.GameObject.Parent is not { } parent || AddDescriptionLabel(parent.Node()).Last?.GetComponent<UILabel>() is not { } label) return null;
        label.depth = blank.depth;
        LocalizedText.Register(key, label);
        // the localiser joins the language's refresh list now, not when the label first shows
        label.GetComponent<LabelLocalize>()?.Register();
        label.UpdateLayout();
        _labels.Add((kind, label));
        return label;
    }

    /// <summary>The guide's own label shows (the blank one for a guide without a text), every other one hides.</summary>
    private void ShowDescriptionLabel(SubType kind)
    {
        var shown = (_row?.MatchingResultDesc is { Length: > 0 } key ? DescriptionLabelOf(kind, key) : null) ?? _blankLabel;
        foreach (var (_, l) in _labels)
            if (!ReferenceEquals(l, shown)) l.GameObject.SetActive(false);
        if (_blankLabel is { } blank && !ReferenceEquals(blank, shown)) blank.GameObject.SetActive(false);
        _matchingResultGuideDescriptionLabel = shown;
        shown?.GameObject.SetActive(true);
    }

    /// <summary>
    /// The coach's box already says the guide's sentence while the story plays: the text over the blocks then
    /// keeps out of sight, so the player reads it once.
    /// </summary>
    protected override void OnUpdate()
    {
        if (_matchingResultGuideDescriptionLabel is not { IsAlive: true } label || label.text.Length == 0) return;
        bool told = StorytellingManager.Instance?.GetDialogue(Zell.Game.eDialogueType.InGame) is { IsDialogueShown: true } box &&
                    string.Equals(box.ShownText, label.text, StringComparison.Ordinal);
        if (told == _hiddenForStory) return;
        if (told && !label.GameObject.ActiveSelf) return; // a guide that shows no text of its own
        _hiddenForStory = told;
        label.GameObject.SetActive(!told);
    }

    private bool _hiddenForStory;

    /// <summary>The text over the blocks (below them near the top), kept inside the board's width.</summary>
    public void SetDescriptionPosition()
    {
        if (_matchingResultGuideDescriptionLabel is not { } label || Copies.Count == 0) return;
        float x = (_matchItemBounds[2] + _matchItemBounds[3]) / 2;
        float w = label.width / 2f;
        if (x + w > BLOCK_GRID_PANEL_WIDTH_HALF) x = BLOCK_GRID_PANEL_WIDTH_HALF - w;
        else if (x - w < -BLOCK_GRID_PANEL_WIDTH_HALF) x = w - BLOCK_GRID_PANEL_WIDTH_HALF;
        float y = _matchItemBounds[0] + label.height;
        if (y >= BLOCK_GRID_PANEL_HEIGHT_HALF) y = _matchItemBounds[1] - label.height;
        label.GameObject.LocalPosition = new Vector3(x, y, 0);
    }

    private void SetDescriptionSkillPointMatchGuide() => _matchingResultGuideDescriptionLabel?.GameObject.SetActive(false);

    private static void ClearHorizontalMatchItem(MatchData record) => record.HorizontalMatchItems.Clear();

    private static void ClearVerticalMatchItem(MatchData record) => record.VerticalMatchItems.Clear();

    /// <summary>Keeps the line of five: the horizontal line when it holds five or more, else the vertical one.</summary>
    private static void SetOneLine5Match(MatchData record)
    {
        if (record.HorizontalMatchItems.Count >= 5) record.VerticalMatchItems.Clear();
        else record.HorizontalMatchItems.Clear();
    }

    private static void HighlightPlayerMoveCountParticle()
    {
        if (GameSystem.instance is not { } battle || Hud?.MoveCountUI is not { } pips) return;
        pips.HighlightParticle(battle.turn, battle.GetMoveCount() - 1);
    }

    /// <summary>Lets the guide go: it hides at the end of the frame its delay runs out, the dim hides now.</summary>
    public void EndMatchingResultGuide()
    {
        if (StorytellingManager.Instance is { } stories && _endAction is not null) stories.OnEndStorytellingEvent -= _endAction;
        Hud?.SetActiveHighlightBackgroundUI(false);
        if (_ending || !IsShowing) return;
        _ending = true;
        _hideAt = Host.Clock.GameTime + Math.Max(0f, _matchingResultGuideDelay);
    }

    /// <summary>At a frame's end: an ended guide whose delay has run out hides, and the HUD puts its areas back.</summary>
    public void HideWhenDue()
    {
        if (_ending && _hideAt <= Host.Clock.GameTime + 1e-9) Hide();
    }

    private void Hide()
    {
        if (!IsShowing) return;
        _ending = false;
        ReleaseCopies();
        GameObject.SetActive(false);
        LeaveScreen();
    }

    private void LeaveScreen()
    {
        if (StorytellingManager.Instance is { } stories && _endAction is not null) stories.OnEndStorytellingEvent -= _endAction;
        Hud?.StopHighlight();
        if (MatchingGuideManager.Instance is { } manager) manager.IsPlayingResultGuide = false;
    }

    protected override void OnDestroyed()
    {
        // gone with its scene while showing: the HUD and the manager are told as at its end
        if (IsShowing) LeaveScreen();
    }

    private static readonly Color s_descText = new(1f, 0.95f, 0.75f, 1);

    /// <summary>A guide's text label, as the template has it.</summary>
    private static UINode AddDescriptionLabel(UINode node) => node
        .Label("Description", "", 30, w: 420, h: 80, color: s_descText, cfg: l =>
        {
            l.overflowMethod = UILabel.Overflow.ShrinkContent;
            l.Outline(new Color(0.1f, 0.05f, 0.2f, 0.9f), 3);
        })
        .AddToLast<UILabelText>();

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var guide = go.AddComponent<MatchingResultGuide>();
        go.Node().Panel("Panel", Depth, p => AddDescriptionLabel(p
            .Child("Blocks").Bind<GameObject>(b => guide._matchingResultGuideUIRoot = b))
            .Bind<UILabel>(l => guide._matchingResultGuideDescriptionLabel = l), sortingOrder: Depth);
    }
}
