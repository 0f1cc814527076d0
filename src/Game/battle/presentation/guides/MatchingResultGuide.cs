using System.Numerics;
using Engine;
using Zell.Game;
using Zell.Tile;
using Zell.UserData;
using Zell.Xml;
using Tessel.Battle.Board;
using Tessel.Battle.Flow;
using Tessel.Battle.Presentation.Hud;
using Tessel.UI.Widgets.Labels;
using Tessel.UI.Popups;
using Tessel.Core;
using Tessel.Services.Localization;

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
    public UILabel? _matchingResultGuideDescriptionLabel;
    public float _matchingResultGuideDelay;

    /// <summary>Top, bottom, left and right of the copied blocks.</summary>
    public readonly float[] _matchItemBounds = new float[4];

    private Dictionary<SubType, Action<MatchData>>? _matchingResultGuideActions;
    private Dictionary<string, Action>? _highlightAction;
    private IngameMatchingResultGuideData? _row;
    private Action? _destroyAction;
    private bool _destroying;

    /// <summary>The copies of the matched blocks, in the order they were copied.</summary>
    public readonly List<UISprite> Copies = new();

    private static Color Rgba(int r, int g, int b, int a) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    private static HUDManager? Hud => HUDManager.Instance is { IsAlive: true } h ? h : null;

    /// <summary>The square's colour of a block colour; a colour past the table's six gets the neutral square.</summary>
    public static Color BackgroundColorOf(eTileType colour)
    {
        int i = (int)colour;
        return i >= 0 && i < BLOCK_BACKGROUND_COLOR.Length ? BLOCK_BACKGROUND_COLOR[i] : NeutralBackgroundColor;
    }

    protected override void OnCreated()
    {
        bool story = StorytellingManager.Instance?.IsPlayingStorytelling == true;
        _matchingResultGuideDelay = story ? 0f : (float)ConstantTable.Instance[ConstantsType.IngameMatchingResultGuide_Delay];
        GestureGuideManager.Instance?.StopGestureGuides();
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

    /// <summary>Shows the guide of a kind for one match record.</summary>
    public void PlayMatchingResultGuide(SubType kind, MatchData record)
    {
        if (MatchingGuideManager.Instance is { } manager) manager.IsPlayingResultGuide = true;
        TutorialTable.IngameMatchingResultGuideDatas.TryGetValue(kind, out _row);
        if (StorytellingManager.Instance is { IsPlayingStorytelling: true } stories)
        {
            _destroyAction ??= DestroyMatchingResultGuide;
            stories.OnEndStorytellingEvent += _destroyAction;
        }
        else DestroyMatchingResultGuide();
        if (_matchingResultGuideActions is not null && _matchingResultGuideActions.TryGetValue(kind, out var action)) action(record);
        DuplicateMatchItemSprite(record);
        HighlightUI();
        SetDescriptionLabel();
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
        var node = root.Node();
        node.Child("Copy", c => c
            .Sprite("Square", GuideSprites.Atlas, GuideSprites.BlockSquare, SQUARE_SIZE, SQUARE_SIZE, s => { s.Sliced(); s.color = BackgroundColorOf(colour); })
            .Sprite("Icon", "Block", TileTypeDataTable.Instance.GetSpriteName(colour) ?? string.Empty, COPY_SIZE, COPY_SIZE));
        var copy = node.Last!;
        copy.LocalPosition = new Vector3(at.X, at.Y, at.Z + COPY_LIFT);
        copy.FindChild("Square")!.LocalPosition = new Vector3(0, 0, SQUARE_DEPTH);
        Copies.Add(copy.FindChild("Icon")!.GetComponent<UISprite>()!);
        SetMatchItemBounds(at);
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

    public void SetDescriptionLabel()
    {
        if (_row?.MatchingResultDesc is { Length: > 0 } key && _matchingResultGuideDescriptionLabel is { } label) LocalizedText.Register(key, label);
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

    /// <summary>Lets the guide go: it is destroyed after its delay, the dim hides now.</summary>
    public void DestroyMatchingResultGuide()
    {
        if (StorytellingManager.Instance is { } stories && _destroyAction is not null) stories.OnEndStorytellingEvent -= _destroyAction;
        Hud?.SetActiveHighlightBackgroundUI(false);
        if (_destroying) return;
        _destroying = true;
        Destroy(GameObject, _matchingResultGuideDelay);
    }

    protected override void OnDestroyed()
    {
        if (StorytellingManager.Instance is { } stories && _destroyAction is not null) stories.OnEndStorytellingEvent -= _destroyAction;
        Hud?.StopHighlight();
        if (MatchingGuideManager.Instance is { } manager) manager.IsPlayingResultGuide = false;
    }

    private static readonly Color s_descText = new(1f, 0.95f, 0.75f, 1);

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var guide = go.AddComponent<MatchingResultGuide>();
        go.Node().Panel("Panel", Depth, p => p
            .Child("Blocks").Bind<GameObject>(b => guide._matchingResultGuideUIRoot = b)
            .Label("Description", "", 30, w: 420, h: 80, color: s_descText, cfg: l =>
            {
                l.overflowMethod = UILabel.Overflow.ShrinkContent;
                l.Outline(new Color(0.1f, 0.05f, 0.2f, 0.9f), 3);
            })
            .AddToLast<UILabelText>()
            .Bind<UILabel>(l => guide._matchingResultGuideDescriptionLabel = l), sortingOrder: Depth);
    }
}
