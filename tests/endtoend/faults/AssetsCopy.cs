/*
 * Copies the assets folder beside the test binaries into a uniquely named temp folder, so a test
 * can overwrite or add files there while the shipped set stays as it was.
 */
namespace Sandcrypt.EndToEnd.Tests.Faults;

/// <summary>A private copy of the shipped assets folder in the temp folder, removed on dispose.</summary>
sealed class AssetsCopy : IDisposable
{
    public AssetsCopy()
    {
        Root = Path.Combine(Path.GetTempPath(), "sandcrypt-assets-" + Guid.NewGuid().ToString("N"));
        Copy(Path.Combine(AppContext.BaseDirectory, "assets"), Root);
    }

    public string Root { get; }

    public string File(string relative) => Path.Combine(Root, relative);

    public void Dispose() => Directory.Delete(Root, recursive: true);

    static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        // System.IO.File is written out in full because this class's own File method hides the
        // type name here.
        foreach (var file in Directory.GetFiles(from)) System.IO.File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var folder in Directory.GetDirectories(from)) Copy(folder, Path.Combine(to, Path.GetFileName(folder)));
    }
}
