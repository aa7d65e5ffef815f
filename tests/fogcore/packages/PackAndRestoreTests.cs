using System.IO.Compression;

namespace Sandcrypt.FogCore.Packages.Tests;

public class PackAndRestoreTests
{
#if DEBUG
    const string Configuration = "Debug";
#else
    const string Configuration = "Release";
#endif
    static readonly string[] Cores = ["tiles", "grid"];
    static readonly string[] Targets = ["net10.0", "net8.0", "netstandard2.1"];

    /// <summary>Packs both cores as the solution built them, checks each package's contents, and runs every README quick
    /// start from a new net8.0 program and from a new netstandard2.1 library under a netcoreapp3.1 program.</summary>
    [Fact]
    public void Both_cores_pack_and_run_from_new_net8_and_netstandard21_projects()
    {
        string root = Directory.CreateTempSubdirectory("sandcrypt-packages-").FullName;
        try
        {
            string feed = Path.Combine(root, "feed");
            foreach (var core in Cores)
                DotnetRun.Run(RepositoryRoot(), "pack", $"src/fogcore/{core}", "-c", Configuration, "--no-build", "-o", feed, "-nologo");
            var packages = Directory.GetFiles(feed, "*.nupkg").Select(Identify).OrderBy(p => p.Id).ToList();
            Assert.Equal(["Sandcrypt.FogCore.Grid", "Sandcrypt.FogCore.Tiles"], packages.Select(p => p.Id));
            foreach (var (id, version) in packages) CheckContents(Path.Combine(feed, $"{id}.{version}.nupkg"));

            ConsumerProjects.Write(root, feed, packages);
            DotnetRun.Run(root, "build", "standard-library", "-nologo");
            var fromStandard = RunProgram(root, "core31-program", "netcoreapp3.1");
            var fromNet8 = RunProgram(root, "net8-program", "net8.0");

            foreach (var (id, version) in packages)
            {
                Assert.Contains($"ran {id} {version}.0 built for .NETStandard,Version=v2.1", fromStandard);
                Assert.Contains($"ran {id} {version}.0 built for .NETCoreApp,Version=v8.0", fromNet8);
            }
        }
        finally
        {
            // SANDCRYPT_KEEP_PACK_TEST keeps the generated projects for a look.
            if (Environment.GetEnvironmentVariable("SANDCRYPT_KEEP_PACK_TEST") == null) Directory.Delete(root, recursive: true);
        }
    }

    static string RunProgram(string root, string project, string target)
    {
        DotnetRun.Run(root, "build", project, "-nologo");
        return DotnetRun.Run(root, "exec", Path.Combine(project, "bin", "Debug", target, project + ".dll"));
    }

    static void CheckContents(string package)
    {
        using var zip = ZipFile.OpenRead(package);
        var names = zip.Entries.Select(e => e.FullName).ToHashSet();
        string id = Identify(package).Id;
        Assert.Contains("README.md", names);
        Assert.Contains("CHANGELOG.md", names);
        foreach (var target in Targets) Assert.Contains($"lib/{target}/{id}.dll", names);
        using var nuspec = new StreamReader(zip.GetEntry($"{id}.nuspec")!.Open());
        string metadata = nuspec.ReadToEnd();
        Assert.Contains("<license type=\"expression\">MIT</license>", metadata);
        Assert.Contains("<repository type=\"git\" url=\"https://", metadata);
        Assert.Contains("<readme>README.md</readme>", metadata);
    }

    static (string Id, string Version) Identify(string package)
    {
        string name = Path.GetFileNameWithoutExtension(package);
        int at = name.IndexOf('.', "Sandcrypt.FogCore.".Length);
        return (name[..at], name[(at + 1)..]);
    }

    internal static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Sandcrypt.sln"))) return folder.FullName;
        throw new InvalidOperationException("The repository holding these tests was not found.");
    }
}
