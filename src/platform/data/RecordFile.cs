/*
 * Loads one JSON asset file into an object, or stops with a single AssetException that names the
 * file. Read gets a document from Parse, which loads the text and runs JsonCheck on it before a
 * field is filled; ValueReader then fills the record, and problems gathered on the way are thrown
 * together.
 */
using System.Text.Json;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Data;

/// <summary>Reads a JSON asset file into a record, field by field, with the same values as level data.</summary>
internal static class RecordFile
{
    public static T Read<T>(string path, string shown, AssetLibrary assets) where T : class, new()
    {
        // Stays open until the references are resolved, because queued event arguments are still
        // elements of this document.
        using var document = Parse(path, shown);
        var problems = new Problems();
        var reader = new ValueReader(assets.Registry, assets, problems);
        var record = new T();
        reader.FillFields(record, document.RootElement, new DataSite(shown));
        // The empty map means a reference by id is reported as matching no object, since an asset
        // file has no scene around it.
        reader.ResolveReferences(new Dictionary<string, SceneObject>());
        if (problems.Any) throw new AssetException($"'{shown}' is broken", problems.Lines);
        return record;
    }

    /// <summary>
    /// The caller owns the returned document and must dispose it; a document that fails the check
    /// is disposed here before the throw.
    /// </summary>
    public static JsonDocument Parse(string path, string shown)
    {
        var document = Read(path, shown);
        var problems = new Problems();
        JsonCheck.Check(document.RootElement, new DataSite(shown), problems);
        if (!problems.Any) return document;
        document.Dispose();
        throw new AssetException($"'{shown}' is broken", problems.Lines);
    }

    static JsonDocument Read(string path, string shown)
    {
        try
        {
            string text = RegularFile.ReadAllText(path, DataLimits.MaxLevelFileBytes, nameof(DataLimits.MaxLevelFileBytes));
            return JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new AssetException($"'{shown}' is not valid JSON (line {e.LineNumber + 1}): {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // RefusedFileException is an IOException, so an oversized or special file ends here
            // too.
            throw new AssetException($"'{shown}' cannot be read: {e.Message}");
        }
    }
}
