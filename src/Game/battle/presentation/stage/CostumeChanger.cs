using Zell.Item.Costume;

namespace Tessel.Battle.Presentation.Stage;

/// <summary>
/// Dresses a character from costume items: a skin sets the body shape, every other part puts on the skinned
/// pieces of its template (re-bound to the character's bones by name) and the body pieces of its body type for
/// the current shape, and parts that a worn costume covers are hidden. Every loaded part stays under the
/// character, cached by template name, and is only shown or hidden afterwards. A template's plain pictures
/// hang on the character's bone of their parent's name; those whose parent is no bone stay with the part.
/// </summary>
public partial class CostumeChanger : Component
{
    /// <summary>Parts a costume covers (a costume row's IntrudeParts cell is a mask of these).</summary>
    [Flags]
    public enum eIntrudePartsType
    {
        None = 0,
        Belt = 1,
        Mustache = 2,
        Acc = 4,
        Shoes = 8,
        Bottoms = 16,
        Top = 32,
        Hair = 64,
        Face = 128,
        Count = 256,
    }

    public CharacterSet? _characterSet;
    public Animator? _animator;

    /// <summary>The body shape of the current skin; also the animator state that shapes the body.</summary>
    public string _currentBodyShapeName = string.Empty;

    private Dictionary<string, GameObject>? _bones;
    private readonly Dictionary<string, List<SkinnedSprite>> _costumes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<SkinnedSprite>> _bodies = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<UIWidget>> _effects = new(StringComparer.Ordinal);
    private readonly Dictionary<PartsType, int> _currentCostumeIDList = new();
    private readonly Dictionary<PartsType, List<SkinnedSprite>> _currentCostumes = new();
    private readonly Dictionary<PartsType, List<SkinnedSprite>> _currentBodies = new();
    private readonly Dictionary<PartsType, List<UIWidget>> _currentEffects = new();
    private readonly Dictionary<eIntrudePartsType, bool> _currentIntrudePartStates = new();

    private static readonly eIntrudePartsType[] s_flags =
    [
        eIntrudePartsType.Belt, eIntrudePartsType.Mustache, eIntrudePartsType.Acc, eIntrudePartsType.Shoes,
        eIntrudePartsType.Bottoms, eIntrudePartsType.Top, eIntrudePartsType.Hair, eIntrudePartsType.Face,
    ];

    /// <summary>The costume id worn in each slot (skins are not recorded).</summary>
    public IReadOnlyDictionary<PartsType, int> CurrentCostumeIDs => _currentCostumeIDList;

    /// <summary>The skinned pieces shown in a slot (its own and its body's).</summary>
    public IEnumerable<SkinnedSprite> MeshesOf(PartsType slot)
    {
        if (_currentCostumes.TryGetValue(slot, out var own)) foreach (var m in own) yield return m;
        if (_currentBodies.TryGetValue(slot, out var body)) foreach (var m in body) yield return m;
    }

    /// <summary>The plain pictures of a slot now shown.</summary>
    public IReadOnlyList<UIWidget> EffectsOf(PartsType slot) => _currentEffects.TryGetValue(slot, out var l) ? l : Array.Empty<UIWidget>();

    /// <summary>Whether a costume now worn covers the part of the flag.</summary>
    public bool IsCovered(eIntrudePartsType flag) => _currentIntrudePartStates.TryGetValue(flag, out var on) && on;

    private CharacterSet? Set => _characterSet ??= GetComponent<CharacterSet>();

    // ---- characters ----

    public void ChangeCharacter(int characterID)
    {
        if (ItemTable.Instance.GetCharacterData(characterID) is { } item) ChangeCharacter(item);
    }

    /// <summary>The character item's default look, part by part; parts its defaults do not cover keep what they showed.</summary>
    public void ChangeCharacter(CharacterItemData item)
    {
        _characterSet ??= GetComponent<CharacterSet>();
        _animator ??= GetComponent<Animator>();
        _bones ??= BuildBones();
        _currentBodyShapeName = string.Empty;
        if (item.DefaultCostumes is { } defaults)
            foreach (var (_, id) in defaults) ChangeCostume(id, false);
        RefreshIntrudePartType();
    }

    private Dictionary<string, GameObject> BuildBones()
    {
        var map = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        Collect(GameObject, map);
        return map;
    }

    private static void Collect(GameObject go, Dictionary<string, GameObject> map)
    {
        foreach (var child in go.Children)
        {
            map[child.Name] = child;
            Collect(child, map);
        }
    }

    // ---- costumes ----

    public bool TryGetCostumeData(int costumeID, out CostumeData? data)
    {
        data = ItemTable.Instance.GetCostumeData(costumeID);
        if (data is null && costumeID >= 0)
            Debug.LogError($"[CostumeChanger.ChangeCostume.GetCostumeData] CostumeData not found. costumeID : {costumeID}");
        return data is not null;
    }

    /// <summary>Puts one costume on; with <paramref name="isRefreshIntruePartTypes"/> the covered parts are worked out again.</summary>
    public void ChangeCostume(int costumeID, bool isRefreshIntruePartTypes)
    {
        if (!TryGetCostumeData(costumeID, out var data) || data is null) return;
        _bones ??= BuildBones();
        if (data.PartsType == PartsType.SKIN)
        {
            string old = _currentBodyShapeName;
            ChangeBodyShape(data.PartsName ?? string.Empty);
            if (old.Length > 0) RefreshCostumes();
            return;
        }
        if (CostumePartsTable.Instance[data.PartsName ?? string.Empty] is not { } parts) return;
        var slot = parts.PartsType;

        if (string.IsNullOrEmpty(parts.FileName))
        {
            HideAndForget(_currentCostumes, slot);
            HideAndForget(_currentEffects, slot);
        }
        else PutOn(parts.FileName, slot, _currentCostumes, _costumes);

        if (string.IsNullOrEmpty(parts.BodyType)) HideAndForget(_currentBodies, slot);
        else PutOn(CostumePartsTable.Instance.GetBodyTypeFileName(_currentBodyShapeName, parts.BodyType), slot, _currentBodies, _bodies);

        _currentCostumeIDList[slot] = costumeID;
        if (isRefreshIntruePartTypes) RefreshIntrudePartType();
        HandToCharacter(slot);
        Set?.ApplyDepth();
    }

    public void ChangeCostumes(int[] ids)
    {
        foreach (int id in ids) ChangeCostume(id, false);
        RefreshIntrudePartType();
    }

    public void ChangeCostumes(IReadOnlyList<int> ids)
    {
        for (int i = 0; i < ids.Count; i++) ChangeCostume(ids[i], false);
        RefreshIntrudePartType();
    }

    public void ChangeGloveCostume(int gloveId)
    {
        if (ItemTable.Instance.TryGetGloveData(gloveId, out var glove) && glove is not null) ChangeCostume(glove.CostumeItemID, false);
    }

    /// <summary>Puts every worn costume on again (a new body shape reloads their body pieces).</summary>
    public void RefreshCostumes()
    {
        var ids = new List<int>(_currentCostumeIDList.Values);
        foreach (int id in ids) ChangeCostume(id, false);
        RefreshIntrudePartType();
    }

    /// <summary>Stores the body shape and plays its animator state at once.</summary>
    public void ChangeBodyShape(string bodyShapeName)
    {
        _currentBodyShapeName = bodyShapeName;
        PlayBodyShape();
    }

    /// <summary>Plays the body shape's state again (after a new controller or a state played directly).</summary>
    public void RefreshBodyShape() => PlayBodyShape();

    private void PlayBodyShape()
    {
        _animator ??= GetComponent<Animator>();
        if (_currentBodyShapeName.Length == 0) return;
        if (_animator is { } a && a.HasState(0, Animator.StringToHash(_currentBodyShapeName))) a.Play(_currentBodyShapeName, 0, 0f);
        // the build does not wait for the animator's next step (nor need one to run)
        GetComponent<FighterPose>()?.SetBodyShape(_currentBodyShapeName);
    }

    /// <summary>Shows every part no worn costume covers and hides the covered ones (their own and their body pieces).</summary>
    public void RefreshIntrudePartType()
    {
        foreach (var flag in s_flags) _currentIntrudePartStates[flag] = false;
        foreach (int id in _currentCostumeIDList.Values)
        {
            if (ItemTable.Instance.GetCostumeData(id) is not { } row) continue;
            foreach (var flag in s_flags)
                if ((row.IntrudeParts & (int)flag) != 0) _currentIntrudePartStates[flag] = true;
        }
        foreach (var flag in s_flags)
        {
            var slot = flag.ConvertPartsType();
            bool shown = !_currentIntrudePartStates[flag];
            if (_currentBodies.TryGetValue(slot, out var bodies)) foreach (var m in bodies) m.GameObject.SetActive(shown);
            if (_currentCostumes.TryGetValue(slot, out var own)) foreach (var m in own) m.GameObject.SetActive(shown);
        }
    }

    // ---- putting on ----

    private void PutOn(string file, PartsType slot, Dictionary<PartsType, List<SkinnedSprite>> current, Dictionary<string, List<SkinnedSprite>> cache)
    {
        HideAndForget(current, slot);
        HideAndForget(_currentEffects, slot);
        if (!cache.TryGetValue(file, out var meshes))
        {
            var loaded = Load(file, slot);
            if (loaded is not null) cache[file] = meshes = loaded;
        }
        var shown = new List<SkinnedSprite>();
        if (meshes is not null)
            foreach (var m in meshes)
            {
                m.GameObject.SetActive(true);
                shown.Add(m);
            }
        current[slot] = shown;
        if (_effects.TryGetValue(file, out var effects))
        {
            foreach (var e in effects) e.GameObject.SetActive(true);
            _currentEffects[slot] = new List<UIWidget>(effects);
        }
    }

    /// <summary>
    /// Copies the template and takes its parts over: plain pictures onto the character's bones of their parent's
    /// names (those of no bone stay with the character, where they stood), skinned parts re-bound to the
    /// character's bones and moved under the character; the copy with its own skeleton goes. None without a template.
    /// </summary>
    private List<SkinnedSprite>? Load(string file, PartsType slot)
    {
        if (ResLoader.GetCostumeTemplate(file) is not { } template) return null;
        var copy = EngineObject.Instantiate(template, GameObject);
        var bones = _bones ??= BuildBones();

        var effects = new List<UIWidget>();
        foreach (var w in copy.GetComponentsInChildren<UIWidget>(true))
        {
            if (w is SkinnedSprite) continue;
            var go = w.GameObject;
            if (go.Parent is { } parent && bones.TryGetValue(parent.Name, out var bone) && !bone.IsDescendantOf(copy)) go.SetParent(bone);
            else go.SetParent(GameObject, worldPositionStays: true);
            effects.Add(w);
        }
        _effects[file] = effects;
        _currentEffects[slot] = new List<UIWidget>(effects);

        var meshes = new List<SkinnedSprite>();
        foreach (var mesh in copy.GetComponentsInChildren<SkinnedSprite>(false))
        {
            var rebound = new GameObject?[mesh.bones.Length];
            for (int i = 0; i < rebound.Length; i++)
                rebound[i] = mesh.bones[i] is { } b && bones.TryGetValue(b.Name, out var mine) ? mine : null;
            mesh.bones = rebound;
            if (mesh.rootBone is { } root && bones.TryGetValue(root.Name, out var myRoot)) mesh.rootBone = myRoot;
            mesh.updateWhenOffscreen = true;
            mesh.RecalculateBounds();
            mesh.GameObject.SetParent(GameObject, worldPositionStays: true);
            mesh.GameObject.LocalPosition = System.Numerics.Vector3.Zero;
            mesh.GameObject.LocalScale = System.Numerics.Vector3.One;
            meshes.Add(mesh);
        }
        EngineObject.Destroy(copy);
        return meshes;
    }

    private static void HideAndForget<T>(Dictionary<PartsType, List<T>> map, PartsType slot) where T : Component
    {
        if (!map.Remove(slot, out var list)) return;
        foreach (var c in list) if (c.IsAlive) c.GameObject.SetActive(false);
    }

    /// <summary>The glove, beard and face meshes go to the character (a face's body piece is the face when it has one).</summary>
    private void HandToCharacter(PartsType slot)
    {
        if (Set is not { } set) return;
        switch (slot)
        {
            case PartsType.GLOVES when First(_currentCostumes, slot) is { } glove: set.Glove = glove; break;
            case PartsType.MUSTACHE when First(_currentCostumes, slot) is { } beard: set.Beard = beard; break;
            case PartsType.FACE:
                if (First(_currentCostumes, slot) is { } face) set.Face = face;
                if (First(_currentBodies, slot) is { } bodyFace) set.Face = bodyFace;
                break;
        }
    }

    private static SkinnedSprite? First(Dictionary<PartsType, List<SkinnedSprite>> map, PartsType slot) =>
        map.TryGetValue(slot, out var l) && l.Count > 0 ? l[0] : null;
}
