using System.Reflection;

namespace Sandcrypt.Platform.Core;

/// <summary>The marks that decide what level data and cloning copy: [Serializable] records and [NonSerialized] fields.</summary>
internal static class DataMarks
{
    /// <summary>A type marked [Serializable]: a plain record whose fields data fills and clones copy.</summary>
    public static bool IsRecord(Type type) => type.IsDefined(typeof(SerializableAttribute), inherit: false);

    /// <summary>A field marked [NonSerialized]: runtime-only state that neither data nor cloning touches.</summary>
    public static bool IsRuntimeOnly(FieldInfo field) => field.IsDefined(typeof(NonSerializedAttribute), inherit: false);
}
