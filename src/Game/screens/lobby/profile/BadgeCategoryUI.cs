using Zell.Achievement;
using Tessel.Screens.Rewards.Collections;

namespace Tessel.Screens.Lobby.Profile;

/// <summary>
/// One category of the profile's badge grid: its title and one cell per badge kind of the category, laid in
/// centred rows of as many cells as the width holds (reached kinds first).
/// </summary>
public sealed class BadgeCategoryUI : Component
{
    public const int BADGE_WIDTH = 210, BADGE_HEIGHT = 210, BADGE_PADDING_X = 5, BADGE_PADDING_Y = 5;
    public const string LEAGUE_TITLE = "Popup_Userinfo_Achievement_LeagueCategory_Title";
    public const string OTHER_TITLE = "Popup_Userinfo_Achievement_OtherCategory_Title";

    // what the category uses, from the host it is made on
    private readonly Uses<AchievementManager> _achievements = new();

    public static readonly Template BadgeTemplate = new("BadgeAchievementUI", BadgeAchievementUI.BuildTemplate);

    public UIWidget? _widget;
    public GameObject? _badgeUIRoot;
    public UILabel? _categoryNameLabel;
    public BadgeAchivCategory _category;
    public readonly List<BadgeAchievementUI> _badgeList = new();
    public readonly Dictionary<BadgeAchivType, BadgeAchievementUI> _badgeDictionary = new();

    public UIWidget? Widget => _widget;

    private const int PitchX = BADGE_WIDTH + BADGE_PADDING_X, PitchY = BADGE_HEIGHT + BADGE_PADDING_Y;

    public void Init(BadgeAchivCategory category, Action<BadgeAchievementData?> callback)
    {
        _category = category;
        if (_categoryNameLabel is not null)
            _categoryNameLabel.text = category switch
            {
                BadgeAchivCategory.LeagueAchievement => LocalizationManager.Get(LEAGUE_TITLE),
                BadgeAchivCategory.OhterAchievement => LocalizationManager.Get(OTHER_TITLE),
                _ => string.Empty,
            };
        if (_achievements.Value?.BadgeAchvDataCategoryDictionary is not { } categories || !categories.TryGetValue(category, out var rows)) return;
        foreach (var row in rows)
        {
            if (_badgeDictionary.ContainsKey(row.typeId)) continue;
            var cell = BadgeTemplate.Instantiate<BadgeAchievementUI>(_badgeUIRoot)!;
            cell.Init(row.typeId, callback);
            _badgeDictionary[row.typeId] = cell;
            _badgeList.Add(cell);
        }
    }

    /// <summary>The cells in centred rows for a width of at least one cell; the block's size follows.</summary>
    public void SortBadgeUIPosition(float width)
    {
        _badgeList.Sort();
        int columns = Math.Max(1, (int)(width / PitchX));
        for (int i = 0; i < _badgeList.Count; i++)
        {
            int row = i / columns, j = i % columns;
            int inRow = Math.Min(columns, _badgeList.Count - row * columns);
            float rowWidth = inRow * PitchX - BADGE_PADDING_X;
            _badgeList[i].GameObject.LocalPosition = new Vector3(-rowWidth / 2f + BADGE_WIDTH / 2f + PitchX * j, -PitchY * row, 0);
        }
        if (_widget is null) return;
        _widget.width = columns * PitchX - BADGE_PADDING_X;
        // the quotient, not the last row's index: a full last row counts one row more
        _widget.height = (_categoryNameLabel?.height ?? 0) + _badgeList.Count / columns * PitchY + BADGE_HEIGHT;
        if (_badgeUIRoot is not null && _categoryNameLabel is not null)
            _badgeUIRoot.LocalPosition = new Vector3(0, _widget.height / 2f - _categoryNameLabel.height - BADGE_HEIGHT / 2f, 0);
        if (_categoryNameLabel is not null) _categoryNameLabel.GameObject.LocalPosition = new Vector3(0, _widget.height / 2f - _categoryNameLabel.height / 2f, 0);
    }

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var block = go.AddComponent<BadgeCategoryUI>();
        // the block's own widget: the sorter that stacks the blocks moves the block with everything in it
        block._widget = go.AddComponent<UIWidget>();
        block._widget.SetDimensions(3 * PitchX - BADGE_PADDING_X, 300);
        go.Node()
          .Label("Title", string.Empty, 32, w: 600, h: 56, color: new Color(1f, 0.97f, 0.86f, 1), cfg: l => l.Outline(new Color(0.3f, 0.1f, 0.35f, 1), 2))
          .Bind<UILabel>(l => block._categoryNameLabel = l)
          .Child("Badges").Bind<GameObject>(g => block._badgeUIRoot = g);
    }
}
