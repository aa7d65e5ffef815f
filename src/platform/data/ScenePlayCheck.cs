using System.Globalization;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Data;

/// <summary>Plays a scene that built for a few seconds of game time in a headless world of its own, from process-wide
/// state as a fresh process has it, and reports each error line of its log as a problem of that scene: data can read
/// well and still fail once its components run.</summary>
internal static class ScenePlayCheck
{
    const float Step = 1f / 60f;

    /// <summary>Game time played after each button is clicked.</summary>
    const float AfterClickSeconds = 2f;

    public static void Run(JsonSceneLibrary library, int index, string file, float seconds, Problems problems)
    {
        var site = new DataSite(file);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var buttons = Play(library, index, seconds, null, site, seen, problems);
        // Each button the scene shows once it has settled is clicked in a fresh play of its own, as a player would:
        // a button that fails only when pressed (a start button missing a component) soft-locks the level otherwise.
        for (int i = 0; i < buttons.Count; i++) Play(library, index, seconds, (i, buttons[i]), site, seen, problems);
    }

    /// <summary>Plays the scene, clicking the <paramref name="click"/>th button after the first seconds; the names of
    /// the buttons shown then.</summary>
    static List<string> Play(JsonSceneLibrary library, int index, float seconds, (int Index, string Name)? click, DataSite site,
        HashSet<string> seen, Problems problems)
    {
        foreach (var reset in library.Assets.Registry.Resets) ((IProcessStateReset)Activator.CreateInstance(reset)!).Reset();
        var world = new World(new WorldOptions { Seed = 0 });
        world.Services.Set(library.Assets);
        world.Services.Set(library.Assets.Registry);
        world.Scenes.Library = library;
        var log = new CaptureLogSink();
        world.Log.AddSink(log);
        var names = new List<string>();
        string after = click == null ? "" : $" after clicking the button '{click.Value.Name}'";
        try
        {
            StepWhile(world, index, seconds);
            var buttons = new List<UI.Button>();
            foreach (var button in world.FindAll<UI.Button>())
            {
                if (!button.Interactable || !button.IsActiveAndEnabled) continue;
                buttons.Add(button);
                names.Add(button.Name);
            }
            if (click is { } which && which.Index < buttons.Count && world.Scenes.ActiveSceneIndex == index)
            {
                buttons[which.Index].Click();
                StepWhile(world, index, AfterClickSeconds);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Report($"in play{after} at frame {world.Time.FrameCount}: {e.GetType().Name}: {FirstLine(e.Message)}", site, seen, problems);
        }
        finally
        {
            world.DestroyAllObjects();
        }
        // An error repeated every frame is one problem, at the frame it first showed.
        foreach (var entry in log.Entries)
            if (entry.Level == LogLevel.Error)
                Report(string.Create(CultureInfo.InvariantCulture, $"in play{after} at frame {entry.Frame}: {FirstLine(entry.Text)}"), site, seen, problems);
        return names;
    }

    // Stops when the scene hands over to another: what that one does is its own problem.
    static void StepWhile(World world, int index, float seconds)
    {
        if (world.Scenes.ActiveSceneIndex != index) world.Scenes.LoadNow(index);
        float until = world.Time.UnscaledNow + seconds;
        while (world.Time.UnscaledNow < until && world.Scenes.ActiveSceneIndex == index) world.Step(Step);
    }

    static void Report(string line, DataSite site, HashSet<string> seen, Problems problems)
    {
        // The same fault seen again in a later play, at another frame, is still one problem.
        string key = line[(line.IndexOf(": ", StringComparison.Ordinal) + 2)..];
        if (seen.Add(key)) problems.Add(site, line);
    }

    static string FirstLine(string text)
    {
        int end = text.IndexOfAny(['\r', '\n']);
        return end < 0 ? text : text[..end];
    }
}
