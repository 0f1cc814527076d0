namespace Zell.Tile;

/// <summary>Block sprites by colour, and the special-block sprites derived from them.</summary>
public sealed class TileTypeDataTable : BaseTable<int, TileTypeData, TileTypeDataContainer, TileTypeDataTable>
{
    /// <summary>The suffix of each special block that has a sprite of its own colour.</summary>
    public static readonly IReadOnlyDictionary<SpecialTypes, string> SPECIAL_BLOCK_SPRITE_NAME = new Dictionary<SpecialTypes, string>
    {
        { SpecialTypes.LineBombVer, "v" },
        { SpecialTypes.LineBombHor, "h" },
        { SpecialTypes.Bomb, "bomb" },
        { SpecialTypes.Thunder, "lightning" },
    };

    public Dictionary<eTileType, Dictionary<SpecialTypes, string>> SpecialBlockSpriteNames { get; } = new();

    protected override bool Build(StringBuilder message, TileTypeDataContainer container, bool checkValidity)
    {
        var rows = container.Items;
        if (!AddRows(message, rows, static r => r.index, static r => r)) return false;
        if (rows is not null)
        {
            foreach (var row in rows)
            {
                var names = new Dictionary<SpecialTypes, string>(SPECIAL_BLOCK_SPRITE_NAME.Count);
                foreach (var (special, suffix) in SPECIAL_BLOCK_SPRITE_NAME)
                    names[special] = row.sprite_name + "_" + suffix;
                SpecialBlockSpriteNames[row.tile_type] = names;
            }
        }
        return BuildSuccess(message);
    }

    protected override void ReleaseRows()
    {
        items.Clear();
        SpecialBlockSpriteNames.Clear();
    }

    /// <summary>The plain block's sprite of a colour, or null.</summary>
    public string? GetSpriteName(eTileType colour) => Get((int)colour)?.sprite_name;

    /// <summary>The sprite of a special block of a colour, or null when it has none.</summary>
    public string? GetSpecialBlockSpriteName(eTileType colour, SpecialTypes special) =>
        SpecialBlockSpriteNames.TryGetValue(colour, out var names) && names.TryGetValue(special, out var name) ? name : null;
}
