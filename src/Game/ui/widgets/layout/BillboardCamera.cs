namespace Tessel.UI.Widgets.Layout;

/// <summary>
/// A camera that billboards turn toward, registered under its id. When the camera moves, every object
/// registered with it turns again at the end of that frame.
/// </summary>
public sealed class BillboardCamera : Component
{
    public int _ID;
    private GameObject? _cachedTransform;
    private readonly List<BillboardObject> _objects = new();

    /// <summary>The cameras of the current host by id.</summary>
    public static Dictionary<int, BillboardCamera> Cameras => GameServiceLookup.Service<BillboardCameras>().ById;

    /// <summary>The cameras of this camera's host.</summary>
    private Dictionary<int, BillboardCamera> HostCameras => Host.GameServices().Get<BillboardCameras>().ById;

    public GameObject CachedTransform => _cachedTransform ??= GameObject;

    public IReadOnlyList<BillboardObject> Objects => _objects;

    protected override void OnCreated()
    {
        _cachedTransform = GameObject;
        var cameras = HostCameras;
        if (cameras.ContainsKey(_ID))
        {
            Debug.LogWarning($"[BillboardCamera.Awake] ContainsKey, ID : {_ID}");
            return;
        }
        cameras.Add(_ID, this);
    }

    protected override void OnDestroyed()
    {
        var cameras = HostCameras;
        if (cameras.TryGetValue(_ID, out var c) && c == this) cameras.Remove(_ID);
    }

    public void Register(BillboardObject obj)
    {
        if (!_objects.Contains(obj)) _objects.Add(obj);
    }

    public void Remove(BillboardObject obj) => _objects.Remove(obj);

    protected override void OnLateUpdate()
    {
        var t = CachedTransform;
        if (!t.hasChanged) return;
        for (int i = 0; i < _objects.Count; i++)
            if (_objects[i].IsAlive) _objects[i].OnTransformChanged();
        t.hasChanged = false;
    }
}
