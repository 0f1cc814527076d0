namespace Tessel.Battle.Presentation.Stage;

/// <summary>
/// Keeps an object of the stage facing a target (a name tag toward the camera): when made, and then at every
/// fixed step while it is drawn, it looks at the target's position and turns on by <see cref="extraRotation"/>
/// about its own axes. Without a target of its own it faces the camera that draws it, once there is one.
/// </summary>
public sealed class Billboard : Component
{
    public Vector3 _ExtraRotation;
    public GameObject? _target;

    private Renderer? _renderer;
    private UIWidget? _widget;

    /// <summary>Degrees turned about the object's own axes after it faces the target.</summary>
    public Vector3 extraRotation
    {
        get => _ExtraRotation;
        set => _ExtraRotation = value;
    }

    /// <summary>What it faces: the one set, else the camera that draws the object.</summary>
    public GameObject? target
    {
        get
        {
            if (_target is { IsAlive: true } set) return set;
            return UICamera.FindFor(GameObject)?.GameObject;
        }
        set => _target = value;
    }

    protected override void OnCreated()
    {
        _renderer = GetComponent<Renderer>();
        _widget = GetComponent<UIWidget>();
        Face();
    }

    protected override void OnFixedUpdate()
    {
        if (IsDrawn) Face();
    }

    /// <summary>The renderer (or the widget) on the object shows; one that is not drawn is not turned.</summary>
    private bool IsDrawn => _renderer is { IsAlive: true } r ? r.isVisible : _widget is { IsAlive: true } w && w.isVisible;

    /// <summary>Looks at the target, then turns by the extra rotation about the object's own axes.</summary>
    public void Face()
    {
        if (target is not { } t) return;
        var look = Mathf.EulerToQuaternion(Mathf.LookRotationEuler(t.Position - GameObject.Position));
        GameObject.Rotation = Quaternion.Concatenate(Mathf.EulerToQuaternion(_ExtraRotation), look);
    }
}
