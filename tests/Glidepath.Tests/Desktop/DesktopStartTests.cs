/*
 * Runs the built program with a display, a font or a preferences file it cannot use, and checks
 * its exit status, its error lines and the files it leaves. Each test prepares its files in the
 * program's own folder, starts it and waits for the exit before reading anything, since only then
 * is the output complete. Status 1 is expected where no window can be had, and status 2 where a
 * file named on the command line is refused.
 */
namespace Glidepath.Tests.Desktop;

using Glidepath.Platform.Services;

/// <summary>
/// Starts that cannot go on end in one line and a status, never in a native crash, and leave the last real
/// run's log in place: the built program, run as a child process.
/// </summary>
public sealed class DesktopStartTests
{
    [Theory]
    [InlineData(":987", null, "Glidepath cannot open the display :987")]
    [InlineData(null, "wayland-987", "Glidepath cannot reach the Wayland display wayland-987")]
    public void A_display_that_is_not_there_is_one_line_and_status_1_and_the_last_log_is_kept(string? display, string? wayland, string line)
    {
        using var program = new DesktopProgram();
        // DesktopProgram only composes the log's path, so the folder has to be made before a log
        // can be planted in it.
        Directory.CreateDirectory(Path.GetDirectoryName(program.LogFile)!);
        File.WriteAllText(program.LogFile, "the last real run\n");

        program.StartWith(display, wayland, ["--prefs", program.PreferencesFile]);
        var status = program.WaitForExit();

        Assert.Equal(1, status);
        Assert.StartsWith(line, Assert.Single(program.ErrorLines));
        var log = program.ReadLog();
        // The old text still opens the log and the error comes after it; with no previous-log file
        // either, the failed start has appended instead of rotating.
        Assert.StartsWith("the last real run\n", log);
        Assert.Contains("ERROR " + line, log);
        Assert.False(File.Exists(program.PreviousLogFile));
        Assert.False(File.Exists(program.PreferencesFile));
    }

    [Fact]
    public void A_fifo_as_the_preferences_file_is_refused_without_waiting_and_left_alone()
    {
        using var program = new DesktopProgram();
        var fifo = program.Folder.File("fifo");
        Tool.Run("mkfifo", fifo);

        // Display :987 is not there either, so status 2 instead of 1 shows that the preferences
        // file is judged before the display. Opening a FIFO for reading blocks until a writer
        // comes, so a program that simply opened it would run into the time limit.
        program.Start(":987", "--prefs", fifo);
        var status = program.WaitForExit(seconds: 15);

        Assert.Equal(2, status);
        Assert.Contains("is a FIFO, not a regular file", Assert.Single(program.ErrorLines));
        // The log accounts for "state"; no other file or folder may appear beside the FIFO.
        Assert.Equal(["fifo", "state"], program.Folder.Entries());
        Assert.Equal(PathKind.Fifo, SafeFile.KindOf(fifo));
    }

    [WindowFact]
    public void A_font_cut_short_never_reaches_the_native_loader()
    {
        // Declared before the program so that it is disposed after it: the X server outlives its
        // client.
        using var display = new VirtualDisplay();
        using var program = new DesktopProgram();
        var cut = program.Folder.File("DejaVuSans.ttf");
        // A TrueType file starts with its table directory, so the first 200,000 bytes still
        // announce tables that the copy no longer holds.
        File.WriteAllBytes(cut, File.ReadAllBytes("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf")[..200_000]);

        program.Start(display.Name, "--font", cut, "--prefs", program.PreferencesFile, "--quit-after", "1");
        var status = program.WaitForExit();

        Assert.Equal(2, status);
        Assert.Contains("'glyf' table runs past the end of the file", Assert.Single(program.ErrorLines));
    }

    [WindowFact]
    public void A_display_without_opengl_is_one_line_and_status_1_with_the_players_file_untouched()
    {
        using var display = new VirtualDisplay("-extension", "GLX");
        using var program = new DesktopProgram();
        var players = """{ "version": 1, "ints": { "help": 1, "landed": 7 } }""" + "\n";
        File.WriteAllText(program.PreferencesFile, players);

        program.Start(display.Name, "--prefs", program.PreferencesFile, "--quit-after", "1");
        var status = program.WaitForExit();

        Assert.Equal(1, status);
        // Other lines may stand on standard error here, so only those that start with the
        // program's name are counted.
        Assert.Contains("could not open a window", Assert.Single(program.ErrorLines, l => l.StartsWith("Glidepath", StringComparison.Ordinal)));
        Assert.Equal(players, File.ReadAllText(program.PreferencesFile));
    }

    [Fact]
    public void A_socket_that_answers_but_is_no_x_server_is_one_line_and_status_1()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Listens where an X server of a free display number would (Linux's abstract socket), and hangs up on every client.
        var number = Random.Shared.Next(500, 5000);
        using var listener = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
        // The leading NUL puts the name in the abstract namespace, which leaves no file to clean
        // up. Binding throws if the number is already taken.
        listener.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint($"\0/tmp/.X11-unix/X{number}"));
        listener.Listen(8);
        var hangUp = Task.Run(async () =>
        {
            while (true)
            {
                // The using closes each connection as soon as it is accepted. The loop has no exit
                // of its own: it ends when disposing the listener makes the accept fail.
                using var client = await listener.AcceptAsync();
            }
        });
        using var program = new DesktopProgram();

        program.Start($":{number}", "--prefs", program.PreferencesFile, "--quit-after", "1");
        var status = program.WaitForExit();

        Assert.Equal(1, status);
        Assert.Equal($"Glidepath cannot open the display :{number}: the X server there did not accept the connection.", Assert.Single(program.ErrorLines));
        Assert.False(File.Exists(program.PreferencesFile));
    }
}
