/*
 * Supplies the enum, interface, records and components that the level data tests name in their
 * JSON. AssetFolder.Registry() registers this assembly, which is how a scene can ask for
 * "Everything" or "Sleeper" by type name. Field names and starting values are part of the tests,
 * since scenes and expected messages repeat them.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Platform.Tests.Data;

public enum Mood
{
    Calm,
    Angry,
    /// <summary>
    /// The jump to 5 leaves 3 undefined, so the number 5 loads as Asleep while 3 has to be refused.
    /// </summary>
    Asleep = 5,
}

public interface IWakeable
{
    void Wake();
}

[Serializable]
public sealed class LevelRange
{
    public int First = 1;
    /// <summary>
    /// Kept when the data leaves it out: a range given only First 9 reads back as (9, 8).
    /// </summary>
    public int Last = 8;
    public List<Vector2> Points = new();
}

/// <summary>A record level data cannot make: it has no constructor without arguments.</summary>
[Serializable]
public sealed class NoDefault(int size)
{
    public int Size = size;
}

/// <summary>A component with a field of every kind level data fills.</summary>
public sealed class Everything : Component
{
    public int Count;
    public float Speed = 1;
    public bool Flag;
    public string Text = "";
    public Mood Mood;
    public Mood OtherMood;
    public Vector3 Offset;
    public Quaternion Turn = Quaternion.Identity;
    public Quaternion Exact = Quaternion.Identity;
    public Color Tint = Color.White;
    public Color Hex = Color.White;
    public SceneObject? Target;
    public Transform? Anchor;
    public Sleeper? Sleeper;
    public IWakeable? Wakeable;
    public Component? Named;
    public SceneObject? Prefab;
    public Material? Material;
    public int[] Numbers = Array.Empty<int>();
    public string[] Words = Array.Empty<string>();
    public List<SceneObject> Objects = new();
    public LevelRange _range = new();
    public LevelRange[] Ranges = Array.Empty<LevelRange>();
    public LevelEvent OnDone = new();
    public float Auto { get; set; }
    public NoDefault? Odd;

    public float Checked
    {
        get => _checked;
        // Throws from inside the setter, so the reader has to turn a setter's exception into a
        // problem naming the field.
        set => _checked = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "Checked cannot be negative.");
    }

    float _checked;
    float _hidden = -1;

    public float Hidden => _hidden;
}

public sealed class Sleeper : Component, IWakeable
{
    public int Woken;
    public float LastAmount;

    public void Wake() => Woken++;

    public void WakeBy(float amount) => LastAmount = amount;
}
