using Zell.Achievement;

namespace Tessel.UI.Widgets.Icons;

/// <summary>A character's picture with overlays (selected, dim, lock, buy, equipped, new) and the trophies it needs while locked.</summary>
public sealed class CharacterIcon : Component
{
    [Flags]
    public enum eUITypes
    {
        Default = 0,
        Select = 1,
        Dim = 2,
        Lock = 4,
        Buy = 8,
        Equip = 16,
        Update = 32,
    }

    public UISprite? _iconSprite;
    public UILabel? _lockConditionLabel;
    public List<GameObject?> _overlayList = new();

    /// <summary>Needs both the item row and the character row; otherwise nothing changes.</summary>
    public void SetUI(eUITypes types, int characterID)
    {
        var item = ItemTable.Instance[characterID];
        var character = ItemTable.Instance.GetCharacterData(characterID);
        if (item is null || character is null) return;
        if (_iconSprite is not null) _iconSprite.spriteName = item.SpriteName;
        OverlayFlags.Apply(_overlayList, (int)types);
        if ((types & eUITypes.Lock) == 0) return;
        var unlock = AchievementDataTable.Instance.GetNewAchvData(character.UnlockAchievementID);
        if (unlock is { AchievementType: eNewAchievementType.TrophyScore } && _lockConditionLabel is not null)
            _lockConditionLabel.text = unlock.Value.ToString(CultureInfo.InvariantCulture);
    }
}
