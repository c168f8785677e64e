namespace Glidepath.IconRender;

using Glidepath.Game.Content.Art;

/// <summary>
/// Renders the game's icon, drawn in code like the rest of its art, into the files a package needs:
/// PNGs at the usual sizes (the Linux desktop's icon theme), glidepath.ico (Windows) and glidepath.icns (macOS).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1 || args[0].StartsWith('-'))
        {
            Console.Error.WriteLine("usage: Glidepath.IconRender FOLDER  (writes glidepath-N.png, glidepath.ico and glidepath.icns there)");
            return 2;
        }
        var folder = args[0];
        try
        {
            Directory.CreateDirectory(folder);
            foreach (var (name, bytes) in IconFiles.All(size => Png.Encode(IconArt.Rgba(size), size, size)))
                File.WriteAllBytes(Path.Combine(folder, name), bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot write the icons in {folder}: {e.Message}");
            return 1;
        }
        Console.WriteLine($"Icons written to {folder}.");
        return 0;
    }
}
