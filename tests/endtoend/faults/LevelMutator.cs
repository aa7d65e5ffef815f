using System.Text.Json;
using System.Text.Json.Nodes;

namespace Sandcrypt.EndToEnd.Tests.Faults;

/// <summary>Broken variants of a real level file, each made by one seeded mutation that no level may pass.</summary>
sealed class LevelMutator
{
    public enum Kind { Truncated, WrongType, ParentCycle, HugeNumber, UnknownType, PathLeavingAssets }

    static readonly string[] LeavingPaths = ["../../../etc/passwd", "/etc/passwd", "maze/../../../../tmp/x", "..", "C:/Windows/win.ini", "maze\\..\\..\\x"];
    /// <summary>
    /// 1e39 and 3.5e38 are past the largest float, about 3.4e38, but fit a double; 1e400 and
    /// 1.7976931348623157e309 are past the largest double as well.
    /// </summary>
    static readonly string[] HugeNumbers = ["1e39", "-1e39", "3.5e38", "1e400", "-1e400", "1.7976931348623157e309"];

    readonly string _text;
    /// <summary>
    /// Random is not thread-safe, so a mutator belongs to one thread.
    /// </summary>
    readonly Random _random;

    public LevelMutator(string text, int seed)
    {
        _text = text;
        _random = new Random(seed);
    }

    public (Kind Kind, string Text) Next()
    {
        var kind = (Kind)_random.Next(Enum.GetValues<Kind>().Length);
        return (kind, kind == Kind.Truncated ? Truncate() : Mutate(kind));
    }

    /// <summary>
    /// The upper bound is exclusive and the last closing brace is the root object's, so at least
    /// that brace is missing and the rest cannot be complete JSON. A length of 0 is possible and
    /// gives an empty file.
    /// </summary>
    string Truncate() => _text[.._random.Next(0, _text.LastIndexOf('}'))];

    string Mutate(Kind kind)
    {
        var root = JsonNode.Parse(_text)!.AsObject();
        var objects = root["objects"]!.AsArray();
        switch (kind)
        {
            case Kind.WrongType: WrongType(Pick(Fields(objects))); break;
            case Kind.ParentCycle: ParentCycle(objects); break;
            case Kind.HugeNumber: HugeNumber(objects); break;
            case Kind.UnknownType: Pick(TypeNames(objects))("NoSuchComponent" + _random.Next(1000)); break;
            default: LeaveAssets(objects); break;
        }
        return root.ToJsonString();
    }

    /// <summary>A value of another JSON kind than the field holds: text for numbers and flags, a number for references and texts.</summary>
    void WrongType(Site field) => field.Set(field.Get()?.GetValueKind() switch
    {
        JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => JsonValue.Create("not a number"),
        JsonValueKind.Array => JsonValue.Create(true),
        _ => JsonValue.Create(_random.Next(2) == 0 ? 42 : -1),
    });

    /// <summary>Two or three objects made each other's parents, or one its own.</summary>
    void ParentCycle(JsonArray objects)
    {
        // Only an entry with an id can be named as a parent; entries made from a template are left
        // out.
        var ids = objects.Select(o => o!.AsObject()).Where(o => o["id"] != null && o["template"] == null).ToList();
        int length = 1 + _random.Next(3);
        // The same object may be drawn twice, and Distinct then shortens the cycle. Draws A, B, A
        // leave A and B, so A gets parent B and B gets parent A; a single object becomes its own
        // parent.
        var cycle = Enumerable.Range(0, length).Select(_ => Pick(ids)).Distinct().ToList();
        for (int i = 0; i < cycle.Count; i++) cycle[i]["parent"] = cycle[(i + 1) % cycle.Count]["id"]!.GetValue<string>();
    }

    void HugeNumber(JsonArray objects)
    {
        var numbers = Fields(objects).Where(f => f.Get()?.GetValueKind() == JsonValueKind.Number).ToList();
        // Parsing the literal keeps it as written, so a number such as 1e400, which no double can
        // hold, still reaches the file.
        Pick(numbers).Set(JsonNode.Parse(Pick(HugeNumbers)));
    }

    /// <summary>A template, maze legend entry or material name that points out of the assets folder.</summary>
    void LeaveAssets(JsonArray objects)
    {
        string path = Pick(LeavingPaths);
        // Collects every possible edit as an action and runs just one at the end, so each place is
        // equally likely and the rest of the level stays whole.
        var sites = new List<Action>();
        foreach (var entry in objects.Select(o => o!.AsObject()))
        {
            if (entry["template"] != null) sites.Add(() => entry["template"] = path);
            if (entry["maze"]?["legend"] is JsonObject legend)
                foreach (var symbol in legend.Select(p => p.Key).ToList()) sites.Add(() => legend[symbol] = path);
        }
        foreach (var field in Fields(objects))
            if (field.Name == "SharedMaterial") sites.Add(() => field.Set(path));
        Pick(sites)();
    }

    /// <summary>A place in the file a value can be read from and replaced at.</summary>
    sealed record Site(string Name, Func<JsonNode?> Get, Action<JsonNode?> Set);

    /// <summary>Every component field, every element of an array field and every transform number.</summary>
    static List<Site> Fields(JsonArray objects)
    {
        var sites = new List<Site>();
        foreach (var values in FieldSets(objects))
            foreach (var name in values.Select(p => p.Key).ToList())
            {
                sites.Add(new Site(name, () => values[name], v => values[name] = v));
                if (values[name] is JsonArray array) AddElements(sites, name, array);
            }
        foreach (var entry in objects.Select(o => o!.AsObject()))
            if (entry["transform"] is JsonObject transform)
                foreach (var (key, value) in transform.ToList())
                    if (value is JsonArray vector) AddElements(sites, key, vector);
        return sites;
    }

    static void AddElements(List<Site> sites, string name, JsonArray array)
    {
        for (int i = 0; i < array.Count; i++)
        {
            // Each pass needs its own copy: the lambdas would otherwise share i, which equals
            // array.Count by the time a site is used.
            int at = i;
            sites.Add(new Site(name, () => array[at], v => array[at] = v));
        }
    }

    static List<JsonObject> Components(JsonArray objects) =>
        objects.SelectMany(o => o!["components"] is JsonArray list ? list.Select(c => c!.AsObject()) : []).ToList();

    /// <summary>Field values of the file's own components and of those its template instances set.</summary>
    static IEnumerable<JsonObject> FieldSets(JsonArray objects) =>
        Components(objects).Select(c => c["fields"]).Concat(objects.SelectMany(o => o!["set"] is JsonObject set ? set.Select(p => p.Value) : []))
            .OfType<JsonObject>();

    /// <summary>Every place a component type is named: a component's type, or the type a template instance sets fields on.</summary>
    static List<Action<string>> TypeNames(JsonArray objects)
    {
        var sites = Components(objects).Select(c => (Action<string>)(name => c["type"] = name)).ToList();
        foreach (var set in objects.Select(o => o!["set"]).OfType<JsonObject>())
            foreach (var key in set.Select(p => p.Key).ToList())
                sites.Add(name =>
                {
                    var values = set[key];
                    set.Remove(key);
                    set[key[..(key.LastIndexOf('/') + 1)] + name] = values?.DeepClone();
                });
        return sites;
    }

    /// <summary>
    /// Throws on an empty list, because Next(0) gives 0 and there is no item 0. The level must
    /// therefore offer at least one place for each kind of mutation.
    /// </summary>
    T Pick<T>(IReadOnlyList<T> items) => items[_random.Next(items.Count)];
}
