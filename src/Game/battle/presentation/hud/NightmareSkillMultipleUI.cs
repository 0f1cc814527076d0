/*
 * Turns the run's list of taken skill ids into a multiplier badge. NightmareSkillUI passes its
 * list to UpdateUI, which looks up each id in the data table, asks the running
 * NightmareModeGameController for the skill object of that type and reads the multiple from it if
 * it is an IScoreMultiplier. The badge merely holds the icon and label that BuildTemplate bound,
 * so a multiple that grows during play shows at the next UpdateUI call.
 */
using Tessel.Battle.Flow.Skills.Nightmare;
using Zell.Nightmare;

namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// The multiplier badges of the taken skills: the first badge shows the multiple of the run's multiplier skill
/// object (the extra-move multiplier lives on the board's multiple and is not shown here), the others hide.
/// </summary>
public sealed class NightmareSkillMultipleUI : Component
{
    public UIGrid? _grid;
    public readonly List<NightmareSkillMultipleListItem> _nightmareSkillMultipleListItems = new();

    public void UpdateUI(List<int> list)
    {
        for (int i = 0; i < _nightmareSkillMultipleListItems.Count; i++)
        {
            var badge = _nightmareSkillMultipleListItems[i];
            if (badge is not { IsAlive: true }) continue;
            if (i > 0)
            {
                badge.GameObject.SetActive(false);
                continue;
            }
            bool found = false;
            // The loop does not stop at a match, so with two matching skills the later one in the
            // list overwrites the icon and the multiple.
            foreach (int id in list)
            {
                if (!NightmareModeDataTable.Instance.TryGetNightmareSkillData(id, out var row) || row is null) continue;
                if (row.SkillType == eNightmareSkillType.Add_Multiplier_Value_by_ExtraMove) continue;
                // The table row only tells the kind of skill; the multiple reached lives in the
                // run's skill object, so without a running controller nothing is found and the
                // badge hides.
                if (NightmareModeGameController.Instance is not { } run || !run.TryGetNightmareSkill(row.SkillType, out var skill)) continue;
                if (skill is not IScoreMultiplier multiplier) continue;
                badge.SetIcon(row.SkillSpriteName);
                badge.UpdateUI(multiplier.Multiple);
                found = true;
            }
            // Covers the empty list too: found stays false and a badge left from an earlier call
            // disappears.
            badge.GameObject.SetActive(found);
        }
        _grid?.Reposition();
    }

    public static void BuildTemplate(GameObject go)
    {
        var ui = go.AddComponent<NightmareSkillMultipleUI>();
        go.Node()
          .Grid("Badges", 110, 50, cells: g =>
          {
              for (int i = 0; i < 2; i++)
                  g.Child("Badge" + i, b => NightmareSkillMultipleListItem.BuildTemplate(b.GameObject))
                   .Bind<GameObject>(b => ui._nightmareSkillMultipleListItems.Add(b.GetComponent<NightmareSkillMultipleListItem>()!));
          })
          .Bind<UIGrid>(g => ui._grid = g);
    }
}

/// <summary>One multiplier badge: the skill's icon and "x" with the multiple.</summary>
public sealed class NightmareSkillMultipleListItem : Component
{
    public UISprite? _skillIconSprite;
    public UILabel? _multipleLabel;

    public string Text => _multipleLabel?.text ?? string.Empty;

    public void SetIcon(string? spriteName)
    {
        if (_skillIconSprite is { IsAlive: true } icon) icon.spriteName = spriteName ?? string.Empty;
    }

    public void UpdateUI(int multiple)
    {
        LocalizedText.SetPlain(_multipleLabel, "x" + multiple.ToString(CultureInfo.InvariantCulture));
        // An index past the end asks for the last place among the siblings. The row's UpdateUI
        // fills the badge before activating it, so a badge still hidden at that moment keeps its
        // place.
        if (GameObject.ActiveSelf) GameObject.SetSiblingIndex(int.MaxValue);
    }

    public static void BuildTemplate(GameObject go)
    {
        var item = go.AddComponent<NightmareSkillMultipleListItem>();
        go.Node()
          .Sprite("Pill", HudSprites.Atlas, HudSprites.Multiplier, 104, 46, s => s.Sliced())
          .Sprite("Icon", HudSprites.ContentAtlas, string.Empty, 36, 36, x: -30).Bind<UISprite>(s => item._skillIconSprite = s)
          .Label("Multiple", "x1", 26, x: 16, w: 60, h: 36, color: Color.White, cfg: l => l.Outline(new Color(0.35f, 0.1f, 0, 0.9f), 2))
          .AddToLast<UILabelText>().Bind<UILabel>(l => item._multipleLabel = l);
    }
}
