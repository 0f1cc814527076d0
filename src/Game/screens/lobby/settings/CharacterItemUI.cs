using Tessel.Battle.Presentation.Hud;

namespace Tessel.Screens.Lobby.Settings;

/// <summary>One character offered by character creation: its picture, the mark of the chosen one and the tap that chooses it.</summary>
public sealed class CharacterItemUI : Component
{
    public const string TemplatePath = "ui/createcharacter/CharacterItem";
    public const int Size = 150;

    // what the item uses, from the host it is made on
    private readonly UsesTable<ItemTable> _items = new();

    private static readonly Color s_mark = new(1f, 0.82f, 0.2f, 1);

    public UISprite? _characterImage;
    public GameObject? _selected;
    private CharacterItemData? _data;
    private Action<int>? _onClick;

    public CharacterItemData? Data => _data;

    public int CharacterID => _data?.ID ?? -1;

    public bool IsSelected => _selected is { ActiveSelf: true };

    /// <summary>Shows the character (its item row's picture) and marks it when it is the choice; false without an item row.</summary>
    public bool Set(CharacterItemData data, bool selected, Action<int> onClick)
    {
        _data = data;
        _onClick = onClick;
        _selected?.SetActive(selected);
        if (_items.Value[data.ID] is not { } row) return false;
        if (_characterImage is not null && row.SpriteName is { Length: > 0 } sprite) _characterImage.spriteName = sprite;
        return true;
    }

    public void OnClickCharacterItem()
    {
        if (_data is not null) _onClick?.Invoke(_data.ID);
    }

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var item = go.AddComponent<CharacterItemUI>();
        go.Node()
            .Box("Selected", s_mark, Size + 12, Size + 12, radius: 18)
            .Keep(out GameObject selected)
            .Button("Picture", HudSprites.ContentAtlas, "Sprite_Cha_Rocky", Size, Size, item.OnClickCharacterItem)
            .Keep(out UISprite picture);
        item._characterImage = picture;
        item._selected = selected;
        selected.SetActive(false);
    }
}
