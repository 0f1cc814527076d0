using Zell.Event;

namespace Tessel.Battle.Presentation.Stage;

/// <summary>
/// Owns the two characters, the player's and the opponent's, made once and kept across scenes, and dresses
/// them from the player's data and from the opponents' records: nine costume slots in a fixed order, the
/// skin first (it sets the body shape the later body pieces depend on). A character the player does not own
/// is dressed in its character item's default costumes.
/// </summary>
public sealed class CharacterManager : MonoSingleton<CharacterManager>
{
    /// <summary>The costume id of the glove slot for the gym pose.</summary>
    public const int DEFAULT_GLOVE_ID = 10000;

    public const string DEFAULT_SANDBAG_NAME = "Sandbag_LV01_New";

    /// <summary>The character of a player whose main character id is negative.</summary>
    public const int DEFAULT_CHARACTER_ID = 30001;

    public static readonly Quaternion DEFAULT_ROTATION = Mathf.EulerToQuaternion(new Vector3(0, 180, 0));

    public CharacterRoot? PlayerCharacter { get; private set; }
    public CharacterRoot? OpponentCharacter { get; private set; }

    public string _sandbagName = string.Empty;

    /// <summary>Both characters that exist, the player's first.</summary>
    public IEnumerable<CharacterRoot> Characters
    {
        get
        {
            if (PlayerCharacter is { IsAlive: true } p) yield return p;
            if (OpponentCharacter is { IsAlive: true } o) yield return o;
        }
    }

    /// <summary>
    /// The panel both characters draw in: depth 0 in the ring, among the stage's pictures; a screen that shows
    /// them outside the ring sets it just above its own panel.
    /// </summary>
    public UIPanel Panel => GameObject.GetComponent<UIPanel>() ?? GameObject.AddComponent<UIPanel>();

    /// <summary>The manager of the current host, made (kept across loads, both characters created) when there is none.</summary>
    public static CharacterManager GetOrCreate()
    {
        if (Instance is { IsAlive: true } live && live.Host == GameHost.Current) return live;
        var go = new GameObject(nameof(CharacterManager)) { Layer = UIRoot.UILayer };
        GameObject.DontDestroyOnLoad(go);
        var manager = go.AddComponent<CharacterManager>();
        manager.InstanciateCharacters();
        return manager;
    }

    /// <summary>Makes both characters from the character template and dresses the player.</summary>
    public void InstanciateCharacters()
    {
        FighterTemplates.RegisterDefaults();
        var template = ResLoader.LoadCharacter<CharacterRoot>();
        if (template is null)
        {
            Debug.LogError("[CharacterManager] no character template");
            return;
        }
        PlayerCharacter = EngineObject.Instantiate(template, GameObject);
        OpponentCharacter = EngineObject.Instantiate(template, GameObject);
        PlayerCharacter.GameObject.Name = "PlayerCharacter";
        OpponentCharacter.GameObject.Name = "OpponentCharacter";

        PlayerCharacter.CharacterSet.InitCharSetting(true, true);
        DressPlayer(MainCharacterID());
        OpponentCharacter.CharacterSet.InitCharSetting(true, false);
        OpponentCharacter.CharacterSet.DepthBase = CharacterSet.OpponentDepth;
    }

    /// <summary>The player's main character (a negative id is the default character).</summary>
    public static int MainCharacterID()
    {
        int id = UserManager.Instance?.MainCharID ?? DEFAULT_CHARACTER_ID;
        return id < 0 ? DEFAULT_CHARACTER_ID : id;
    }

    /// <summary>
    /// The player as the character of that id: the player's record of it, or (not owned) its item's default
    /// look. An id the item table does not know stands for its first character, so the player is never bare.
    /// </summary>
    public void DressPlayer(int characterID)
    {
        if (PlayerCharacter is not { } player) return;
        var item = ItemTable.Instance.GetCharacterData(characterID) ?? FirstCharacterItem();
        if (item is null) return;
        player.CostumeChanger.ChangeCharacter(item);
        if (UserManager.Instance?.GetCharacterData(item.ID) is { } record) SetCharacter(player, record);
        else SetPlayerCharacter(item);
    }

    private static CharacterItemData? FirstCharacterItem()
    {
        foreach (var list in ItemTable.CharacterDataDictionary.Values)
            if (list.Count > 0) return list[0];
        return null;
    }

    // ---- dressing ----

    /// <summary>The character item's model and default costumes on the player.</summary>
    public void SetPlayerCharacter(CharacterItemData? item)
    {
        if (item is null || PlayerCharacter is not { } player) return;
        player.CostumeChanger.ChangeCharacter(item.ID);
        SetCharacter(player, item);
    }

    /// <summary>The player (model unchanged) in the player's record of that character, or in its defaults when not owned.</summary>
    public void SetPlayerCharacter(int characterID) => DressOwnedOrDefault(characterID, gloveSlot: null);

    /// <summary>As <see cref="SetPlayerCharacter(int)"/> with <see cref="DEFAULT_GLOVE_ID"/> in the glove slot (the gym pose).</summary>
    public void SetPlayerGymCharacter(int characterID) => DressOwnedOrDefault(characterID, DEFAULT_GLOVE_ID);

    private void DressOwnedOrDefault(int characterID, int? gloveSlot)
    {
        if (PlayerCharacter is not { } player) return;
        int[]? slots = UserManager.Instance?.GetCharacterData(characterID) is { } record ? Slots(record)
            : ItemTable.Instance.GetCharacterData(characterID) is { } item ? Slots(item) : null;
        if (slots is null) return;
        if (gloveSlot is { } glove) slots[1] = glove;
        player.CostumeChanger.ChangeCostumes(slots);
    }

    public void SetCharacter(CharacterRoot character, CharacterData record) => character.CostumeChanger.ChangeCostumes(Slots(record));

    public void SetCharacter(CharacterRoot character, CharacterItemData item) => character.CostumeChanger.ChangeCostumes(Slots(item));

    public void SetPlayerCharacterAndCostumes(int characterID)
    {
        if (UserManager.Instance?.GetCharacterData(characterID) is { } record) SetPlayerCharacterAndCostumes(record);
    }

    public void SetPlayerCharacterAndCostumes(CharacterData? record)
    {
        if (PlayerCharacter is { } player) SetCharacterAndCostumes(player, record);
    }

    public void SetCharacterAndCostumes(CharacterRoot? character, CharacterData? record)
    {
        if (character is null || record is null) return;
        character.CostumeChanger.ChangeCharacter(record.CharacterID);
        SetCharacter(character, record);
    }

    /// <summary>The player in the player's main character record.</summary>
    public void SetCharacterAndCostumes(CharacterRoot? character)
    {
        var user = UserManager.Instance;
        SetCharacterAndCostumes(character, user?.GetCharacterData(user.MainCharID));
    }

    /// <summary>An opponent's model and costumes (ranked players, matched opponents, promotion bosses), its ids in their order.</summary>
    public void SetOpponentCharacter(int characterID, IReadOnlyList<int> costumeIDs)
    {
        if (OpponentCharacter is not { } opponent) return;
        opponent.CostumeChanger.ChangeCharacter(characterID);
        opponent.CostumeChanger.ChangeCostumes(costumeIDs);
    }

    /// <summary>The nine slots of a record: skin, glove, hair, top, bottom, shoes, accessory, moustache, belt.</summary>
    public static int[] Slots(CharacterData r) =>
        [r.Skin, r.CostumeGlove, r.Hair, r.CostumeTop, r.CostumeBottom, r.CostumeShoes, r.AccEtc, r.AccMustache, r.AccBelt];

    public static int[] Slots(CharacterItemData i) =>
        [i.SkinID, i.GloveCostumeID, i.HairCostumeID, i.TopCostumeID, i.BottomCostumeID, i.ShoesCostumeID, i.AccCostumeID, i.MustacheCostumeID, i.BeltCostumeID];

    // ---- the rest ----

    public void SetActiveCharacters(bool show)
    {
        foreach (var c in Characters) c.GameObject.SetActive(show);
    }

    public void SetDefaultRotation()
    {
        if (PlayerCharacter is { } player) player.GameObject.LocalRotation = DEFAULT_ROTATION;
    }

    public string GetSandbagName() => string.IsNullOrEmpty(_sandbagName) ? DEFAULT_SANDBAG_NAME : _sandbagName;

    /// <summary>The sandbag of the solo event's theme, or the default one.</summary>
    public void SetSandbagName(SoloEventPlayData? soloEventPlayData)
    {
        _sandbagName = soloEventPlayData is not null
            && SoloEventModeDataTable.Instance.TryGetSoloEventModeThemeData((int)soloEventPlayData.themeId, out var theme) && theme is not null
            ? theme.SandbagName ?? DEFAULT_SANDBAG_NAME
            : DEFAULT_SANDBAG_NAME;
    }
}
