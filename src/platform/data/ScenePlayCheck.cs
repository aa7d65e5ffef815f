using System.Globalization;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Data;

/// <summary>Plays a scene that built for a few seconds of game time in a headless world of its own, from process-wide
/// state as a fresh process has it, and reports each error line of its log as a problem of that scene: data can read
/// well and still fail once its components run.</summary>
internal static class ScenePlayCheck
{
    const float Step = 1f / 60f;

    public static void Run(JsonSceneLibrary library, int index, string file, float seconds, Problems problems)
    {
        foreach (var reset in library.Assets.Registry.Resets) ((IProcessStateReset)Activator.CreateInstance(reset)!).Reset();
        var world = new World(new WorldOptions { Seed = 0 });
        world.Services.Set(library.Assets);
        world.Services.Set(library.Assets.Registry);
        world.Scenes.Library = library;
        var log = new CaptureLogSink();
        world.Log.AddSink(log);
        var site = new DataSite(file);
        try
        {
            world.Scenes.LoadNow(index);
            // Stops when the scene hands over to another: what that one does is its own problem.
            for (int frame = 0; frame * Step < seconds && world.Scenes.ActiveSceneIndex == index; frame++) world.Step(Step);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            problems.Add(site, $"in play at frame {world.Time.FrameCount}: {e.GetType().Name}: {FirstLine(e.Message)}");
        }
        finally
        {
            world.DestroyAllObjects();
        }
        // An error repeated every frame is one problem, at the frame it first showed.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in log.Entries)
            if (entry.Level == LogLevel.Error && seen.Add(FirstLine(entry.Text)))
                problems.Add(site, string.Create(CultureInfo.InvariantCulture, $"in play at frame {entry.Frame}: {FirstLine(entry.Text)}"));
    }

    static string FirstLine(string text)
    {
        int end = text.IndexOfAny(['\r', '\n']);
        return end < 0 ? text : text[..end];
    }
}
