/*
 * Builds the scene objects of one file in two phases. Build is called for each entry and creates
 * the object, registers its id and applies its settings; Link comes after the last entry, attaches
 * children to parents, resolves references and returns the roots. The phases are separate because
 * an entry may name an object that stands later in the file. Both work on _byId, and mistakes go
 * to the Problems list of the ValueReader instead of being thrown here.
 */
using System.Numerics;
using System.Text.Json;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Data;

/// <summary>Builds scene objects from the entries of one file: names, flags, transforms, components, templates and mazes.</summary>
internal sealed partial class ObjectBuilder(string file, ValueReader values)
{
    /// <summary>
    /// Serves both the check for unknown keys and the text of its message, so a key newly handled
    /// in Build has to be added here too.
    /// </summary>
    static readonly HashSet<string> EntryKeys = new(StringComparer.Ordinal)
    {
        "id", "name", "tag", "layer", "active", "static", "parent", "transform", "components", "template", "set", "maze",
    };

    /// <summary>
    /// Holds entries, inner objects of template instances and maze cells alike, so each of these
    /// can be named as a parent.
    /// </summary>
    readonly Dictionary<string, SceneObject> _byId = new(StringComparer.Ordinal);
    /// <summary>
    /// Parent links wait here until Link, as the parent may not be built yet.
    /// </summary>
    readonly List<(SceneObject Object, string ParentId, DataSite Site)> _parents = new();
    /// <summary>
    /// Holds the objects made directly from entries, in file order; template children and maze
    /// cells are not listed.
    /// </summary>
    readonly List<SceneObject> _entries = new();
    int _objectCount;
    /// <summary>
    /// Once set it stays set: Build, Room and the maze loops then stop without further messages.
    /// </summary>
    bool _overLimit;

    public Problems Problems => values.Problems;

    public IReadOnlyDictionary<string, SceneObject> ObjectsById => _byId;

    DataSite FileSite => new(file);

    public void Build(JsonElement entry)
    {
        if (_overLimit) return;
        if (entry.ValueKind != JsonValueKind.Object)
        {
            Problems.Add(FileSite, $"expected an object entry, got {ValueReader.Describe(entry)}");
            return;
        }
        if (!TryReadId(entry, out string id)) return;
        var site = FileSite.WithObject(id);
        // Unknown keys are reported, but the entry is still built so that its other mistakes come
        // to light.
        foreach (var property in entry.EnumerateObject())
            if (!EntryKeys.Contains(property.Name)) Problems.Add(site, $"unknown key '{property.Name}' (an object takes {string.Join(", ", EntryKeys)})");

        var obj = entry.TryGetProperty("template", out var template) ? Instantiate(template, id, site) : NewObject(id, site);
        // Null when the template failed or the object limit was reached; the reason is already
        // reported and the rest of the entry is skipped.
        if (obj == null) return;
        // A template copy needs its instance id before the steps below, since ApplyOverrides and
        // FillCell build longer ids from it.
        obj.Id = id;
        Register(id, obj, site);
        ApplyHeader(obj, entry, site);
        if (entry.TryGetProperty("transform", out var transform)) ApplyTransform(obj.Transform, transform, site.WithField("transform"));
        // Runs before AddComponents, so overrides reach the components of the template and not
        // those this entry adds.
        if (entry.TryGetProperty("set", out var set)) ApplyOverrides(obj, set, site);
        if (entry.TryGetProperty("components", out var components)) AddComponents(obj, components, site);
        if (entry.TryGetProperty("maze", out var maze)) ExpandMaze(obj, maze, site.WithField("maze"));
        if (entry.TryGetProperty("parent", out var parent)) RecordParent(obj, parent, site);
        _entries.Add(obj);
    }

    /// <summary>Attaches children to their parents and fills every reference; returns the roots in file order.</summary>
    public IReadOnlyList<SceneObject> Link()
    {
        // Links are made one by one, so a cycle shows when it would close. If A names B and B
        // names A, A goes under B first, and B is then refused because A is already below it.
        foreach (var (obj, parentId, site) in _parents)
        {
            if (!_byId.TryGetValue(parentId, out var parent))
                Problems.Add(site.WithField("parent"), $"the parent '{parentId}' matches no object in this file");
            else if (parent.Transform.IsChildOf(obj.Transform))
                Problems.Add(site.WithField("parent"), $"'{parentId}' is this object or one of its children");
            else
                obj.Transform.SetParent(parent.Transform, false);
        }
        // Follows the parent loop, when the id table is complete.
        values.ResolveReferences(_byId);
        // An entry whose parent was refused still has none, so it is returned among the roots.
        return _entries.FindAll(o => o.Transform.Parent == null).ToArray();
    }

    bool TryReadId(JsonElement entry, out string id)
    {
        // A missing id, one that is not a string and an empty one all become "" and share one
        // message.
        id = entry.TryGetProperty("id", out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : "";
        if (id.Length == 0)
        {
            string name = entry.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? $" (name '{n.GetString()}')" : "";
            Problems.Add(FileSite, $"entry {_entries.Count + 1}{name} needs an \"id\" string");
            return false;
        }
        // An entry called "a/b" could clash with the inner object "b" of a template instance "a".
        if (id.Contains('/'))
        {
            Problems.Add(FileSite.WithObject(id), "an id cannot contain '/': it joins the ids of template instances and maze cells");
            return false;
        }
        return true;
    }

    SceneObject? NewObject(string id, DataSite site) => Room(1, site) ? new SceneObject(id) : null;

    /// <summary>Counts <paramref name="count"/> more objects against the file's limit; past it, says so once and builds nothing more.</summary>
    bool Room(int count, DataSite site)
    {
        if (_overLimit) return false;
        // The sum is taken as long so that a huge count cannot wrap around to a negative number
        // and pass. A count that does not fit is refused whole and not added.
        if (_objectCount + (long)count <= DataLimits.MaxObjectsPerFile)
        {
            _objectCount += count;
            return true;
        }
        _overLimit = true;
        Problems.Add(site, $"the file would build more than {DataLimits.MaxObjectsPerFile} objects, template copies and maze cells included (MaxObjectsPerFile); nothing more is built");
        return false;
    }

    /// <summary>The object and everything under it.</summary>
    static int CountObjects(SceneObject root)
    {
        // The root is counted too, so the result is at least 1. An explicit stack replaces
        // recursion, so a deep tree does not use up the call stack.
        int count = 0;
        var pending = new Stack<Transform>();
        pending.Push(root.Transform);
        while (pending.TryPop(out var transform))
        {
            count++;
            foreach (var child in transform.Children) pending.Push(child);
        }
        return count;
    }

    void Register(string id, SceneObject obj, DataSite site)
    {
        // The first object keeps a disputed id. The later one is still built, but lookups by that
        // id lead to the first.
        if (!_byId.TryAdd(id, obj)) Problems.Add(site, $"the id '{id}' is used by another object of this file");
    }

    /// <summary>
    /// An absent key leaves its property alone, so an instance keeps what its template set. A null
    /// name does the same, while a null tag resets it to "Untagged".
    /// </summary>
    void ApplyHeader(SceneObject obj, JsonElement entry, DataSite site)
    {
        if (entry.TryGetProperty("name", out var name)) values.Read(name, typeof(string), site.WithField("name"), v => obj.Name = (string?)v ?? obj.Name);
        if (entry.TryGetProperty("tag", out var tag)) values.Read(tag, typeof(string), site.WithField("tag"), v => obj.Tag = (string?)v ?? "Untagged");
        if (entry.TryGetProperty("layer", out var layer)) values.Read(layer, typeof(int), site.WithField("layer"), v => obj.Layer = ReadLayer((int)v!, site));
        if (entry.TryGetProperty("active", out var active)) values.Read(active, typeof(bool), site.WithField("active"), v => obj.SetActive((bool)v!));
        if (entry.TryGetProperty("static", out var isStatic)) values.Read(isStatic, typeof(bool), site.WithField("static"), v => obj.IsStatic = (bool)v!);
    }

    int ReadLayer(int layer, DataSite site)
    {
        // Accepts 31 and refuses 32; a refused layer is reported and becomes 0.
        if (layer is >= 0 and < 32) return layer;
        Problems.Add(site.WithField("layer"), $"expected a layer from 0 to 31, got {layer}");
        return 0;
    }

    void ApplyTransform(Transform transform, JsonElement json, DataSite site)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            Problems.Add(site, $"expected {{\"position\": [x, y, z], \"rotation\": [x, y, z] or [x, y, z, w], \"scale\": [x, y, z]}}, got {ValueReader.Describe(json)}");
            return;
        }
        // Parts not mentioned keep their values, so an instance can move a template without losing
        // its rotation or scale.
        foreach (var property in json.EnumerateObject())
        {
            var at = site.WithField(property.Name);
            switch (property.Name)
            {
                case "position": values.Read(property.Value, typeof(Vector3), at, v => transform.LocalPosition = (Vector3)v!); break;
                case "rotation": values.Read(property.Value, typeof(Quaternion), at, v => transform.LocalRotation = (Quaternion)v!); break;
                case "scale": values.Read(property.Value, typeof(Vector3), at, v => SetScale(transform, (Vector3)v!, at)); break;
                default: Problems.Add(at, "a transform takes position, rotation and scale"); break;
            }
        }
    }

    // A zero scale cannot be inverted: positions under it and rays against it turn to NaN.
    void SetScale(Transform transform, Vector3 scale, DataSite site)
    {
        // A refused scale leaves the former one in place. Negative values pass.
        if (scale.X == 0 || scale.Y == 0 || scale.Z == 0) Problems.Add(site, $"a scale of 0 on any axis cannot work, got [{scale.X}, {scale.Y}, {scale.Z}]");
        else transform.LocalScale = scale;
    }

    void RecordParent(SceneObject obj, JsonElement parent, DataSite site)
    {
        // An explicit null counts as having no parent, just like leaving the key out.
        if (parent.ValueKind == JsonValueKind.Null) return;
        if (parent.ValueKind == JsonValueKind.String) _parents.Add((obj, parent.GetString()!, site));
        else Problems.Add(site.WithField("parent"), $"expected the id of the parent object, got {ValueReader.Describe(parent)}");
    }
}
