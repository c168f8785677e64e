namespace Glidepath.Tests.Desktop;

using Glidepath.Desktop;

public sealed class CodeWarmUpTests
{
    [Fact]
    public void Only_assemblies_without_compiled_code_are_warmed_up()
    {
        // The framework ships ready-to-run; a debug build of our own carries IL only.
        Assert.True(CodeWarmUp.IsPrecompiled(typeof(object).Assembly.Location));
        Assert.True(CodeWarmUp.IsPrecompiled(typeof(System.Text.Json.JsonSerializer).Assembly.Location));
        Assert.False(CodeWarmUp.IsPrecompiled(typeof(DesktopHost).Assembly.Location));
        Assert.False(CodeWarmUp.IsPrecompiled(Path.Combine(AppContext.BaseDirectory, "Glidepath.Game.dll")));
        // Not there at all, as in a single-file build: not compiled, and no exception.
        Assert.False(CodeWarmUp.IsPrecompiled(Path.Combine(AppContext.BaseDirectory, "no-such-assembly.dll")));
        Assert.False(CodeWarmUp.IsPrecompiled(""));
        // A plain build leaves the warm-up on.
        Assert.True(CodeWarmUp.IsSupported);
    }
}
