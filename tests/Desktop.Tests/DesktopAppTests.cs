/*
 * Checks the program from its command line to its exit code. Some tests call DesktopApp.Run in
 * this process with parsed options and a StringWriter as the console; others start the executable
 * through TesselProcess, where the exit code, both output streams, the environment or a second
 * running copy matter. Every test passes a temporary folder by --data, and tests about a later
 * start run again on the same folder. Results are read from the exit code, the console text and
 * what is left in the folder, above all the log file. Where a server must be absent, --server
 * names a local port on which nothing listens.
 */
using Desktop.Hosting;
using Desktop.Tests.Support;
using Engine;

namespace Desktop.Tests;

public sealed class DesktopAppTests
{
    /// <summary>
    /// The demo scene does not depend on the content: the failed download is logged, yet all five
    /// frames run and the exit code is ExitOk.
    /// </summary>
    [Fact]
    public void A_headless_run_steps_its_frames_and_logs_to_the_console_and_the_data_folder()
    {
        using var data = new TempFolder();
        var console = new StringWriter();
        var options = LaunchOptions.Parse(["--headless", "--scene", "demo", "--frames", "5", "--data", data.Path, "--server", "http://127.0.0.1:9/"], out _)!;

        Assert.Equal(DesktopApp.ExitOk, DesktopApp.Run(options, console));

        var text = console.ToString();
        Assert.Contains("[Demo] demo scene opened", text);
        Assert.Contains("[Desktop] stopped after 5 frames", text);
        Assert.Contains("local services at http://127.0.0.1:9/", text);
        Assert.Contains("[ContentStartup] the content could not be brought up to date: request to http://127.0.0.1:9/XML/filelist.ffs failed", text); // nothing listens there
        // The log may tell where the guard key came from, but the key itself must show up neither
        // on the console nor in the log file.
        Assert.Contains("guard key from", text);
        Assert.DoesNotContain(DesktopConfig.DevelopmentGuardKey, text);
        var file = File.ReadAllText(Path.Combine(data.Path, LogSink.FileName));
        Assert.Contains("[Desktop] stopped after 5 frames", file);
        Assert.DoesNotContain(DesktopConfig.DevelopmentGuardKey, file);
        // The current host is state of the whole process, so one left behind by Run would still be
        // there for whatever runs next in it.
        Assert.False(GameHost.HasCurrent);
    }

    [Fact]
    public void First_start_downloads_the_content_from_the_local_services_and_the_next_only_what_changed()
    {
        using var data = new TempFolder();
        // Without --server the run has local services to download from, so this test needs none of
        // its own.
        var options = LaunchOptions.Parse(["--headless", "--scene", "battle", "--frames", "150", "--data", data.Path], out _)!;
        var console = new StringWriter();
        Assert.Equal(DesktopApp.ExitOk, DesktopApp.Run(options, console));
        var text = console.ToString();
        Assert.Contains("[ContentStartup] Ready", text);
        Assert.True(File.Exists(Path.Combine(data.Path, "Summary.info")));
        Assert.True(File.Exists(Path.Combine(data.Path, "XML", "GameModeTable.ffs")));
        // the console has a few lines, each beginning with its source; the details are in the log file
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The upper bound keeps the console short: a message per table or per download would soon
        // go past 20 lines.
        Assert.InRange(lines.Length, 4, 20);
        // Every line must match, so a message that breaks over two lines fails. DEBUG is not among
        // the levels, and the shorter level names are padded to five characters.
        Assert.All(lines, l => Assert.Matches(@"^\d\d:\d\d:\d\d\.\d{3} (INFO |WARN |ERROR) \[[A-Za-z.]+\] ", l));
        var file = File.ReadAllText(Path.Combine(data.Path, LogSink.FileName));
        Assert.Contains("DEBUG [TableManager.TableBuildAllAsync] Build Success : StringTable.xml", file);
        Assert.Contains("DEBUG [TableSync] Download:", file);
        Assert.DoesNotContain("Build Failed", file);
        // The file follows the same pattern with DEBUG allowed as well, and any first field
        // without spaces will do as its time stamp.
        Assert.All(file.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => Assert.Matches(@"^\S+ (DEBUG|INFO |WARN |ERROR) \[[A-Za-z.]+\] ", l));

        var again = new StringWriter();
        Assert.Equal(DesktopApp.ExitOk, DesktopApp.Run(options, again));
        Assert.Contains("[ContentStartup] the content is up to date", again.ToString());
        Assert.Contains("[ContentStartup] Ready", again.ToString());
        // The first run logged downloads under the same file name, so this holds only because the
        // second run begins a new log. The pattern looks for .ffs names alone; other downloads do
        // not fail it.
        Assert.DoesNotMatch(@"\[TableSync\] Download:\S+\.ffs", File.ReadAllText(Path.Combine(data.Path, LogSink.FileName)));
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void The_offline_battle_keeps_its_first_match_guides_without_asking_a_game_server()
    {
        using var data = new TempFolder();
        // long enough for the first match's guide (the first match of all) to be done
        var options = LaunchOptions.Parse(["--headless", "--scene", "battle", "--seed", "7", "--frames", "3000", "--data", data.Path], out _)!;
        var console = new StringWriter();
        Assert.Equal(DesktopApp.ExitOk, DesktopApp.Run(options, console));
        var file = File.ReadAllText(Path.Combine(data.Path, LogSink.FileName));
        // Shows that the run got as far as the guide; without this line the next check would also
        // pass on a match that never reached it.
        Assert.Contains("[Offline] tutorial", file);
        Assert.DoesNotContain("RequestTutorialFinish", file);
        Assert.DoesNotContain(" ERROR ", console.ToString());
    }

    [Fact]
    public void Settings_written_in_one_run_are_read_in_the_next()
    {
        using var data = new TempFolder();
        var options = LaunchOptions.Parse(["--headless", "--frames", "1", "--data", data.Path], out _)!;
        // The block ends this host before the app runs, so the app makes its own host and opens
        // the stored settings anew.
        using (var first = new GameHost())
        {
            // The lookup answers null for every name, so the key falls back to the development
            // one, with which the value is read again below.
            first.Settings = SettingsStore.Open(data.Path, DesktopConfig.Resolve(options, _ => null).GuardKey);
            first.Settings.SetGuardedInt("demo.runs", 41);
        }
        // This run lies between writing and reading: it must leave a value it was not asked to
        // change as it is.
        Assert.Equal(DesktopApp.ExitOk, DesktopApp.Run(options, TextWriter.Null));
        var again = SettingsStore.Open(data.Path, DesktopConfig.DevelopmentGuardKey);
        Assert.Equal(41, again.GetGuardedInt("demo.runs"));
        // the guard key is what protects it: another key cannot read the value
        Assert.False(SettingsStore.Open(data.Path, "another key").HasGuardedKey("demo.runs"));
    }

    [Fact]
    public void A_first_start_without_the_content_server_says_so_in_a_few_lines_and_exits_with_its_code()
    {
        using var data = new TempFolder();
        var options = LaunchOptions.Parse(["--headless", "--scene", "battle", "--frames", "120", "--data", data.Path, "--server", "http://127.0.0.1:9/"], out _)!;
        var console = new StringWriter();
        // The battle cannot do without content, so the same missing server that the demo scene
        // only logs ends this run with a code of its own.
        Assert.Equal(DesktopApp.ExitNoContent, DesktopApp.Run(options, console));
        var text = console.ToString();
        Assert.Contains("[Desktop] the game's content could not be downloaded: request to http://127.0.0.1:9/XML/filelist.ffs failed", text);
        Assert.DoesNotContain("   at ", text); // no stack traces on the console
        Assert.InRange(text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length, 3, 20);
    }

    [SkippableFact]
    public void A_data_folder_that_cannot_be_written_is_one_line_and_exit_code_1()
    {
        // Unix file modes are needed here. On other systems the test returns early and counts as
        // passed, not as skipped.
        if (!OperatingSystem.IsLinux()) return;
        using var temp = new TempFolder();
        string data = temp.File("read-only");
        Directory.CreateDirectory(data);
        // Read and execute let the folder be entered and listed, while no file can be created in
        // it.
        File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            // CannotWrite gives null when writing works. Root is not held back by mode bits, so
            // for that user the case cannot be set up.
            Skip.If(DesktopApp.CannotWrite(data) is null, "this user writes even into a read-only folder (root), so none can be made");
            var result = TesselProcess.Run(["--headless", "--frames", "3", "--data", data]);
            Assert.Equal(DesktopApp.ExitFailed, result.ExitCode);
            // Both streams are joined, so the one line may come on either, but a second line on
            // the other fails the test.
            var lines = (result.Output + result.Errors).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.True(lines.Length == 1 && lines[0].Contains($"cannot write the data folder {data}", StringComparison.Ordinal), string.Join("\n", lines));
        }
        finally
        {
            // Gives the write permission back so that the folder can be deleted. It stands in
            // finally because a skip leaves the block by an exception, just as a failed assertion
            // does.
            File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    /// <summary>
    /// Each row holds the arguments, the exit code and a piece of the answer. Both rows with a
    /// command line that cannot be carried out expect 2, whether a value is malformed or two
    /// options do not go together.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless", "--frames", "3" }, 0, "stopped after 3 frames")]
    [InlineData(new[] { "--help" }, 0, "Usage: Tessel [options]")]
    [InlineData(new[] { "--frames", "zero" }, 2, "Tessel: --frames needs a whole number")]
    [InlineData(new[] { "--headless", "--screenshot", "x.png" }, 2, "--screenshot needs the window")]
    public void The_executable_answers_its_command_line(string[] args, int exitCode, string expected)
    {
        using var data = new TempFolder();
        // The data folder is added to each row, so that no case works in the user's own folder,
        // not even one that really runs.
        string[] full = [.. args, "--data", data.Path];
        var result = TesselProcess.Run(full);
        Assert.Equal(exitCode, result.ExitCode);
        Assert.Contains(expected, result.Output + result.Errors);
    }

    [Fact]
    public void Without_a_display_the_window_fails_plainly()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var data = new TempFolder();
        // With neither variable set, the program has no X server and no Wayland compositor to turn
        // to.
        var result = TesselProcess.Run(["--frames", "1", "--data", data.Path],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(DesktopApp.ExitNoWindow, result.ExitCode);
        Assert.Contains("cannot open a window", result.Output);
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_in_one_line_and_exits_with_its_own_code()
    {
        using var data = new TempFolder();
        // the first copy runs on until it is ended: it holds the folder for as long as it runs
        using (var first = TesselProcess.Start(["--headless", "--scene", "demo", "--frames", "100000000", "--data", data.Path, "--server", "http://127.0.0.1:9/"]))
        {
            // The second copy may start only once the first has reported its data folder; started
            // earlier, it could get the folder first and the roles would be swapped.
            Assert.True(first.WaitForLine("[Desktop] data folder"), "the first copy did not start");
            // Only 3 frames are asked for, so a second copy that wrongly got in would end by
            // itself and fail on its exit code.
            var second = TesselProcess.Run(["--headless", "--scene", "demo", "--frames", "3", "--data", data.Path, "--server", "http://127.0.0.1:9/"]);

            Assert.Equal(DesktopApp.ExitDataFolderInUse, second.ExitCode);
            string line = Assert.Single((second.Output + second.Errors).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
            Assert.Contains($"the data folder {data.Path} is in use by another copy of the game", line);
            // A start moves the old log aside under the suffix .1. The refusal has to come before
            // that step, or the running copy would lose its log.
            Assert.False(File.Exists(Path.Combine(data.Path, LogSink.FileName + ".1")), "the second copy moved the first one's log aside");
        }
        // ended (killed, as a crash would), the first copy let the folder go
        Assert.Equal(DesktopApp.ExitOk, TesselProcess.Run(["--headless", "--scene", "demo", "--frames", "3", "--data", data.Path, "--server", "http://127.0.0.1:9/"]).ExitCode);
    }

    /// <summary>What became of the X server DISPLAY names: it crashed (its socket left behind), or it hangs.</summary>
    [SkippableTheory]
    [InlineData("killed")]
    [InlineData("stopped")]
    public void A_display_whose_X_server_is_dead_fails_in_one_line_with_the_code_of_a_missing_display(string how)
    {
        using var display = VirtualDisplay.TryStart(out string reason);
        // A machine that cannot start a virtual display skips the test and gives the reason; after
        // this line display is not null.
        Skip.If(display is null, reason);
        if (how == "killed") display.Kill();
        else display.Freeze();
        using var data = new TempFolder();

        // A frozen server leaves a client waiting without an answer, so the program has to give up
        // by itself within these 60 seconds. Wayland is unset to leave the dead X server as the
        // only choice.
        var result = TesselProcess.Run(["--frames", "1", "--data", data.Path], new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["WAYLAND_DISPLAY"] = null },
            timeoutSeconds: 60);

        // Assert.True is used for its message: a bare comparison of codes would not show which
        // case failed or what the program printed.
        Assert.True(DesktopApp.ExitNoWindow == result.ExitCode, $"{how}: exit {result.ExitCode}\n{result.Output}{result.Errors}");
        // Exactly one line may carry ERROR; it must give both the failure and the display that was
        // tried, as the next two checks ask.
        string error = Assert.Single(result.Output.Split('\n'), l => l.Contains("ERROR", StringComparison.Ordinal));
        Assert.Contains($"cannot open a window: ", error);
        Assert.Contains($"DISPLAY={display.Display}", error);
        // The report belongs on standard output, so anything on the error stream, such as an
        // unhandled exception, fails the test.
        Assert.Equal("", result.Errors.Trim());
    }
}
