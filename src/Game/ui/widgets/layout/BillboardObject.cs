namespace Tessel.UI.Widgets.Layout;

/// <summary>
/// Turns its object to face the billboard camera of its <see cref="ID"/> whenever the object or the camera
/// moved, keeping its own rotation about the axes flagged <c>_x</c>, <c>_y</c>, <c>_z</c>.
/// </summary>
public sealed class BillboardObject : Component
{
    public int ID;
    public bool _x;
    public bool _y;
    public bool _z;
    private GameObject? _cameraCachedTransform;
    private GameObject? _cachedTransform;
    private BillboardCamera? _camera;

    protected override void OnCreated() => _cachedTransform = GameObject;

    protected override void OnStart()
    {
        if (!Host.GameServices().Get<BillboardCameras>().ById.TryGetValue(ID, out var camera)) return;
        _camera = camera;
        camera.Register(this);
        _cameraCachedTransform = camera.CachedTransform;
    }

    protected override void OnDestroyed()
    {
        if (_camera is { IsAlive: true }) _camera.Remove(this);
        _camera = null;
    }

    protected override void OnLateUpdate()
    {
        if (_cachedTransform is { } t && t.hasChanged) OnTransformChanged();
    }

    /// <summary>Faces the camera (from the object's position toward the camera's, world up).</summary>
    public void OnTransformChanged()
    {
        var t = _cachedTransform ??= GameObject;
        if (_cameraCachedTransform is not { IsAlive: true } cam) return;
        var own = t.EulerAngles;
        var look = Mathf.LookRotationEuler(cam.Position - t.Position);
        t.EulerAngles = new System.Numerics.Vector3(_x ? own.X : look.X, _y ? own.Y : look.Y, _z ? own.Z : look.Z);
        t.hasChanged = false;
    }
}
