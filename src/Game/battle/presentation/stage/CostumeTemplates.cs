using Zell.Item.Costume;

namespace Tessel.Battle.Presentation.Stage;

/// <summary>
/// The costume templates the costume parts table names (the pieces of each part and the body pieces of each
/// body shape), built in code: each is a skeleton of the bones its pieces hang on and one skinned part whose
/// pieces are drawn by the fighter art under "{file}.{piece}". A few parts also carry small plain pictures
/// on a bone (a belt's shine). Registered under the file names, for every name still free.
/// </summary>
public static class CostumeTemplates
{
    /// <summary>A piece of a part's layout: the bone, the piece's name, where it sits, its size, its layer, its turn.</summary>
    public readonly record struct PieceLayout(string Bone, string Name, Vector2 Offset, Vector2 Size, int Layer, float Angle = 0f, bool IsFace = false);

    // layers in the figure (higher on top): far limbs behind the body, near limbs in front of it
    private static readonly PieceLayout[] s_arms =
    [
        new(FighterRig.RUpperArm, "UpperArm_R", new(0, -11), new(13, 26), 2),
        new(FighterRig.RForearm, "Forearm_R", new(0, -10), new(12, 24), 3),
        new(FighterRig.LUpperArm, "UpperArm_L", new(0, -11), new(13, 26), 40),
        new(FighterRig.LForearm, "Forearm_L", new(0, -10), new(12, 24), 41),
    ];

    private static readonly PieceLayout[] s_hands =
    [
        new(FighterRig.RHand, "Hand_R", new(0, -3), new(12, 12), 8),
        new(FighterRig.LHand, "Hand_L", new(0, -3), new(12, 12), 42),
    ];

    private static readonly PieceLayout[] s_legs =
    [
        new(FighterRig.RThigh, "Thigh_R", new(0, -14), new(16, 30), 4),
        new(FighterRig.RCalf, "Calf_R", new(0, -13), new(14, 28), 5),
        new(FighterRig.LThigh, "Thigh_L", new(0, -14), new(16, 30), 12),
        new(FighterRig.LCalf, "Calf_L", new(0, -13), new(14, 28), 13),
    ];

    private static readonly PieceLayout[] s_feet =
    [
        new(FighterRig.RFoot, "Foot_R", new(3, -2), new(20, 9), 6),
        new(FighterRig.LFoot, "Foot_L", new(3, -2), new(20, 9), 14),
    ];

    /// <summary>The pieces of a body type's template.</summary>
    public static IReadOnlyList<PieceLayout> BodyLayout(string bodyType) => bodyType switch
    {
        "Body_Arm" => s_arms,
        "Body_Hand" => s_hands,
        "Body_Leg" => s_legs,
        "Body_Foot" => s_feet,
        _ => Array.Empty<PieceLayout>(),
    };

    /// <summary>The pieces of a part's own template by the slot it fills.</summary>
    public static IReadOnlyList<PieceLayout> PartLayout(PartsType slot) => slot switch
    {
        PartsType.FACE =>
        [
            new(FighterRig.Neck, "Neck", new(0, 2), new(14, 14), 19),
            new(FighterRig.Head, "Head", new(2, 20), new(44, 46), 30, IsFace: true),
        ],
        PartsType.HAIR => [new(FighterRig.Head, "Hair", new(1, 27), new(52, 44), 33)],
        PartsType.MUSTACHE => [new(FighterRig.Head, "Mustache", new(13, 12), new(22, 10), 32)],
        PartsType.ACC => [new(FighterRig.Head, "Acc", new(2, 22), new(52, 48), 34)],
        PartsType.TOP => [new(FighterRig.Chest, "Torso", new(0, 2), new(40, 50), 20)],
        PartsType.BOTTOMS => [new(FighterRig.Pelvis, "Shorts", new(0, -6), new(38, 28), 18)],
        PartsType.BELT => [new(FighterRig.Pelvis, "Belt", new(0, 5), new(42, 10), 21)],
        PartsType.SHOES =>
        [
            new(FighterRig.RFoot, "Shoe_R", new(4, -1), new(24, 14), 7),
            new(FighterRig.LFoot, "Shoe_L", new(4, -1), new(24, 14), 15),
        ],
        PartsType.GLOVES =>
        [
            new(FighterRig.RHand, "Glove_R", new(1, -4), new(26, 26), 9),
            new(FighterRig.LHand, "Glove_L", new(1, -4), new(26, 26), 43),
        ],
        _ => Array.Empty<PieceLayout>(),
    };

    /// <summary>The small plain pictures a part carries on a bone (kept apart from its skinned pieces).</summary>
    public static IReadOnlyList<PieceLayout> EffectLayout(PartsType slot) => slot switch
    {
        PartsType.BELT => [new(FighterRig.Pelvis, "Shine", new(0, 5), new(9, 9), 22)],
        _ => Array.Empty<PieceLayout>(),
    };

    /// <summary>The name after a file's last folder ("Costume/Rocky_HAIR" → "Rocky_HAIR").</summary>
    public static string Leaf(string file)
    {
        int slash = file.LastIndexOf('/');
        return slash < 0 ? file : file[(slash + 1)..];
    }

    /// <summary>Registers a template for every part file and body file the costume parts table names; the count registered.</summary>
    public static int RegisterAll()
    {
        int n = 0;
        foreach (var row in CostumePartsTable.Items.Values)
        {
            if (row?.FileName is not { Length: > 0 } file) continue;
            var slot = row.PartsType;
            if (Register(file, PartLayout(slot), EffectLayout(slot), slot == PartsType.FACE)) n++;
        }
        foreach (var shape in CostumePartsTable.CostumeBodyTypeDataDictionaries.Values)
            foreach (var (bodyType, file) in shape)
                if (file.Length > 0 && Register(file, BodyLayout(bodyType), Array.Empty<PieceLayout>(), false)) n++;
        return n;
    }

    /// <summary>Registers one template unless its name is taken.</summary>
    public static bool Register(string file, IReadOnlyList<PieceLayout> pieces, IReadOnlyList<PieceLayout> effects, bool isFace)
    {
        if (Engine.Assets.Resources.Contains(file)) return false;
        string leaf = Leaf(file);
        GameResources.RegisterTemplate(file, go => Build(go, leaf, pieces, effects, isFace));
        return true;
    }

    /// <summary>Fills a template root: the bones its pieces need, the skinned part, the plain pictures under their bones.</summary>
    public static void Build(GameObject go, string leaf, IReadOnlyList<PieceLayout> pieces, IReadOnlyList<PieceLayout> effects, bool isFace)
    {
        go.Layer = UIRoot.UILayer;
        var names = new List<string>();
        foreach (var p in pieces) if (!names.Contains(p.Bone)) names.Add(p.Bone);
        foreach (var e in effects) if (!names.Contains(e.Bone)) names.Add(e.Bone);
        var bones = FighterRig.BuildSkeleton(go, names);

        var mesh = new GameObject(leaf + "_Mesh", go) { Layer = UIRoot.UILayer }.AddComponent<SkinnedSprite>();
        var list = new List<GameObject?>();
        foreach (var p in pieces)
        {
            int index = list.IndexOf(bones[p.Bone]);
            if (index < 0)
            {
                index = list.Count;
                list.Add(bones[p.Bone]);
            }
            mesh.Pieces.Add(new SkinnedSprite.Piece(index, leaf + "." + p.Name, p.Offset, p.Size, p.Layer, p.Angle, p.IsFace));
        }
        mesh.bones = list.ToArray();
        mesh.rootBone = list.Count > 0 ? list[0] : null;
        mesh.sharedMaterial = new Material(leaf);
        if (isFace) mesh.SetBlendShapeCount(SkinnedSprite.FaceBlendShapeCount);
        mesh.RecalculateBounds();

        foreach (var e in effects)
        {
            var sprite = new GameObject(leaf + "_" + e.Name, bones[e.Bone]) { Layer = UIRoot.UILayer, LocalPosition = new Vector3(e.Offset, 0) }
                .AddComponent<UISprite>();
            sprite.atlasName = SkinnedSprite.Atlas;
            sprite.spriteName = leaf + "." + e.Name;
            sprite.SetDimensions((int)e.Size.X, (int)e.Size.Y);
            sprite.GameObject.AddComponent<FigureLayer>().Layer = e.Layer;
        }
    }
}
