/*
 * Turns the command-line arguments into one HostOptions, or into error messages and an exit
 * status. Run and Parse both build the command through Create; the options' own parsers check
 * values while parsing, and a bad one adds an error to the result instead of throwing. Only a
 * result without errors reaches Read, which fills in the remaining defaults; Run gets there
 * through the root command's action, Parse directly. The options are static objects shared by
 * Create, Read and the validator, so a new flag must be both added to the root command and read in
 * Read. LanguageCode reduces locale names to the two-letter codes that --lang is checked against.
 */
namespace Glidepath.Desktop;

using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using Glidepath.Desktop.Fonts;
using Glidepath.Game;
using Glidepath.Game.Frontend;
using Glidepath.Platform.Services;

/// <summary>The host's flags, parsed by System.CommandLine into <see cref="HostOptions"/>.</summary>
public static class HostCommandLine
{
    /// <summary>Exit status for a command line the host cannot run with (a bad flag, an unknown scene).</summary>
    public const int UsageError = 2;

    /// <summary>How long a screenshot run lasts when only --screenshot is given.</summary>
    public const float DefaultScreenshotSeconds = 3f;

    /// <summary>
    /// Results are looked up by option object, not by name, so Create and Read must use this same
    /// instance. The name is passed on as typed; no parser here compares it with the scenes there
    /// are.
    /// </summary>
    private static readonly Option<string> SceneOption = new("--scene")
    {
        Description = "The scene to start in.",
        HelpName = "NAME",
        DefaultValueFactory = _ => GlidepathGame.DefaultScene,
    };

    /// <summary>
    /// Nullable so that an absent flag differs from --seed 0: only null makes Read take a seed from
    /// the clock. The style allows a sign but no spaces, and a number outside the int range fails
    /// to parse and is refused.
    /// </summary>
    private static readonly Option<int?> SeedOption = new("--seed")
    {
        Description = "Seed of the game's random numbers (default: from the clock).",
        HelpName = "N",
        CustomParser = r => int.TryParse(Token(r), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? n : Refuse<int?>(r, $"--seed needs a whole number from {int.MinValue} to {int.MaxValue}, not \"{Token(r)}\"."),
    };

    /// <summary>
    /// Only a blank path is refused here. Without the flag the value is null and Read puts the
    /// default file in its place.
    /// </summary>
    private static readonly Option<string?> PrefsOption = new("--prefs")
    {
        Description = "The preferences file (default: preferences.json in the per-user configuration folder).",
        HelpName = "PATH",
        CustomParser = r => NonEmptyPath(r, "--prefs", "a preferences file"),
    };

    /// <summary>
    /// The languages listed come from the keys of the same table ParseLanguage checks, so help and
    /// check cannot disagree.
    /// </summary>
    private static readonly Option<string?> LangOption = new("--lang")
    {
        Description = $"Interface language for this run: {string.Join(", ", Constans.TRANSLATIONS.Keys)} (default: the one chosen in the settings, else the system's).",
        HelpName = "CODE",
        CustomParser = ParseLanguage,
    };

    private static readonly Option<bool> FullscreenOption = new("--fullscreen") { Description = "Start in borderless fullscreen." };

    private static readonly Option<string?> ScreenshotOption = new("--screenshot")
    {
        Description = "Write a PNG of the last frame to PATH, then exit (see --quit-after).",
        HelpName = "PATH",
        CustomParser = r => NonEmptyPath(r, "--screenshot", "a file to write the picture to"),
    };

    /// <summary>
    /// Parsed with the invariant culture, so "2.5" works whatever the system's language and "2,5"
    /// is refused. NaN fails s &gt; 0, and a number too big for a float, such as 1e39, parses as
    /// infinity and is caught by IsFinite.
    /// </summary>
    private static readonly Option<float?> QuitAfterOption = new("--quit-after")
    {
        Description = $"Exit after this many seconds (with --screenshot, default {DefaultScreenshotSeconds}).",
        HelpName = "SECONDS",
        CustomParser = r => float.TryParse(Token(r), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 && float.IsFinite(s)
            ? s : Refuse<float?>(r, $"--quit-after needs a positive number of seconds, not \"{Token(r)}\"."),
    };

    private static readonly Option<bool> VerboseOption = new("--verbose") { Description = "Copy the debug log to standard error." };

    private static readonly Option<string?> FontOption = new("--font")
    {
        Description = "A TrueType or OpenType font file to use instead of the system's.",
        HelpName = "PATH",
        CustomParser = ParseFont,
    };

    /// <summary>
    /// NumberStyles.None takes digits only, so "-1" and "+5" already fail to parse and just the
    /// upper bound needs a test. An absent flag gives 0, the same as asking for no traffic.
    /// </summary>
    private static readonly Option<int> TrafficOption = new("--traffic")
    {
        Description = $"Add N aircraft (0 to {GlidepathGame.MostTraffic}) at the start, for measuring the frame rate under heavy traffic.",
        HelpName = "N",
        CustomParser = r => int.TryParse(Token(r), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n <= GlidepathGame.MostTraffic
            ? n : Refuse<int>(r, $"--traffic needs a whole number from 0 to {GlidepathGame.MostTraffic}, not \"{Token(r)}\"."),
    };

    /// <summary>
    /// Zero is allowed here, unlike for --quit-after, so null rather than 0 has to mean that no
    /// crash was asked for. NaN fails s &gt;= 0.
    /// </summary>
    private static readonly Option<float?> CrashAtOption = new("--crash-at")
    {
        Description = "Stage a crash this many seconds into the run (two aircraft meet mid-field), for measuring what a crash costs.",
        HelpName = "SECONDS",
        CustomParser = r => float.TryParse(Token(r), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && float.IsFinite(s)
            ? s : Refuse<float?>(r, $"--crash-at needs a number of seconds, not \"{Token(r)}\"."),
    };

    private static readonly Option<string?> FrameLogOption = new("--frame-log")
    {
        Description = "Write each frame's step, draw and present times to PATH when the game ends, for measuring.",
        HelpName = "PATH",
        CustomParser = r => NonEmptyPath(r, "--frame-log", "a file to write the frame times to"),
    };

    private static readonly Option<bool> MsaaOption = new("--msaa") { Description = "Ask for 4× multisampling (slower; not needed for smooth edges)." };

    private static readonly Option<string?> SettingsOption = new("--settings")
    {
        Description = "A deployment settings file whose keys override the shipped ones (see the README).",
        HelpName = "PATH",
        CustomParser = ParseSettings,
    };

    private static readonly Option<bool> AutoplayOption = new("--autoplay") { Description = "Let the autopilot play: the game's demo, on a copy of the preferences that is never written." };

    /// <summary>The root command; its action runs the host with the parsed options and returns the exit status.</summary>
    private static readonly Option<string?> ReplayOption = new("--replay")
    {
        Description = "Watch a replay file (one the game saved, or was given).",
        HelpName = "PATH",
        CustomParser = r => NonEmptyPath(r, "--replay", "a replay file"),
    };

    private static readonly Option<string?> CheckReplayOption = new("--check-replay")
    {
        Description = "Play a replay file again without a window and say whether it reproduces its score; status 0 when it does.",
        HelpName = "PATH",
        CustomParser = r => NonEmptyPath(r, "--check-replay", "a replay file"),
    };

    private static readonly Option<string?> StateLogOption = new("--state-log")
    {
        Description = "With --check-replay: write a hash of the game's state after every tick to PATH, one per line.",
        HelpName = "PATH",
        CustomParser = r => NonEmptyPath(r, "--state-log", "a file to write the states to"),
    };

    /// <summary>
    /// Builds the command without running anything: the delegate is called only when a parse result
    /// is invoked, and its return value becomes the exit status.
    /// </summary>
    public static RootCommand Create(Func<HostOptions, int> run)
    {
        // An option left out of this list is not recognised on the command line. The validator
        // below it checks a pair of flags, which no single option's parser can see: --crash-at 5
        // --traffic 3 is refused, while --crash-at 5 --traffic 0 passes.
        var root = new RootCommand("Glidepath: guide the aircraft in to land.")
        {
            SceneOption, SeedOption, PrefsOption, LangOption, FullscreenOption, ScreenshotOption, QuitAfterOption,
            VerboseOption, FontOption, AutoplayOption, TrafficOption, SettingsOption, FrameLogOption, MsaaOption,
            ReplayOption, CheckReplayOption, StateLogOption, CrashAtOption,
        };
        // Measuring traffic passes through itself, so no crash could be staged in it.
        root.Validators.Add(r =>
        {
            // Read from the tokens: a value its own parser refused has been reported already.
            if (r.GetResult(CrashAtOption) is { Implicit: false } && r.GetResult(TrafficOption) is { Tokens: [var traffic] }
                && int.TryParse(traffic.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0) r.AddError("--crash-at cannot be combined with --traffic: the traffic's aircraft pass through each other.");
        });
        // Read runs at invocation, after Run has turned away results with errors, so it does not
        // meet the default values that Refuse leaves behind.
        root.SetAction(result => run(Read(result)));
        // The game's own version, whoever started the process (not the version of a test host, say).
        root.Options.OfType<VersionOption>().Single().Action = new PrintVersion();
        return root;
    }

    /// <summary>
    /// Replaces the action of the version option that RootCommand brings along; Create finds it
    /// with Single, which throws unless there is exactly one. It writes to the configured output,
    /// so a writer given to Run receives the version, and the host's delegate is not called.
    /// </summary>
    private sealed class PrintVersion : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine(GameVersion.Current);
            return 0;
        }
    }

    /// <summary>
    /// Parses and runs: parse errors print (and go to <paramref name="log"/>) and give <see cref="UsageError"/>;
    /// --help prints, with the scenes there are, and gives 0.
    /// </summary>
    public static int Run(string[] args, Func<HostOptions, int> run, TextWriter? output = null, TextWriter? error = null,
        IDebugLog? log = null)
    {
        // Parsing already runs the custom parsers and the validator, so file and font checks
        // happen here, before the host starts.
        var result = Create(run).Parse(args);
        var configuration = new InvocationConfiguration { Output = output ?? Console.Out, Error = error ?? Console.Error };
        // The full list of scenes is put together only when help is asked for. The option is
        // static, so the longer description stays for later calls in the same process.
        if (result.Action is HelpAction)
            SceneOption.Description = $"The scene to start in: {string.Join(", ", GlidepathGame.AllScenes)}.";
        if (result.Errors.Count == 0) return result.Invoke(configuration);
        // Several bad flags are all reported in one go, each on its own line.
        foreach (var e in result.Errors)
        {
            configuration.Error.WriteLine(e.Message);
            log?.Error($"Not started: {e.Message}");
        }
        return UsageError;
    }

    /// <summary>Parses without running, for tests: the options, or the errors.</summary>
    public static (HostOptions? options, IReadOnlyList<string> errors) Parse(params string[] args)
    {
        // The delegate only satisfies Create: nothing is invoked here, so it is not called.
        var result = Create(_ => 0).Parse(args);
        return result.Errors.Count > 0 ? (null, result.Errors.Select(e => e.Message).ToList()) : (Read(result), []);
    }

    private static HostOptions Read(ParseResult r)
    {
        var screenshot = r.GetValue(ScreenshotOption);
        var quitAfter = r.GetValue(QuitAfterOption);
        // The quit time depends on two flags: --screenshot a.png alone gives 3 seconds, adding
        // --quit-after 10 gives 10, and with neither it stays null, meaning no time limit was
        // asked for.
        return new HostOptions
        {
            Scene = r.GetValue(SceneOption) ?? GlidepathGame.DefaultScene,
            Seed = r.GetValue(SeedOption) ?? SeedFromClock(),
            PreferencesPath = r.GetValue(PrefsOption) ?? PreferencePaths.DefaultFile(),
            Language = r.GetValue(LangOption),
            Fullscreen = r.GetValue(FullscreenOption),
            ScreenshotPath = screenshot,
            QuitAfterSeconds = quitAfter ?? (screenshot != null ? DefaultScreenshotSeconds : null),
            Verbose = r.GetValue(VerboseOption),
            FontPath = r.GetValue(FontOption),
            Autoplay = r.GetValue(AutoplayOption),
            Traffic = r.GetValue(TrafficOption),
            CrashAtSeconds = r.GetValue(CrashAtOption),
            SettingsPath = r.GetValue(SettingsOption),
            FrameLogPath = r.GetValue(FrameLogOption),
            Msaa = r.GetValue(MsaaOption),
            ReplayPath = r.GetValue(ReplayOption),
            CheckReplayPath = r.GetValue(CheckReplayOption),
            StateLogPath = r.GetValue(StateLogOption),
        };
    }

    /// <summary>
    /// The mask keeps the low 31 bits, so the cast cannot overflow and the seed is never negative.
    /// A tick is 100 ns, so these values repeat after about 215 seconds.
    /// </summary>
    private static int SeedFromClock() => (int)(DateTime.UtcNow.Ticks & 0x7FFFFFFF);

    /// <summary>
    /// Returns the normalised code, not the typed text, so "PL" and "pl-PL" both become "pl" before
    /// the table is searched. "eng" has three letters, normalises to null and is refused.
    /// </summary>
    private static string? ParseLanguage(ArgumentResult result) =>
        LanguageCode.Normalise(Token(result)) is { } code && Constans.TRANSLATIONS.ContainsKey(code)
            ? code
            : Refuse<string?>(result, $"--lang needs one of the game's languages ({string.Join(", ", Constans.TRANSLATIONS.Keys)}), not \"{Token(result)}\".");

    /// <summary>
    /// A path that passes is returned exactly as typed, without trimming.
    /// </summary>
    private static string? NonEmptyPath(ArgumentResult result, string flag, string what) =>
        string.IsNullOrWhiteSpace(Token(result)) ? Refuse<string?>(result, $"{flag} needs {what}, not an empty path.") : Token(result);

    private static string? ParseSettings(ArgumentResult result)
    {
        // Null means NonEmptyPath has already added its error, so returning at once avoids a
        // second message about the same flag.
        if (NonEmptyPath(result, "--settings", "a settings file") is not { } path) return null;
        try
        {
            // A file that is not there is the settings' own warning; one that cannot be a file is refused here.
            var kind = SafeFile.KindOf(path);
            return kind is PathKind.RegularFile or PathKind.Missing
                ? path
                : Refuse<string?>(result, $"--settings {path}: it is {SafeFile.Describe(kind)}, not a file.");
        }
        catch (IOException e)
        {
            // An IOException met while looking at the path becomes a parse error, so Run reports
            // it like any bad flag and gives UsageError.
            return Refuse<string?>(result, $"--settings {path}: {e.Message}");
        }
    }

    private static string? ParseFont(ArgumentResult result)
    {
        if (NonEmptyPath(result, "--font", "a font file") is not { } path) return null;
        // The font is tested against the base set plus the printable characters of the game's
        // texts. Unusable returns the reason as text, or null when the font will do.
        return FontLocator.Unusable(path, GlyphSet.For(GameTexts.All())) is { } problem
            ? Refuse<string?>(result, $"--font {path}: {problem}.")
            : path;
    }

    /// <summary>
    /// An argument without tokens gives an empty string, which the parsers here refuse with their
    /// own message, as no number, path or language matches it.
    /// </summary>
    private static string Token(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : "";

    /// <summary>
    /// Returns a value only so that it fits in a conditional expression. The added error is what
    /// stops the run; the default itself (null, or 0 for --traffic) says nothing about failure.
    /// </summary>
    private static T Refuse<T>(ArgumentResult result, string message)
    {
        result.AddError(message);
        return default!;
    }
}

/// <summary>Language codes as the game wants them: two lower-case letters.</summary>
public static class LanguageCode
{
    /// <summary>"pl", "PL", "pl-PL" and "pl_PL.UTF-8" all give "pl"; anything else gives null.</summary>
    public static string? Normalise(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        // Keeps what stands before the first separator: "pl_PL.UTF-8" gives "pl", and "C.UTF-8"
        // gives "C", which the length test then rejects.
        var head = text.Trim().Split('-', '_', '.')[0];
        return head.Length == 2 && head.All(char.IsAsciiLetter) ? head.ToLowerInvariant() : null;
    }

    /// <summary>The system's interface language; English when the system names none.</summary>
    public static string FromCulture(CultureInfo culture) =>
        Normalise(culture.TwoLetterISOLanguageName) is { } code && code != "iv" ? code : "en";
}
