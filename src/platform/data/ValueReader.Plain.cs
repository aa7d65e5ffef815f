/*
 * Converts a JSON value into a number, string, bool, enum, vector, rotation or colour, chosen by
 * the type of the field that receives it. TryReadPlain picks the helper; a helper that refuses a
 * value returns null and a phrase for what it expected. TryReadPlain alone turns that phrase into
 * a problem, so the helpers need no site and one bad value gives one line.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Data;

internal sealed partial class ValueReader
{
    /// <summary>Numbers, strings, bools, enums, vectors, rotations and colours.</summary>
    bool TryReadPlain(JsonElement json, Type type, DataSite site, out object? value, out bool handled)
    {
        // Three outcomes: true with a value; false with handled true, when the value was bad and
        // is already reported; false with handled false, when the type is not plain and nothing
        // was reported, so the caller may try another reading.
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

    /// <summary>
    /// The kind is tested first because TryGetDouble throws on an element that is not a number.
    /// </summary>
    static double? FiniteDouble(JsonElement json) =>
        json.ValueKind == JsonValueKind.Number && json.TryGetDouble(out double number) && double.IsFinite(number) ? number : null;

    /// <summary>
    /// A number gets the wording about fit, because it was refused for its size: 1e39 is a fine
    /// double but becomes infinity as a Single.
    /// </summary>
    static string NumberExpected(JsonElement json, Type type) => json.ValueKind == JsonValueKind.Number ? $"a number that fits a {type.Name}" : "a number";

    static object? ReadEnum(JsonElement json, Type type, out string? error)
    {
        error = null;
        string names = string.Join(", ", Enum.GetNames(type));
        bool flags = type.IsDefined(typeof(FlagsAttribute), false);
        // Enum.TryParse also takes numeric text, defined or not, so text starting with a digit or
        // minus is turned away. It joins names separated by commas too, which makes sense for a
        // flags enum alone: "A, B" is refused elsewhere. Case must match.
        if (json.ValueKind == JsonValueKind.String && json.GetString() is { Length: > 0 } text && !char.IsDigit(text[0]) && text[0] != '-'
            && (flags || !text.Contains(',')) && Enum.TryParse(type, text, ignoreCase: false, out var named))
            return named;
        if (json.ValueKind == JsonValueKind.Number && json.TryGetInt64(out long number))
        {
            // A plain enum takes a number that one of its members has. A flags enum skips that
            // test, since 3 can mean 1 and 2 together without a member of its own.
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
        // Decimal holds the whole long and ulong ranges exactly, where a double would round above
        // 2^53. Truncation compares by value, so 3.0 passes as 3 and 2.5 is refused.
        if (json.ValueKind == JsonValueKind.Number && json.TryGetDecimal(out decimal number) && decimal.Truncate(number) == number)
        {
            try
            {
                // The conversion is range checked: 300 for a byte throws, and the empty catch lets
                // it fall through to the error below.
                return Convert.ChangeType(number, type, CultureInfo.InvariantCulture);
            }
            catch (OverflowException)
            {
            }
        }
        error = $"a whole number that fits a {type.Name}";
        return null;
    }

    /// <summary>
    /// Returns an array as long as the JSON one, between min and max, or null with an error. A
    /// wrong length, a non-number and a number too large for a float refuse the whole array, so
    /// callers can index up to min without checking.
    /// </summary>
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
                // An oversized number does not end the loop, but the array is then dropped, so the
                // slot it leaves unfilled is not seen.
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
            // Replaces the phrase from ReadFloats, which would speak of 3 to 4 numbers without
            // saying what they mean.
            error = "a rotation: [x, y, z] Euler degrees or [x, y, z, w] quaternion";
            return null;
        }
        if (values.Length == 3) return Rotations.FromEuler(new Vector3(values[0], values[1], values[2]));
        var quaternion = new Quaternion(values[0], values[1], values[2], values[3]);
        float length = quaternion.Length();
        // Normalizing a zero quaternion would divide by zero and give NaN, and huge finite parts
        // can overflow the length to infinity; both are refused. [0, 0, 0, 2] has length 2 and
        // becomes [0, 0, 0, 1].
        if (length > 1e-6f && float.IsFinite(length)) return Quaternion.Normalize(quaternion);
        error = "a rotation quaternion [x, y, z, w] of nonzero length";
        return null;
    }

    static object? ReadColor(JsonElement json, out string? error)
    {
        // A string that is no hex colour falls through to ReadFloats, which refuses it for not
        // being an array, so both forms share one error.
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
        // Six digits carry no alpha, so they move up a byte and get 255: "#FF8000" becomes
        // 0xFF8000FF, giving red 1, green 128/255, blue 0 and alpha 1.
        if (text.Length == 7) bits = (bits << 8) | 0xFF;
        color = new Color((bits >> 24) / 255f, ((bits >> 16) & 0xFF) / 255f, ((bits >> 8) & 0xFF) / 255f, (bits & 0xFF) / 255f);
        return true;
    }
}
