using System.Diagnostics;

namespace Sandcrypt.Platform.Core;

public sealed partial class World
{
    /// <summary>True while a frame's phases run, up to the end-of-frame pass.</summary>
    internal bool InFrame => _iterating > 0;

    /// <summary>The component lifecycle's rules, checked in Debug builds once the end-of-frame pass has run.</summary>
    [Conditional("DEBUG")]
    void CheckLifecycle()
    {
        CheckNoneDestroyed(_startQueue, "a destroyed component is still in the start list");
        CheckNoneDestroyed(_updaters, "a destroyed component is still in the update list");
        CheckNoneDestroyed(_lateUpdaters, "a destroyed component is still in the after-updates list");
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            DebugCheck.That(!c.Started || c.Created, "a component started without being created", c);
        }
        DebugCheck.That(!Scenes.ActivatedMidFrame, "a scene replaced the current one in the middle of a frame");
    }

    /// <summary>Scene changes (adds, destroys, switching objects on or off, scene loads) are main-thread work: one asked
    /// for from another thread while a frame runs would race the frame's lists. Checked in Debug builds.</summary>
    [Conditional("DEBUG")]
    internal void CheckSceneThread(string change, SceneObject? obj = null)
    {
        if (InFrame && !MainThread.IsCurrent)
            throw new DebugCheckException($"{change}{(obj != null ? $" ('{obj.Name}')" : "")} from thread {Environment.CurrentManagedThreadId} while the main thread runs a frame; post it with MainThread.Post");
    }

    static void CheckNoneDestroyed(List<Component> list, string rule)
    {
        for (int i = 0; i < list.Count; i++) DebugCheck.That(!list[i].IsDestroyed, rule, list[i]);
    }
}
