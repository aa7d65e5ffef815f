using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.UI;

namespace Sandcrypt.Game.Chests;

/// <summary>Counts the chests taken against the level's total, shows the tally and opens the exit door at the total.</summary>
public sealed class ChestStats : Component
{
    internal int _countChestsOnLevel;
    [NonSerialized] internal int _countPickedChests;
    internal TextLabel _textChestValue = null!;
    internal ExitDoor _exitDoor = null!;
    // Every label from "0/total" to "total/total", made when the level starts so a pickup builds no text.
    [NonSerialized] string[]? _tallies;

    public int CountChestsOnLevel
    {
        get => _countChestsOnLevel;
        set
        {
            _countChestsOnLevel = value;
            UpdateChestStatsInUI();
        }
    }

    public void AddCountPickedChests()
    {
        _countPickedChests++;
        UpdateChestStatsInUI();
    }

    public void UpdateData()
    {
        if (_countPickedChests >= _countChestsOnLevel) _exitDoor.Open();
        UpdateChestStatsInUI();
    }

    public void UpdateChestStatsInUI() => _textChestValue.Text = Tally(_countPickedChests);

    protected override void OnStart() => Tally(0);

    string Tally(int taken)
    {
        if (_tallies == null || _tallies.Length != _countChestsOnLevel + 1) _tallies = AllTallies(_countChestsOnLevel);
        return taken >= 0 && taken < _tallies.Length ? _tallies[taken] : Format(taken, _countChestsOnLevel);
    }

    static string[] AllTallies(int total)
    {
        var tallies = new string[Math.Max(total + 1, 0)];
        for (int taken = 0; taken < tallies.Length; taken++) tallies[taken] = Format(taken, total);
        return tallies;
    }

    static string Format(int taken, int total) => $"{taken}/{total}";
}
