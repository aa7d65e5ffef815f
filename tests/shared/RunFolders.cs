namespace Sandcrypt.Tests;

/// <summary>Scratch folders of this test run, all under one folder that goes when the run ends.</summary>
static class RunFolders
{
    static readonly string Root = CreateRoot();

    public static string New(string purpose) =>
        Directory.CreateDirectory(Path.Combine(Root, purpose + "-" + Guid.NewGuid().ToString("N"))).FullName;

    static string CreateRoot()
    {
        string root = Directory.CreateTempSubdirectory("sandcrypt-tests-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Delete(root);
        return root;
    }

    // Best effort: a folder a test made read-only must not fail the run.
    static void Delete(string root)
    {
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
