namespace Glidepath.Bench;

using BenchmarkDotNet.Running;

public static class Program
{
    /// <summary>"replays FOLDER [GAMES]" writes and verifies ten-minute replays; anything else goes to BenchmarkDotNet.</summary>
    public static void Main(string[] args)
    {
        if (args.Length >= 2 && args[0] == "replays") ReplayFigures.Run(args[1], args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 7);
        else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
