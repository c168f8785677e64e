namespace Glidepath.Desktop.Fonts;

using System.ComponentModel;
using System.Diagnostics;
using Glidepath.Platform.Services;

/// <summary>A font file to load, with its bold face when the system has one.</summary>
public sealed record FontChoice(string RegularPath, string? BoldPath, FontCoverage Coverage);

/// <summary>A regular face and, if known, its bold face, as a system names them.</summary>
public sealed record FontCandidate(string RegularPath, string? BoldPath);

/// <summary>
/// Finds the font the game's text is drawn with: --font, else fontconfig on Linux and the usual font folders
/// on Windows and macOS. The first candidate with a glyph for every character the game needs wins; if none
/// has them all, the one that has most.
/// </summary>
public static class FontLocator
{
    private static readonly string[] Families = ["DejaVu Sans", "Noto Sans", "Liberation Sans", "FreeSans"];

    public static FontChoice? Find(string? explicitPath, IReadOnlyCollection<int> needed, IDebugLog log)
    {
        FontCoverage? ReadChecked(string path)
        {
            if (FontFile.TryRead(path, needed, out var problem) is { } file) return file.Coverage;
            if (File.Exists(path)) log.Warning($"Font {path} cannot be used ({problem}); trying the next.");
            return null;
        }

        if (explicitPath != null)
        {
            if (Choose([new FontCandidate(explicitPath, SiblingBold(explicitPath))], needed, ReadChecked) is { } given)
                return given;
            log.Warning($"--font {explicitPath}: not a usable TrueType or OpenType font; looking for a system font instead.");
        }
        var choice = Choose(SystemCandidates(), needed, ReadChecked);
        if (choice == null) log.Warning("No usable system font was found; text uses the built-in font (ASCII only).");
        return choice;
    }

    /// <summary>Why a font file given by the player cannot draw the game's text, or null when it can.</summary>
    public static string? Unusable(string path, IReadOnlyCollection<int> needed)
    {
        if (!IsLoadableFontFile(path)) return File.Exists(path) ? "only .ttf and .otf files can be loaded" : "there is no such file";
        if (FontFile.TryRead(path, needed, out var problem) is not { } file) return problem;
        return file.Coverage.CountCovered(needed) == 0 ? "it has none of the game's characters" : null;
    }

    /// <summary>Picks among candidates in order, given how to read a file's coverage.</summary>
    public static FontChoice? Choose(IEnumerable<FontCandidate> candidates, IReadOnlyCollection<int> needed,
        Func<string, FontCoverage?> readCoverage)
    {
        FontChoice? best = null;
        var bestCount = -1;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var candidate in candidates)
        {
            if (!seen.Add(candidate.RegularPath) || !IsLoadableFontFile(candidate.RegularPath)) continue;
            if (readCoverage(candidate.RegularPath) is not { } coverage) continue;
            var bold = candidate.BoldPath != null && candidate.BoldPath != candidate.RegularPath
                       && IsLoadableFontFile(candidate.BoldPath) && readCoverage(candidate.BoldPath) != null
                ? candidate.BoldPath : null;
            var count = coverage.CountCovered(needed);
            if (count == needed.Count) return new FontChoice(candidate.RegularPath, bold, coverage);
            if (count > bestCount) (best, bestCount) = (new FontChoice(candidate.RegularPath, bold, coverage), count);
        }
        return bestCount > 0 ? best : null;
    }

    /// <summary>The font loader reads .ttf and .otf files, not collections.</summary>
    private static bool IsLoadableFontFile(string path) =>
        File.Exists(path) && Path.GetExtension(path).ToLowerInvariant() is ".ttf" or ".otf";

    private static IEnumerable<FontCandidate> SystemCandidates()
    {
        if (OperatingSystem.IsWindows())
        {
            var fonts = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows, Environment.SpecialFolderOption.DoNotVerify), "Fonts");
            foreach (var (regular, bold) in new[] { ("segoeui.ttf", "segoeuib.ttf"), ("arial.ttf", "arialbd.ttf"), ("tahoma.ttf", "tahomabd.ttf") })
                yield return new FontCandidate(Path.Combine(fonts, regular), Path.Combine(fonts, bold));
            yield break;
        }
        if (OperatingSystem.IsMacOS())
        {
            foreach (var folder in new[] { "/System/Library/Fonts/Supplemental", "/Library/Fonts" })
            {
                yield return new FontCandidate(Path.Combine(folder, "Arial.ttf"), Path.Combine(folder, "Arial Bold.ttf"));
                yield return new FontCandidate(Path.Combine(folder, "Verdana.ttf"), Path.Combine(folder, "Verdana Bold.ttf"));
            }
            yield break;
        }
        // A fontconfig that does not answer once is not asked again: the fixed path below is tried at once.
        var stalled = false;
        string? Match(string pattern)
        {
            if (stalled) return null;
            var file = FontConfigMatch("fc-match", pattern, FontConfigTimeout, out var timedOut);
            stalled = timedOut;
            return file;
        }
        foreach (var family in Families)
        {
            if (Match(family) is { } regular)
                yield return new FontCandidate(regular, Match(family + ":bold"));
        }
        yield return new FontCandidate("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf");
    }

    /// <summary>How long one fc-match may take: fontconfig rebuilding a stale cache can take seconds, a broken one for ever.</summary>
    public static readonly TimeSpan FontConfigTimeout = TimeSpan.FromSeconds(2);

    /// <summary>
    /// Runs <paramref name="program"/> -f %{file} PATTERN: the file fontconfig names, or null when it is not
    /// there, says nothing or does not answer in time. Its output is read while it runs, so the timeout holds
    /// even when it never closes its output; a program that overruns is killed, with anything it started.
    /// </summary>
    internal static string? FontConfigMatch(string program, string pattern, TimeSpan timeout, out bool timedOut)
    {
        timedOut = false;
        try
        {
            var start = new ProcessStartInfo(program)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                RedirectStandardInput = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process == null) return null;
            process.StandardInput.Close();
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeout) || !output.Wait(timeout))
            {
                timedOut = true;
                try { process.Kill(entireProcessTree: true); }
                catch (Exception e) when (e is InvalidOperationException or Win32Exception or NotSupportedException) { }
                return null;
            }
            _ = errors;
            return process.ExitCode == 0 && output.Result.Trim() is { Length: > 0 } file ? file : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or AggregateException)
        {
            return null;
        }
    }

    /// <summary>"Name.ttf" → "Name-Bold.ttf" beside it, if that exists.</summary>
    private static string? SiblingBold(string path)
    {
        var bold = Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + "-Bold" + Path.GetExtension(path));
        return File.Exists(bold) ? bold : null;
    }
}
