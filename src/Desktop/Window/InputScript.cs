namespace Desktop.Window;

/// <summary>
/// A player's input read from a plain text file (<c>--script FILE</c>) and replayed as if the player did it:
/// one event a line, at a time since the start of the run or at a frame, pointer positions in virtual
/// pixels (720 x 1280, origin top-left). "#" starts a comment; blank lines are skipped.
/// <code>
/// # when  event    arguments
///   f30   tap      360 1100           frame 30: press, release on the next frame
///   2.5   drag     252 640 344 640    2.5 s after the start: press, 8 moves, release
///   3     press    100 200
///   3.1s  move     150 200
///   3.2   release  150 200
///   4     key      escape             press and release a key
///   f40   type     Iron Fists         type the text into the focused field, a character a frame
///   f0    wait     BtnLeague          hold the lines below until an object of that name shows
///   f30   tap      195 600            30 frames after it showed
///   f60   quit                        end the run at the end of that frame, as closing the window does
/// </code>
/// Times are seconds of the host's unscaled clock (a pause or a time scale of 0 does not hold the script
/// up); an event is delivered on the first frame at or after its time, events due in one frame in file
/// order. The due events go through the engine's <see cref="ScriptedInput"/>, which spreads taps, drags
/// and key presses over the frames that follow.
/// <para>
/// A wait, once its own time has come, holds every line after it until an object of that name (or path
/// "root/child/...", the rest of the line) is active and drawn where a player sees it: on the screen, not
/// clipped away and not under a covering panel (<see cref="UIVisibility.IsSeen"/>); the times of the lines
/// after it then count from the frame it showed. So a script steps through screens
/// that appear after a number of frames no one can promise (a server's answer, a scene load) and still
/// taps each one the same number of frames after it came. Lines before a wait keep their own times. A quit
/// drops the lines after it.
/// </para>
/// <para>
/// A type line types the rest of its line (spaces inside kept, those at its ends not), or the text between
/// double quotes when it starts with one (where a "#" is typed too, and \" and \\ stand for a quote and a
/// backslash), into the field that has the focus, as the keyboard's characters do.
/// </para>
/// </summary>
public sealed class InputScript : IInputSource
{
    /// <summary>Frames a drag takes when its line does not say.</summary>
    public const int DefaultDragFrames = 8;

    public enum Action { Press, Move, Release, Tap, Drag, Key, KeyDown, KeyUp, Type, Wait, Quit }

    /// <summary>
    /// One line of the script: when (a frame, or else seconds, from the start of its section) and what. A
    /// section is the lines after a wait (0 before the first); <see cref="Target"/> is what a wait waits for, or
    /// the text a type line types.
    /// </summary>
    public readonly record struct Entry(int Line, int? Frame, double Seconds, Action Action, Vector2 From, Vector2 To, Key Key, int Frames,
        string? Target = null, int Section = 0);

    public const string FormatHelp =
        "each line: WHEN EVENT ARGS, WHEN = seconds (2.5 or 2.5s) or a frame (f30); " +
        "EVENT = press X Y | move X Y | release X Y | tap X Y | drag X1 Y1 X2 Y2 [FRAMES] | key NAME | keydown NAME | keyup NAME | " +
        "type TEXT | type \"TEXT\" | wait OBJECT-NAME-OR-PATH | quit";

    private readonly List<Entry> _pending;
    private readonly ScriptedInput _queue = new();
    private GameHost? _host;

    /// <summary>The frame and unscaled time each section began at, up to the latest (whose lines are due now).</summary>
    private readonly List<(int Frame, double Seconds)> _sections = [(0, 0)];

    private InputScript(List<Entry> entries) => _pending = entries;

    /// <summary>The script's lines not yet delivered, in file order.</summary>
    public IReadOnlyList<Entry> Pending => _pending;

    /// <summary>No line is left to deliver (the last taps and drags may still be under way).</summary>
    public bool IsFinished => _pending.Count == 0;

    /// <summary>Reads a script file; null with the reason when it cannot be read or a line is wrong.</summary>
    public static InputScript? Load(string path, out string? error)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            error = $"cannot read the script {path}: {e.Message}";
            return null;
        }
        return Parse(text, Path.GetFileName(path), out error);
    }

    /// <summary>Parses the text of a script; null with "NAME line N: reason" on the first wrong line.</summary>
    public static InputScript? Parse(string text, string name, out string? error)
    {
        var entries = new List<Entry>();
        int section = 0;
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd('\r');
            var words = WithoutComment(line).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            if (!TryParseLine(words, line, i + 1, out var entry, out var reason))
            {
                error = $"{name} line {i + 1}: {reason} ({FormatHelp})";
                return null;
            }
            entries.Add(entry with { Section = section });
            if (entry.Action == Action.Wait) section++;
        }
        error = null;
        return new InputScript(entries);
    }

    /// <summary>
    /// Times are read from the host's clock, waits look into its scenes and a quit ends its run; until bound
    /// only frame-timed lines are due and a wait never ends.
    /// </summary>
    public InputScript Bind(GameHost host)
    {
        _host = host;
        return this;
    }

    public void Poll(int frame, List<InputEvent> into)
    {
        double now = _host?.Clock.RealTime ?? double.NegativeInfinity;
        for (int i = 0; i < _pending.Count; i++)
        {
            var e = _pending[i];
            if (e.Section >= _sections.Count) break; // held by a wait that has not ended
            var start = _sections[e.Section];
            bool due = e.Frame is { } f ? start.Frame + f <= frame : start.Seconds + e.Seconds <= now;
            if (!due) continue;
            switch (e.Action)
            {
                case Action.Wait:
                    if (!IsShown(e.Target!)) continue;
                    _sections.Add((frame, now));
                    Log.Info($"[Desktop] script line {e.Line}: '{e.Target}' shows at frame {frame}");
                    break;
                case Action.Quit:
                    // the host stops at the end of this frame; nothing after the quit is played
                    Log.Info($"[Desktop] script line {e.Line} ends the run at frame {frame}");
                    _host?.RequestQuit();
                    _pending.RemoveRange(i, _pending.Count - i);
                    _queue.Poll(frame, into);
                    return;
                default:
                    Schedule(e, frame);
                    break;
            }
            _pending.RemoveAt(i--);
        }
        _queue.Poll(frame, into);
    }

    /// <summary>An object of that name or path is active and drawn where a player sees it.</summary>
    private bool IsShown(string name)
    {
        if (_host is null || !GameHost.HasCurrent || !ReferenceEquals(GameHost.Current, _host)) return false;
        return GameObject.FindSeen(name) is not null;
    }

    private void Schedule(in Entry e, int frame)
    {
        switch (e.Action)
        {
            case Action.Press: _queue.At(frame, new InputEvent(InputEventKind.PointerDown, e.From)); break;
            case Action.Move: _queue.At(frame, new InputEvent(InputEventKind.PointerMove, e.From)); break;
            case Action.Release: _queue.At(frame, new InputEvent(InputEventKind.PointerUp, e.From)); break;
            case Action.Tap: _queue.Tap(frame, e.From); break;
            case Action.Drag: _queue.Drag(frame, e.From, e.To, e.Frames); break;
            case Action.Key: _queue.Press(frame, e.Key); break;
            case Action.KeyDown: _queue.At(frame, new InputEvent(InputEventKind.KeyDown, Key: e.Key)); break;
            case Action.KeyUp: _queue.At(frame, new InputEvent(InputEventKind.KeyUp, Key: e.Key)); break;
            case Action.Type: _queue.Type(frame, e.Target!); break;
        }
    }

    /// <summary>The line up to its comment: a "#" inside a type line's quotes is text, not a comment.</summary>
    private static string WithoutComment(string line)
    {
        bool quoted = false;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (quoted && c == '\\') i++;
            else if (c == '"') quoted = !quoted;
            else if (c == '#' && !quoted) return line[..i];
        }
        return line;
    }

    /// <summary>
    /// The text of a type line: what follows the word "type", trimmed, or between double quotes with \" and \\
    /// for a quote and a backslash; false when a quote is left open or text follows the closing one.
    /// </summary>
    private static bool TryParseText(string line, out string text)
    {
        text = string.Empty;
        string rest = WithoutComment(line).TrimStart();
        // past the time and the verb
        for (int word = 0; word < 2; word++)
        {
            int space = rest.IndexOfAny([' ', '\t']);
            rest = space < 0 ? string.Empty : rest[space..].TrimStart();
        }
        rest = rest.TrimEnd();
        if (rest.Length == 0 || rest[0] != '"')
        {
            text = rest;
            return rest.Length > 0;
        }
        var sb = new System.Text.StringBuilder();
        for (int i = 1; i < rest.Length; i++)
        {
            char c = rest[i];
            if (c == '\\' && i + 1 < rest.Length && rest[i + 1] is '"' or '\\') sb.Append(rest[++i]);
            else if (c == '"')
            {
                text = sb.ToString();
                return i == rest.Length - 1 && text.Length > 0;
            }
            else sb.Append(c);
        }
        return false;
    }

    private static bool TryParseLine(string[] w, string raw, int line, out Entry entry, out string reason)
    {
        entry = default;
        if (!TryParseWhen(w[0], out int? frame, out double seconds))
        {
            reason = $"'{w[0]}' is not a time";
            return false;
        }
        if (w.Length < 2)
        {
            reason = "no event after the time";
            return false;
        }
        string verb = w[1].ToLowerInvariant();
        Action action;
        switch (verb)
        {
            case "press": action = Action.Press; break;
            case "move": action = Action.Move; break;
            case "release": action = Action.Release; break;
            case "tap": action = Action.Tap; break;
            case "drag": action = Action.Drag; break;
            case "key": action = Action.Key; break;
            case "keydown": action = Action.KeyDown; break;
            case "keyup": action = Action.KeyUp; break;
            case "type": action = Action.Type; break;
            case "wait": action = Action.Wait; break;
            case "quit": action = Action.Quit; break;
            default:
                reason = $"unknown event '{w[1]}'";
                return false;
        }

        int args = w.Length - 2;
        Vector2 from = default, to = default;
        Key key = Key.None;
        int frames = DefaultDragFrames;
        string? target = null;
        switch (action)
        {
            case Action.Wait:
                if (args == 0)
                {
                    reason = "wait takes the name or path of an object";
                    return false;
                }
                target = string.Join(' ', w, 2, args);
                break;
            case Action.Type:
                if (!TryParseText(raw, out string typed))
                {
                    reason = "type takes the text to type, plain or between double quotes";
                    return false;
                }
                target = typed;
                break;
            case Action.Quit:
                if (args != 0)
                {
                    reason = "quit takes nothing";
                    return false;
                }
                break;
            case Action.Key or Action.KeyDown or Action.KeyUp:
                if (args != 1 || !TryParseKey(w[2], out key))
                {
                    reason = args == 1 ? $"unknown key '{w[2]}' (one of {KeyNames})" : $"{verb} takes one key name";
                    return false;
                }
                break;
            case Action.Drag:
                if ((args != 4 && args != 5) || !TryPoint(w, 2, out from) || !TryPoint(w, 4, out to))
                {
                    reason = "drag takes X1 Y1 X2 Y2 and an optional number of frames, in virtual pixels";
                    return false;
                }
                if (args == 5 && (!int.TryParse(w[6], NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames < 1))
                {
                    reason = $"the frames of a drag are a whole number of at least 1, not '{w[6]}'";
                    return false;
                }
                break;
            default:
                if (args != 2 || !TryPoint(w, 2, out from))
                {
                    reason = $"{verb} takes X Y in virtual pixels";
                    return false;
                }
                break;
        }
        entry = new Entry(line, frame, seconds, action, from, to, key, frames, target);
        reason = string.Empty;
        return true;
    }

    private static bool TryParseWhen(string s, out int? frame, out double seconds)
    {
        frame = null;
        seconds = 0;
        if (s.Length > 1 && (s[0] == 'f' || s[0] == 'F'))
        {
            bool ok = int.TryParse(s.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out int f);
            frame = f;
            return ok;
        }
        var span = s.EndsWith('s') || s.EndsWith('S') ? s.AsSpan(0, s.Length - 1) : s.AsSpan();
        return double.TryParse(span, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out seconds) && double.IsFinite(seconds);
    }

    private static bool TryPoint(string[] w, int at, out Vector2 p)
    {
        p = default;
        if (!float.TryParse(w[at], NumberStyles.Float, CultureInfo.InvariantCulture, out float x) || !float.IsFinite(x)) return false;
        if (!float.TryParse(w[at + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y) || !float.IsFinite(y)) return false;
        p = new Vector2(x, y);
        return true;
    }

    private static string KeyNames => string.Join(", ", Enum.GetNames<Key>().Where(static n => n != nameof(Key.None)).Select(static n => n.ToLowerInvariant()));

    private static bool TryParseKey(string s, out Key key) =>
        Enum.TryParse(s, ignoreCase: true, out key) && key != Key.None && Enum.IsDefined(key) && !int.TryParse(s, out _);
}
