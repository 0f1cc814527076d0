namespace Tessel.Screens.Lobby.Profile;

/// <summary>
/// The small picture of a feature a trophy-road step unlocks: the feature's icon and its title, in place of the
/// step's reward card.
/// </summary>
public sealed class UnlockStepIcon : Component
{
    public const string Atlas = "Icon";
    public UISprite? _iconSprite;
    public UILabel? _titleLabel;

    /// <summary>The content-unlock row of an id in the table given, when the id names one (0 or less names none).</summary>
    public static ContentUnlockData? Row(ContentUnlockDataTable unlocks, int contentUnlockID) =>
        contentUnlockID > 0 && unlocks.TryGetContentUnlockData(contentUnlockID, out var row) ? row : null;

    public void SetUI(ContentUnlockData row)
    {
        if (_iconSprite is not null && !string.IsNullOrEmpty(row.IconName)) _iconSprite.spriteName = row.IconName;
        if (_titleLabel?.GetComponent<ILocalizedLabel>() is { } title) title.Text = LocalizationManager.Get(row.TitleString);
    }

    /// <summary>
    /// The picture of an unlock icon on its dark square (<paramref name="size"/> wide), the lock shown until a
    /// feature's icon is set.
    /// </summary>
    public static UINode FramedPicture(UINode node, string name, int size, Action<UISprite> bind) => node
        .Sprite("Bg", "Common", "Panel_Dark", size, size, s => s.Sliced())
        .Sprite(name, Atlas, "Icon_Lock", size - 12, size - 12).Bind(bind);

    /// <summary>Builds the icon (<paramref name="size"/> square, a title under it when <paramref name="withTitle"/>) under the node.</summary>
    public static UnlockStepIcon Build(UINode parent, string name, int size, bool withTitle, float x = 0, float y = 0)
    {
        parent.Child(name, x: x, y: y).Keep(out GameObject go);
        var icon = go.AddComponent<UnlockStepIcon>();
        var node = go.Node();
        FramedPicture(node, "Icon", size, s => icon._iconSprite = s);
        if (withTitle)
            node.Label("Title", string.Empty, Math.Max(14, size / 5), y: -size * 0.5f - 14, w: size + 60, h: 26, color: Color.White,
                    cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(new Color(0, 0, 0, 0.8f), 2); })
                .AddToLast<UILabelText>().Bind<UILabel>(l => icon._titleLabel = l);
        return icon;
    }
}
