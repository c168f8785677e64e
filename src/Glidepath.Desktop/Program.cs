namespace Glidepath.Desktop; public static class Program { public static int Main(string[] args) { Raylib_cs.Raylib.GetTime(); return 0; } }
