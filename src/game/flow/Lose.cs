using System.Collections;
using Sandcrypt.Game.Audio;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.UI;

namespace Sandcrypt.Game.Flow;

/// <summary>Loses the level: after a short hold the same scene reloads from its start, without the loader.</summary>
/// <remarks>A loss with a known cause shows it on the reason panel, and the reload waits until it has been up for the
/// show time, so the player sees what happened.</remarks>
public sealed class Lose : Component
{
    internal float _holdTimeToLose = 0.2f;
    internal SceneObject? _reasonPanel;
    internal TextLabel? _reasonLabel;
    internal float _reasonShowTime;
    [NonSerialized] Wait? _hold;
    [NonSerialized] bool _isShowingReason;

    public void Invoke() => RestartLevel();

    public void RestartLevel() => StartSequence(WaitRestartLevel());

    /// <summary>Loses the level for that cause: logs and shows why, then reloads; a second loss meanwhile adds nothing.</summary>
    public void LoseBy(LossCause cause) => Show(Reason(cause), cause != LossCause.Fall);

    /// <summary>The warrior was caught by an enemy of <paramref name="kind"/>, e.g. "mummy".</summary>
    public void CaughtBy(string kind) => Show($"Caught by {(kind.Length > 0 && "aeiou".Contains(kind[0]) ? "an" : "a")} {kind}", true);

    // A catch has its own sound; a fall has already sounded the trap.
    void Show(string reason, bool caught)
    {
        if (_isShowingReason) return;
        _isShowingReason = true;
        Log.Message($"Lost: {reason}");
        if (_reasonLabel != null) _reasonLabel.Text = reason;
        _reasonPanel?.SetActive(true);
        if (caught) World.FindFirst<AudioManager>()?.Play(SoundNames.Caught);
        StartSequence(WaitRestartLevel());
    }

    public IEnumerator WaitRestartLevel()
    {
        float hold = _isShowingReason ? MathF.Max(_holdTimeToLose, _reasonShowTime) : _holdTimeToLose;
        yield return Wait.Seconds(hold, ref _hold);
        World.Scenes.Load(World.Scenes.ActiveSceneIndex);
    }

    static string Reason(LossCause cause) => cause switch
    {
        LossCause.Mummy => "Caught by a mummy",
        LossCause.Scarab => "Caught by a scarab",
        _ => "You fell into a pit",
    };
}
