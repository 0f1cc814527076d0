namespace Tessel.Battle.Presentation.Stage;

/// <summary>
/// The light of one host's stage: the ambient light the fighters are lit by, and the stacks of the colour
/// controllers that set it and the rim colour. The controllers nest for the whole run of the host (a screen
/// that brings its own light gives the previous one back when it goes), so the state is a service of the
/// host, not a static a second host would share.
/// </summary>
public sealed class StageLighting
{
    /// <summary>The lighting of a host, made on first use (white light, nothing stacked).</summary>
    public static StageLighting For(GameHost host) => host.GameServices().Get<StageLighting>();

    private Color _ambientLight = Color.White;
    private Color _lightTint = Color.White;

    /// <summary>The scene's ambient light.</summary>
    public Color AmbientLight
    {
        get => _lightTint;
        set
        {
            _ambientLight = value;
            _lightTint = LightTint(value);
        }
    }

    /// <summary>The ambient colour as last set (before it is made a tint).</summary>
    public Color AmbientColor => _ambientLight;

    public readonly ColorStack<AmbientColorController> Ambient = new();
    public readonly ColorStack<RimColorController> Rim = new();

    /// <summary>
    /// A flat picture lit by an ambient colour: the colour doubled (a mid-grey light shows the picture as it is
    /// painted), each channel at most 1, opaque.
    /// </summary>
    public static Color LightTint(Color ambient) =>
        new(Math.Min(1f, ambient.R * 2f), Math.Min(1f, ambient.G * 2f), Math.Min(1f, ambient.B * 2f), 1f);
}

/// <summary>
/// The enabled colour controllers of one kind: the set of enabled ones, the stack in the order they were
/// enabled and the one whose colour is applied.
/// </summary>
public sealed class ColorStack<T> where T : class
{
    public T? Current { get; private set; }
    public readonly HashSet<T> usingSet = new();
    public readonly Stack<T> usingStack = new();

    /// <summary>A controller was enabled: it goes on top and is applied.</summary>
    public void Enable(T controller)
    {
        usingStack.Push(controller);
        usingSet.Add(controller);
        Current = controller;
    }

    /// <summary>
    /// A controller was disabled. When it was the current one, the next still enabled controller down the
    /// stack becomes current (taken off the stack), or none; the result says whether the applied colour
    /// must change. A controller that was not current leaves the current one in force.
    /// </summary>
    public bool Disable(T controller, out T? restored)
    {
        restored = Current;
        if (!ReferenceEquals(Current, controller))
        {
            usingSet.Remove(controller);
            return false;
        }
        if (usingStack.Count > 0) usingStack.Pop();
        T? found = null;
        while (usingStack.Count > 0)
        {
            var top = usingStack.Pop();
            if (usingSet.Contains(top) && !ReferenceEquals(top, controller))
            {
                found = top;
                break;
            }
        }
        usingSet.Remove(controller);
        Current = restored = found;
        return true;
    }
}
