using System.Collections;
using System.Numerics;
using Engine;
using Tessel.Battle.Flow.Opponent;
using Tessel.Battle.Presentation.Hud;
using Tessel.UI.Widgets.Icons;
using Tessel.UI.Widgets.Labels;
using Tessel.UI.Popups;
using Tessel.Core;
using Tessel.Services.Localization;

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
              w.Sprite("Bg", "Common", "Popup_Bg", 640, 480, s => s.Sliced())
               .Sprite("Header", "Common", "Popup_Header", 540, 84, s => s.Sliced(), y: 220)
               .Label("Title", "", 38, y: 224, w: 480, h: 60, color: NightmareScreens.TitleText,
                   cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(NightmareScreens.TitleOutline, 3); })
               .AddToLast<UILabelText>()
               .Localized(TITLE_KEY);
              for (int i = 0; i < 3; i++)
                  w.Child("Slot" + i, s => NightmareGloveSelectListItem.BuildTemplate(s.GameObject), x: -200 + 200 * i, y: -20)
                   .Bind<GameObject>(s => ui._gearIcons.Add(s.GetComponent<NightmareGloveSelectListItem>()!));
          })
          .Bind<GameObject>(w => ui._tween = NightmareScreens.PopIn(w));
    }
}

/// <summary>One glove of the choice: its icon with grade frame and tier; a tap picks it.</summary>
public sealed class NightmareGloveSelectListItem : Component
{
    public GearIcon? _gearIcon;
    public int _gloveId;
    public Action<int>? _onClick;

    public int GloveId => _gloveId;

    public void SetUI(int gloveId, Action<int> onClick)
    {
        _gloveId = gloveId;
        _onClick = onClick;
        NightmareScreens.SetGloveIcon(_gearIcon, gloveId);
    }

    public void OnClickUI() => _onClick?.Invoke(_gloveId);

    public static void BuildTemplate(GameObject go)
    {
        var item = go.AddComponent<NightmareGloveSelectListItem>();
        go.Node()
          .Sprite("Card", "Common", NightmareScreens.CardSprite, 180, 220, s => s.Sliced())
          .Widget("Hit", 180, 220, hit: true).AddToLast<UIButton>(b => b.onClick.Add(item.OnClickUI))
          .Child("Gear", gear =>
          {
              var icon = gear.GameObject.AddComponent<GearIcon>();
              gear.Sprite("Frame", "Frame", "frame_01_common", 150, 150, s => s.Sliced()).Bind<UISprite>(s => icon._backgroundSprite = s)
                  .Sprite("Icon", HudSprites.ContentAtlas, string.Empty, 116, 116).Bind<UISprite>(s => icon._iconSprite = s)
                  .Label("Tier", string.Empty, 22, y: -92, w: 170, h: 34, color: Color.White, cfg: l => l.Outline(new Color(0, 0, 0, 0.7f), 2))
                  .AddToLast<UILabelText>().Bind<UILabel>(l => icon._tierLabel = l);
              item._gearIcon = icon;
          }, y: 14);
        go.LocalScale = Vector3.One;
    }
}
