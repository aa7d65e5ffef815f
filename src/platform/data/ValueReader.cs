using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Data;

/// <summary>Converts JSON values to the types of the fields they fill; faults go to <see cref="Problems"/>.</summary>
internal sealed partial class ValueReader(TypeRegistry registry, AssetLibrary? assets, Problems problems)
{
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
        foreach (var property in json.EnumerateObject())
        {
            var fieldSite = site.WithField(property.Name);
            var member = DataMember.Find(target.GetType(), property.Name);
            if (member == null)
            {
                problems.Add(fieldSite, $"{target.GetType().Name} has no field '{property.Name}' that level data can set");
                continue;
            }
            var limit = DataLimits.For(target.GetType(), property.Name);
            Read(property.Value, member.Type, fieldSite, value => SetWithin(target, member, limit, value, fieldSite));
        }
    }

    void SetWithin(object target, DataMember member, FieldLimit? limit, object? value, DataSite site)
    {
        if (limit != null && value != null && limit.Check(Convert.ToInt64(value, CultureInfo.InvariantCulture)) is { } problem)
            problems.Add(site, problem);
        else
            member.Set(target, value);
    }

    /// <summary>Reads <paramref name="json"/> as a <paramref name="type"/> and hands it to <paramref name="assign"/>, now or,
    /// for references to objects, once the file's objects exist. Nothing is assigned when the value is wrong.</summary>
    public void Read(JsonElement json, Type type, DataSite site, Action<object?> assign)
    {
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
        if (handled) return;
        if (type == typeof(LevelEvent)) ReadLevelEvent(json, site, assign);
        else if (type.IsArray) ReadArray(json, type.GetElementType()!, site, assign);
        else if (IsList(type)) ReadList(json, type, site, assign);
        else if (AssetLibrary.IsAssetType(type) && json.ValueKind == JsonValueKind.String) ReadAsset(json.GetString()!, type, site, assign);
        else if (registry.IsRecord(type)) ReadRecord(json, type, site, assign);
        else if (AssetLibrary.IsAssetType(type)) problems.Add(site, $"expected the name of a {type.Name} asset, got {Describe(json)}");
        else if (registry.Assemblies.Contains(type.Assembly) && !DataMarks.IsRecord(type)) problems.Add(site, $"{type.Name} is not marked [Serializable], so level data cannot fill it");
        else problems.Add(site, $"fields of type {type.Name} cannot be set from level data");
    }

    /// <summary>Numbers, strings, bools, enums, vectors, rotations and colours.</summary>
    bool TryReadPlain(JsonElement json, Type type, DataSite site, out object? value, out bool handled)
    {
        value = null;
        handled = true;
        string? error = null;
        if (type == typeof(string)) value = json.ValueKind == JsonValueKind.String ? json.GetString() : Fail(out error, "a string");
        else if (type == typeof(bool)) value = json.ValueKind is JsonValueKind.True or JsonValueKind.False ? json.GetBoolean() : Fail(out error, "true or false");
        else if (type == typeof(float)) value = FiniteSingle(json) is { } single ? single : Fail(out error, NumberExpected(json, type));
        else if (type == typeof(double)) value = FiniteDouble(json) is { } number ? number : Fail(out error, NumberExpected(json, type));
        else if (type.IsEnum) value = ReadEnum(json, type, out error);
        else if (IsInteger(type)) value = ReadInteger(json, type, out error);
        else if (type == typeof(Vector2)) value = ReadFloats(json, 2, 2, out error) is { } v2 ? new Vector2(v2[0], v2[1]) : null;
        else if (type == typeof(Vector3)) value = ReadFloats(json, 3, 3, out error) is { } v3 ? new Vector3(v3[0], v3[1], v3[2]) : null;
        else if (type == typeof(Vector4)) value = ReadFloats(json, 4, 4, out error) is { } v4 ? new Vector4(v4[0], v4[1], v4[2], v4[3]) : null;
        else if (type == typeof(Quaternion)) value = ReadRotation(json, out error);
        else if (type == typeof(Color)) value = ReadColor(json, out error);
        else handled = false;
        if (error == null) return handled;
        problems.Add(site, $"expected {error}, got {Describe(json)}");
        return false;
    }

    static object? Fail(out string? error, string expected)
    {
        error = expected;
        return null;
    }

    // Numbers beyond the field's range would arrive as infinity and poison every position and timer they touch.
    static float? FiniteSingle(JsonElement json) =>
        json.ValueKind == JsonValueKind.Number && json.TryGetDouble(out double number) && float.IsFinite((float)number) ? (float)number : null;

    static double? FiniteDouble(JsonElement json) =>
        json.ValueKind == JsonValueKind.Number && json.TryGetDouble(out double number) && double.IsFinite(number) ? number : null;

    static string NumberExpected(JsonElement json, Type type) => json.ValueKind == JsonValueKind.Number ? $"a number that fits a {type.Name}" : "a number";

    static object? ReadEnum(JsonElement json, Type type, out string? error)
    {
        error = null;
        string names = string.Join(", ", Enum.GetNames(type));
        bool flags = type.IsDefined(typeof(FlagsAttribute), false);
        if (json.ValueKind == JsonValueKind.String && json.GetString() is { Length: > 0 } text && !char.IsDigit(text[0]) && text[0] != '-'
            && (flags || !text.Contains(',')) && Enum.TryParse(type, text, ignoreCase: false, out var named))
            return named;
        if (json.ValueKind == JsonValueKind.Number && json.TryGetInt64(out long number))
        {
            var value = Enum.ToObject(type, number);
            if (flags || Enum.IsDefined(type, value)) return value;
        }
        error = $"a {type.Name} (one of {names}, by name or number)";
        return null;
    }

    static bool IsInteger(Type type) =>
        type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte)
        || type == typeof(uint) || type == typeof(ushort) || type == typeof(sbyte) || type == typeof(ulong);

    static object? ReadInteger(JsonElement json, Type type, out string? error)
    {
        error = null;
        if (json.ValueKind == JsonValueKind.Number && json.TryGetDecimal(out decimal number) && decimal.Truncate(number) == number)
        {
            try
            {
                return Convert.ChangeType(number, type, CultureInfo.InvariantCulture);
            }
            catch (OverflowException)
            {
            }
        }
        error = $"a whole number that fits a {type.Name}";
        return null;
    }

    static float[]? ReadFloats(JsonElement json, int min, int max, out string? error)
    {
        error = null;
        bool tooLarge = false;
        if (json.ValueKind == JsonValueKind.Array && json.GetArrayLength() >= min && json.GetArrayLength() <= max)
        {
            var values = new float[json.GetArrayLength()];
            int i = 0;
            bool numbers = true;
            foreach (var item in json.EnumerateArray())
            {
                numbers &= item.ValueKind == JsonValueKind.Number;
                if (!numbers) break;
                if (FiniteSingle(item) is { } value) values[i++] = value;
                else tooLarge = true;
            }
            if (numbers && !tooLarge) return values;
        }
        string count = min == max ? $"{min}" : $"{min} to {max}";
        error = tooLarge ? $"an array of {count} numbers that fit a Single" : $"an array of {count} numbers";
        return null;
    }

    static object? ReadRotation(JsonElement json, out string? error)
    {
        var values = ReadFloats(json, 3, 4, out error);
        if (values == null)
        {
            error = "a rotation: [x, y, z] Euler degrees or [x, y, z, w] quaternion";
            return null;
        }
        if (values.Length == 3) return Rotations.FromEuler(new Vector3(values[0], values[1], values[2]));
        var quaternion = new Quaternion(values[0], values[1], values[2], values[3]);
        float length = quaternion.Length();
        if (length > 1e-6f && float.IsFinite(length)) return Quaternion.Normalize(quaternion);
        error = "a rotation quaternion [x, y, z, w] of nonzero length";
        return null;
    }

    static object? ReadColor(JsonElement json, out string? error)
    {
        if (json.ValueKind == JsonValueKind.String && TryParseHexColor(json.GetString()!, out var hex))
        {
            error = null;
            return hex;
        }
        var values = ReadFloats(json, 3, 4, out error);
        if (values == null)
        {
            error = "a colour: [r, g, b] or [r, g, b, a] in 0..1, or \"#RRGGBB\" / \"#RRGGBBAA\"";
            return null;
        }
        return new Color(values[0], values[1], values[2], values.Length == 4 ? values[3] : 1f);
    }

    static bool TryParseHexColor(string text, out Color color)
    {
        color = default;
        if (text.Length is not (7 or 9) || text[0] != '#') return false;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint bits)) return false;
        if (text.Length == 7) bits = (bits << 8) | 0xFF;
        color = new Color((bits >> 24) / 255f, ((bits >> 16) & 0xFF) / 255f, ((bits >> 8) & 0xFF) / 255f, (bits & 0xFF) / 255f);
        return true;
    }

    void ReadArray(JsonElement json, Type element, DataSite site, Action<object?> assign)
    {
        if (!IsArrayWithinLimit(json, element, site)) return;
        var array = Array.CreateInstance(element, json.GetArrayLength());
        int i = 0;
        foreach (var item in json.EnumerateArray())
        {
            int index = i++;
            if (IsNullText(item, element, site.WithIndex(index))) continue;
            Read(item, element, site.WithIndex(index), value => array.SetValue(value, index));
        }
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
            list.Add(placeholder);
            if (IsNullText(item, element, site.WithIndex(index))) continue;
            Read(item, element, site.WithIndex(index), value => list[index] = value);
        }
        assign(list);
    }

    bool IsArrayWithinLimit(JsonElement json, Type element, DataSite site)
    {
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
        var record = Activator.CreateInstance(type, nonPublic: true)!;
        int before = _references.Count;
        FillFields(record, json, site);
        if (type.IsValueType && _references.Count > before)
            problems.Add(site, $"{type.Name} is a struct and cannot hold references to objects");
        assign(record);
    }

    void ReadAsset(string name, Type type, DataSite site, Action<object?> assign)
    {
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
            problems.Add(site, e.Message);
            problems.AddRange(e.Details);
        }
    }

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

    static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
