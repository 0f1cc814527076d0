using Raylib_cs;

namespace Desktop.Window;

/// <summary>
/// The window as the host's input source: the left mouse button is the pointer (in virtual pixels),
/// Escape is back, typed characters arrive as text events and the wheel as scroll.
/// </summary>
internal sealed class WindowInput : IInputSource
{
    private static readonly (KeyboardKey Raylib, Key Engine)[] s_keys =
    [
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.F1, Key.F1),
        (KeyboardKey.F2, Key.F2),
        (KeyboardKey.A, Key.A),
        (KeyboardKey.V, Key.V),
    ];

    private readonly List<Key> _heldKeys = new();
    private Vector2 _last = new(float.NaN);
    private bool _held;

    private static Key Map(KeyboardKey k)
    {
        foreach (var (rk, ek) in s_keys) if (rk == k) return ek;
        return Key.None;
    }

    private static bool IsDown(Key k)
    {
        foreach (var (rk, ek) in s_keys) if (ek == k && Raylib.IsKeyDown(rk)) return true;
        return false;
    }

    /// <summary>Set by the window each frame before the host steps.</summary>
    public Letterbox Letterbox { get; set; }

    public void Poll(int frame, List<InputEvent> into)
    {
        var p = Letterbox.ToVirtual(Raylib.GetMousePosition());
        bool moved = p != _last;
        _last = p;

        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            _held = true;
            into.Add(new InputEvent(InputEventKind.PointerDown, p));
        }
        else if (moved)
        {
            into.Add(new InputEvent(InputEventKind.PointerMove, p));
        }
        if (_held && (Raylib.IsMouseButtonReleased(MouseButton.Left) || !Raylib.IsMouseButtonDown(MouseButton.Left)))
        {
            _held = false;
            into.Add(new InputEvent(InputEventKind.PointerUp, p));
        }

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) into.Add(new InputEvent(InputEventKind.Scroll, p, Scroll: wheel));

        // presses come from Raylib's queue, which keeps a tap whose press and release fell into one frame
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            var ek = Map((KeyboardKey)k);
            if (ek == Key.None || _heldKeys.Contains(ek)) continue;
            _heldKeys.Add(ek);
            into.Add(new InputEvent(InputEventKind.KeyDown, p, ek));
        }
        for (int i = _heldKeys.Count - 1; i >= 0; i--)
        {
            var ek = _heldKeys[i];
            if (IsDown(ek)) continue;
            _heldKeys.RemoveAt(i);
            into.Add(new InputEvent(InputEventKind.KeyUp, p, ek));
        }

        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
        {
            // characters outside the basic plane arrive as their surrogate pair
            if (cp <= 0xFFFF)
            {
                if (!char.IsSurrogate((char)cp)) into.Add(new InputEvent(InputEventKind.Text, p, Char: (char)cp));
            }
            else if (cp <= 0x10FFFF)
            {
                string pair = char.ConvertFromUtf32(cp);
                into.Add(new InputEvent(InputEventKind.Text, p, Char: pair[0]));
                into.Add(new InputEvent(InputEventKind.Text, p, Char: pair[1]));
            }
        }
    }
}
