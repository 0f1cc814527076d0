/*
 * Lets the player pick one of the offered skills and makes a coroutine wait for the pick. InitUI
 * hands the cards one shared tap handler, SetUI fills them, and WaitForSelect polls _isSelected
 * until OnSelectnightmareSkill or an empty offer sets it. InitUI has to run before taps can
 * arrive, and SetUI before WaitForSelect, since the wait clears the flag on its way out. Nothing
 * here activates the panel, so that is the caller's part, while WaitForSelect hides it.
 */
using Zell.Nightmare;

namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// The skill choice after a defeated opponent: one card per offered skill. The first pick goes to the run's
/// rules through the set-up callback; the wait then ends and the panel is ready for the next choice. An empty
/// offer counts as chosen at once.
/// </summary>
public sealed class NightmareSkillSelectUI : Component
{
    public const string TITLE_KEY = "Ingame_NightmareMode_SkillSelect_Title";

    public readonly List<NightmareSkillSelectListItem> _nightmareSkillSelectListItems = new();
    public UIGrid? _grid;
    public TweenScale? _tween;
    public Action<int>? _onSelect;
    /// <summary>
    /// True from the pick, or from an empty offer, until WaitForSelect clears it; taps in between
    /// are ignored.
    /// </summary>
    public bool _isSelected;

    private Action<int>? _onClick;

    public bool IsSelected => _isSelected;

    public void InitUI(Action<int> onSelect)
    {
        _onSelect = onSelect;
        // The delegate is created once and kept in _onClick, so a repeated InitUI swaps _onSelect
        // and gives the cards the same handler again.
        foreach (var item in _nightmareSkillSelectListItems) item?.Init(_onClick ??= OnSelectnightmareSkill);
    }

    /// <summary>Card i shows skill i of the list; cards beyond it hide.</summary>
    public void SetUI(List<int> nightmareSkillIdList)
    {
        // A null list counts as empty. With two ids n is 2, so cards 0 and 1 show and card 2
        // hides; ids beyond the built cards get no card.
        int n = nightmareSkillIdList?.Count ?? 0;
        for (int i = 0; i < _nightmareSkillSelectListItems.Count; i++)
        {
            var item = _nightmareSkillSelectListItems[i];
            if (item is not { IsAlive: true }) continue;
            item.GameObject.SetActive(i < n);
            if (i < n) item.SetUI(nightmareSkillIdList![i]);
        }
        _grid?.Reposition();
        // With nothing to tap the wait would not end, so the flag is set here and WaitForSelect
        // finishes on its first step. _onSelect is not called in this case.
        if (n == 0) _isSelected = true;
    }

    public void OnSelectnightmareSkill(int id)
    {
        if (_isSelected) return;
        // Set before the callback runs, so a second tap, or one raised from within the callback,
        // returns above and a choice is passed on once.
        _isSelected = true;
        _onSelect?.Invoke(id);
    }

    /// <summary>Ends once a skill was chosen, hiding the panel and clearing the mark for the next choice.</summary>
    public IEnumerator WaitForSelect()
    {
        while (!_isSelected) yield return null;
        // Without this reset the next WaitForSelect would end at once and taps on the new cards
        // would be ignored.
        _isSelected = false;
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Showing the panel again restarts the pop; Replay skips a _tween that BuildTemplate has not
    /// set yet.
    /// </summary>
    protected override void OnEnabled() => NightmareScreens.Replay(_tween);

    /// <summary>A dimmed window with the title and three skill cards one above the other.</summary>
    public static void BuildTemplate(GameObject go)
    {
        var ui = go.AddComponent<NightmareSkillSelectUI>();
        go.Node()
          .Box("Dim", new Color(0, 0, 0, 0.7f), 2000, 2000, hit: true)
          .Child("Window", w => w
              .Sprite("Bg", "Common", "Popup_Bg", 660, 760, s => s.Sliced())
              .Sprite("Header", "Common", "Popup_Header", 560, 84, s => s.Sliced(), y: 360)
              .Label("Title", "", 38, y: 364, w: 500, h: 60, cfg: HeaderTitle.Style)
              .AddToLast<UILabelText>()
              .Localized(TITLE_KEY)
              .Grid("Cards", 600, 214, maxPerLine: 1, cells: g =>
              {
                  // Cells of 214 leave 18 between the 196 high cards, and raising the grid by one
                  // cell centres the three rows on the window.
                  for (int i = 0; i < 3; i++)
                      g.Child("Card" + i, c => NightmareSkillSelectListItem.BuildTemplate(c.GameObject))
                       .Bind<GameObject>(c => ui._nightmareSkillSelectListItems.Add(c.GetComponent<NightmareSkillSelectListItem>()!));
              }, y: 214)
              .Bind<UIGrid>(g => ui._grid = g))
          .Bind<GameObject>(w => ui._tween = NightmareScreens.PopIn(w));
    }
}

/// <summary>One offered skill: name, description and icon on its grade's colour; a tap picks it.</summary>
public sealed class NightmareSkillSelectListItem : Component
{
    /// <summary>The card's colour by skill grade.</summary>
    public static readonly IReadOnlyDictionary<eNightmareSkillGrade, string> BACKGROUND_COLOR = new Dictionary<eNightmareSkillGrade, string>
    {
        [eNightmareSkillGrade.Common] = "#818181",
        [eNightmareSkillGrade.Rare] = "#65996A",
        [eNightmareSkillGrade.Superior] = "#3D74CC",
        [eNightmareSkillGrade.Unique] = "#A750CC",
        [eNightmareSkillGrade.Epic] = "#EF3535",
        [eNightmareSkillGrade.Legendary] = "#E78801",
    };

    public UILabel? _nameLabel;
    public UILabel? _descriptionLabel;
    public UISprite? _iconSprite;
    public UISprite? _backgroundSprite;
    /// <summary>
    /// The id a tap reports; it stays 0 until SetUI runs.
    /// </summary>
    public int _nightmareSkillId;
    public Action<int>? _onClick;

    public int SkillId => _nightmareSkillId;

    public void Init(Action<int> onClick) => _onClick = onClick;

    public void SetUI(int id)
    {
        // Stored before the lookup, so SkillId and a tap carry the new id even when the table has
        // no row for it and the texts and icon stay as they were.
        _nightmareSkillId = id;
        if (!NightmareModeDataTable.Instance.TryGetNightmareSkillData(id, out var row) || row is null) return;
        LocalizedText.Register(row.SkillName ?? string.Empty, _nameLabel);
        LocalizedText.Register(row.SkillDesc ?? string.Empty, _descriptionLabel);
        if (_iconSprite is { IsAlive: true } icon) icon.spriteName = row.SkillSpriteName ?? string.Empty;
        // A grade missing from the map, or a colour that does not parse, leaves the background as
        // it is, which on a reused card is the previous skill's colour.
        if (_backgroundSprite is { IsAlive: true } back && BACKGROUND_COLOR.TryGetValue(row.SkillGrade, out var hex) && Color.TryParseHex(hex, out var colour))
            back.color = colour;
    }

    /// <summary>
    /// Hooked to the card's hit widget in BuildTemplate; until Init has set the handler a tap does
    /// nothing.
    /// </summary>
    public void OnClickUI() => _onClick?.Invoke(_nightmareSkillId);

    public static void BuildTemplate(GameObject go)
    {
        var item = go.AddComponent<NightmareSkillSelectListItem>();
        go.Node()
          .Sprite("Card", "Common", NightmareScreens.CardSprite, 600, 196, s => s.Sliced()).Bind<UISprite>(s => item._backgroundSprite = s)
          .Widget("Hit", 600, 196, hit: true).AddToLast<UIButton>(b => b.onClick.Add(item.OnClickUI))
          .Sprite("IconBack", "Common", "Panel_Dark", 150, 150, s => s.Sliced(), x: -210)
          .Sprite("Icon", HudSprites.ContentAtlas, string.Empty, 128, 128, x: -210).Bind<UISprite>(s => item._iconSprite = s)
          .Label("Name", "", 34, x: 70, y: 52, w: 400, h: 48, color: Color.White, cfg: l =>
          {
              l.overflowMethod = UILabel.Overflow.ShrinkContent;
              l.pivot = UIPivot.Center;
              l.Outline(new Color(0, 0, 0, 0.6f), 2);
          })
          .AddToLast<UILabelText>().Bind<UILabel>(l => item._nameLabel = l)
          .Label("Desc", "", 26, x: 70, y: -22, w: 400, h: 100, color: Color.White, cfg: l =>
          {
              l.overflowMethod = UILabel.Overflow.ShrinkContent;
              l.Outline(new Color(0, 0, 0, 0.5f), 2);
          })
          .AddToLast<UILabelText>().Bind<UILabel>(l => item._descriptionLabel = l);
    }
}
