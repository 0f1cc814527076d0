namespace Engine.Scenes;

/// <summary>A scene load or unload running over frames.</summary>
public sealed class SceneOperation : IAsyncOperation
{
    internal enum Kind { Load, Unload }

    private Action<SceneOperation>? _completed;

    internal SceneOperation(Kind kind, Scene scene, LoadSceneMode mode, int startFrame)
    {
        OperationKind = kind;
        Scene = scene;
        Mode = mode;
        StartFrame = startFrame;
    }

    internal Kind OperationKind { get; }
    internal int StartFrame { get; }
    internal Action<Scene>? Builder { get; init; }

    /// <summary>The scene being loaded (not loaded until activation) or unloaded.</summary>
    public Scene Scene { get; }

    public LoadSceneMode Mode { get; }

    /// <summary>While false, a load stops at progress 0.9 and the scene is not built.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Ordering hint of the caller; loads still run in the order they were asked for.</summary>
    public int Priority { get; set; }

    /// <summary>0 to 0.9 while loading, 1 when done.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; private set; }

    /// <summary>True when the scene could not be loaded (it is not registered).</summary>
    public bool Failed { get; private set; }

    /// <summary>Called when the operation is done; at once when it is done already.</summary>
    public event Action<SceneOperation> Completed
    {
        add
        {
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        var c = _completed;
        _completed = null;
        c?.Invoke(this);
    }

    internal void Fail()
    {
        Failed = true;
        Complete();
    }
}
