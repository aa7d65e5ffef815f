using System.Collections;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Flow;

/// <summary>Loses the level: after a short hold the same scene reloads from its start, without the loader.</summary>
public sealed class Lose : Component
{
    internal float _holdTimeToLose = 0.2f;
    [NonSerialized] Wait? _hold;

    public void Invoke() => RestartLevel();

    public void RestartLevel() => StartSequence(WaitRestartLevel());

    public IEnumerator WaitRestartLevel()
    {
        yield return Wait.Seconds(_holdTimeToLose, ref _hold);
        World.Scenes.Load(World.Scenes.ActiveSceneIndex);
    }
}
