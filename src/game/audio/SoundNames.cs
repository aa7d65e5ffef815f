namespace Sandcrypt.Game.Audio;

/// <summary>Every name the game plays through the audio registry; each level's registry carries an entry for each.</summary>
public static class SoundNames
{
    public const string WarriorMove = "WarriorMove";
    public const string MummyMove = "MummyMove";
    public const string ScarabMove = "ScarabMove";
    public const string ScarabWakeup = "ScarabWakeup";
    public const string CameraZooming = "CameraZooming";
    public const string ChestTaked = "ChestTaked";
    public const string FogDiffusion = "FogDiffusion";
    public const string CountdownTimer = "CountdownTimer";
    public const string ButtonStart = "ButtonStart";
    public const string ButtonOK = "ButtonOK";
    public const string TrapFall = "TrapFall";
    public const string TrapAppears = "TrapAppears";
    public const string Popup = "Popup";
    public const string LevelCompleted = "LevelCompleted";

    /// <summary>The warrior caught by an enemy; a sound of its own, apart from the win panel's.</summary>
    public const string Caught = "Caught";

    public static IReadOnlyList<string> All { get; } = new[]
    {
        WarriorMove, MummyMove, ScarabMove, ScarabWakeup, CameraZooming, ChestTaked, FogDiffusion,
        CountdownTimer, ButtonStart, ButtonOK, TrapFall, TrapAppears, Popup, LevelCompleted, Caught,
    };
}
