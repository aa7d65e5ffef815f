namespace Sandcrypt.FogCore.Grid;

/// <summary>Argument checks shared by the public members, with the same messages on every target framework.</summary>
static class Arguments
{
    public static void RequireNotNull(object? value, string name)
    {
        if (value is null) throw new ArgumentNullException(name);
    }

    public static void RequireFinite(float value, string name)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(name, value, "The value must be a finite number.");
    }
}
