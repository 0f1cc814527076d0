namespace Tessel.Screens.MatchEntry.DressRoom;

/// <summary>
/// What the dress room lists: the listed costumes that fit a character (its own or every character's), by part
/// type and by grade and part type; the listed characters. Each list puts owned entries first, then by order
/// value, then by id.
/// </summary>
public sealed class DressRoomLists
{
    public readonly Dictionary<PartsType, List<CostumeData>> ByPart = new();
    public readonly Dictionary<CostumeGrade, Dictionary<PartsType, List<CostumeData>>> ByGrade = new();

    // what the order uses, from the host the lists are made on
    private readonly CostumeOwnership _owned = new();

    public static DressRoomLists ForCharacter(int characterID)
    {
        var lists = new DressRoomLists();
        foreach (var rows in ItemTable.CostumeDataDictionary.Values)
            foreach (var row in rows)
            {
                if (!lists.ByGrade.TryGetValue(row.Grade, out var grade)) lists.ByGrade[row.Grade] = grade = new();
                if (!grade.TryGetValue(row.PartsType, out var gradeList)) grade[row.PartsType] = gradeList = new();
                if (!lists.ByPart.TryGetValue(row.PartsType, out var partList)) lists.ByPart[row.PartsType] = partList = new();
                if (!row.ShowState || (row.CharacterID != -1 && row.CharacterID != characterID)) continue;
                partList.Add(row);
                gradeList.Add(row);
            }
        foreach (var list in lists.ByPart.Values) list.Sort(lists.CompareCostumes);
        foreach (var grade in lists.ByGrade.Values)
            foreach (var list in grade.Values) list.Sort(lists.CompareCostumes);
        return lists;
    }

    /// <summary>The list of a part type under a grade (−1: every grade); none when the grade or part has no list.</summary>
    public List<CostumeData>? List(PartsType part, int grade)
    {
        if (grade >= 0 && ByGrade.TryGetValue((CostumeGrade)grade, out var byGrade)) return byGrade.GetValueOrDefault(part);
        return ByPart.GetValueOrDefault(part);
    }

    private int CompareCostumes(CostumeData a, CostumeData b) => Compare(_owned.Owns(a.ID), a.OrderValue, a.ID, _owned.Owns(b.ID), b.OrderValue, b.ID);

    /// <summary>Every listed character, owned first (by <paramref name="user"/>), then by order value and id.</summary>
    public static List<CharacterItemData> Characters(UserManager? user)
    {
        var list = new List<CharacterItemData>();
        var seen = new HashSet<int>();
        foreach (var rows in ItemTable.CharacterDataDictionary.Values)
            foreach (var row in rows)
                if (row.ShowState && seen.Add(row.ID)) list.Add(row);
        list.Sort((a, b) => Compare(user?.HasCharacter(a.ID) == true, a.OrderValue, a.ID, user?.HasCharacter(b.ID) == true, b.OrderValue, b.ID));
        return list;
    }

    private static int Compare(bool ownedA, int orderA, int idA, bool ownedB, int orderB, int idB)
    {
        if (ownedA != ownedB) return ownedA ? -1 : 1;
        int order = orderA.CompareTo(orderB);
        return order != 0 ? order : idA.CompareTo(idB);
    }
}
