namespace Tessel.Battle.Presentation.Stage;

/// <summary>
/// The character template (the skeleton with the character's components, its floor shadow, the glove-pick
/// glow and the winner's confetti) and the punching-bag templates of the matches against the computer,
/// built in code and registered under the paths the resource loader finds them by, each while still free.
/// Registering also registers the costume templates and the animators.
/// </summary>
public static class FighterTemplates
{
    public const string ShadowSprite = "Fighter_Shadow", GlowSprite = "Fighter_Glow", ConfettiSprite = "Fighter_Confetti";

    /// <summary>The punching bags the content names (the default one and the solo-event themes').</summary>
    public static readonly string[] Sandbags = [CharacterManager.DEFAULT_SANDBAG_NAME, "Sandbag_Clown", "Sandbag_Mecha", "Sandbag_Robot", "Sandbag_Star"];

    private static readonly object s_lock = new();

    public static void RegisterDefaults()
    {
        FighterAnimators.RegisterDefaults();
        lock (s_lock)
        {
            if (!Engine.Assets.Resources.Contains(ResLoader.CharacterTemplatePath)) Engine.Assets.Resources.Register(ResLoader.CharacterTemplatePath, BuildCharacter);
            // the loader asks the built-in resources first, so the bags load before the asset store is ready
            foreach (var name in Sandbags)
            {
                string key = ResLoader.MovedKey("character/template/" + name);
                if (!Engine.Assets.Resources.Contains(key)) Engine.Assets.Resources.Register(key, go => BuildSandbag(go, name));
            }
        }
        CostumeTemplates.RegisterAll();
    }

    public static void BuildCharacter(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var bones = FighterRig.BuildSkeleton(go);
        var shadow = Plain(go, "Shadow", ShadowSprite, new Vector2(0, 1), new Vector2(76, 14), -20);
        _ = shadow;
        var pick = Plain(bones[FighterRig.LHand], "PickFx", GlowSprite, new Vector2(0, -4), new Vector2(46, 46), 44);
        pick.SetActive(false);
        var win = Plain(go, "WinFx", ConfettiSprite, new Vector2(0, FighterRig.FigureHeight + 22), new Vector2(120, 64), 55);
        win.SetActive(false);

        go.AddComponent<CharacterRoot>();
        var set = go.AddComponent<CharacterSet>();
        set.bindingObj = [go, null, go, win, go, null, go, win];
        go.AddComponent<CostumeChanger>();
        go.AddComponent<SkillMotionControl>();
        go.AddComponent<Animator>();
        go.AddComponent<FighterPose>();
        go.AddComponent<GlovePick>();
    }

    public static void BuildSandbag(GameObject go, string name)
    {
        go.Layer = UIRoot.UILayer;
        var root = new GameObject(FighterRig.Root, go) { Layer = UIRoot.UILayer };
        var pivot = new GameObject(SandbagPose.Pivot, root) { Layer = UIRoot.UILayer, LocalPosition = new Vector3(0, 168, 0) };
        Plain(go, "Shadow", ShadowSprite, new Vector2(0, 1), new Vector2(64, 12), -20);
        var bag = new GameObject(name + "_Mesh", go) { Layer = UIRoot.UILayer }.AddComponent<SkinnedSprite>();
        bag.bones = [pivot];
        bag.rootBone = pivot;
        bag.Pieces.Add(new SkinnedSprite.Piece(0, name + ".Chain", new Vector2(0, -14), new Vector2(8, 30), 10));
        bag.Pieces.Add(new SkinnedSprite.Piece(0, name + ".Bag", new Vector2(0, -78), new Vector2(60, 104), 20));
        bag.sharedMaterial = new Material(name);
        bag.RecalculateBounds();

        var set = go.AddComponent<CharacterSet>();
        set.resultKeyArray = FighterTracks.SandbagResultKeyArray();
        set.bindingObj = [go, null, go, go, go, null, go, go];
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = ResLoader.ResLoad<AnimatorController>(FighterAnimators.SandbagController);
        go.AddComponent<SandbagPose>();
        go.AddComponent<NPCAnimatorSetup>();
    }

    private static GameObject Plain(GameObject parent, string name, string sprite, Vector2 at, Vector2 size, int layer)
    {
        var go = new GameObject(name, parent) { Layer = UIRoot.UILayer, LocalPosition = new Vector3(at, 0) };
        var s = go.AddComponent<UISprite>();
        s.atlasName = SkinnedSprite.Atlas;
        s.spriteName = sprite;
        s.SetDimensions((int)size.X, (int)size.Y);
        go.AddComponent<FigureLayer>().Layer = layer;
        return go;
    }
}
