/*
 * Shows a glove or costume by turning its table rows into a picture name, a frame name and a text
 * key. Callers may start from an item id, an item row or a gear row; the missing row is looked up,
 * and the last SetUI overload writes to the widgets. The picture comes from the item row, while
 * the frame and grade text come from the gear row's grade. A failed lookup logs a warning and
 * leaves the icon as it was, so a reused icon keeps showing its previous gear.
 */
namespace Tessel.UI.Widgets.Icons;

/// <summary>
/// The icon of a glove or costume: its picture, the frame of its grade and the grade's name. Also the
/// face of the glove and costume reward cards.
/// </summary>
public class GearIcon : Component
{
    /// <summary>
    /// Costumes use this key pattern too, with the name of their own grade enum's member in place
    /// of {0}.
    /// </summary>
    public const string TIER_STRING_KEY = "Popup_GloveSelect_Grade_{0}";

    public UISprite? _iconSprite;
    public UISprite? _backgroundSprite;
    public UILabel? _tierLabel;

    /// <summary>By item id: a costume or a glove; other categories change nothing.</summary>
    public void SetUI(int itemID)
    {
        var item = ItemTable.Instance[itemID];
        if (item is null)
        {
            Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "[GearIcon.SetUI] no item row. ID : {0}", itemID));
            return;
        }
        if (item.Category == Category.Costume) SetCostumeUI(item);
        else if (item.Category == Category.Glove) SetGloveUI(item);
    }

    /// <summary>
    /// The category is not tested here; only the glove row lookup decides whether the icon changes.
    /// </summary>
    public void SetGloveUI(ItemData item)
    {
        var glove = ItemTable.Instance.GetGloveData(item.ID);
        if (glove is null)
        {
            Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "[GearIcon.SetGloveUI] no glove row. ID : {0}, Category : {1}", item.ID, item.Category));
            return;
        }
        SetUI(item, glove);
    }

    public void SetCostumeUI(ItemData item)
    {
        var costume = ItemTable.Instance.GetCostumeData(item.ID);
        if (costume is null)
        {
            Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "[GearIcon.SetCostumeUI] no costume row. ID : {0}, Category : {1}", item.ID, item.Category));
            return;
        }
        SetUI(item, costume);
    }

    /// <summary>
    /// The item row is found by the costume's ID, since the two tables share ids.
    /// </summary>
    public void SetUI(CostumeData costume)
    {
        var item = ItemTable.Instance[costume.ID];
        if (item is null) { Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "[GearIcon.SetUI] no item row. ID : {0}", costume.ID)); return; }
        SetUI(item, costume);
    }

    public void SetUI(GloveData glove)
    {
        var item = ItemTable.Instance[glove.ID];
        if (item is null) { Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "[GearIcon.SetUI] no item row. ID : {0}", glove.ID)); return; }
        SetUI(item, glove);
    }

    /// <summary>
    /// Both rows must describe the same gear, as their ids are not compared. A null sprite name
    /// becomes empty text, and the frame and grade are still set.
    /// </summary>
    public void SetUI(ItemData item, CostumeData costume) =>
        SetUI(item.SpriteName ?? string.Empty, GetBackgroundSpriteName(costume.Grade), GetTierStringKey(costume.Grade));

    public void SetUI(ItemData item, GloveData glove) =>
        SetUI(item.SpriteName ?? string.Empty, GetBackgroundSpriteName(glove.Grade), GetTierStringKey(glove.Grade));

    /// <summary>The picture (only when an atlas holds it), the frame and the grade's name.</summary>
    public void SetUI(string iconSpriteName, string backgroundSpriteName, string tierStringKey)
    {
        // Without a live atlas manager the picture step is skipped, yet the frame and grade name
        // below still change.
        if (_iconSprite is not null && AtlasManager.Instance is { IsAlive: true } atlases) atlases.TrySetSprite(_iconSprite, iconSpriteName);
        if (_backgroundSprite is not null) _backgroundSprite.spriteName = backgroundSpriteName;
        LocalizedText.Register(tierStringKey, _tierLabel);
    }

    /// <summary>
    /// The enum's number picks the frame, so renumbering grades changes the art: 3 gives
    /// "frame_04_unique", while 0 or 6 falls back to "frame_01_common".
    /// </summary>
    public static string GetBackgroundSpriteName(GloveGrade grade) => FrameOf((int)grade);

    public static string GetBackgroundSpriteName(CostumeGrade grade) => FrameOf((int)grade);

    /// <summary>Grades 1 to 5 have frames of their own; every other grade (common, omega, special, none) the common one.</summary>
    private static string FrameOf(int grade) => grade switch
    {
        1 => "frame_02_rare",
        2 => "frame_03_superior",
        3 => "frame_04_unique",
        4 => "frame_05_epic",
        5 => "frame_06_legendary",
        _ => "frame_01_common",
    };

    /// <summary>
    /// The enum member's name becomes part of the text key, so renaming a member also needs a
    /// matching localisation key.
    /// </summary>
    public static string GetTierStringKey(GloveGrade grade) => string.Format(CultureInfo.InvariantCulture, TIER_STRING_KEY, grade.ToString());

    public static string GetTierStringKey(CostumeGrade grade) => string.Format(CultureInfo.InvariantCulture, TIER_STRING_KEY, grade.ToString());

    /// <summary>
    /// Switches the whole object, and does nothing when no sprite is assigned. The SetUI methods
    /// never switch these objects, so a hidden part stays hidden when the icon is filled again.
    /// </summary>
    public void SetActiveBackgroundSprite(bool on) => _backgroundSprite?.GameObject.SetActive(on);

    public void SetActiveIconSprite(bool on) => _iconSprite?.GameObject.SetActive(on);

    public void SetActiveTierLabel(bool on) => _tierLabel?.GameObject.SetActive(on);
}
