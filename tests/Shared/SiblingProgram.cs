/*
 * Locates a helper program's DLL, first in the running tests' own folder, then in the helper's
 * build output, and fails the calling test if neither has it.
 */
using Xunit;

namespace Parasite.TestSupport;

/// <summary>Finds a helper program built beside the test project (crash-test children).</summary>
internal static class SiblingProgram
{
    public static string FindDll(string name)
    {
        var beside = Path.Combine(AppContext.BaseDirectory, name + ".dll");
        if (File.Exists(beside))
        {
            return beside;
        }
        // tests/<Tests>/bin/<configuration>/<framework>/ -> tests/<name>/bin/<configuration>/<framework>/
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = output.Name;
        var configuration = output.Parent!.Name;
        // Climbs from the framework folder through configuration, bin and test project to tests;
        // the helper must be built for the same configuration and framework.
        var tests = output.Parent.Parent!.Parent!.Parent!.FullName;
        var built = Path.Combine(tests, name, "bin", configuration, framework, name + ".dll");
        Assert.True(File.Exists(built), $"{name} not built: looked for {beside} and {built}");
        return built;
    }
}
