using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Sandcrypt.Desktop.Cli;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;

namespace Sandcrypt.Desktop.Tests.Cli;

/// <summary>Every non-public field of a component is level data unless [NonSerialized] marks it: data may set it and a
/// clone copies it. A field that no shipped level file or template sets is runtime state that lacks its mark.</summary>
public class LevelDataFieldTests
{
    /// <summary>Level data that no shipped file happens to set.</summary>
    static readonly HashSet<string> Allowed = new(StringComparer.Ordinal)
    {
        // Behind the public Loop, Volume and Value properties, which data sets; a clone must copy them.
        "AudioSource._loop", "AudioSource._volume", "Slider._value",
        // Starting states a level may give; the shipped levels keep the armed or takeable default.
        "ChestModel._isCanTake", "KillTrigger._isCanKill", "Trap._isCanFallPlayer",
        // Hidden chests are revealed by this volume, which no shipped level uses yet.
        "TriggerChest._animator",
        // The tile fog's effectors: level data may list them; the shipped levels' effectors join at run time.
        "FogSystemLevelData.Effectors",
    };

    [Fact]
    public void Every_hidden_component_field_is_set_by_shipped_level_data_or_marked_runtime_only()
    {
        var setByData = FieldsSetByData(AssetsFolder());
        var unmarked = new List<string>();
        foreach (var type in ComponentTypes())
            foreach (var field in HiddenFields(type))
            {
                string name = $"{field.DeclaringType!.Name}.{field.Name}";
                if (!IsSetByData(type, DataName(field), setByData) && !Allowed.Contains(name)) unmarked.Add(name);
            }
        unmarked = new List<string>(new SortedSet<string>(unmarked, StringComparer.Ordinal));
        Assert.True(unmarked.Count == 0, "mark these [NonSerialized] or set them in level data:\n" + string.Join("\n", unmarked));
    }

    static IEnumerable<Type> ComponentTypes()
    {
        foreach (var assembly in WorldFactory.Registry().Assemblies)
            foreach (var type in assembly.GetTypes())
                if (typeof(Component).IsAssignableFrom(type) && !type.IsAbstract && !type.IsGenericTypeDefinition) yield return type;
    }

    static IEnumerable<FieldInfo> HiddenFields(Type type)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var field in t.GetFields(Declared))
                if (!field.IsDefined(typeof(NonSerializedAttribute)) && !field.IsLiteral && DataName(field) != null) yield return field;
    }

    /// <summary>The name level data sets the field by: the declared one, its own, or an auto-property's; null for other
    /// generated fields.</summary>
    static string? DataName(FieldInfo field)
    {
        if (field.GetCustomAttribute<DataNameAttribute>() is { } declared) return declared.Name;
        if (!field.Name.StartsWith('<')) return field.Name;
        int end = field.Name.IndexOf(">k__BackingField", StringComparison.Ordinal);
        return end > 0 ? field.Name[1..end] : null;
    }

    static bool IsSetByData(Type type, string? name, HashSet<(string Type, string Field)> setByData)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            if (setByData.Contains((t.Name, name!))) return true;
        return false;
    }

    /// <summary>(component type, field) pairs that some file sets, in "fields" or in a template instance's "set".</summary>
    static HashSet<(string Type, string Field)> FieldsSetByData(string assets)
    {
        var set = new HashSet<(string, string)>();
        foreach (var path in Directory.EnumerateFiles(assets, "*.json", SearchOption.AllDirectories))
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            Collect(document.RootElement, set);
        }
        return set;
    }

    static void Collect(JsonElement element, HashSet<(string, string)> set)
    {
        if (element.ValueKind == JsonValueKind.Array)
            foreach (var item in element.EnumerateArray()) Collect(item, set);
        if (element.ValueKind != JsonValueKind.Object) return;
        if (element.TryGetProperty("type", out var type) && type.ValueKind == JsonValueKind.String &&
            element.TryGetProperty("fields", out var fields) && fields.ValueKind == JsonValueKind.Object)
            AddFields(ShortName(type.GetString()!), fields, set);
        if (element.TryGetProperty("set", out var sets) && sets.ValueKind == JsonValueKind.Object)
            foreach (var component in sets.EnumerateObject())
                if (component.Value.ValueKind == JsonValueKind.Object) AddFields(ShortName(component.Name), component.Value, set);
        foreach (var property in element.EnumerateObject()) Collect(property.Value, set);
    }

    static void AddFields(string type, JsonElement fields, HashSet<(string, string)> set)
    {
        foreach (var field in fields.EnumerateObject()) set.Add((type, field.Name));
    }

    static string ShortName(string name) => name[(Math.Max(name.LastIndexOf('/'), name.LastIndexOf('.')) + 1)..];

    static string AssetsFolder([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "assets"));
}
