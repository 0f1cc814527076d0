namespace Engine;

public enum Key
{
    None,
    Escape,
    Enter,
    Backspace,
    Space,
    Left,
    Right,
    Up,
    Down,
    Tab,
    F1,
    F2,
    A,
    V,
}

public enum InputEventKind { PointerDown, PointerMove, PointerUp, KeyDown, KeyUp, Text, Scroll }

/// <summary>
/// One input event. Positions are in virtual screen pixels (origin top-left). Pointer events of finger 0 are
/// the pointer (the mouse on the desktop); a further finger (1 and up) only counts as a touch on the screen.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position = default, Key Key = Key.None, char Char = '\0', float Scroll = 0,
    int Finger = 0);

/// <summary>Where input events come from: the window, or a script in tests.</summary>
public interface IInputSource
{
    /// <summary>Appends the events of the frame about to run.</summary>
    void Poll(int frame, List<InputEvent> into);
}

/// <summary>Input events queued by frame number; an event queued for a past frame is delivered next frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<(int Frame, InputEvent Event)> _events = new();

    public void At(int frame, InputEvent e) => _events.Add((frame, e));

    public void Tap(int frame, Vector2 p)
    {
        At(frame, new InputEvent(InputEventKind.PointerDown, p));
        At(frame + 1, new InputEvent(InputEventKind.PointerUp, p));
    }

    public void Drag(int frame, Vector2 from, Vector2 to, int frames)
    {
        At(frame, new InputEvent(InputEventKind.PointerDown, from));
        for (int i = 1; i <= frames; i++)
            At(frame + i, new InputEvent(InputEventKind.PointerMove, Vector2.Lerp(from, to, i / (float)frames)));
        At(frame + frames + 1, new InputEvent(InputEventKind.PointerUp, to));
    }

    public void Press(int frame, Key key)
    {
        At(frame, new InputEvent(InputEventKind.KeyDown, Key: key));
        At(frame + 1, new InputEvent(InputEventKind.KeyUp, Key: key));
    }

    /// <summary>Typed text, one character a frame from <paramref name="frame"/> on, as a keyboard's characters arrive.</summary>
    public void Type(int frame, string text)
    {
        for (int i = 0; i < text.Length; i++) At(frame + i, new InputEvent(InputEventKind.Text, Char: text[i]));
    }

    public int Pending => _events.Count;

    public void Poll(int frame, List<InputEvent> into)
    {
        for (int i = 0; i < _events.Count; i++)
        {
            if (_events[i].Frame > frame) continue;
            into.Add(_events[i].Event);
            _events.RemoveAt(i--);
        }
    }
}

/// <summary>The input state of the current frame.</summary>
public sealed class InputState
{
    private readonly List<IInputSource> _sources = new();
    private readonly List<InputEvent> _events = new();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _up = new();

    public void AddSource(IInputSource s) => _sources.Add(s);

    public void RemoveSource(IInputSource s) => _sources.Remove(s);

    /// <summary>This frame's events in arrival order.</summary>
    public IReadOnlyList<InputEvent> Events => _events;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressedThisFrame { get; private set; }
    public bool PointerReleasedThisFrame { get; private set; }

    // one bit per finger held on the screen; bit 0 is the pointer
    private uint _fingers;

    /// <summary>Fingers on the screen now (the desktop's mouse is one finger while its button is held).</summary>
    public int TouchCount => System.Numerics.BitOperations.PopCount(_fingers);

    public bool GetKey(Key k) => _held.Contains(k);
    public bool GetKeyDown(Key k) => _down.Contains(k);
    public bool GetKeyUp(Key k) => _up.Contains(k);

    /// <summary>The device's back key (Escape on the desktop) went down this frame.</summary>
    public bool BackPressed => _down.Contains(Key.Escape);

    internal void BeginFrame(int frame)
    {
        _events.Clear();
        _down.Clear();
        _up.Clear();
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        foreach (var s in _sources) s.Poll(frame, _events);
        foreach (var e in _events)
        {
            if (e.Finger > 0)
            {
                // another finger: it only counts as a touch
                uint bit = 1u << Math.Min(e.Finger, 31);
                if (e.Kind == InputEventKind.PointerDown) _fingers |= bit;
                else if (e.Kind == InputEventKind.PointerUp) _fingers &= ~bit;
                continue;
            }
            if (e.Kind == InputEventKind.PointerDown) _fingers |= 1u;
            else if (e.Kind == InputEventKind.PointerUp) _fingers &= ~1u;
            switch (e.Kind)
            {
                case InputEventKind.PointerDown:
                    PointerPosition = e.Position; PointerHeld = true; PointerPressedThisFrame = true; break;
                case InputEventKind.PointerMove:
                    PointerPosition = e.Position; break;
                case InputEventKind.PointerUp:
                    PointerPosition = e.Position; PointerHeld = false; PointerReleasedThisFrame = true; break;
                case InputEventKind.KeyDown:
                    if (_held.Add(e.Key)) _down.Add(e.Key); break;
                case InputEventKind.KeyUp:
                    if (_held.Remove(e.Key)) _up.Add(e.Key); break;
            }
        }
    }
}
