namespace Tessel.Battle.Board;

/// <summary>
/// The block-model templates in the asset store, by the names the pool asks for: "{Colour}_{Special}" for
/// every colour and special kind ("Blue_Normal", "Purple_Thunder"; hearts use the red ones), "none_{Special}"
/// for the glove skill blocks a punch places without a colour, and "Special_{Mode}" for every mode block. Each
/// is a model with the shared animator and a figure drawn by the art under the model's name (a line-vector
/// block: one arrow figure per colour); figures of one material name share the pool's tint.
/// </summary>
public static class BlockModelTemplates
{
    /// <summary>The colours whose models exist (a heart borrows the red ones).</summary>
    public static readonly eTileType[] Colours = [eTileType.Blue, eTileType.Green, eTileType.Purple, eTileType.Red, eTileType.Yellow, eTileType.Orange];

    /// <summary>
    /// The glove skill blocks a punch places without a colour ("none_ThunderBird" and the others): the thunder bird,
    /// the portal, the alien and the diver.
    /// </summary>
    public static readonly SpecialTypes[] ColourlessSkillBlocks = [SpecialTypes.ThunderBird, SpecialTypes.Portal, SpecialTypes.Alien, SpecialTypes.Diver];

    /// <summary>The material every block figure starts with (the pool hands out one shared copy).</summary>
    public const string MATERIAL = "BlockModel";

    /// <summary>Figure of a line-vector block's arrow in a colour: "ModeLineVec_{Colour}", and its shadow.</summary>
    public const string ARROW_FORMAT = "ModeLineVec_", ARROW_SHADOW = "ModeLineVec_Shadow";

    /// <summary>Registers every block figure with the current host's store (those it has already stay).</summary>
    public static void Register()
    {
        foreach (var colour in Colours)
            foreach (var special in Enum.GetValues<SpecialTypes>())
            {
                string name = BlockModelController.ModelName(colour, special);
                var kind = special;
                Add(name, go => Build(go, name, kind));
            }
        foreach (var special in ColourlessSkillBlocks)
        {
            string name = BlockModelController.ModelName(eTileType.none, special);
            var kind = special;
            Add(name, go => Build(go, name, kind));
        }
        foreach (var mode in Enum.GetValues<ModeTypes>())
        {
            if (mode == ModeTypes.none) continue;
            string name = BlockModelController.MODE_PREFIX + mode;
            var kind = mode;
            Add(name, go => BuildMode(go, name, kind));
        }
    }

    private static void Add(string name, Action<GameObject> build)
    {
        // copies start hidden: a model shows only once a view has taken it
        if (!AssetStore.Catalog.Contains(name)) AssetStore.Register(name, build, active: false);
    }

    private static void Build(GameObject go, string name, SpecialTypes special)
    {
        BlockModel model = special == SpecialTypes.NinjaCat ? go.AddComponent<BlockModel.NinjaCat>() : go.AddComponent<DefaultBlockModel>();
        Finish(go, model, name);
    }

    private static void BuildMode(GameObject go, string name, ModeTypes mode)
    {
        if (mode == ModeTypes.ModeLineVec)
        {
            go.Layer = UIRoot.UILayer;
            var animator = AddAnimator(go);
            var vec = go.AddComponent<BlockModel.ModeLineVec>();
            vec._animator = animator;
            foreach (var colour in Colours)
            {
                var entry = new GameObject(colour.ToString(), go) { Layer = UIRoot.UILayer };
                var shadow = Figure(entry, "Shadow", ARROW_SHADOW, vec, depthOffset: -1);
                var arrow = Figure(entry, "Arrow", ARROW_FORMAT + colour, vec, depthOffset: 0);
                vec._models.Add(new BlockModel.ModeLineVecModelData { Type = colour, Model = entry, Shadow = shadow.GameObject, Animator = animator });
                vec._figure ??= arrow;
                entry.SetActive(false);
            }
            return;
        }
        BlockModel model = mode == ModeTypes.EndLinePlusPt ? go.AddComponent<BlockModel.EndLinePlusPt>() : go.AddComponent<DefaultBlockModel>();
        Finish(go, model, name);
    }

    private static void Finish(GameObject go, BlockModel model, string name)
    {
        go.Layer = UIRoot.UILayer;
        model._animator = AddAnimator(go);
        model._figure = Figure(go, "Figure", name, model, depthOffset: 0);
    }

    private static Animator AddAnimator(GameObject go)
    {
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = BlockModel.Controller;
        return animator;
    }

    private static BlockFigure Figure(GameObject parent, string child, string sprite, BlockModel model, int depthOffset)
    {
        var go = new GameObject(child, parent) { Layer = UIRoot.UILayer };
        var figure = go.AddComponent<BlockFigure>();
        figure.atlasName = "BlockModel";
        figure.spriteName = sprite;
        figure.SetDimensions(MatchItem.ICON_SIZE, MatchItem.ICON_SIZE);
        figure.depth = MatchItem.ICON_DEPTH + depthOffset;
        figure.sharedMaterial = new Material(MATERIAL);
        model._meshRendereres.Add(figure);
        return figure;
    }
}
