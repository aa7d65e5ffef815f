namespace Sandcrypt.LevelGen;

/// <summary>"mummy a b [from 2]" or "scarab s [from 1]": an enemy on named cells, switched on from a difficulty.</summary>
public sealed record EnemyLine(string Kind, char[] Cells, int FromDifficulty)
{
    public static EnemyLine Parse(string line, string where)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        int from = 0;
        int fromAt = Array.IndexOf(words, "from");
        if (fromAt >= 0)
        {
            from = int.Parse(words[fromAt + 1]);
            words = words[..fromAt];
        }
        if (words[0] is not ("mummy" or "scarab") || words.Skip(1).Any(w => w.Length != 1))
            throw new FormatException($"{where}: expected 'mummy CELL CELL… [from N]' or 'scarab CELL [from N]'");
        return new EnemyLine(words[0], words.Skip(1).Select(w => w[0]).ToArray(), from);
    }
}
