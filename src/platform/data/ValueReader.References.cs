/*
 * Reads links to scene objects and components, and level events that call methods on them, in two
 * passes. An id may name an object that is not built yet, so the first pass queues references in
 * _references and event calls in _eventCalls. ResolveReferences is the second pass, run once the
 * objects exist: it assigns the references, then checks the calls, which need the targets just
 * assigned. Problems are collected throughout, so one bad link does not hide the next.
 */
using System.Reflection;
using System.Text.Json;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Data;

internal sealed partial class ValueReader
{
    /// <summary>
    /// The argument stays raw JSON because its type is unknown until the target method is found;
    /// the JSON document must therefore outlive ResolveReferences.
    /// </summary>
    readonly List<(LevelEventCall Call, DataSite Site, JsonElement? Argument)> _eventCalls = new();

    const string ReferenceForm = "{\"ref\": \"objectId\"} or {\"ref\": \"objectId\", \"component\": \"TypeName\"}";

    /// <summary>
    /// An interface counts as a reference because a component may implement it; those in System
    /// namespaces, such as IList, are left out.
    /// </summary>
    static bool IsReferenceType(Type type) =>
        type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type)
        || (type.IsInterface && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true);

    /// <summary>
    /// JSON null is assigned at once, while a reference by id is queued and assigned in
    /// ResolveReferences. On a malformed reference assign is not called, so the field keeps what it
    /// had.
    /// </summary>
    void ReadReference(JsonElement json, Type type, DataSite site, Action<object?> assign)
    {
        if (json.ValueKind == JsonValueKind.Null)
        {
            assign(null);
            return;
        }
        // For a SceneObject field a bare string is a template name and not an id; an object of the
        // scene needs the "ref" form.
        if (type == typeof(SceneObject) && json.ValueKind == JsonValueKind.String)
        {
            ReadAsset(json.GetString()!, type, site, assign);
            return;
        }
        if (!TryReadReferenceForm(json, out string id, out string? component))
        {
            string also = type == typeof(SceneObject) ? ", or a template name" : "";
            problems.Add(site, $"expected a reference {ReferenceForm}{also}, got {Describe(json)}");
            return;
        }
        // Pick ignores the component for these two types, so a component given here would be
        // dropped without a word.
        if (component != null && (type == typeof(SceneObject) || type == typeof(Transform)))
        {
            problems.Add(site, $"a {type.Name} field takes {{\"ref\": \"{id}\"}} without a component");
            return;
        }
        _references.Add(new PendingReference(site, id, component, type, assign));
    }

    /// <summary>
    /// Strict on purpose of clear errors: an unknown property, a value that is not a string, or a
    /// missing or empty "ref" makes the whole form fail.
    /// </summary>
    static bool TryReadReferenceForm(JsonElement json, out string id, out string? component)
    {
        id = "";
        component = null;
        if (json.ValueKind != JsonValueKind.Object) return false;
        foreach (var property in json.EnumerateObject())
        {
            if (property.Value.ValueKind != JsonValueKind.String) return false;
            if (property.Name == "ref") id = property.Value.GetString()!;
            else if (property.Name == "component") component = property.Value.GetString();
            else return false;
        }
        return id.Length > 0;
    }

    /// <summary>Fills every pending reference from the file's objects by id.</summary>
    public void ResolveReferences(IReadOnlyDictionary<string, SceneObject> objects)
    {
        foreach (var reference in _references)
        {
            if (!objects.TryGetValue(reference.Id, out var target))
            {
                problems.Add(reference.Site, $"the reference '{reference.Id}' matches no object in this file");
                continue;
            }
            // Pick has already reported the reason when it returns null, so the field is left as
            // it was.
            if (Pick(target, reference) is { } value) reference.Assign(value);
        }
        _references.Clear();
        // Must follow the loop above, which fills in the targets of the calls.
        CheckEventCalls();
    }

    object? Pick(SceneObject target, PendingReference reference)
    {
        var expected = reference.Expected;
        if (expected == typeof(SceneObject)) return target;
        if (expected == typeof(Transform)) return target.Transform;
        // Without a component name the lookup uses the type of the field itself; a name replaces
        // it with the registered type.
        var type = expected;
        if (reference.Component != null)
        {
            if (!registry.TryGetComponent(reference.Component, out type, out string error))
            {
                problems.Add(reference.Site, error);
                return null;
            }
            // A registered component can still be the wrong kind for the field, and assigning it
            // would fail at the cast or field write.
            if (!expected.IsAssignableFrom(type))
            {
                problems.Add(reference.Site, $"{type.Name} is not a {expected.Name}, which this field holds");
                return null;
            }
        }
        var found = target.GetComponent(type);
        if (found == null) problems.Add(reference.Site, $"object '{reference.Id}' has no {type.Name} component");
        return found;
    }

    void ReadLevelEvent(JsonElement json, DataSite site, Action<object?> assign)
    {
        // Both {"calls": [...]} and the bare array are accepted; an object without "calls" stays
        // an object and is refused by the next test.
        if (json.ValueKind == JsonValueKind.Object && json.TryGetProperty("calls", out var calls)) json = calls;
        if (json.ValueKind != JsonValueKind.Array)
        {
            problems.Add(site, "expected a level event: an array of calls {\"target\": {\"ref\": \"id\"}, \"component\": \"Type\", \"method\": \"Name\", \"argument\": value}");
            return;
        }
        if (json.GetArrayLength() > DataLimits.MaxEventCalls)
        {
            problems.Add(site, $"a level event makes at most {DataLimits.MaxEventCalls} calls (MaxEventCalls), this one {json.GetArrayLength()}");
            return;
        }
        var levelEvent = new LevelEvent();
        int i = 0;
        // The index advances for refused calls too, so a site matches the position in the file: if
        // call 0 is bad, the next is still reported as 1. Refused calls are left out and the event
        // keeps the rest.
        foreach (var item in json.EnumerateArray())
            if (ReadEventCall(item, site.WithIndex(i++)) is { } call) levelEvent.Calls.Add(call);
        assign(levelEvent);
    }

    LevelEventCall? ReadEventCall(JsonElement json, DataSite site)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            problems.Add(site, $"expected a call object, got {Describe(json)}");
            return null;
        }
        var call = new LevelEventCall();
        JsonElement? argument = null;
        // Reading goes on after a missing target, so other mistakes in the same call show up in
        // the same run.
        if (!json.TryGetProperty("target", out _)) problems.Add(site, "a call needs a target {\"ref\": \"objectId\"}");
        foreach (var property in json.EnumerateObject())
        {
            var value = property.Value;
            switch (property.Name)
            {
                // Here a bare string is an object id, so "door" means {"ref": "door"}. It has to
                // be caught before ReadReference, which would take it for a template name.
                case "target" when value.ValueKind == JsonValueKind.String:
                    _references.Add(new PendingReference(site.WithField("target"), value.GetString()!, null, typeof(SceneObject), t => call.Target = (SceneObject?)t));
                    break;
                case "target":
                    ReadReference(value, typeof(SceneObject), site.WithField("target"), t => call.Target = (SceneObject?)t);
                    break;
                case "component" when value.ValueKind == JsonValueKind.String:
                    call.Component = value.GetString()!;
                    break;
                case "method" when value.ValueKind == JsonValueKind.String:
                    call.Method = value.GetString()!;
                    break;
                case "argument":
                    argument = value;
                    break;
                // Besides unknown names, this catches a component or method whose value is not a
                // string, because its case guard failed.
                default:
                    problems.Add(site.WithField(property.Name), "a call takes target, component, method (strings) and an optional argument");
                    break;
            }
        }
        if (call.Component.Length == 0 || call.Method.Length == 0)
        {
            problems.Add(site, "a call needs a component and a method");
            return null;
        }
        // Queued once the names are known to be present. A target reference queued above is
        // resolved even when the call itself is refused.
        _eventCalls.Add((call, site, argument));
        return call;
    }

    /// <summary>Checks each wired call against its target and converts its argument to the method's parameter.</summary>
    void CheckEventCalls()
    {
        foreach (var (call, site, argument) in _eventCalls)
        {
            // Nothing can be checked without an object; a missing target property or an unknown id
            // has been reported by now.
            if (call.Target == null) continue;
            if (call.Component == LevelEventCall.SceneObjectTarget) CheckSceneObjectCall(call, site, argument);
            else CheckComponentCall(call, site, argument);
        }
        _eventCalls.Clear();
    }

    void CheckSceneObjectCall(LevelEventCall call, DataSite site, JsonElement? argument)
    {
        // The pattern below also fails when the argument is absent, so SetActive without one is
        // reported like one of the wrong kind.
        if (call.Method != "SetActive")
            problems.Add(site, $"calls on SceneObject can only be SetActive, not {call.Method}");
        else if (argument is not { ValueKind: JsonValueKind.True or JsonValueKind.False })
            problems.Add(site.WithField("argument"), "SetActive needs an argument true or false");
        else
            call.Argument = argument.Value.GetBoolean();
    }

    void CheckComponentCall(LevelEventCall call, DataSite site, JsonElement? argument)
    {
        if (!registry.TryGetComponent(call.Component, out var type, out string error))
        {
            problems.Add(site.WithField("component"), error);
            return;
        }
        // Does not return, because the method can be checked on the type alone and its problems
        // are worth reporting together.
        if (call.Target!.GetComponent(type) == null)
            problems.Add(site.WithField("target"), $"object '{call.Target.Id}' has no {type.Name} component");
        // An argument written as JSON null still counts as one argument. Overloads are told apart
        // by parameter count, not by parameter type.
        int arity = argument == null ? 0 : 1;
        var method = Array.Find(type.GetMethods(BindingFlags.Public | BindingFlags.Instance),
            m => m.Name == call.Method && m.GetParameters().Length == arity);
        if (method == null)
        {
            string takes = arity == 0 ? "no argument" : "one argument";
            problems.Add(site.WithField("method"), $"{type.Name} has no public method {call.Method} taking {takes}");
            return;
        }
        if (argument is { } value)
            TryReadPlainArgument(value, method.GetParameters()[0].ParameterType, site.WithField("argument"), call);
    }

    void TryReadPlainArgument(JsonElement value, Type parameter, DataSite site, LevelEventCall call)
    {
        // When handled is true, TryReadPlain has already reported the bad value; a second problem
        // is added just for parameter types it does not cover, such as a Transform.
        if (TryReadPlain(value, parameter, site, out var converted, out bool handled)) call.Argument = converted;
        else if (!handled) problems.Add(site, $"a call argument must be a number, string, bool, enum, vector or colour, not a {parameter.Name}");
    }
}
