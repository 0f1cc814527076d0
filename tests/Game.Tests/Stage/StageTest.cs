using Zell.Item.Common;
using Tessel.Battle.Presentation.Stage;

namespace Game.Tests.Stage;

/// <summary>
/// A host with the authored content and the fighters made (the character manager and its two characters),
/// and ways to read what a fighter wears: the costume of each slot and the pictures it draws.
/// </summary>
public abstract class StageTest : UI.WidgetTest
{
    protected StageTest()
    {
        LoadAuthoredContent();
        FighterTemplates.RegisterDefaults();
    }

    protected CharacterManager Manager => CharacterManager.GetOrCreate();

    protected CharacterRoot Fighter => Manager.PlayerCharacter!;

    protected CharacterRoot Opponent => Manager.OpponentCharacter!;

    /// <summary>The player's state: the main character and the owned characters' outfits as the game data reply has them.</summary>
    protected static void PlayerOwning(int mainCharacter, string characterList) =>
        Player($"{{\"USER_DATA\":{{\"MAIN_CHARACTER_ID\":{mainCharacter}}},\"CHARACTER_LIST\":[{characterList}]}}",
            Tessel.Net.User.eUSERDATATYPE.USER_DATA | Tessel.Net.User.eUSERDATATYPE.CHARACTER_LIST);

    /// <summary>An owned character's outfit in the reply's keys.</summary>
    protected static string Outfit(int character, int skin, int glove, int hair, int top, int bottom, int shoes, int acc, int mustache, int belt) =>
        $"{{\"CHARACTER_ID\":{character},\"SKIN\":{skin},\"COSTUME_GLVOE\":{glove},\"HAIR\":{hair},\"COSTUME_TOP\":{top},\"COSTUME_BOTTOM\":{bottom}," +
        $"\"COSTUME_SHOES\":{shoes},\"ACC_ETC\":{acc},\"ACC_MUSTACHE\":{mustache},\"ACC_BELT\":{belt}}}";

    /// <summary>The pieces a fighter shows (its shown skinned parts' sprite names), sorted.</summary>
    protected static List<string> ShownPieces(CharacterRoot c)
    {
        var names = new List<string>();
        foreach (var mesh in c.GameObject.GetComponentsInChildren<SkinnedSprite>(includeInactive: false))
            foreach (var p in mesh.Pieces) names.Add(p.Sprite);
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    protected static int Worn(CharacterRoot c, PartsType slot) => c.CostumeChanger.CurrentCostumeIDs.TryGetValue(slot, out int id) ? id : -1;
}
