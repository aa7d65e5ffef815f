/*
 * Writes the world's live objects in the order the world lists them, inactive ones included,
 * building each object's text in its own buffer.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Desktop.Cli;

/// <summary>Prints every scene object as one JSON line: id, name, tag, active, world position and component types.</summary>
public static class ObjectDump
{
    /// <summary>
    /// Keeps non-ASCII letters and ampersands readable; quotes, backslashes and line breaks are
    /// still escaped, so a name cannot split its line.
    /// </summary>
    static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static void Write(World world, TextWriter output)
    {
        foreach (var obj in world.Objects)
            if (!obj.IsDestroyed) output.WriteLine(Line(obj));
    }

    /// <summary>{"id":…, "name":…, "tag":…, "active":…, "position":[x,y,z], "components":["TypeName", …]}</summary>
    public static string Line(SceneObject obj)
    {
        using var buffer = new MemoryStream();
        // The inner block ends before the buffer is read because disposing the writer flushes its
        // pending text.
        using (var json = new Utf8JsonWriter(buffer, Options))
        {
            json.WriteStartObject();
            json.WriteString("id", obj.Id);
            json.WriteString("name", obj.Name);
            json.WriteString("tag", obj.Tag);
            json.WriteBoolean("active", obj.ActiveInHierarchy);
            json.WriteStartArray("position");
            var p = obj.Transform.Position;
            // JSON has no NaN or infinity, so such a coordinate throws here.
            json.WriteNumberValue(p.X);
            json.WriteNumberValue(p.Y);
            json.WriteNumberValue(p.Z);
            json.WriteEndArray();
            json.WriteStartArray("components");
            // The runtime type's name without its namespace; two components of one type give two
            // entries.
            foreach (var c in obj.Components) json.WriteStringValue(c.GetType().Name);
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
