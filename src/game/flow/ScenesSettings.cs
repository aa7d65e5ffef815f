namespace Sandcrypt.Game.Flow;

/// <summary>The level range, set on the start-up object in the level data.</summary>
[Serializable]
public sealed class ScenesSettings
{
    public int FirstSceneIndex = 1;
    public int LastSceneIndex = 8;
    public int RepeatSceneIndex = 3;
    public int MaxDifficultyValue = 3;
}
