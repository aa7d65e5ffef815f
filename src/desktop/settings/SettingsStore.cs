using System.Text.Json;
using System.Text.Json.Serialization;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Desktop.Settings;

/// <summary>Reads and writes <see cref="GameSettings"/> as settings.json in the progress store's folder, atomically
/// (temporary file, flush, rename), so a crash never leaves half a file.</summary>
public sealed class SettingsStore(string directory, Log log)
{
    public const string FileName = "settings.json";

    static readonly JsonSerializerOptions Json = new() { WriteIndented = true, Converters = { new JsonStringEnumConverter() } };

    public string FilePath { get; } = Path.Combine(directory, FileName);

    /// <summary>The saved settings, or the defaults when there are none or the file cannot be read.</summary>
    public GameSettings Load()
    {
        if (!File.Exists(FilePath)) return new GameSettings();
        try
        {
            var settings = JsonSerializer.Deserialize<GameSettings>(File.ReadAllText(FilePath), Json) ?? new GameSettings();
            settings.Clamp();
            return settings;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Warning($"Settings: cannot read '{FilePath}' ({e.Message}); using the defaults");
            return new GameSettings();
        }
    }

    /// <summary>Writes the settings; a failure is logged and play goes on.</summary>
    public void Save(GameSettings settings)
    {
        string temporary = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(directory);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write))
            {
                JsonSerializer.Serialize(stream, settings, Json);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Settings: cannot write '{FilePath}' ({e.Message})");
        }
    }
}
