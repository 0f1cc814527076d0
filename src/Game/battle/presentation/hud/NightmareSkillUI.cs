/*
 * Shows the taken skills and keeps three views in step from one list. UpdateUI copies the ids it
 * is given, fills the icons and passes the same copy to the multiplier badge and the tooltip. A
 * press opens the tooltip and a release closes it without touching the list. InitUI belongs
 * between BuildTemplate and the first use, as it empties the row and hides the tooltip, which
 * BuildTemplate does not do.
 */
using Zell.Nightmare;

namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// The skills taken in a nightmare run, as a row of icons in the order taken; the multiplier badge shows the
/// multiple a multiplier skill has reached, and while the row is pressed a tooltip lists every taken skill.
/// </summary>
public sealed class NightmareSkillUI : Component, IPressHandler
{
    /// <summary>Icons of the row.</summary>
    public const int SlotCount = 6;

    /// <summary>
    /// Distance between icon centres; with backs 70 wide it leaves a gap of 6.
    /// </summary>
    public const float IconPitch = 76f;

    public readonly List<NightmareSkillListItem> _nightmareSkillListItems = new();
    public NightmareSkillMultipleUI? _nightmareSkillMultipleUI;
    public NightmareSkillTooltip? _nightmareSkillTooltip;
    /// <summary>
    /// The row's own copy. It can hold more ids than there are icons, and ShownSkills then returns
    /// those without an icon too.
    /// </summary>
    public List<int> _nightmareSkillIdList = new();

    public IReadOnlyList<int> ShownSkills => _nightmareSkillIdList;

    public void InitUI()
    {
        UpdateUI(null);
        _nightmareSkillTooltip?.GameObject.SetActive(false);
    }

    public void UpdateUI(List<int>? nightmareSkillIdList)
    {
        // Copied so that later changes to the caller's list do not reach the row before the next
        // UpdateUI; null becomes an empty list, which hides the icons.
        _nightmareSkillIdList = nightmareSkillIdList is null ? new List<int>() : new List<int>(nightmareSkillIdList);
        for (int i = 0; i < _nightmareSkillListItems.Count; i++)
        {
            var item = _nightmareSkillListItems[i];
            if (item is not { IsAlive: true }) continue;
            bool has = i < _nightmareSkillIdList.Count;
            // Activated before SetUI, so a pop started there plays on an active icon.
            item.GameObject.SetActive(has);
            if (has) item.SetUI(_nightmareSkillIdList[i]);
        }
        _nightmareSkillMultipleUI?.UpdateUI(_nightmareSkillIdList);
        _nightmareSkillTooltip?.UpdateUI(_nightmareSkillIdList);
    }

    public void OnPressUI()
    {
        // Without skills the balloon would be an empty strip 24 high, so a press then opens
        // nothing.
        if (_nightmareSkillIdList.Count > 0) _nightmareSkillTooltip?.GameObject.SetActive(true);
    }

    public void OnReleaseUI() => _nightmareSkillTooltip?.GameObject.SetActive(false);

    public void OnPress(bool pressed)
    {
        if (pressed) OnPressUI();
        else OnReleaseUI();
    }

    /// <summary>The row of icons left to right, the multiplier badge over its start and the tooltip above it.</summary>
    public static void BuildTemplate(GameObject go)
    {
        var ui = go.AddComponent<NightmareSkillUI>();
        var node = go.Node();
        // One hit area spans the icons: 76 * 6 = 456 wide and centred at 76 * 5 / 2 = 190, midway
        // between the first icon at 0 and the last at 380.
        node.Widget("Area", (int)(IconPitch * SlotCount), 84, x: IconPitch * (SlotCount - 1) / 2f, hit: true);
        for (int i = 0; i < SlotCount; i++)
            node.Child("Skill" + i, s => NightmareSkillListItem.BuildTemplate(s.GameObject), x: IconPitch * i)
                .Bind<GameObject>(s => ui._nightmareSkillListItems.Add(s.GetComponent<NightmareSkillListItem>()!));
        node.Child("Multiple", m => NightmareSkillMultipleUI.BuildTemplate(m.GameObject), x: -90, y: 70)
            .Bind<GameObject>(m => ui._nightmareSkillMultipleUI = m.GetComponent<NightmareSkillMultipleUI>())
            .Child("Tooltip", t => NightmareSkillTooltip.BuildTemplate(t.GameObject), x: IconPitch * (SlotCount - 1) / 2f - 40, y: 70)
            .Bind<GameObject>(t => ui._nightmareSkillTooltip = t.GetComponent<NightmareSkillTooltip>());
    }
}

/// <summary>One taken skill's icon; a newly shown skill pops.</summary>
public sealed class NightmareSkillListItem : Component
{
    public UISprite? _skillIconSprite;
    public TweenScale? _tween;
    public int _id;

    public int SkillId => _id;

    public void SetUI(int id)
    {
        // UpdateUI goes over the whole row each time, and this check lets only slots with a
        // changed id pop. The id outlives hiding, so a slot shown again with the same id does not
        // restart its pop here.
        if (id == _id) return;
        _id = id;
        if (NightmareModeDataTable.Instance.TryGetNightmareSkillData(id, out var row) && row is not null && _skillIconSprite is { IsAlive: true } icon)
            icon.spriteName = row.SkillSpriteName ?? string.Empty;
        NightmareScreens.Replay(_tween);
    }

    public static void BuildTemplate(GameObject go)
    {
        var item = go.AddComponent<NightmareSkillListItem>();
        go.Node()
          .Sprite("Back", "Common", "Panel_Dark", 70, 70, s => s.Sliced())
          .Sprite("Icon", HudSprites.ContentAtlas, string.Empty, 62, 62).Bind<UISprite>(s => item._skillIconSprite = s);
        var pop = TweenScale.Add(go, new Vector3(1.5f, 1.5f, 1), Vector3.One, 0.3f, UITweener.Method.EaseOut);
        item._tween = pop;
    }
}
