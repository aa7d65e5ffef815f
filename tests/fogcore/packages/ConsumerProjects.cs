/*
 * Generates throwaway projects that compile and run README code against freshly packed packages.
 * Write needs an existing root folder and a feed already holding the packages, since ReadmeCode
 * opens each one to read its README. The same generated Readmes.cs goes into the library and the
 * net8.0 program, and Program writes an entry point that calls each Readme.Run and then prints
 * which build of each assembly was loaded. PackAndRestoreTests builds and runs the results and
 * searches for those printed lines.
 */
using System.IO.Compression;
using System.Text;
using System.Text.RegularExpressions;

namespace Sandcrypt.FogCore.Packages.Tests;

/// <summary>Writes new consumer projects outside the repository: a net8.0 program and a netstandard2.1 library (run
/// from a netcoreapp3.1 program, which takes the packages' netstandard2.1 builds), each running the C# of every
/// package's README quick start against the packed packages.</summary>
static partial class ConsumerProjects
{
    /// <summary>
    /// The generated projects do not turn on implicit usings, so these stand at the top of
    /// Readmes.cs, ahead of the namespaces as C# requires.
    /// </summary>
    const string Usings = "using System;\nusing System.Collections.Generic;\nusing System.IO;\nusing System.Linq;\nusing System.Numerics;\n";

    public static void Write(string root, string feed, IReadOnlyList<(string Id, string Version)> packages)
    {
        // Restored packages are unpacked under root, while the machine's own package folder serves
        // as a fallback for those already there.
        File.WriteAllText(Path.Combine(root, "nuget.config"), $"""
            <?xml version="1.0" encoding="utf-8"?>
            <configuration>
              <packageSources>
                <add key="packed" value="{feed}" />
              </packageSources>
              <config>
                <add key="globalPackagesFolder" value="{Path.Combine(root, "packages")}" />
              </config>
              <fallbackPackageFolders>
                <add key="machine" value="{MachinePackages()}" />
              </fallbackPackageFolders>
            </configuration>
            """);
        // Square brackets are NuGet's notation for an exact version: "[1.2.0]" accepts 1.2.0 and
        // nothing newer.
        string references = string.Concat(packages.Select(p => $"    <PackageReference Include=\"{p.Id}\" Version=\"[{p.Version}]\" />\n"));
        string readmes = ReadmeCode(feed, packages);
        // WriteProject creates the project folder, so it has to run before the source files are
        // written into it.
        WriteProject(root, "standard-library", "netstandard2.1", "", references);
        File.WriteAllText(Path.Combine(root, "standard-library", "Readmes.cs"), readmes);
        // Reaches the packages only through the library, and calls the public Readme classes
        // compiled there, so it gets no Readmes.cs of its own.
        WriteProject(root, "core31-program", "netcoreapp3.1", "<OutputType>Exe</OutputType><RollForward>Major</RollForward>",
            "    <ProjectReference Include=\"../standard-library/standard-library.csproj\" />\n");
        File.WriteAllText(Path.Combine(root, "core31-program", "Program.cs"), Program(packages));
        WriteProject(root, "net8-program", "net8.0", "<OutputType>Exe</OutputType><RollForward>Major</RollForward>", references);
        File.WriteAllText(Path.Combine(root, "net8-program", "Readmes.cs"), readmes);
        File.WriteAllText(Path.Combine(root, "net8-program", "Program.cs"), Program(packages));
    }

    static void WriteProject(string root, string name, string target, string extra, string items)
    {
        Directory.CreateDirectory(Path.Combine(root, name));
        // Without an app host the build yields just a dll, which the test starts with dotnet exec.
        // Each item line ends in a line break, which puts the closing ItemGroup tag on its own
        // line.
        File.WriteAllText(Path.Combine(root, name, name + ".csproj"), $"""
            <Project Sdk="Microsoft.NET.Sdk">
              <PropertyGroup>
                <TargetFramework>{target}</TargetFramework>
                <LangVersion>latest</LangVersion>
                <Nullable>enable</Nullable>
                <UseAppHost>false</UseAppHost>
                <CheckEolTargetFramework>false</CheckEolTargetFramework>
                {extra}
              </PropertyGroup>
              <ItemGroup>
            {items}  </ItemGroup>
            </Project>
            """);
    }

    /// <summary>Each package's README code in a namespace of its own: statements in Readme.Run, types beside it.</summary>
    static string ReadmeCode(string feed, IReadOnlyList<(string Id, string Version)> packages)
    {
        var code = new StringBuilder(Usings);
        foreach (var (id, version) in packages)
        {
            using var package = ZipFile.OpenRead(Path.Combine(feed, $"{id}.{version}.nupkg"));
            using var reader = new StreamReader(package.GetEntry("README.md")!.Open());
            // All C# blocks of one README are joined and treated as a single program, so later
            // blocks can use variables from earlier ones. With no blocks, Run comes out empty.
            var all = string.Join("\n", CodeBlock().Matches(reader.ReadToEnd()).Select(m => m.Groups[1].Value)).Split('\n');
            // Directives are not allowed inside a method, so they are lifted out to the namespace.
            // A statement such as "using var x = Open();" does not match the pattern and stays in
            // Run.
            var directives = all.Where(l => UsingDirective().IsMatch(l)).ToArray();
            var lines = all.Where(l => !UsingDirective().IsMatch(l)).ToArray();
            int types = Array.FindIndex(lines, l => TypeStart().IsMatch(l));
            if (types < 0) types = lines.Length;
            // A namespace per package, such as ReadmeGrid, keeps equally named types in two
            // READMEs from clashing. Program builds the same name through Short, so the two must
            // change together.
            code.Append($"namespace Readme{Short(id)}\n{{\n    using {id};\n");
            foreach (var line in directives.Distinct()) code.Append("    ").Append(line).Append('\n');
            code.Append("    public static class Readme\n    {\n        public static void Run()\n        {\n");
            foreach (var line in lines[..types]) code.Append("            ").Append(line).Append('\n');
            code.Append("        }\n    }\n");
            foreach (var line in lines[types..]) code.Append("    ").Append(line).Append('\n');
            code.Append("}\n");
        }
        return code.ToString();
    }

    static string Program(IReadOnlyList<(string Id, string Version)> packages)
    {
        var runs = string.Concat(packages.Select(p => $"        Readme{Short(p.Id)}.Readme.Run();\n"));
        var names = string.Join(", ", packages.Select(p => $"\"{p.Id}\""));
        // With two dollar signs, only double braces are filled in here; single ones such as {name}
        // are written out as they stand, for the generated program to fill in.
        return $$"""
            using System;
            using System.Reflection;
            using System.Runtime.Versioning;

            static class Program
            {
                static void Main()
                {
            {{runs}}
                    foreach (var name in new[] { {{names}} })
                    {
                        var assembly = Assembly.Load(name);
                        var built = assembly.GetCustomAttribute<TargetFrameworkAttribute>()?.FrameworkName;
                        Console.WriteLine($"ran {name} {assembly.GetName().Version} built for {built}");
                    }
                }
            }
            """;
    }

    /// <summary>
    /// "Sandcrypt.FogCore.Grid" gives "Grid". Without a dot LastIndexOf returns -1, the slice
    /// starts at 0 and the whole id is returned.
    /// </summary>
    static string Short(string id) => id[(id.LastIndexOf('.') + 1)..];

    /// <summary>
    /// An unset and an empty NUGET_PACKAGES both lead to the default folder in the user's profile.
    /// </summary>
    static string MachinePackages() =>
        Environment.GetEnvironmentVariable("NUGET_PACKAGES") is { Length: > 0 } set ? set
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages");

    /// <summary>
    /// Singleline lets the dot cross line breaks, and the lazy match stops at the first closing
    /// fence, so two blocks are not merged into one.
    /// </summary>
    [GeneratedRegex(@"```csharp\n(.*?)```", RegexOptions.Singleline)]
    private static partial Regex CodeBlock();

    [GeneratedRegex(@"^using [A-Za-z0-9_.]+;\s*$")]
    private static partial Regex UsingDirective();

    [GeneratedRegex(@"^(public |internal |sealed |static |abstract |readonly |partial )*(class|record|struct|interface|enum) ")]
    private static partial Regex TypeStart();
}
