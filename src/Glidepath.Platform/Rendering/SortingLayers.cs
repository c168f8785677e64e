namespace Glidepath.Platform.Rendering;

/// <summary>The drawing order of sorting layers, back to front; the game names them once.</summary>
public sealed class SortingLayers
{
    private readonly List<string> names = ["Default"];

    public IReadOnlyList<string> Names => names;

    public void Define(params string[] backToFront)
    {
        names.Clear();
        names.AddRange(backToFront);
        if (!names.Contains("Default")) names.Insert(0, "Default");
    }

    /// <summary>The layer's place in the order; an unknown name draws with "Default".</summary>
    public int IndexOf(string name)
    {
        var i = names.IndexOf(name);
        return i >= 0 ? i : names.IndexOf("Default");
    }
}
