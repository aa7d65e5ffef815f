namespace Sandcrypt.Game.Capabilities;

/// <summary>An enemy behaviour that says what kind of enemy it is: a catch names it ("Caught by a mummy").</summary>
public interface IEnemyKind
{
    /// <summary>The kind in lower case, as the maze drawing's enemy lines and the loss reason name it.</summary>
    string Kind { get; }
}
