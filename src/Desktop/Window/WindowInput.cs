using System.Numerics;
using Engine;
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
    ];

    private Vector2 _last = new(float.NaN);
    private bool _held;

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

        foreach (var (rk, ek) in s_keys)
        {
            if (Raylib.IsKeyPressed(rk)) into.Add(new InputEvent(InputEventKind.KeyDown, p, ek));
            if (Raylib.IsKeyReleased(rk)) into.Add(new InputEvent(InputEventKind.KeyUp, p, ek));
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
