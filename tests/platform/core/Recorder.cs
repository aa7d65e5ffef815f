/*
 * Lets tests compare lifecycle order as strings such as "r.update", with several recorders sharing
 * one list under different labels.
 */
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Tests.Core;

/// <summary>Writes each moment it receives, with its name, into a shared journal.</summary>
sealed class Recorder : Component
{
    /// <summary>
    /// Starts as a list of its own, so moments that run before a test assigns another list are not
    /// in the shared one.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "r";
    public Action<Recorder>? OnUpdateDo;

    protected override void OnCreate() => Journal.Add($"{Label}.create");
    protected override void OnEnable() => Journal.Add($"{Label}.enable");
    protected override void OnStart() => Journal.Add($"{Label}.start");

    protected override void OnUpdate()
    {
        Journal.Add($"{Label}.update");
        OnUpdateDo?.Invoke(this);
    }

    protected override void OnLateUpdate() => Journal.Add($"{Label}.late");
    protected override void OnDisable() => Journal.Add($"{Label}.disable");
    protected override void OnDestroy() => Journal.Add($"{Label}.destroy");
}
