using System.Collections;
using System.Globalization;
using Sandcrypt.Game.Audio;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.UI;

namespace Sandcrypt.Game.Flow;

/// <summary>The map preview's countdown with its ticking sound; raises <see cref="OnFinishTimer"/> when it runs out,
/// unless the player chose to start play only with START.</summary>
public sealed class TimerToStartGame : Component
{
    static readonly Wait OneSecond = Wait.Seconds(1);

    internal int _timeStartCountdown = 10;
    public LevelEvent OnFinishTimer = new();
    public TextLabel textMesh = null!;

    protected override void OnStart() => OnFinishTimer.Prepare();

    public void StartCountdown() => StartSequence(Countdown(_timeStartCountdown, 0));

    public void StartCountdown(int from, int to) => StartSequence(Countdown(from, to));

    public void ShowTime(string time) => textMesh.Text = time;

    public void ShowTime(int time) => ShowTime(time.ToString(CultureInfo.InvariantCulture));

    // The first number is overwritten in the same frame, so the label shows from - 1 down to `to`.
    public IEnumerator Countdown(int from, int to)
    {
        ShowTime(from);
        int current = from;
        var audio = World.FindFirst<AudioManager>();
        audio?.SetLoop(SoundNames.CountdownTimer, true);
        audio?.Play(SoundNames.CountdownTimer);
        while (current > to)
        {
            current--;
            ShowTime(current);
            yield return OneSecond;
        }
        audio?.Stop(SoundNames.CountdownTimer);
        Log.Message("Finish timer");
        if (!PlayStart.Of(World).OnlyOnStartButton) OnFinishTimer.Invoke(Log);
    }
}
