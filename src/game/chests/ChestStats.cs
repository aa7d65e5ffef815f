using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.UI;

namespace Sandcrypt.Game.Chests;

/// <summary>Counts the chests taken against the level's total, shows the tally and opens the exit door at the total.</summary>
public sealed class ChestStats : Component
{
    internal int _countChestsOnLevel;
    internal int _countPickedChests;
    internal TextLabel _textChestValue = null!;
    internal ExitDoor _exitDoor = null!;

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

    public void UpdateChestStatsInUI() => _textChestValue.Text = $"{_countPickedChests}/{_countChestsOnLevel}";
}
