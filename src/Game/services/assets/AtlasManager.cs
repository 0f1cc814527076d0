namespace Tessel.Services.Assets;

/// <summary>
/// Finds the atlas of a sprite named by content (reward, gear and unlock icons): an index from sprite name to
/// the first atlas, in list order, that holds it. Created from the store template "AtlasManager" while the
/// resource loader initialises, which then calls <see cref="Init"/>.
/// </summary>
public sealed class AtlasManager : MonoSingleton<AtlasManager>
{
    private readonly List<UIAtlas?> _atlas = new();
    private readonly Dictionary<string, UIAtlas> _atlasDictionary = new(StringComparer.Ordinal);

    /// <summary>
    /// Atlas names of the current host's template, in priority order; when empty the template takes every
    /// registered atlas, ordered by name.
    /// </summary>
    public static List<string> TemplateAtlasNames => GameServiceLookup.Service<AtlasTemplateNames>().Names;

    /// <summary>The atlas list of this manager (template data), in priority order; empty entries are skipped.</summary>
    public List<UIAtlas?> Atlases => _atlas;

    public int IndexedSpriteCount => _atlasDictionary.Count;

    /// <summary>Adds every sprite name not yet indexed, atlas by atlas in list order; the index is never cleared.</summary>
    public void Init()
    {
        if (_atlas.Count == 0) return;
        foreach (var atlas in _atlas)
        {
            if (atlas is null) continue;
            foreach (var name in atlas.SpriteNames)
                if (!string.IsNullOrEmpty(name)) _atlasDictionary.TryAdd(name, atlas);
        }
    }

    public bool TryGetAtlas(string spriteName, out UIAtlas? atlas)
    {
        if (spriteName is not null && _atlasDictionary.TryGetValue(spriteName, out var a))
        {
            atlas = a;
            return true;
        }
        atlas = null;
        return false;
    }

    /// <summary>Sets the sprite's atlas and name only when the name resolves; false leaves the sprite as it was.</summary>
    public bool TrySetSprite(UISprite sprite, string spriteName)
    {
        if (sprite is null || !TryGetAtlas(spriteName, out var atlas)) return false;
        sprite.atlas = atlas;
        sprite.spriteName = spriteName;
        return true;
    }

    /// <summary>Builds the template's object: the manager with the atlas list of <see cref="TemplateAtlasNames"/>.</summary>
    public static void BuildTemplate(GameObject root)
    {
        var manager = root.AddComponent<AtlasManager>();
        if (TemplateAtlasNames.Count > 0)
        {
            foreach (var n in TemplateAtlasNames) manager._atlas.Add(UIAtlas.Find(n));
            return;
        }
        var all = new List<UIAtlas>(UIAtlas.All);
        all.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        manager._atlas.AddRange(all);
    }
}
