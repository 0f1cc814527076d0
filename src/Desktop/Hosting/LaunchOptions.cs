/*
 * Turns the command line into one checked object that the configuration and launch code read.
 * Parse walks the arguments once, splits off an inline value, and lets NoValue or TakeValue settle
 * whether the option carries one before its case checks and stores it. The first mistake ends the
 * walk with null and a reason, so a caller never gets a half-filled object. An option given twice
 * keeps its last value. A nullable property left null means the option was not given, and the
 * reader then picks the fallback, as DesktopConfig.Resolve does for the data folder and the font.
 */
namespace Desktop.Hosting;

/// <summary>The command line of the desktop build.</summary>
public sealed class LaunchOptions
{
    /// <summary>Frames a headless run steps when no --frames is given (ten seconds of game time).</summary>
    public const int DefaultHeadlessFrames = 600;

    /// <summary>
    /// Also gives FrameLimit its default of 600 when Frames is null. Parse never returns it
    /// together with a ScreenshotPath.
    /// </summary>
    public bool Headless { get; private set; }
    /// <summary>The window steps the game by one fixed frame (1/60 s) a drawn frame, whatever the wall clock says.</summary>
    public bool FixedStep { get; private set; }
    /// <summary>Stop after this many frames; null runs until the game quits or the window is closed.</summary>
    public int? Frames { get; private set; }
    /// <summary>
    /// Full path ending in .png, or null when no picture is wanted.
    /// </summary>
    public string? ScreenshotPath { get; private set; }
    /// <summary>
    /// Full path, or null to let DesktopConfig.Resolve try TESSEL_DATA and then the per-user
    /// folder.
    /// </summary>
    public string? DataFolder { get; private set; }
    /// <summary>
    /// Absolute http or https address as typed. GameLaunch trims a trailing slash and starts no
    /// services of its own when this is set; null makes it start them in-process.
    /// </summary>
    public string? ServerUrl { get; private set; }
    /// <summary>
    /// Full path that wins over TESSEL_FONT and the FONT entry of desktop.json; null leaves the
    /// choice to those.
    /// </summary>
    public string? FontPath { get; private set; }
    /// <summary>A file of timed input events replayed as the player's (see <c>Desktop.Window.InputScript</c>).</summary>
    public string? ScriptPath { get; private set; }
    /// <summary>The seed of the first match (a script replays on the same board); null takes one from the clock.</summary>
    public int? Seed { get; private set; }
    /// <summary>The game mode of the battle scene's matches; null plays the league.</summary>
    public int? Mode { get; private set; }
    /// <summary>
    /// Setting it does not stop the parse, so a mistake elsewhere on the line still gives null
    /// instead of the help.
    /// </summary>
    public bool ShowHelp { get; private set; }
    /// <summary>The glove the player takes into the matches against the computer (its item id); null for the default.</summary>
    public int? GloveID { get; private set; }

    /// <summary>The two sub-skills the player takes into those matches (item ids); null for the default pair.</summary>
    public (int First, int Second)? SubSkillIDs { get; private set; }

    /// <summary>The scene the window opens with (one of <see cref="Scenes"/>).</summary>
    public string Scene { get; private set; } = "title";

    /// <summary>Scenes that --scene can open: the game from its title, matches against the computer, the onboarding's guided stages, nightmare runs, the engine demo, the widget gallery, the content art gallery, the popups, the fighters, the older stage map and the older account popups.</summary>
    public static readonly string[] Scenes = { "title", "battle", "tutorial", "nightmare", "demo", "gallery", "art", "popups", "fighters", "stagemap", "accounts" };

    /// <summary>Frames to run: --frames, or the headless default, or null (no limit).</summary>
    public int? FrameLimit => Frames ?? (Headless ? DefaultHeadlessFrames : null);

    /// <summary>
    /// The text repeats values kept elsewhere, such as the 600 of DefaultHeadlessFrames and the
    /// names in Scenes, so a change there must be made here by hand. The indentation of the closing
    /// quotes is cut from every line, so no line of text may start left of them.
    /// </summary>
    public const string HelpText =
        """
        Tessel - a match-three puzzle battle game for the desktop.

        Usage: Tessel [options]

          --data DIR         data folder (settings, logs); default: the per-user data folder
                             (~/.local/share/tessel on Linux), or TESSEL_DATA when set
          --font FILE        TrueType font for all text; default: TESSEL_FONT, the FONT entry of
                             desktop.json in the data folder, or a system font (DejaVu, Liberation, Noto)
          --fixed-step       in the window, step the game by a fixed 1/60 s a frame, however long a
                             frame takes to draw (a script then meets the same game on any machine)
          --frames N         stop after N frames
          --glove ID         the glove (item id) the player takes into the matches of
                             --scene battle; default 1000
          --headless         no window: step the game with a fixed 1/60 s frame as fast as possible
                             and exit (after --frames N, default 600)
          --screenshot FILE  save the last frame (720x1280) as a PNG; needs the window, so it cannot
                             be combined with --headless
          --scene NAME       first scene: title (default; the game from its title screen:
                             download, sign-in, character creation, lobby), battle (league
                             matches against the computer, one after another, offline),
                             tutorial (the onboarding's guided stages against the computer,
                             one after another, offline), nightmare (runs of the nightmare
                             mode's first chapter, one after another, offline),
                             demo (the engine at work), gallery (every widget of the UI toolkit
                             with the game's procedural art), art (a sample of every picture
                             family of the game's content), popups (the common dialogs,
                             loading cover, fade and toasts of the popup manager), fighters
                             (every character acting its motions, and the sprite ring),
                             stagemap (the older stage map) or accounts (the older account
                             and portrait popups)
          --script FILE      replay a player's input from FILE: one timed event a line,
                             "WHEN EVENT ARGS" with WHEN in seconds (2.5) or a frame (f30) and
                             EVENT press|move|release|tap X Y, drag X1 Y1 X2 Y2 [FRAMES] or
                             key|keydown|keyup NAME; positions in virtual pixels (720x1280)
          --mode ID          game mode of the battle scene's matches (default: 101, the league;
                             602 starts on a preset board with specials)
          --seed N           seed of the first battle's board, or of the first nightmare run;
                             from the title, of every nightmare run (default: from the clock)
          --subskills A,B    the two sub-skills (item ids) the player takes into the matches of
                             --scene battle; default 100,101
          --server URL       address of running local services (their content server); without it
                             the local services start inside the game on a free loopback port
          -h, --help         show this text

        Keys: mouse = touch, Escape = back.
        """;

    /// <summary>Parses the arguments; on a mistake returns null with the reason in <paramref name="error"/>.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new LaunchOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? inlineValue = null;
            // Only the first '=' splits, so a value may contain more of them. "--seed=5" has it at
            // index 6 and becomes "--seed" with "5". "--=5" has it at index 2, stays whole and
            // ends as an unknown option, and so does "-h=1", which lacks the double dash.
            int eq = a.IndexOf('=');
            if (a.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inlineValue = a[(eq + 1)..];
                a = a[..eq];
            }

            switch (a)
            {
                case "--headless":
                    if (!NoValue(a, inlineValue, out error)) return null;
                    o.Headless = true;
                    break;
                case "--fixed-step":
                    if (!NoValue(a, inlineValue, out error)) return null;
                    o.FixedStep = true;
                    break;
                case "-h":
                case "--help":
                    if (!NoValue(a, inlineValue, out error)) return null;
                    o.ShowHelp = true;
                    break;
                case "--frames":
                {
                    if (!TakeValue(args, ref i, a, inlineValue, out var v, out error)) return null;
                    // NumberStyles.None takes digits only: a sign, a space, a separator or a
                    // number beyond the int range fails. The extra test turns away 0, so a frame
                    // limit is at least 1.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                    {
                        error = $"--frames needs a whole number of at least 1, not '{v}'";
                        return null;
                    }
                    o.Frames = n;
                    break;
                }
                case "--glove":
                {
                    if (!TakeValue(args, ref i, a, inlineValue, out var v, out error)) return null;
                    // Only the form is checked: 0 and ids that match no item pass here.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int id))
                    {
                        error = $"--glove needs a glove's item id, not '{v}'";
                        return null;
                    }
                    o.GloveID = id;
                    break;
                }
                case "--subskills":
                {
                    if (!TakeValue(args, ref i, a, inlineValue, out var v, out error)) return null;
                    var parts = v.Split(',');
                    // Exactly two parts of bare digits pass. "100,101" gives (100, 101), while
                    // "100" has one part, "100,101," has three and "100, 101" fails on the space.
                    // The same id twice is accepted.
                    if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int first) ||
                        !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int second))
                    {
                        error = $"--subskills needs two sub-skills' item ids as A,B, not '{v}'";
                        return null;
                    }
                    o.SubSkillIDs = (first, second);
                    break;
                }
                case "--screenshot":
                {
                    if (!TakeValue(args, ref i, a, inlineValue, out var v, out error)) return null;
                    // The ending is compared without regard to case, so "shot.PNG" passes.
                    if (!v.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = $"--screenshot writes a PNG; the file name must end in .png, not '{v}'";
                        return null;
                    }
                    // Made absolute now, so a later change of the current directory cannot move
                    // the output.
                    o.ScreenshotPath = Path.GetFullPath(v);
                    break;
                }
                case "--data":
                {
                    if (!TakeValue(args, ref i, a, inlineValue, out var v, out error)) return null;
                    // DesktopConfig.Resolve uses this path as it is, so a relative one has to be
                    // settled against the current directory here.
                    o.DataFolder = Path.GetFullPath(v);
                    break;
                }
                case "--font":
                {
                    if (!TakeValue(args, ref i, a, inlineValue, out var v, out error)) return null;
                    // Resolve would take a relative font path from the data folder. Making it full
                    // here ties a path typed on the command line to the current directory instead.
                    o.FontPath = Path.GetFullPath(v);
                    break;
                }
                case "--scene":
                {
                    if (!TakeValue(args, ref i, a, inlineValue, out var v, out error)) return null;
                    // The match is exact, including case: "Battle" is refused.
                    if (Array.IndexOf(Scenes, v) < 0)
                    {
                        error = $"--scene is one of {string.Join(", ", Scenes)}, not '{v}'";
                        return null;
                    }
                    o.Scene = v;
                    break;
                }
                case "--script":
                {
                    if (!TakeValue(args, ref i, a, inlineValue, out var v, out error)) return null;
                    // The file is not looked at here; DesktopSession.Open loads it and reports a
                    // bad script with the usage exit code.
                    o.ScriptPath = Path.GetFullPath(v);
                    break;
                }
                case "--seed":
                {
                    if (!TakeValue(args, ref i, a, inlineValue, out var v, out error)) return null;
                    // "--seed -5" reaches this test, because TakeValue refuses only a following
                    // argument with two dashes, and fails here on the sign. 0 is a valid seed.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int seed))
                    {
                        error = $"--seed needs a whole number of 0 or more, not '{v}'";
                        return null;
                    }
                    o.Seed = seed;
                    break;
                }
                case "--mode":
                {
                    if (!TakeValue(args, ref i, a, inlineValue, out var v, out error)) return null;
                    // 0 is refused, but whether a mode with this number exists is not checked
                    // here.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int mode) || mode < 1)
                    {
                        error = $"--mode needs a game mode number, not '{v}'";
                        return null;
                    }
                    o.Mode = mode;
                    break;
                }
                case "--server":
                {
                    if (!TakeValue(args, ref i, a, inlineValue, out var v, out error)) return null;
                    // The scheme test is needed because an absolute URI can be something else:
                    // "localhost:8080" parses with "localhost" as its scheme and is refused.
                    if (!Uri.TryCreate(v, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                    {
                        error = $"--server needs an http:// or https:// address, not '{v}'";
                        return null;
                    }
                    o.ServerUrl = v;
                    break;
                }
                default:
                    // Quotes the argument as typed, with any "=value" part that was split off
                    // above.
                    error = $"unknown option '{args[i]}' (see --help)";
                    return null;
            }
        }

        // Tested after the loop because the two options may come in either order.
        if (o.Headless && o.ScreenshotPath is not null)
        {
            error = "--screenshot needs the window (a headless run has no graphics); drop --headless";
            return null;
        }
        return o;
    }

    /// <summary>
    /// For switches without a value: "--headless=1" is a mistake, even with nothing after the '='.
    /// On success it sets the error to null, as the out parameter must be written either way.
    /// </summary>
    private static bool NoValue(string name, string? inlineValue, out string? error)
    {
        error = inlineValue is null ? null : $"{name} takes no value";
        return error is null;
    }

    /// <summary>
    /// Takes the inline value if there is one, otherwise the next argument, unless that starts with
    /// "--" and so looks like an option. A value that does start with two dashes can still be given
    /// inline, as in "--data=--odd".
    /// </summary>
    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string name, string? inlineValue, out string value, out string? error)
    {
        error = null;
        if (inlineValue is not null)
        {
            value = inlineValue;
        }
        else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            // Moves the caller's index onto the value, so the loop goes on with the argument after
            // it and does not read the value as an option.
            value = args[++i];
        }
        else
        {
            value = string.Empty;
        }
        // Catches a missing value, an empty inline one as in "--seed=", and an empty next argument
        // alike, so callers never see an empty string on success.
        if (value.Length == 0)
        {
            error = $"{name} needs a value";
            return false;
        }
        return true;
    }
}
