using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Storage;

namespace Sandcrypt.Desktop.Settings;

/// <summary>Reads and writes <see cref="GameSettings"/> as settings.json in the progress store's folder, as a
/// <see cref="StateFile"/>: field by field on reading, merged with what another game wrote on saving.</summary>
/// <remarks>A file that is no JSON object (or no regular file) is set aside and the defaults used; a file with some
/// values that cannot be read keeps the others, and a copy of it as it was is kept once; a file that cannot be read at
/// all is never written over in this run.</remarks>
public sealed class SettingsStore(string directory, Log log)
{
    public const string FileName = "settings.json";

    /// <summary>A file with hundreds of best times stays far below this.</summary>
    public const int MaxFileBytes = 256 << 10;

    readonly StateFile _file = new(Path.Combine(directory, FileName), MaxFileBytes, nameof(MaxFileBytes));
    Dictionary<string, string> _asRead = SettingsFields.Snapshot(new GameSettings());
    bool _readOnly;
    bool _writeFailureReported;

    public string FilePath => _file.Path;

    /// <summary>The saved settings: each value that can be read, the default for the rest.</summary>
    public GameSettings Load()
    {
        var settings = new GameSettings();
        HashSet<string> unread = [];
        var reading = _file.Read();
        switch (reading.Status)
        {
            case StateFileStatus.Unreadable:
                _readOnly = true;
                log.Warning($"Settings: cannot read '{FilePath}' ({reading.Reason}); using the defaults, and the file is left as it is");
                break;
            case StateFileStatus.Refused:
                log.Warning($"Settings: {reading.Reason}; {Kept(_file.SetAside())}, and the defaults are used");
                break;
            case StateFileStatus.Read:
                unread = ReadFields(reading.Bytes!, settings);
                break;
        }
        _asRead = SettingsFields.Snapshot(settings);
        foreach (var field in unread) _asRead.Remove(field);
        return settings;
    }

    // The fields whose values could not be read: the next save writes them afresh (a copy of the file is kept).
    HashSet<string> ReadFields(byte[] bytes, GameSettings settings)
    {
        JsonObject file;
        try
        {
            file = SettingsFields.Parse(bytes);
        }
        catch (JsonException e)
        {
            log.Warning($"Settings: '{FilePath}' is not a settings file ({e.Message}); {Kept(_file.SetAside())}, and the defaults are used");
            return [];
        }
        var problems = SettingsFields.Read(file, settings);
        if (problems.Count == 0) return [];
        log.Warning($"Settings: in '{FilePath}' these values cannot be read and are left at their defaults: {string.Join(", ", problems.Select(p => p.Text))}; {Kept(_file.KeepCopy(bytes))}");
        return problems.Select(p => p.Field).ToHashSet();
    }

    /// <summary>Writes the settings, merged into the file as it is now: fields this run changed replace the file's,
    /// the others (and fields this version does not know) stay. A failure is logged once and play goes on.</summary>
    public void Save(GameSettings settings)
    {
        if (_readOnly) return;
        try
        {
            using (_file.Lock())
            {
                var file = Current();
                if (file == null) return;
                SettingsFields.Merge(file, settings, _asRead);
                byte[] bytes = Encoding.UTF8.GetBytes(file.ToJsonString(SettingsFields.Json) + "\n");
                _file.Replace(bytes);
                SettingsFields.Read(file, settings);
                _asRead = SettingsFields.Snapshot(settings);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_writeFailureReported) return;
            _writeFailureReported = true;
            log.Warning($"Settings: cannot write '{FilePath}' ({e.Message})");
        }
    }

    // The file's fields now, or null when it cannot be read and so must not be written over.
    JsonObject? Current()
    {
        var reading = _file.Read();
        if (reading.Status == StateFileStatus.Unreadable)
        {
            _readOnly = true;
            log.Warning($"Settings: cannot read '{FilePath}' ({reading.Reason}); it is left as it is and not written");
            return null;
        }
        if (reading.Bytes != null)
        {
            try
            {
                return SettingsFields.Parse(reading.Bytes);
            }
            catch (JsonException)
            {
            }
        }
        if (reading.Status != StateFileStatus.Missing) _file.SetAside();
        return new JsonObject();
    }

    static string Kept(string? copy) => copy == null ? "it could not be set aside" : $"the file as it was is kept as '{copy}'";
}
