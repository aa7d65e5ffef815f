/*
 * Walks a JSON value beside the .NET type that must hold it and builds the matching object,
 * reporting bad input to the shared problem list instead of throwing. Read picks a path by type,
 * and arrays, lists and records call back into it for their parts, so nesting follows the data.
 * Results travel through assign callbacks rather than return values, because a reference to an
 * object can be set only after the file's objects exist. One bad value therefore leaves its own
 * field or element unset while the rest is still read.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Data;

/// <summary>Converts JSON values to the types of the fields they fill; faults go to <see cref="Problems"/>.</summary>
internal sealed partial class ValueReader(TypeRegistry registry, AssetLibrary? assets, Problems problems)
{
    /// <summary>
    /// Shared by the whole read; ReadRecord compares its count before and after filling to learn
    /// whether a record added any.
    /// </summary>
    readonly List<PendingReference> _references = new();

    public TypeRegistry Registry => registry;
    public AssetLibrary? Assets => assets;
    public Problems Problems => problems;

    /// <summary>Sets each property of <paramref name="json"/> on the field of that name of <paramref name="target"/>.</summary>
    public void FillFields(object target, JsonElement json, DataSite site)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            problems.Add(site, $"expected an object of fields, got {Describe(json)}");
            return;
        }
        // Fields the JSON leaves out keep what the target already holds. A property given twice is
        // read twice, in document order.
        foreach (var property in json.EnumerateObject())
        {
            var fieldSite = site.WithField(property.Name);
            var member = DataMember.Find(target.GetType(), property.Name);
            if (member == null)
            {
                // An unknown name costs only itself; the remaining properties are still read.
                problems.Add(fieldSite, $"{target.GetType().Name} has no field '{property.Name}' that level data can set");
                continue;
            }
            var limit = DataLimits.For(target.GetType(), property.Name);
            Read(property.Value, member.Type, fieldSite, value => SetWithin(target, member, limit, value, fieldSite));
        }
    }

    /// <summary>
    /// Runs inside the assign callback, so the limit is tested on the converted value, at the
    /// moment it is set. Null has no size and skips the limit.
    /// </summary>
    void SetWithin(object target, DataMember member, FieldLimit? limit, object? value, DataSite site)
    {
        if (limit != null && value != null && limit.Check(Convert.ToDouble(value, CultureInfo.InvariantCulture)) is { } problem)
        {
            problems.Add(site, problem);
            return;
        }
        try
        {
            member.Set(target, value);
        }
        catch (TargetInvocationException e)
        {
            // A property's setter may refuse a value the reader cannot know is wrong.
            problems.Add(site, $"the value was refused: {(e.InnerException ?? e).Message}");
        }
    }

    /// <summary>Reads <paramref name="json"/> as a <paramref name="type"/> and hands it to <paramref name="assign"/>, now or,
    /// for references to objects, once the file's objects exist. Nothing is assigned when the value is wrong.</summary>
    public void Read(JsonElement json, Type type, DataSite site, Action<object?> assign)
    {
        // A nullable type is unwrapped first, so int? takes the same path as int and only the JSON
        // null is treated differently.
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying != null)
        {
            if (json.ValueKind == JsonValueKind.Null) assign(null);
            else Read(json, underlying, site, assign);
            return;
        }
        if (IsReferenceType(type))
        {
            ReadReference(json, type, site, assign);
            return;
        }
        // Classes take null as a value. Arrays and lists are left out, so a null meant for them
        // can reach IsArrayWithinLimit, which reports it as not being an array.
        if (json.ValueKind == JsonValueKind.Null && !type.IsValueType && !type.IsArray && !IsList(type))
        {
            assign(null);
            return;
        }
        if (TryReadPlain(json, type, site, out var plain, out bool handled))
        {
            assign(plain);
            return;
        }
        // A false result with handled set means the type was a plain one but gave no value, so the
        // read ends with nothing assigned.
        if (handled) return;
        // Order matters from here: an asset type given as a string is loaded by name before the
        // record test, so a type that is both asset and record can also be written inline as an
        // object. The last three branches only choose the clearest message.
        if (type == typeof(LevelEvent)) ReadLevelEvent(json, site, assign);
        else if (type.IsArray) ReadArray(json, type.GetElementType()!, site, assign);
        else if (IsList(type)) ReadList(json, type, site, assign);
        else if (AssetLibrary.IsAssetType(type) && json.ValueKind == JsonValueKind.String) ReadAsset(json.GetString()!, type, site, assign);
        else if (registry.IsRecord(type)) ReadRecord(json, type, site, assign);
        else if (AssetLibrary.IsAssetType(type)) problems.Add(site, $"expected the name of a {type.Name} asset, got {Describe(json)}");
        else if (registry.Assemblies.Contains(type.Assembly) && !DataMarks.IsRecord(type)) problems.Add(site, $"{type.Name} is not marked [Serializable], so level data cannot fill it");
        else problems.Add(site, $"fields of type {type.Name} cannot be set from level data");
    }

    void ReadArray(JsonElement json, Type element, DataSite site, Action<object?> assign)
    {
        if (!IsArrayWithinLimit(json, element, site)) return;
        var array = Array.CreateInstance(element, json.GetArrayLength());
        int i = 0;
        foreach (var item in json.EnumerateArray())
        {
            // Each callback needs its own copy of the index. One that runs after the loop would
            // otherwise see the final value of i, which is past the end.
            int index = i++;
            if (IsNullText(item, element, site.WithIndex(index))) continue;
            Read(item, element, site.WithIndex(index), value => array.SetValue(value, index));
        }
        // The array is handed over even when elements failed; those keep the element type's
        // default. Callbacks that run later write into this same array.
        assign(array);
    }

    void ReadList(JsonElement json, Type type, DataSite site, Action<object?> assign)
    {
        var element = type.GetGenericArguments()[0];
        if (!IsArrayWithinLimit(json, element, site)) return;
        var list = (IList)Activator.CreateInstance(type)!;
        var placeholder = element.IsValueType ? Activator.CreateInstance(element) : null;
        int i = 0;
        foreach (var item in json.EnumerateArray())
        {
            int index = i++;
            // The slot is added before the element is read, so list[index] exists whenever the
            // callback runs. If the second of three elements is refused, list[1] keeps the
            // placeholder and the third still lands at index 2.
            list.Add(placeholder);
            if (IsNullText(item, element, site.WithIndex(index))) continue;
            Read(item, element, site.WithIndex(index), value => list[index] = value);
        }
        assign(list);
    }

    bool IsArrayWithinLimit(JsonElement json, Type element, DataSite site)
    {
        // The kind is tested first because GetArrayLength throws on anything but an array. A
        // length equal to the limit passes.
        if (json.ValueKind != JsonValueKind.Array)
            problems.Add(site, $"expected an array of {element.Name}, got {Describe(json)}");
        else if (json.GetArrayLength() > DataLimits.MaxArrayLength)
            problems.Add(site, $"an array holds at most {DataLimits.MaxArrayLength} elements (MaxArrayLength), this one {json.GetArrayLength()}");
        else
            return true;
        return false;
    }

    /// <summary>A list of names or keywords with a hole in it cannot work; a null field of text can be meant.</summary>
    bool IsNullText(JsonElement item, Type element, DataSite site)
    {
        // Callers ask this before Read, which would accept null for a string as it does for a
        // field.
        if (element != typeof(string) || item.ValueKind != JsonValueKind.Null) return false;
        problems.Add(site, "expected a string, got null");
        return true;
    }

    void ReadRecord(JsonElement json, Type type, DataSite site, Action<object?> assign)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            problems.Add(site, $"expected an object with the fields of {type.Name}, got {Describe(json)}");
            return;
        }
        // Structs can be made without a declared constructor, so only classes are checked. A
        // private constructor is enough, matching nonPublic below.
        if (!type.IsValueType && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) == null)
        {
            problems.Add(site, $"{type.Name} has no constructor without arguments, so level data cannot make one");
            return;
        }
        object record;
        try
        {
            record = Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (TargetInvocationException e)
        {
            // Reflection wraps what the constructor threw, so the inner message is the useful one.
            problems.Add(site, $"{type.Name} could not be made: {(e.InnerException ?? e).Message}");
            return;
        }
        // The list may already hold references from elsewhere, so only growth counts: 2 before and
        // 3 after means this record added one.
        int before = _references.Count;
        FillFields(record, json, site);
        // A struct is filled in its box and copied out by assign. A reference set later would
        // reach only the box and never the copy.
        if (type.IsValueType && _references.Count > before)
            problems.Add(site, $"{type.Name} is a struct and cannot hold references to objects");
        assign(record);
    }

    void ReadAsset(string name, Type type, DataSite site, Action<object?> assign)
    {
        // Without a library only asset names fail; all other values can still be read.
        if (assets == null)
        {
            problems.Add(site, $"asset '{name}' cannot be loaded here: no asset library");
            return;
        }
        try
        {
            assign(assets.Load(type, name));
        }
        catch (AssetException e)
        {
            // The site goes with the main message; the details are added as they come.
            problems.Add(site, e.Message);
            problems.AddRange(e.Details);
        }
    }

    /// <summary>
    /// Matches List&lt;T&gt; itself, not interfaces such as IList&lt;T&gt; or classes derived from
    /// it.
    /// </summary>
    static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>A short description of a JSON value for messages.</summary>
    internal static string Describe(JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => $"an array of {json.GetArrayLength()}",
        JsonValueKind.String => $"\"{Shorten(json.GetString()!)}\"",
        JsonValueKind.Number => json.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    /// <summary>
    /// Keeps messages short: a text of 50 characters becomes its first 40 and an ellipsis.
    /// </summary>
    static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
