/*
 * Starts the service with dotnet exec on an SQLite database in a temporary data folder, and checks
 * what someone running it sees: the line it prints, its answers over HTTP, and how it ends when it
 * cannot start. Start launches the process with the data folder as both its XDG_DATA_HOME and its
 * working directory. The first test reads the address from the output before it can post anything;
 * the other lets the process end by itself and then looks at its exit code and output.
 */
namespace Glidepath.Ranking.Tests;

using System.Diagnostics;
using System.Text.RegularExpressions;

/// <summary>The service as its own process, started the way the README starts it.</summary>
public sealed partial class ServiceProcessTests
{
    [Fact]
    public async Task It_says_where_it_listens_and_where_its_database_is()
    {
        await using var data = new SqliteTestDatabase();
        using var service = Start(data.Folder, "--urls", "http://127.0.0.1:0", "--Ranking:Verification:Workers=1");
        try
        {
            var line = await ReadLineAsync(service.StandardOutput, "ranking service listening on");
            var match = ListeningLine().Match(line);
            Assert.True(match.Success, line);
            var database = Path.Combine(data.Folder, "glidepath", "ranking.db");
            // No database path is given, so this also checks the default: glidepath/ranking.db
            // under XDG_DATA_HOME.
            Assert.Equal(database, match.Groups["database"].Value);

            using var client = new HttpClient { BaseAddress = new Uri(match.Groups["url"].Value) };
            // The form alone, as a game that records no replay sends it: taken, answered, never listed.
            using var post = await client.PostAsync("airport/db_insert_score_new.php",
                new FormUrlEncodedContent(Form.Game(0, 37, Form.NewUid(), "Player")));
            Assert.Equal(System.Net.HttpStatusCode.UnprocessableEntity, post.StatusCode);
            Assert.Contains("not verified", await post.Content.ReadAsStringAsync());
            Assert.Contains("\"entries\":[]", await client.GetStringAsync("api/top"));
            Assert.True(File.Exists(database));

            // A recorded game with its score raised by one is not verified; the game as played is listed.
            var game = RecordedGames.Play("Level1", 41);
            var uid = Form.NewUid();
            // The forged result goes first and under the same uid. It must leave nothing behind,
            // since the real game is then expected to take place 1 with its own score.
            using (var forged = await client.PostAsync("airport/db_insert_score_new.php",
                new FormUrlEncodedContent(VerificationTests.Result(game, uid, score: game.Header.Score + 1))))
                Assert.Equal(System.Net.HttpStatusCode.UnprocessableEntity, forged.StatusCode);
            using (var played = await client.PostAsync("airport/db_insert_score_new.php", new FormUrlEncodedContent(VerificationTests.Result(game, uid))))
                Assert.Equal("1", await played.Content.ReadAsStringAsync());
            Assert.Contains($"\"score\":{game.Header.Score}", await client.GetStringAsync("api/top"));
        }
        finally
        {
            // The service has to be gone before the data folder is disposed, as it holds the
            // database open.
            service.Kill();
            await service.WaitForExitAsync();
        }
    }

    /// <summary>
    /// A bad setting ends with status 2, while a database or an address that cannot be used ends
    /// with 1.
    /// </summary>
    [Theory]
    [InlineData("--Ranking:MaxScore=-5", 2, "Ranking:MaxScore must be 0 or more")]
    [InlineData("--Ranking:DatabasePath={folder}/notes.txt", 1, "is not an SQLite database")]
    [InlineData("--urls=http://127.0.0.1:{busy}", 1, "cannot listen")]
    public async Task A_start_that_cannot_work_ends_with_one_line(string setting, int status, string says)
    {
        await using var data = new SqliteTestDatabase();
        await File.WriteAllTextAsync(Path.Combine(data.Folder, "notes.txt"), "my notes, not a database\n" + new string('x', 5000));
        // The listener takes a free port and keeps it until the test ends, so {busy} names a port
        // that the service cannot get.
        using var busy = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        busy.Start();
        var port = ((System.Net.IPEndPoint)busy.LocalEndpoint).Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // For a repeated key the last value wins, so the third case replaces the free port with
        // the busy one, and the other cases keep port 0.
        using var service = Start(data.Folder, "--urls", "http://127.0.0.1:0",
            setting.Replace("{folder}", data.Folder, StringComparison.Ordinal).Replace("{busy}", port, StringComparison.Ordinal));
        // Both streams are read at the same time. Reading one to its end first could leave the
        // service stuck writing to the other once that pipe is full.
        var output = service.StandardOutput.ReadToEndAsync();
        var errors = await service.StandardError.ReadToEndAsync();
        await service.WaitForExitAsync();

        Assert.Equal(status, service.ExitCode);
        Assert.DoesNotContain("Exception", await output);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(says, line);
    }

    private static Process Start(string dataHome, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = dataHome,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(typeof(RankingApp).Assembly.Location);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["XDG_DATA_HOME"] = dataHome;
        start.Environment["DOTNET_NOLOGO"] = "1";
        return Process.Start(start)!;
    }

    /// <summary>
    /// Returns the first line that holds the text and drops those before it. It throws if the
    /// output ends first, or if 60 seconds pass.
    /// </summary>
    private static async Task<string> ReadLineAsync(StreamReader output, string containing)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        while (await output.ReadLineAsync(timeout.Token) is { } line)
            if (line.Contains(containing, StringComparison.Ordinal)) return line;
        throw new InvalidOperationException($"the service ended without saying '{containing}'");
    }

    /// <summary>
    /// The database path is matched as a run without white space up to the end of the line, so the
    /// test's data folder must have no space in its path.
    /// </summary>
    [GeneratedRegex(@"listening on (?<url>http://127\.0\.0\.1:\d+) with the SQLite database (?<database>\S+)$")]
    private static partial Regex ListeningLine();
}
