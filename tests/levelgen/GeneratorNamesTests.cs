/*
 * Scans the C# sources of the level generator for string literals and fails when one holds the
 * name of a component type or a component field. Reflection over three assemblies supplies the
 * forbidden names, while two regular expressions cut each source file into literals and then into
 * words. Hits are collected over the whole scan and asserted once at the end, so a single run
 * lists them together.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.LevelGen.Tests;

/// <summary>The generator's code names no component and no field: what a level holds comes from the kind table and
/// the templates, so a change to a kind is a change to data.</summary>
public class GeneratorNamesTests
{
    /// <summary>
    /// A backslash takes the next character with it, so an escaped quote does not end the match,
    /// and a match cannot cross a line end.
    /// </summary>
    static readonly Regex Literal = new(@"""(?:[^""\\\n]|\\.)*""");
    static readonly Regex Word = new(@"[A-Za-z_][A-Za-z0-9_]*");

    static readonly Assembly[] Registered =
        [typeof(Component).Assembly, typeof(Game.Flow.Win).Assembly, typeof(Fog.Grid.FogOfWarManager).Assembly];

    [Fact]
    public void No_string_in_the_generator_names_a_component_or_a_field()
    {
        var components = Registered.SelectMany(a => a.GetTypes()).Where(t => typeof(Component).IsAssignableFrom(t)).ToList();
        var typeNames = components.Select(t => t.Name).ToHashSet(StringComparer.Ordinal);
        var fieldNames = components.SelectMany(FieldNames).ToHashSet(StringComparer.Ordinal);

        var found = new List<string>();
        foreach (var file in SourceFiles())
            foreach (Match literal in Literal.Matches(File.ReadAllText(file)))
            {
                string text = literal.Value[1..^1];
                // A plain field name counts only when it is the whole literal, since the same word
                // may turn up in ordinary message text. Names with a leading underscore are caught
                // anywhere by the word loop below.
                if (fieldNames.Contains(text)) found.Add($"{Path.GetFileName(file)}: {literal.Value} is a field");
                foreach (Match word in Word.Matches(text))
                    if (typeNames.Contains(word.Value) || (word.Value.StartsWith('_') && fieldNames.Contains(word.Value)) || word.Value.StartsWith("set_"))
                        found.Add($"{Path.GetFileName(file)}: {literal.Value} names {word.Value}");
            }

        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    static IEnumerable<string> SourceFiles() =>
        Directory.GetFiles(Repo.Path("src", "levelgen"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"));

    static IEnumerable<string> FieldNames(Type type)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // GetFields on a derived type leaves out the private fields of its bases, so the walk asks
        // each level for its own members and stops before Component.
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(Declared))
            {
                // The field behind an auto-property is called something like
                // <Speed>k__BackingField; the slice between the angle brackets keeps Speed.
                yield return field.Name.StartsWith('<') ? field.Name[1..field.Name.IndexOf('>')] : field.Name;
                if (field.GetCustomAttribute<Platform.Data.DataNameAttribute>() is { } data) yield return data.Name;
            }
            foreach (var property in t.GetProperties(Declared))
            {
                if (property.SetMethod is { IsPublic: true }) yield return property.Name;
                if (property.GetCustomAttribute<Platform.Data.DataNameAttribute>() is { } data) yield return data.Name;
            }
        }
    }
}
