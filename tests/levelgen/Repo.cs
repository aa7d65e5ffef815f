/*
 * Finds the repository root by climbing from the test binaries to the folder that holds
 * Sandcrypt.sln.
 */
namespace Sandcrypt.LevelGen.Tests;

/// <summary>Paths inside the repository the tests run from.</summary>
static class Repo
{
    /// <summary>
    /// Found once, on first use; a failure surfaces wrapped in a TypeInitializationException.
    /// </summary>
    static readonly string Root = FindRoot();

    public static string Path(params string[] parts) => System.IO.Path.Combine([Root, .. parts]);

    static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Sandcrypt.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("The tests run from inside the repository.");
    }
}
