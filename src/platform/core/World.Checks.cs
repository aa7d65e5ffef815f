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

    static void CheckNoneDestroyed(List<Component> list, string rule)
    {
        for (int i = 0; i < list.Count; i++) DebugCheck.That(!list[i].IsDestroyed, rule, list[i]);
    }
}
