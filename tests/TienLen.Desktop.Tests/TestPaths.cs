using System.Reflection;

namespace TienLen.Desktop.Tests;

static class TestPaths
{
    static string Metadata(string key) =>
        typeof(TestPaths).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == key).Value!;

    /// <summary>The desktop program built in the configuration these tests were built in.</summary>
    public static string DesktopOutput => Path.GetFullPath(Metadata("DesktopOutput"));

    /// <summary>The table server built in the same configuration.</summary>
    public static string ServerOutput => Path.GetFullPath(Metadata("ServerOutput"));

    /// <summary>The committed assets folder.</summary>
    public static string Assets => Path.GetFullPath(Metadata("AssetsSource"));
}
