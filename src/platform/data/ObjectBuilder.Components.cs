/*
 * Fills scene objects with components, field overrides and template copies. A problem is recorded
 * in the shared Problems list and the affected piece is skipped, so one pass over a file can
 * report many mistakes. Instantiate must run before ApplyOverrides: it registers the copy's inner
 * objects in _byId, where the overrides then look them up. LoadTemplate and RegisterInstanceIds
 * also serve the maze code.
 */
using System.Text.Json;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Data;

internal sealed partial class ObjectBuilder
{
    void AddComponents(SceneObject obj, JsonElement components, DataSite site)
    {
        if (components.ValueKind != JsonValueKind.Array)
        {
            Problems.Add(site.WithField("components"), $"expected an array of components, got {ValueReader.Describe(components)}");
            return;
        }
        // Tested before the loop, so a list that is too long adds no components at all instead of
        // the first few.
        if (components.GetArrayLength() > DataLimits.MaxComponentsPerObject)
        {
            Problems.Add(site.WithField("components"), $"an object has at most {DataLimits.MaxComponentsPerObject} components (MaxComponentsPerObject), this one {components.GetArrayLength()}");
            return;
        }
        // Counts skipped entries too, so components[2] in a message is the third entry of the
        // file's array.
        int index = 0;
        foreach (var entry in components.EnumerateArray())
            AddComponent(obj, entry, site, index++);
    }

    void AddComponent(SceneObject obj, JsonElement entry, DataSite site, int index)
    {
        // The kind test comes first because TryGetProperty throws on an element that is not an
        // object. A missing, null or non-string type ends up as null here.
        string? typeName = entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String
            ? t.GetString()
            : null;
        if (typeName == null)
        {
            Problems.Add(site.WithField($"components[{index}]"), "expected {\"type\": \"TypeName\", \"enabled\": true, \"fields\": {...}}");
            return;
        }
        var componentSite = site.WithComponent(typeName);
        if (!values.Registry.TryGetComponent(typeName, out var type, out string error))
        {
            Problems.Add(componentSite, error);
            return;
        }
        var component = Create(type, componentSite);
        if (component == null) return;
        // Keys are applied in the order they are written, before the component is attached to the
        // object.
        foreach (var property in entry.EnumerateObject())
        {
            switch (property.Name)
            {
                case "type": break;
                case "fields": values.FillFields(component, property.Value, componentSite); break;
                case "enabled": values.Read(property.Value, typeof(bool), componentSite.WithField("enabled"), v => component.Enabled = (bool)v!); break;
                default: Problems.Add(componentSite, $"unknown key '{property.Name}' (a component takes type, enabled and fields)"); break;
            }
        }
        // Reached even when a key or field above was reported; just an unknown type or a failed
        // Create leaves the component out.
        obj.AddComponent(component);
    }

    Component? Create(Type type, DataSite site)
    {
        // GetConstructor finds public constructors here, so a private one without arguments is
        // refused with this message.
        if (type.GetConstructor(Type.EmptyTypes) == null)
        {
            Problems.Add(site, $"{type.Name} has no public constructor without arguments");
            return null;
        }
        try
        {
            return (Component)Activator.CreateInstance(type)!;
        }
        catch (Exception e)
        {
            // Activator wraps an exception thrown by the constructor in a
            // TargetInvocationException, so the inner message tells the real cause. Other
            // failures, such as an abstract type, have no inner exception and use their own
            // message.
            Problems.Add(site, $"{type.Name} could not be made: {(e.InnerException ?? e).Message}");
            return null;
        }
    }

    /// <summary>Field values for components the template instance already has: {"TypeName": {fields}} for its root,
    /// {"innerId/TypeName": {fields}} for one of its inner objects.</summary>
    void ApplyOverrides(SceneObject obj, JsonElement set, DataSite site)
    {
        if (set.ValueKind != JsonValueKind.Object)
        {
            Problems.Add(site.WithField("set"), "expected {\"TypeName\": {\"field\": value}} for components of the template");
            return;
        }
        foreach (var property in set.EnumerateObject())
        {
            // Splits at the last slash because an inner id can hold slashes itself. On object
            // "gate", the key "post/Lamp" gives type "Lamp" and target "gate/post". Without a
            // slash the index is -1, so the slice starts at 0 and the whole key is the type.
            int slash = property.Name.LastIndexOf('/');
            string typeName = property.Name[(slash + 1)..];
            string targetId = slash < 0 ? obj.Id : $"{obj.Id}/{property.Name[..slash]}";
            var componentSite = site.WithObject(targetId).WithComponent(typeName);
            // Without a slash the target is the instance root itself, which avoids a lookup that
            // could find another object holding the same id.
            var target = slash < 0 ? obj : _byId.GetValueOrDefault(targetId);
            if (target == null)
                Problems.Add(site.WithField("set"), $"the template has no inner object '{property.Name[..slash]}'");
            else if (!values.Registry.TryGetComponent(typeName, out var type, out string error))
                Problems.Add(componentSite, error);
            else if (target.GetComponent(type) is { } component)
                values.FillFields(component, property.Value, componentSite);
            else
                Problems.Add(componentSite, $"object '{targetId}' has no {type.Name} to set fields on");
        }
    }

    /// <summary>A copy of a template, its inner ids prefixed with the instance id so the file can refer to them.</summary>
    SceneObject? Instantiate(JsonElement template, string id, DataSite site)
    {
        var prototype = LoadTemplate(template, site.WithField("template"));
        // The whole copy is charged against the object limit before it is made, so a refused
        // template costs no copying.
        if (prototype == null || !Room(CountObjects(prototype), site)) return null;
        var copy = ObjectCloner.Copy(prototype);
        // Starts at the children because the root's id is the instance id, which Build sets and
        // registers.
        foreach (var child in copy.Transform.Children) RegisterInstanceIds(child.SceneObject, id, site);
        return copy;
    }

    /// <summary>
    /// Returns null after reporting the reason, so callers need no message of their own.
    /// </summary>
    SceneObject? LoadTemplate(JsonElement template, DataSite site)
    {
        if (template.ValueKind != JsonValueKind.String)
        {
            Problems.Add(site, $"expected a template name, got {ValueReader.Describe(template)}");
            return null;
        }
        if (values.Assets == null)
        {
            Problems.Add(site, "templates cannot be used here: no asset library");
            return null;
        }
        try
        {
            return values.Assets.Template(template.GetString()!);
        }
        catch (AssetException e)
        {
            Problems.Add(site, e.Message);
            // Keeps the template's own list of problems, so its mistakes show up in the report of
            // the file that uses it.
            Problems.AddRange(e.Details);
            return null;
        }
    }

    /// <summary>
    /// The prefix is passed down unchanged, so ids stay flat: in instance "gate", a "bolt" below
    /// "post" becomes "gate/bolt", not "gate/post/bolt".
    /// </summary>
    void RegisterInstanceIds(SceneObject obj, string prefix, DataSite site)
    {
        obj.Id = $"{prefix}/{obj.Id}";
        Register(obj.Id, obj, site);
        foreach (var child in obj.Transform.Children) RegisterInstanceIds(child.SceneObject, prefix, site);
    }
}
