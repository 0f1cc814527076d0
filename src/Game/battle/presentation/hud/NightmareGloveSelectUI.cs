using Tessel.Battle.Flow.Opponent;
using Tessel.UI.Widgets.Icons;

namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// The glove choice at the start of a nightmare run: one slot per glove of the chapter. The first pick writes
/// the glove into the player's match record and is the run's; the panel serves that one choice.
/// </summary>
public sealed class NightmareGloveSelectUI : Component
{
    public const string TITLE_KEY = "Ingame_NightmareMode_GloveSelect_Title";

    public readonly List<NightmareGloveSelectListItem> _gearIcons = new();
    public TweenScale? _tween;
    public bool _isSelected;

    private Action<int>? _onSelectGlove;

    public bool IsSelected => _isSelected;

    /// <summary>Slot i shows glove i of the list; slots beyond the list hide.</summary>
    public void SetUI(List<int> gloveIdList)
    {
        for (int i = 0; i < _gearIcons.Count; i++)
        {
            var slot = _gearIcons[i];
            if (slot is not { IsAlive: true }) continue;
            bool has = gloveIdList is not null && i < gloveIdList.Count;
            slot.GameObject.SetActive(has);
            if (has) slot.SetUI(gloveIdList![i], _onSelectGlove ??= OnSelectGlove);
        }
    }

    public void OnSelectGlove(int gloveId)
    {
        if (_isSelected) return;
        _isSelected = true;
        if (PVPServerManager.Instance?.PlayerData is { } record) record.GloveID = gloveId;
    }

    /// <summary>Ends (and hides the panel) once a glove has been chosen.</summary>
    public IEnumerator WaitForSelect()
    {
        while (!_isSelected) yield return null;
        GameObject.SetActive(false);
    }

    protected override void OnEnabled() => NightmareScreens.Replay(_tween);

    /// <summary>A dimmed window over the board with the title and three glove slots.</summary>
    public static void BuildTemplate(GameObject go)
    {
        var ui = go.AddComponent<NightmareGloveSelectUI>();
        go.Node()
          .Box("Dim", new Color(0, 0, 0, 0.65f), 2000, 2000, hit: true)
          .Child("Window", w =>
          {
              w.Sprite("Bg", "Common", "Popup_Bg", 680, 580, s => s.Sliced())
               .Sprite("Header", "Common", "Popup_Header", 540, 84, s => s.Sliced(), y: 270)
               .Label("Title", "", 38, y: 274, w: 480, h: 60, cfg: HeaderTitle.Style)
               .AddToLast<UILabelText>()
               .Localized(TITLE_KEY);
              for (int i = 0; i < 3; i++)
                  w.Child("Slot" + i, s => NightmareGloveSelectListItem.BuildTemplate(s.GameObject), x: -214 + 214 * i, y: -20)
                   .Bind<GameObject>(s => ui._gearIcons.Add(s.GetComponent<NightmareGloveSelectListItem>()!));
          })
          .Bind<GameObject>(w => ui._tween = NightmareScreens.PopIn(w));
    }
}

/// <summary>One glove of the choice: its icon with grade frame and grade, its name and what its punch does; a tap picks it.</summary>
public sealed class NightmareGloveSelectListItem : Component
{
    /// <summary>The text of what a glove's punch does: this prefix and the skill's member name.</summary>
    public const string PUNCH_KEY_PREFIX = "Glove_Punch_";

    /// <summary>The text of a glove whose skill has no punch.</summary>
    public const string NO_PUNCH_KEY = "Glove_Punch_None";

    private const int CardWidth = 204, CardHeight = 360;

    public GearIcon? _gearIcon;
    public UILabel? _nameLabel;
    public UILabel? _punchLabel;
    public int _gloveId;
    public Action<int>? _onClick;

    public int GloveId => _gloveId;

    public void SetUI(int gloveId, Action<int> onClick)
    {
        _gloveId = gloveId;
        _onClick = onClick;
        NightmareScreens.SetGloveIcon(_gearIcon, gloveId);
        LocalizedText.Register(ItemTable.Instance[gloveId]?.Name ?? string.Empty, _nameLabel);
        LocalizedText.Register(PunchKey(gloveId), _punchLabel);
    }

    /// <summary>The key of the text that tells what the glove's punch does (the no-punch text when there is none).</summary>
    public static string PunchKey(int gloveId)
    {
        if (ItemTable.Instance.GetGloveData(gloveId) is not { } glove) return NO_PUNCH_KEY;
        string key = PUNCH_KEY_PREFIX + glove.SkillType;
        return LocalizationManager.Get(key) == key ? NO_PUNCH_KEY : key;
    }

    public void OnClickUI() => _onClick?.Invoke(_gloveId);

    public static void BuildTemplate(GameObject go)
    {
        var item = go.AddComponent<NightmareGloveSelectListItem>();
        go.Node()
          .Sprite("Card", "Common", NightmareScreens.CardSprite, CardWidth, CardHeight, s => s.Sliced())
          .Widget("Hit", CardWidth, CardHeight, hit: true).AddToLast<UIButton>(b => b.onClick.Add(item.OnClickUI))
          .Label("Name", string.Empty, 26, y: -52, w: CardWidth - 16, h: 34, color: NightmareScreens.BodyText, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
          .AddToLast<UILabelText>().Bind<UILabel>(l => item._nameLabel = l)
          .Label("Punch", string.Empty, 20, y: -124, w: CardWidth - 20, h: 96, color: NightmareScreens.BodyText, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
          .AddToLast<UILabelText>().Bind<UILabel>(l => item._punchLabel = l)
          .Child("Gear", gear =>
          {
              var icon = gear.GameObject.AddComponent<GearIcon>();
              gear.Sprite("Frame", "Frame", "frame_01_common", 150, 150, s => s.Sliced()).Bind<UISprite>(s => icon._backgroundSprite = s)
                  .Sprite("Icon", HudSprites.ContentAtlas, string.Empty, 116, 116).Bind<UISprite>(s => icon._iconSprite = s)
                  .Label("Tier", string.Empty, 22, y: -92, w: 170, h: 34, color: Color.White, cfg: l => l.Outline(new Color(0, 0, 0, 0.7f), 2))
                  .AddToLast<UILabelText>().Bind<UILabel>(l => icon._tierLabel = l);
              item._gearIcon = icon;
          }, y: 92);
        go.LocalScale = Vector3.One;
    }
}
