using System.Globalization;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.UI;

namespace Sandcrypt.Game.Flow;

/// <summary>A health number on a label, raised and lowered by level events; unbounded either way.</summary>
public sealed class HealthStats : Component
{
    internal TextLabel _textHealthValue = null!;
    internal int _currentHealthValue;

    public void AddHealth()
    {
        _currentHealthValue++;
        UpdateHealthInUI();
    }

    public void ReduceHealth()
    {
        _currentHealthValue--;
        UpdateHealthInUI();
    }

    public void UpdateHealthInUI() => _textHealthValue.Text = _currentHealthValue.ToString(CultureInfo.InvariantCulture);
}
