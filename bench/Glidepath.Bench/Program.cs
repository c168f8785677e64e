namespace Glidepath.Bench; public static class Program { public static void Main(string[] args) { } }
