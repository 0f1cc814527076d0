namespace Tessel.Battle.Presentation.Stage;

/// <summary>
/// The fighters' skeleton and body shapes. A character is one skeleton of named bones (the figure faces
/// right, its root at the floor between the feet, one UI unit a virtual pixel at scale 1); every costume
/// template carries bones of the same names, which dressing re-binds to the character's. "L" is the near
/// side (drawn in front), "R" the far side. A body shape (named after its skin) gives the figure its build.
/// </summary>
public static class FighterRig
{
    public const string Root = "Bip_Root", Pelvis = "Bip_Pelvis", Spine = "Bip_Spine", Chest = "Bip_Chest", Neck = "Bip_Neck", Head = "Bip_Head";
    public const string LUpperArm = "Bip_L_UpperArm", LForearm = "Bip_L_Forearm", LHand = "Bip_L_Hand";
    public const string RUpperArm = "Bip_R_UpperArm", RForearm = "Bip_R_Forearm", RHand = "Bip_R_Hand";
    public const string LThigh = "Bip_L_Thigh", LCalf = "Bip_L_Calf", LFoot = "Bip_L_Foot";
    public const string RThigh = "Bip_R_Thigh", RCalf = "Bip_R_Calf", RFoot = "Bip_R_Foot";

    /// <summary>Every bone with its parent (none for the root) and its place on the parent, top down.</summary>
    public static readonly (string Name, string? Parent, Vector2 At)[] Bones =
    [
        (Root, null, Vector2.Zero),
        (Pelvis, Root, new(0, 58)),
        (Spine, Pelvis, new(0, 6)),
        (Chest, Spine, new(0, 26)),
        (Neck, Chest, new(2, 18)),
        (Head, Neck, new(1, 6)),
        (LUpperArm, Chest, new(7, 13)),
        (LForearm, LUpperArm, new(0, -22)),
        (LHand, LForearm, new(0, -20)),
        (RUpperArm, Chest, new(-6, 13)),
        (RForearm, RUpperArm, new(0, -22)),
        (RHand, RForearm, new(0, -20)),
        (LThigh, Pelvis, new(5, -4)),
        (LCalf, LThigh, new(0, -28)),
        (LFoot, LCalf, new(0, -26)),
        (RThigh, Pelvis, new(-5, -4)),
        (RCalf, RThigh, new(0, -28)),
        (RFoot, RCalf, new(0, -26)),
    ];

    /// <summary>Height of the figure's head top above the floor at scale 1.</summary>
    public const float FigureHeight = 158f;

    /// <summary>A build: widths and heights of the figure against the plain one.</summary>
    public readonly record struct BodyShape(float Width, float Height);

    /// <summary>The builds of the body shapes (the skins' part names); an unknown shape is the plain build.</summary>
    public static readonly IReadOnlyDictionary<string, BodyShape> BodyShapes = new Dictionary<string, BodyShape>(StringComparer.Ordinal)
    {
        ["Rocky_SKIN"] = new(1f, 1f),
        ["Lulu_SKIN"] = new(0.9f, 0.97f),
        ["Duke_SKIN"] = new(1.02f, 1.08f),
        ["Mina_SKIN"] = new(0.9f, 0.93f),
        ["Bruno_SKIN"] = new(1.12f, 1.02f),
        ["Kiki_SKIN"] = new(0.9f, 0.86f),
        ["Tank_SKIN"] = new(1.16f, 1.1f),
        ["Zoe_SKIN"] = new(0.95f, 1.02f),
    };

    public static BodyShape ShapeOf(string? name) => name is not null && BodyShapes.TryGetValue(name, out var s) ? s : new BodyShape(1f, 1f);

    /// <summary>
    /// Builds the bones under <paramref name="parent"/>: all of them, or those named (with the bones above them,
    /// so that each stands where the character's would). Gives the bones by name.
    /// </summary>
    public static Dictionary<string, GameObject> BuildSkeleton(GameObject parent, IReadOnlyCollection<string>? only = null)
    {
        var needed = only is null ? null : Closure(only);
        var made = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var (name, parentName, at) in Bones)
        {
            if (needed is not null && !needed.Contains(name)) continue;
            var under = parentName is not null && made.TryGetValue(parentName, out var p) ? p : parent;
            var bone = new GameObject(name, under) { LocalPosition = new Vector3(at, 0), Layer = UIRoot.UILayer };
            made[name] = bone;
        }
        return made;
    }

    private static HashSet<string> Closure(IReadOnlyCollection<string> names)
    {
        var set = new HashSet<string>(StringComparer.Ordinal);
        foreach (var n in names)
            for (string? b = n; b is not null; b = ParentOf(b))
                if (!set.Add(b)) break;
        return set;
    }

    public static string? ParentOf(string bone)
    {
        foreach (var (name, parent, _) in Bones) if (name == bone) return parent;
        return null;
    }

    /// <summary>Where a bone stands on its parent in the plain figure.</summary>
    public static Vector2 RestOf(string bone)
    {
        foreach (var (name, _, at) in Bones) if (name == bone) return at;
        return Vector2.Zero;
    }
}
