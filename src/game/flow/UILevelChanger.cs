/*
 * Works out the level number once, when the component is created, from the active scene's index
 * and the saved difficulty, and writes it to the label on the same object.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.UI;

namespace Sandcrypt.Game.Flow;

/// <summary>Writes the level number, counted on across the repeats of the level range, on its own label.</summary>
public sealed class UILevelChanger : Component
{
    const float LabelY = -295f;

    protected override void OnCreate()
    {
        Log.Message("awake");
        int sceneIndex = World.Scenes.ActiveSceneIndex;
        int first = ScenesDataHolder.FirstSceneIndex;
        int levelCount = ScenesDataHolder.LastSceneIndex - first + 1;
        int difficulty = World.Progress.GetInt(StorageManager.DifficultyValueKey);
        // Each difficulty step adds one whole pass of the level range: with first 2, last 11,
        // scene 4 and difficulty 1 this is 4 - 2 + 1 + 10 * 1 = 13.
        int levelNumber = sceneIndex - first + 1 + levelCount * difficulty;
        Log.Message($"{sceneIndex} - {first} + 1 + {levelCount} * {difficulty}");
        GetComponent<TextLabel>()!.Text = $"Level {levelNumber}";
        Transform.LocalPosition = new Vector3(Transform.LocalPosition.X, LabelY, 0f);
    }
}
