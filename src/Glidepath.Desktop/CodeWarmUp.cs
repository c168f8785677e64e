namespace Glidepath.Desktop;

using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

/// <summary>
/// Compiles the game's and the engine's code on a worker thread while the first frames run. A method is
/// otherwise compiled on the main thread the first time it is called, and the first collision, landing or
/// game over would call hundreds at once: a long frame in the middle of play. Only a build that compiles
/// at run time needs it: assemblies published ready-to-run already hold their compiled code and are left
/// alone (compiling them again would only cost memory), and a trimmed publish (ahead of time, or single-file
/// ready-to-run) turns it off altogether.
/// </summary>
internal static class CodeWarmUp
{
    /// <summary>Set to false by the trimmed publishes (see the project file); the trimmer then drops the walk below.</summary>
    private const string Switch = "Glidepath.Desktop.CodeWarmUp.IsSupported";

    private const BindingFlags Everything = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public |
        BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Whether the warm-up may run: not in a trimmed build, whose code is compiled and whose types are not all
    /// there to walk. The trimmer reads the switch's value and removes the walk from such a build.
    /// </summary>
    [FeatureSwitchDefinition(Switch)]
    internal static bool IsSupported => !AppContext.TryGetSwitch(Switch, out var enabled) || enabled;

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The walk runs only where the switch is on, and every trimmed publish turns it off: the trimmer drops the walk there.")]
    public static void Start(params Assembly[] assemblies)
    {
        if (!IsSupported) return;
        var thread = new Thread(() => Compile(assemblies)) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Code warm-up" };
        thread.Start();
    }

    /// <summary>Whether an assembly file carries native code (a ready-to-run header) beside its IL.</summary>
    internal static bool IsPrecompiled(string file)
    {
        try
        {
            using var stream = File.OpenRead(file);
            using var pe = new System.Reflection.PortableExecutable.PEReader(stream);
            return pe.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or InvalidOperationException or ArgumentException)
        {
            return false;
        }
    }

    [RequiresUnreferencedCode("Walks every type and method of the assemblies.")]
    private static void Compile(Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
        {
            // Beside the program: where a build that is not single-file keeps its assemblies.
            if (IsPrecompiled(Path.Combine(AppContext.BaseDirectory, assembly.GetName().Name + ".dll"))) continue;
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything)))
                {
                    if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) continue;
                    // A method that cannot be compiled ahead is simply compiled when first called, as always.
                    try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
                    catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or TypeLoadException or BadImageFormatException) { }
                }
            }
        }
    }
}
